namespace Fernwickdale.Engine;

/// <summary>
/// The registry of live behaviours and the lifecycle calls: creation, enabling, starts, the
/// per-frame phases and destruction. Order within a phase is the order of creation.
/// </summary>
internal static class Lifecycle
{
    static readonly List<Behaviour> updates = new();
    static readonly List<Behaviour> lateUpdates = new();
    static readonly List<Behaviour> fixedUpdates = new();
    static readonly List<Behaviour> pendingStarts = new();
    static readonly Dictionary<Type, (bool update, bool late, bool fix)> overrides = new();
    static int deadCount;

    internal static void Reset()
    {
        updates.Clear(); lateUpdates.Clear(); fixedUpdates.Clear(); pendingStarts.Clear();
        deadCount = 0;
    }

    /// <summary>Runs one callback, logging (not throwing) what it throws.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on '{b.NodeOrNull?.Name}'"); }
    }

    internal static void OnComponentAdded(Component c)
    {
        var node = c.NodeOrNull!;
        if (node.ActiveInHierarchy) Activate(c);
    }

    internal static void ActivateComponents(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!node.ActiveInHierarchy) return; // a callback switched the node off again
            Activate(list[i]);
        }
    }

    static void Activate(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (!b.created)
            {
                b.created = true;
                Register(b);
                b.EngineCreate();
                if (b.destroyed || !b.NodeOrNull!.ActiveInHierarchy) return;
            }
            if (b.EnabledFlag && !b.enabledActive)
            {
                b.enabledActive = true;
                if (b.Handlers != ContactHandlers.Known) ListenerVersion++;
                if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
                b.EngineEnable();
            }
        }
        else
        {
            // Plain components (bodies, cameras) get the engine's own calls only.
            if (!c.created) { c.created = true; c.EngineCreate(); }
            if (!c.enabledActive) { c.enabledActive = true; c.EngineEnable(); }
        }
    }

    /// <summary>Renewed whenever a behaviour with contact handlers comes alive or goes quiet (the physics caches who listens).</summary>
    internal static long ListenerVersion;

    internal static void DeactivateComponents(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
    }

    static void Deactivate(Component c)
    {
        if (!c.enabledActive) return;
        c.enabledActive = false;
        if (c is Behaviour b && b.Handlers != ContactHandlers.Known) ListenerVersion++;
        c.EngineDisable();
    }

    internal static void OnNodeDeactivated(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) b.StopAllRoutines();
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        var node = b.NodeOrNull;
        if (node == null || !node.ActiveInHierarchy) return;
        if (b.EnabledFlag) Activate(b);
        else Deactivate(b);
    }

    static void Register(Behaviour b)
    {
        var t = b.GetType();
        if (!overrides.TryGetValue(t, out var o))
        {
            o = (Overrides(t, "OnUpdate"), Overrides(t, "OnLateUpdate"), Overrides(t, "OnFixedUpdate"));
            overrides[t] = o;
        }
        if (o.update) updates.Add(b);
        if (o.late) lateUpdates.Add(b);
        if (o.fix) fixedUpdates.Add(b);
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    // ---------------------------------------------------------------- phases

    internal static void RunStarts()
    {
        // Starts queued while starting (a start that creates objects) run in this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (b.started || !b.IsActiveAndEnabled) continue;
            b.started = true;
            Call(b, static x => x.RunStart());
        }
        pendingStarts.Clear();
    }

    internal static void RunUpdates() => Run(updates, static b => b.RunUpdate());
    internal static void RunLateUpdates() => Run(lateUpdates, static b => b.RunLateUpdate());
    internal static void RunFixedUpdates() => Run(fixedUpdates, static b => b.RunFixedUpdate());

    static void Run(List<Behaviour> list, Action<Behaviour> call)
    {
        // Behaviours created during the pass are appended and wait for their start next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.started || !b.IsActiveAndEnabled) continue;
            Call(b, call);
        }
    }

    internal static void NoteDestroyed() => deadCount++;

    /// <summary>Drops destroyed behaviours from the phase lists (once enough have died).</summary>
    internal static void Compact()
    {
        if (deadCount == 0) return;
        deadCount = 0;
        Sweep(updates); Sweep(lateUpdates); Sweep(fixedUpdates);
    }

    static void Sweep(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
            if (!list[r].destroyed) list[w++] = list[r];
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys a node tree now: OnDisable, OnDestroy, then every object reads as none.</summary>
    internal static void DestroyNode(Node node)
    {
        if (node.destroyed) return;
        DisableTree(node);
        DestroyTree(node);
        node.DetachForDestroy();
        MarkDead(node);
    }

    static void DisableTree(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) DisableTree(kids[i]);
    }

    static void DestroyTree(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++) DestroyCallbacks(list[i]);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i]);
    }

    static void DestroyCallbacks(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            TimedCalls.Cancel(b, null);
            if (b.created) b.EngineDestroy();
        }
        else if (c.created) c.EngineDestroy();
    }

    static void MarkDead(Node node)
    {
        node.destroyed = true;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++) { list[i].destroyed = true; NoteDestroyed(); }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) MarkDead(kids[i]);
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        DestroyCallbacks(c);
        c.destroyed = true;
        NoteDestroyed();
        c.NodeOrNull?.RemoveComponentEntry(c);
    }
}
