namespace Fernwickdale.Wire;

/// <summary>Why a frame was refused, or <see cref="Ok"/>.</summary>
public enum FrameStatus
{
    Ok,
    /// <summary>Shorter than its header, or than the payload its length field announces.</summary>
    TooShort,
    /// <summary>The length field announces more than a frame may carry.</summary>
    TooLong,
}
