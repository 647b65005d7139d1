using System.Collections;
using System.Globalization;
using System.Reflection;
using Fernwickdale.Services;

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

    /// <summary>Switches the simulation of each rigid body and the enabled flag of each 2D collider among <paramref name="components"/>; others are left alone.</summary>
    public static void enableRigidBody2D(Component[]? components, bool enable)
    {
        if (components == null) return;
        foreach (var c in components)
        {
            switch (c)
            {
                case Rigidbody body: body.Simulated = enable; break;
                case Collider collider: collider.Enabled = enable; break;
            }
        }
    }

    /// <summary>True when any 2D collider on the node's object overlaps the world point.</summary>
    public static bool isColliderOverlapPoint(Node node, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(node);
        var colliders = node.GetComponents<Collider>();
        foreach (var c in colliders)
            if (c.OverlapPoint(worldPoint)) return true;
        return false;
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

    // ---------------------------------------------------------------- canvases and popups

    /// <summary>
    /// The canvas with the highest sorting order; on a tie the one the scene lists first. None when
    /// the scene has no canvas.
    /// </summary>
    public static Canvas? uppderCanvas() => Canvas.TopListedFirst();

    /// <summary>The canvas with the highest sorting order, the last listed among equals; none without canvases.</summary>
    internal static Canvas? topCanvasListedLast() => Canvas.TopListedLast();

    /// <summary>
    /// Creates a copy of the template <paramref name="resourceName"/> under the top canvas (the last
    /// listed among equal orders), keeping the template's local placement and layout, and returns
    /// its <typeparamref name="T"/>. No canvas or no such template is an error; nothing is created.
    /// </summary>
    public static T InstantiatePopup<T>(string resourceName) where T : Component
    {
        var canvas = topCanvasListedLast() ?? throw new InvalidOperationException($"No canvas to open the popup '{resourceName}' on");
        return CreatePopup<T>(resourceName, canvas.Node);
    }

    /// <summary>
    /// As <see cref="InstantiatePopup{T}"/>, but under the first banner-aware panel on the canvas or
    /// among its active descendants when there is one, so the popup stays clear of the banner.
    /// </summary>
    public static T InstantiatePopupAdsSize<T>(string resourceName) where T : Component
    {
        var canvas = topCanvasListedLast() ?? throw new InvalidOperationException($"No canvas to open the popup '{resourceName}' on");
        var area = canvas.Node.GetComponentInChildren<RectTransformResizeByAds>();
        return CreatePopup<T>(resourceName, area != null ? area.Node : canvas.Node);
    }

    static T CreatePopup<T>(string resourceName, Node parent) where T : Component
    {
        var template = Resources.Load<T>(resourceName)
            ?? throw new InvalidOperationException($"No popup template '{resourceName}' carrying {typeof(T).Name}");
        return Objects.Instantiate(template, parent);
    }

    // ---------------------------------------------------------------- placement

    /// <summary>
    /// Gives <paramref name="newNode"/> the source's layout (offsets, then anchors, when the source has
    /// a layout rectangle) and its local position, rotation and scale.
    /// </summary>
    public static void updateSameSize(Node source, Node newNode)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(newNode);
        var from = source.GetComponent<RectLayout>();
        if (from != null)
        {
            var to = RectLayout.Of(newNode);
            to.OffsetMax = from.OffsetMax;
            to.OffsetMin = from.OffsetMin;
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
        }
        newNode.LocalPosition = source.LocalPosition;
        newNode.LocalRotation = source.LocalRotation;
        newNode.LocalScale = source.LocalScale;
    }

    // ---------------------------------------------------------------- point tests

    /// <summary>True when the world point, taken into the rectangle's local space, lies inside it (right and top edges excluded).</summary>
    public static bool pointInRectransform(Vector2 worldPoint, RectLayout rect) => isRectOverlapPoint(worldPoint, rect);

    /// <inheritdoc cref="pointInRectransform"/>
    public static bool isRectOverlapPoint(Vector2 worldPoint, RectLayout rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var p = rect.Node.InverseTransformPoint(worldPoint);
        var r = rect.Rect;
        return p.X >= r.XMin && p.X < r.XMax && p.Y >= r.YMin && p.Y < r.YMax;
    }

    /// <summary>The first rectangle, in order, that holds the world point; none when no rectangle does.</summary>
    public static RectLayout? getRectOverlapPoint(RectLayout[]? rects, Vector2 worldPoint)
    {
        if (rects == null) return null;
        foreach (var r in rects)
            if (r != null && isRectOverlapPoint(worldPoint, r)) return r;
        return null;
    }

    // ---------------------------------------------------------------- developer diagnostic

    /// <summary>
    /// Writes a listing of the loaded scenes' objects of seven kinds (nodes, behaviours, colliders,
    /// bodies, canvases, images, texts) into the text file at <paramref name="path"/>.
    /// </summary>
    public static void exportResourceName(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var nodes = new List<Node>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                root.Walk(nodes.Add);
        using var file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        write("Node", file, nodes.ToArray());
        write("Behaviour", file, Objects.FindAll<Behaviour>(includeInactive: true).ToArray());
        write("Collider", file, Objects.FindAll<Collider>(includeInactive: true).ToArray());
        write("Rigidbody", file, Objects.FindAll<Rigidbody>(includeInactive: true).ToArray());
        write("Canvas", file, Objects.FindAll<Canvas>(includeInactive: true).ToArray());
        write("Image", file, Objects.FindAll<Image>(includeInactive: true).ToArray());
        write("Text", file, Objects.FindAll<Text>(includeInactive: true).ToArray());
    }

    /// <summary>One header line, then one line per object: its index, its name and its text form, tab-separated.</summary>
    public static void write(string title, TextWriter writer, EngineObject[] objects)
    {
        ArgumentNullException.ThrowIfNull(writer);
        objects ??= Array.Empty<EngineObject>();
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {title}: {objects.Length}"));
        for (int i = 0; i < objects.Length; i++)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i}\t{objects[i]?.Name}\t{objects[i]}"));
    }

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
