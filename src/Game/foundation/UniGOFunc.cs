using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Fernwickdale.Foundation;

/// <summary>
/// Scene-tree helpers every part of the game calls: waits (routines a caller starts on a host of
/// its choice), the top canvas and popup loading, hierarchy queries, component lists and copies,
/// point tests and the contact velocity. Stateless.
/// </summary>
public static class UniGOFunc
{
    // ---------------------------------------------------------------- waits
    // Each returns a routine; nothing happens until the caller starts it on a host
    // (host.StartRoutine(...)). The action runs once at the end, unless the host stops first.

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static IEnumerator delayCoroutine(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        Required(action, nameof(action))();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of real time.</summary>
    public static IEnumerator delayCoroutineRealtime(Action action, float delay)
    {
        yield return Wait.RealSeconds(delay);
        Required(action, nameof(action))();
    }

    /// <summary>Runs <paramref name="action"/> at the end of the current frame.</summary>
    public static IEnumerator endFrameCoroutine(Action action)
    {
        yield return Wait.EndOfFrame;
        Required(action, nameof(action))();
    }

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="Frames"/> frames later; with 0 or fewer frames it
    /// runs inside the call that starts the routine, with 1 on the next frame.
    /// </summary>
    public static IEnumerator JumpFrame(Action action, int Frames)
    {
        int counter = 0;
        if (counter >= Frames)
        {
            Required(action, nameof(action))();
            yield break;
        }
        while (true)
        {
            yield return null;
            counter++;
            if (counter >= Frames)
            {
                Required(action, nameof(action))();
                yield break;
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> on the first frame on which <paramref name="condition"/> is true (tested once a frame).</summary>
    public static IEnumerator WaitCoroutine(Func<bool> condition, Action action)
    {
        while (!Required(condition, nameof(condition))()) yield return null;
        Required(action, nameof(action))();
    }

    static TDelegate Required<TDelegate>(TDelegate? d, string name) where TDelegate : Delegate =>
        d ?? throw new ArgumentNullException(name, "A wait was given no " + name);

    // ---------------------------------------------------------------- hierarchy

    /// <summary>
    /// The nearest strict ancestor of <paramref name="t"/> whose object carries a component of
    /// <paramref name="type"/> (or a derived type); <paramref name="t"/> itself when there is none.
    /// </summary>
    public static Node getParent(Node t, Type type)
    {
        ArgumentNullException.ThrowIfNull(t);
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GetComponent(type) != null) return p;
        return t;
    }

    /// <inheritdoc cref="getParent(Node, Type)"/>
    public static Node getParent<T>(Node t) where T : class
    {
        ArgumentNullException.ThrowIfNull(t);
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GetComponent<T>() != null) return p;
        return t;
    }

    /// <summary>
    /// <paramref name="t"/>, its parent, its grandparent and so on; the walk ends after the first
    /// ancestor carrying a component of <paramref name="clampType"/> (t itself is not tested), or at the root.
    /// </summary>
    public static List<Node> getParents(Node t, Type? clampType)
    {
        var list = new List<Node>();
        AddParents(t, clampType, list);
        return list;
    }

    /// <summary>Appends what <see cref="getParents"/> returns to <paramref name="into"/>.</summary>
    internal static void AddParents(Node t, Type? clampType, List<Node> into)
    {
        ArgumentNullException.ThrowIfNull(t);
        into.Add(t);
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            into.Add(p);
            if (clampType != null && p.GetComponent(clampType) != null) break;
        }
    }

    /// <summary>The direct children, in sibling order.</summary>
    public static Node[] getChildrens(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var kids = obj.Children;
        var result = new Node[kids.Count];
        for (int i = 0; i < result.Length; i++) result[i] = kids[i];
        return result;
    }

    /// <summary>Appends every element of <paramref name="array"/> to <paramref name="list"/>, in order.</summary>
    public static void add<T>(T[]? array, List<T> list)
    {
        if (array == null) return;
        list.AddRange(array);
    }

    /// <summary>Every descendant, breadth first (children, then grandchildren, …), the object itself excluded.</summary>
    public static List<Node> getAllChildren(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var list = new List<Node>(obj.Children);
        for (int i = 0; i < list.Count; i++) list.AddRange(list[i].Children);
        return list;
    }

    /// <summary>The names from the root down to <paramref name="t"/>, joined by "/".</summary>
    public static string getPath(Node t)
    {
        var chain = getParents(t, null);
        var sb = new System.Text.StringBuilder();
        for (int i = chain.Count - 1; i >= 0; i--) sb.Append(chain[i].Name).Append('/');
        if (sb.Length > 1) sb.Length--;
        return sb.ToString();
    }

    /// <summary>Activates each direct child whose name is in <paramref name="names"/> and deactivates the others.</summary>
    public static void showChilds(Node node, string[]? names)
    {
        ArgumentNullException.ThrowIfNull(node);
        var kids = getChildrens(node); // a copy: activation callbacks may rearrange the children
        foreach (var child in kids) child.SetActive(UniversalFunc.isExist(child.Name, names));
    }

    /// <summary>For each tag in order, the objects with that tag that are active in the tree (tree order).</summary>
    public static List<Node> getAllGameObjectbyTags(string[]? tags)
    {
        var result = new List<Node>();
        if (tags == null) return result;
        foreach (var tag in tags)
            foreach (var scene in Scenes.LoadedScenes)
                foreach (var root in scene.Roots)
                    AddTagged(root, tag, result);
        return result;
    }

    static void AddTagged(Node n, string tag, List<Node> into)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.Tag == tag) into.Add(n);
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) AddTagged(kids[i], tag, into);
    }

    // ---------------------------------------------------------------- components

    /// <summary>Every 2D collider of each object, objects in order; with <paramref name="enable"/> only the enabled ones.</summary>
    public static List<Collider> getAllCollider2D(Node[]? objects, bool enable)
    {
        var result = new List<Collider>();
        if (objects == null) return result;
        var buffer = new List<Collider>();
        foreach (var o in objects)
        {
            if (!EngineObject.Alive(o)) continue;
            buffer.Clear();
            o.GetComponents(buffer);
            foreach (var c in buffer)
                if (!enable || c.Enabled) result.Add(c);
        }
        return result;
    }

    /// <summary>Every behaviour of each object, objects in order; with <paramref name="enable"/> only the enabled ones.</summary>
    public static List<Behaviour> getAllScripts(Node[]? objects, bool enable)
    {
        var result = new List<Behaviour>();
        if (objects == null) return result;
        var buffer = new List<Behaviour>();
        foreach (var o in objects)
        {
            if (!EngineObject.Alive(o)) continue;
            buffer.Clear();
            o.GetComponents(buffer);
            foreach (var b in buffer)
                if (!enable || b.Enabled) result.Add(b);
        }
        return result;
    }

    /// <summary>For each type in order, every component of that type on the node's object.</summary>
    public static List<Component> getAllComponents(Node node, Type[]? types)
    {
        ArgumentNullException.ThrowIfNull(node);
        var result = new List<Component>();
        if (types == null) return result;
        foreach (var type in types)
            foreach (var c in node.Components)
                if (type.IsInstanceOfType(c) && c.IsAlive) result.Add(c);
        return result;
    }

    /// <summary>Destroys every component of <paramref name="type"/> on the node's object.</summary>
    public static void removeAllComponent(Node node, Type type)
    {
        ArgumentNullException.ThrowIfNull(node);
        var all = getAllComponents(node, [type]);
        foreach (var c in all) Objects.Destroy(c);
    }

    /// <summary>
    /// Adds to <paramref name="destination"/> a component of exactly the source's type and copies
    /// every public field into it (reference fields, events included, end up shared).
    /// </summary>
    public static Component CopyComponent(Component source, Node destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var type = source.GetType();
        var copy = destination.AddComponent(type);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            f.SetValue(copy, f.GetValue(source));
        return copy;
    }

    /// <inheritdoc cref="CopyComponent(Component, Node)"/>
    public static T CopyComponent<T>(T source, Node destination) where T : Component =>
        (T)CopyComponent((Component)source, destination);

    // ---------------------------------------------------------------- other

    /// <summary>The relative velocity of the two bodies at the contact, as the physics reports it.</summary>
    public static Vector2 collisionVelocity(Collision contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        return contact.RelativeVelocity;
    }

    /// <summary>True when the reference is set but its object has been destroyed.</summary>
    public static bool IsDestroyed(EngineObject? obj) => obj is not null && !obj.IsAlive;
}
