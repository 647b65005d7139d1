namespace Fernwickdale.Engine;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start.</summary>
    Restart,
    /// <summary>Passes go forth and back (ping-pong).</summary>
    Yoyo,
}
