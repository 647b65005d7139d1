namespace Fernwickdale.Engine;

/// <summary>A queue of work for the main thread that the runtime drains once a frame (see <see cref="MainThread"/>).</summary>
public interface IMainThreadQueue
{
    /// <summary>Runs what was queued before the call began; returns how many ran.</summary>
    int Drain();

    /// <summary>Drops what is queued (a reset).</summary>
    void Clear();
}
