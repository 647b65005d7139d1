namespace Fernwickdale.Engine;

/// <summary>
/// A listener wired in a scene or template: a target and a static handler taking it, so a copy
/// of the tree can rewire it to the target's copy.
/// </summary>
public abstract class WiredListener
{
    public EngineObject Target { get; }
    protected WiredListener(EngineObject target) { Target = target; }
    internal abstract WiredListener WithTarget(EngineObject target);
}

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

/// <summary>An event without arguments: wired listeners run first, then code-added ones in the order added.</summary>
public class GameEvent : GameEventBase
{
    interface IWired0 { void Invoke(); }

    sealed class Wired<TT>(TT target, Action<TT> handler) : WiredListener(target), IWired0 where TT : EngineObject
    {
        public void Invoke() { if (EngineObject.Alive(Target)) handler((TT)Target); }
        internal override WiredListener WithTarget(EngineObject t) => new Wired<TT>((TT)t, handler);
    }

    public void AddListener(Action listener) => AddDelegate(listener);
    public void RemoveListener(Action listener) => RemoveDelegate(listener);

    /// <summary>Scene wiring: calls <paramref name="handler"/> with <paramref name="target"/>, or with its copy in a copied tree.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget> handler) where TTarget : EngineObject =>
        AddWired(new Wired<TTarget>(target, handler));

    public void Invoke()
    {
        var w = wired; var l = listeners;
        for (int i = 0; i < w.Length; i++)
            try { ((IWired0)w[i]).Invoke(); } catch (Exception e) { Report(e); }
        for (int i = 0; i < l.Length; i++)
            try { ((Action)l[i])(); } catch (Exception e) { Report(e); }
    }
}

/// <summary>An event with 1 argument: wired listeners run first, then code-added ones in the order added.</summary>
public class GameEvent<T1> : GameEventBase
{
    interface IWired1 { void Invoke(T1 a1); }

    sealed class Wired<TT>(TT target, Action<TT, T1> handler) : WiredListener(target), IWired1 where TT : EngineObject
    {
        public void Invoke(T1 a1) { if (EngineObject.Alive(Target)) handler((TT)Target, a1); }
        internal override WiredListener WithTarget(EngineObject t) => new Wired<TT>((TT)t, handler);
    }

    public void AddListener(Action<T1> listener) => AddDelegate(listener);
    public void RemoveListener(Action<T1> listener) => RemoveDelegate(listener);

    /// <summary>Scene wiring: calls <paramref name="handler"/> with <paramref name="target"/>, or with its copy in a copied tree.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget, T1> handler) where TTarget : EngineObject =>
        AddWired(new Wired<TTarget>(target, handler));

    public void Invoke(T1 a1)
    {
        var w = wired; var l = listeners;
        for (int i = 0; i < w.Length; i++)
            try { ((IWired1)w[i]).Invoke(a1); } catch (Exception e) { Report(e); }
        for (int i = 0; i < l.Length; i++)
            try { ((Action<T1>)l[i])(a1); } catch (Exception e) { Report(e); }
    }
}

/// <summary>An event with 2 arguments: wired listeners run first, then code-added ones in the order added.</summary>
public class GameEvent<T1, T2> : GameEventBase
{
    interface IWired2 { void Invoke(T1 a1, T2 a2); }

    sealed class Wired<TT>(TT target, Action<TT, T1, T2> handler) : WiredListener(target), IWired2 where TT : EngineObject
    {
        public void Invoke(T1 a1, T2 a2) { if (EngineObject.Alive(Target)) handler((TT)Target, a1, a2); }
        internal override WiredListener WithTarget(EngineObject t) => new Wired<TT>((TT)t, handler);
    }

    public void AddListener(Action<T1, T2> listener) => AddDelegate(listener);
    public void RemoveListener(Action<T1, T2> listener) => RemoveDelegate(listener);

    /// <summary>Scene wiring: calls <paramref name="handler"/> with <paramref name="target"/>, or with its copy in a copied tree.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget, T1, T2> handler) where TTarget : EngineObject =>
        AddWired(new Wired<TTarget>(target, handler));

    public void Invoke(T1 a1, T2 a2)
    {
        var w = wired; var l = listeners;
        for (int i = 0; i < w.Length; i++)
            try { ((IWired2)w[i]).Invoke(a1, a2); } catch (Exception e) { Report(e); }
        for (int i = 0; i < l.Length; i++)
            try { ((Action<T1, T2>)l[i])(a1, a2); } catch (Exception e) { Report(e); }
    }
}

/// <summary>An event with 3 arguments: wired listeners run first, then code-added ones in the order added.</summary>
public class GameEvent<T1, T2, T3> : GameEventBase
{
    interface IWired3 { void Invoke(T1 a1, T2 a2, T3 a3); }

    sealed class Wired<TT>(TT target, Action<TT, T1, T2, T3> handler) : WiredListener(target), IWired3 where TT : EngineObject
    {
        public void Invoke(T1 a1, T2 a2, T3 a3) { if (EngineObject.Alive(Target)) handler((TT)Target, a1, a2, a3); }
        internal override WiredListener WithTarget(EngineObject t) => new Wired<TT>((TT)t, handler);
    }

    public void AddListener(Action<T1, T2, T3> listener) => AddDelegate(listener);
    public void RemoveListener(Action<T1, T2, T3> listener) => RemoveDelegate(listener);

    /// <summary>Scene wiring: calls <paramref name="handler"/> with <paramref name="target"/>, or with its copy in a copied tree.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget, T1, T2, T3> handler) where TTarget : EngineObject =>
        AddWired(new Wired<TTarget>(target, handler));

    public void Invoke(T1 a1, T2 a2, T3 a3)
    {
        var w = wired; var l = listeners;
        for (int i = 0; i < w.Length; i++)
            try { ((IWired3)w[i]).Invoke(a1, a2, a3); } catch (Exception e) { Report(e); }
        for (int i = 0; i < l.Length; i++)
            try { ((Action<T1, T2, T3>)l[i])(a1, a2, a3); } catch (Exception e) { Report(e); }
    }
}
