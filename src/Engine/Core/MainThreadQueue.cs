using System.Collections.Concurrent;

namespace Fernwickdale.Engine;

/// <summary>
/// Work handed to the main thread from any thread. A drain runs only what was queued before it
/// began, in order; what a running action queues waits for the next drain, so an action that
/// queues itself cannot hold a frame forever. A failing action is logged and the drain goes on.
/// </summary>
public sealed class MainThreadQueue<T> : IMainThreadQueue
{
    readonly ConcurrentQueue<T> items = new();
    readonly Action<T> run;
    readonly string what;

    /// <param name="run">Runs one item on the main thread.</param>
    /// <param name="what">Names the queue in the error line of a failing item.</param>
    public MainThreadQueue(Action<T> run, string what)
    {
        this.run = run;
        this.what = what;
    }

    /// <summary>Queues an item (thread-safe).</summary>
    public void Enqueue(T item) => items.Enqueue(item);

    public bool IsEmpty => items.IsEmpty;
    public int Count => items.Count;
    public void Clear() => items.Clear();

    /// <summary>Runs the items queued before this call, in order; returns how many ran.</summary>
    public int Drain()
    {
        int n = items.Count;
        int ran = 0;
        while (n-- > 0 && items.TryDequeue(out var item))
        {
            ran++;
            try { run(item); }
            catch (Exception e) { Log.Exception(e, what); }
        }
        return ran;
    }
}
