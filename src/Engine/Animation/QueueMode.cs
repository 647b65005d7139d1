namespace Fernwickdale.Engine;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>Once the other states of its layer have completed.</summary>
    CompleteOthers,
    /// <summary>At once (as Play).</summary>
    PlayNow,
}
