namespace Fernwickdale.Engine;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Takes the clip's own mode (for a clip: Once).</summary>
    Default,
    /// <summary>Plays to the end, then stops (the last pose stays on the nodes).</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays to the end and holds the last pose, still playing.</summary>
    ClampForever,
}
