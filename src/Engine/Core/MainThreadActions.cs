namespace Fernwickdale.Engine;

/// <summary>A queue of actions for the main thread (see <see cref="MainThreadQueue{T}"/>); a queued null is skipped.</summary>
public sealed class MainThreadActions : IMainThreadQueue
{
    readonly MainThreadQueue<Action?> queue;

    public MainThreadActions(string what) => queue = new MainThreadQueue<Action?>(static a => a?.Invoke(), what);

    /// <summary>Queues an action (thread-safe).</summary>
    public void Enqueue(Action? action) => queue.Enqueue(action);

    public bool IsEmpty => queue.IsEmpty;
    public int Count => queue.Count;
    public void Clear() => queue.Clear();

    /// <summary>Runs the actions queued before this call; one that fails is logged and the rest run.</summary>
    public int Drain() => queue.Drain();
}
