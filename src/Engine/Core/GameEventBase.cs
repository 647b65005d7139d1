namespace Fernwickdale.Engine;

/// <summary>Shared machinery of the scene events: wired listeners first, then code-added ones in order.</summary>
public abstract class GameEventBase
{
    private protected WiredListener[] wired = Array.Empty<WiredListener>();
    private protected Delegate[] listeners = Array.Empty<Delegate>();

    /// <summary>Wired and code-added listeners together.</summary>
    public int ListenerCount => wired.Length + listeners.Length;
    public int WiredCount => wired.Length;

    private protected void AddWired(WiredListener w) => wired = [.. wired, w];

    private protected void AddDelegate(Delegate d)
    {
        ArgumentNullException.ThrowIfNull(d);
        listeners = [.. listeners, d];
    }

    private protected void RemoveDelegate(Delegate d)
    {
        int i = Array.LastIndexOf(listeners, d);
        if (i < 0)
        {
            for (i = listeners.Length - 1; i >= 0; i--) if (listeners[i].Equals(d)) break;
            if (i < 0) return;
        }
        var copy = new Delegate[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        Array.Copy(listeners, i + 1, copy, i, listeners.Length - i - 1);
        listeners = copy;
    }

    /// <summary>Removes the listeners added in code; the wired ones stay.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Delegate>();

    /// <summary>A copy for a copied tree: wired listeners retargeted through <paramref name="map"/>, none added in code.</summary>
    internal GameEventBase CloneFor(Func<EngineObject, EngineObject> map)
    {
        var copy = (GameEventBase)MemberwiseClone();
        copy.listeners = Array.Empty<Delegate>();
        var w = new WiredListener[wired.Length];
        for (int i = 0; i < w.Length; i++) w[i] = wired[i].WithTarget(map(wired[i].Target));
        copy.wired = w;
        return copy;
    }

    private protected static void Report(Exception e) => Log.Exception(e, "event listener");
}
