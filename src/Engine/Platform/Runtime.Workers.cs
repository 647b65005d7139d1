namespace Fernwickdale.Engine;

public static partial class Runtime
{
    static readonly List<IDisposable> held = new();
    static readonly object heldGate = new();

    /// <summary>
    /// Starts <paramref name="body"/> on a thread the runtime holds until the next reset or
    /// shutdown (or until the returned worker is disposed). The body should return soon after its
    /// token is cancelled.
    /// </summary>
    public static BackgroundWorker StartWorker(string name, Action<CancellationToken> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var worker = new BackgroundWorker(name, body);
        Hold(worker);
        return worker;
    }

    /// <summary>Keeps <paramref name="resource"/> (a socket, a timer) until the next reset or shutdown disposes it.</summary>
    public static T Hold<T>(T resource) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(resource);
        lock (heldGate) held.Add(resource);
        return resource;
    }

    /// <summary>
    /// Lets go of <paramref name="resource"/> without disposing it: its owner has closed it (a
    /// disposed worker leaves by itself). Nothing happens for one that is not held.
    /// </summary>
    public static void Release(IDisposable resource)
    {
        lock (heldGate) held.Remove(resource);
    }

    /// <summary>The workers and resources held now (tests and tools).</summary>
    public static int HeldCount { get { lock (heldGate) return held.Count; } }

    /// <summary>Disposes what the runtime holds, newest first; one that fails is logged and the rest go on.</summary>
    static void ReleaseHeld()
    {
        IDisposable[] all;
        lock (heldGate) { all = held.ToArray(); held.Clear(); }
        for (int i = all.Length - 1; i >= 0; i--)
        {
            try { all[i].Dispose(); } catch (Exception e) { Log.Exception(e, "releasing a background resource"); }
        }
    }
}
