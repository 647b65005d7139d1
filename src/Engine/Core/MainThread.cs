namespace Fernwickdale.Engine;

/// <summary>
/// The registry of every queue that carries work from other threads to the main thread. The
/// runtime drains them all in one phase of the frame (right after input and time, before the fixed
/// steps), by <see cref="DrainOrder"/> and then in registration order. A queue that lives for the
/// run (a static one) registers for good and survives resets, which empty it; a queue that belongs
/// to an object registers while the object is enabled and disposes its registration when it stops.
/// Registering and unregistering are main-thread calls; enqueueing on a registered queue is safe
/// from any thread.
/// </summary>
public static class MainThread
{
    sealed class Entry(IMainThreadQueue queue, DrainOrder order, bool forRun) : IDisposable
    {
        public readonly IMainThreadQueue Queue = queue;
        public readonly DrainOrder Order = order;
        public readonly bool ForRun = forRun;
        public void Dispose() => Unregister(this);
    }

    static readonly List<Entry> entries = new();
    static readonly List<Entry> draining = new();
    static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Registers an object's queue until the returned registration is disposed (or the next reset).</summary>
    public static IDisposable Register(IMainThreadQueue queue, DrainOrder order) => Add(queue, order, forRun: false);

    /// <summary>Registers a queue that lives for the whole run; a reset empties it and keeps it registered.</summary>
    public static void RegisterForRun(IMainThreadQueue queue, DrainOrder order) => Add(queue, order, forRun: true);

    static Entry Add(IMainThreadQueue queue, DrainOrder order, bool forRun)
    {
        ArgumentNullException.ThrowIfNull(queue);
        foreach (var e in entries)
            if (ReferenceEquals(e.Queue, queue)) return e;
        var entry = new Entry(queue, order, forRun);
        int at = entries.Count;
        while (at > 0 && entries[at - 1].Order > order) at--;
        entries.Insert(at, entry);
        return entry;
    }

    static void Unregister(Entry entry) => entries.Remove(entry);

    /// <summary>The registered queues in drain order (tests and tools).</summary>
    public static IReadOnlyList<IMainThreadQueue> Queues => entries.ConvertAll(static e => e.Queue);

    /// <summary>Frame phase: drains every registered queue once, in order; returns how many items ran.</summary>
    internal static int DrainAll()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        draining.Clear();
        draining.AddRange(entries); // a queue (un)registered by a running item takes effect next frame
        int ran = 0;
        foreach (var e in draining)
        {
            try { ran += e.Queue.Drain(); }
            catch (Exception ex) { Log.Exception(ex, "main-thread queue"); }
        }
        draining.Clear();
        return ran;
    }

    /// <summary>Empties every queue and forgets those that belong to objects.</summary>
    internal static void Reset()
    {
        foreach (var e in entries)
        {
            try { e.Queue.Clear(); } catch (Exception ex) { Log.Exception(ex, "main-thread queue reset"); }
        }
        entries.RemoveAll(static e => !e.ForRun);
        mainThreadId = Environment.CurrentManagedThreadId;
    }
}
