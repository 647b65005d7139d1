namespace Fernwickdale.Engine;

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
