using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>Creating copies, destroying (at the end of the frame) and finding live objects.</summary>
public static class Objects
{
    static readonly List<EngineObject> pending = new();
    static readonly List<(EngineObject obj, double due)> delayed = new();

    /// <summary>
    /// A deep copy of <paramref name="original"/>'s tree under <paramref name="parent"/> (or a root of
    /// the played scene), keeping the original's local placement. The copy is alive when this returns.
    /// </summary>
    public static Node Instantiate(Node original, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new ArgumentException("Cannot copy a destroyed object");
        Node copy;
        using (Scenes.BuildingTemplate()) copy = Cloner.Clone(original);
        copy.AttachDetached(parent, parent == null ? Scenes.CreationTarget : null);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>A copy placed at a world position and rotation.</summary>
    public static Node Instantiate(Node original, Vector2 position, float rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new ArgumentException("Cannot copy a destroyed object");
        Node copy;
        using (Scenes.BuildingTemplate()) copy = Cloner.Clone(original);
        copy.AttachDetached(parent, parent == null ? Scenes.CreationTarget : null);
        copy.Position = position;
        copy.Rotation = rotation;
        copy.RefreshActive();
        return copy;
    }

    /// <summary>Copies the tree of <paramref name="original"/>'s node and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Component =>
        Counterpart(original, Instantiate(LiveNodeOf(original), parent));

    public static T Instantiate<T>(T original, Vector2 position, float rotation, Node? parent = null) where T : Component =>
        Counterpart(original, Instantiate(LiveNodeOf(original), position, rotation, parent));

    static Node LiveNodeOf(Component original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new ArgumentException("Cannot copy a destroyed object");
        return original.Node;
    }

    static T Counterpart<T>(T original, Node copyRoot) where T : Component
    {
        // The copy's root is the copy of the component's node; destroyed components were not copied.
        int index = 0;
        foreach (var c in original.Node.ComponentList)
        {
            if (c == original) break;
            if (!c.destroyed) index++;
        }
        return (T)copyRoot.ComponentList[index];
    }

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> game seconds). Twice is harmless.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed || obj.destroyPending) return;
        if (delay > 0f) { delayed.Add((obj, Time.NowPrecise + delay)); return; }
        obj.destroyPending = true;
        pending.Add(obj);
    }

    /// <summary>Destroys now, running OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case Node n: Lifecycle.DestroyNode(n); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
        }
    }

    /// <summary>Keeps the node's tree alive across scene loads.</summary>
    public static void KeepAcrossLoads(Node node)
    {
        if (!node.IsAlive) return;
        var root = node.Root;
        if (root.Scene == null) return;
        root.keptAcrossLoads = true;
        Scenes.MoveToKept(root);
    }

    /// <summary>Frame phase: delayed destructions that fell due join the end-of-frame list.</summary>
    internal static void RunDelayed()
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            var (obj, due) = delayed[i];
            if (obj.destroyed) { delayed.RemoveAt(i--); continue; }
            if (Time.NowPrecise + 1e-9 < due) continue;
            delayed.RemoveAt(i--);
            Destroy(obj);
        }
    }

    /// <summary>Frame phase: carries out the destructions asked for during the frame.</summary>
    internal static void RunPending()
    {
        for (int i = 0; i < pending.Count; i++) // destructions asked for by OnDestroy run here too
        {
            var obj = pending[i];
            obj.destroyPending = false;
            DestroyImmediate(obj);
        }
        pending.Clear();
        Lifecycle.Compact();
    }

    internal static void Reset() { pending.Clear(); delayed.Clear(); }

    // ---------------------------------------------------------------- finding

    /// <summary>Every component of type T in the loaded scenes, in tree order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The same components, written into <paramref name="results"/> (cleared first): no allocation once the list has grown.</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // The loaded scenes, the played one first.
        AddAll(Scenes.Active, results, includeInactive);
        AddAll(Scenes.KeptOrNull, results, includeInactive);
    }

    static void AddAll<T>(Scene? scene, List<T> results, bool includeInactive) where T : class
    {
        if (scene == null) return;
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T in tree order, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.LoadedScenes)
            foreach (var r in s.RootList)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>The first active node with that name (or "/"-path from a root name), in tree order.</summary>
    public static Node? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        foreach (var s in Scenes.LoadedScenes)
            foreach (var r in s.RootList)
            {
                if (slash > 0)
                {
                    if (r.Name != nameOrPath[..slash] || !r.ActiveInHierarchy) continue;
                    var n = r.Find(nameOrPath[(slash + 1)..]);
                    if (n != null && n.ActiveInHierarchy) return n;
                }
                else
                {
                    var n = FindByName(r, nameOrPath);
                    if (n != null) return n;
                }
            }
        return null;
    }

    static Node? FindByName(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name == name) return n;
        foreach (var c in n.Children)
        {
            var f = FindByName(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>How many live components of type T the loaded scenes hold (inactive ones included).</summary>
    public static int Count<T>() where T : class => FindAll<T>(includeInactive: true).Count;
}
