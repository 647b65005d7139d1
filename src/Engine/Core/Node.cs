using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A scene object: its place in the tree, its 2D transform and its components.
/// Positions are world units with y up; rotations are degrees counter-clockwise about z.
/// </summary>
public sealed class Node : EngineObject
{
    readonly List<Node> children = new();
    readonly List<Component> components = new();
    Node? parent;
    internal Scene? scene;           // set on roots only
    bool activeSelf = true;
    bool activeInTree;
    string name;

    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    float depth;

    Matrix3x2 world = Matrix3x2.Identity;
    float worldRotation;
    Vector2 worldScale = Vector2.One;
    bool worldDirty = true;

    /// <summary>Kept across scene loads (see <see cref="Objects.KeepAcrossLoads"/>).</summary>
    internal bool keptAcrossLoads;

    /// <summary>Creates a root node in the scene being built or played (a template root while a template is built).</summary>
    public Node(string name = "Node")
    {
        this.name = name;
        var target = Scenes.CreationTarget;
        if (target != null) target.AddRoot(this);
        RefreshActive();
    }

    /// <summary>Creates a node under <paramref name="parent"/>, at the parent's origin.</summary>
    public Node(string name, Node? parent) : this(name, parent, Vector2.Zero) { }

    public Node(string name, Node? parent, Vector2 localPosition)
    {
        this.name = name;
        this.localPosition = localPosition;
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
        }
        else
        {
            Scenes.CreationTarget?.AddRoot(this);
        }
        RefreshActive();
    }

    /// <summary>A detached node (copies are built this way, then attached).</summary>
    internal Node(string name, bool detached)
    {
        _ = detached;
        this.name = name;
    }

    /// <summary>Hangs a detached copy under <paramref name="newParent"/> (or makes it a root of <paramref name="rootScene"/>), keeping its local placement.</summary>
    internal void AttachDetached(Node? newParent, Scene? rootScene)
    {
        if (newParent != null) { parent = newParent; newParent.children.Add(this); }
        else rootScene?.AddRoot(this);
        MarkDirty();
        TreeVersion++;
        Reparented?.Invoke(this, false);
    }

    internal void AddChildDetached(Node child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void CopyNodeDataFrom(Node o)
    {
        Tag = o.Tag; layer = o.layer; activeSelf = o.activeSelf;
        localPosition = o.localPosition; localRotation = o.localRotation; localScale = o.localScale; depth = o.depth;
    }

    // ---------------------------------------------------------------- identity

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";

    int layer;
    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            int v = Math.Clamp(value, 0, 31);
            if (v == layer) return;
            layer = v;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (the physics keeps its filters in step).</summary>
    internal static event Action<Node>? LayerChanged;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The scene this node's tree lives in; null for templates and detached trees.</summary>
    public Scene? Scene => Root.scene;

    public Node Root { get { var n = this; while (n.parent != null) n = n.parent; return n; } }

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its ancestors are active and the tree is in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInTree;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes the active-in-tree flag of this subtree and runs the lifecycle calls the change implies.</summary>
    internal void RefreshActive()
    {
        bool now = !destroyed && activeSelf && (parent != null ? parent.activeInTree : scene != null && scene.IsLoaded);
        if (now == activeInTree) return;
        activeInTree = now;
        TreeVersion++;
        if (!now) Lifecycle.OnNodeDeactivated(this);
        // Components first (this node's OnCreate/OnEnable before its children's), then children.
        if (now) Lifecycle.ActivateComponents(this);
        else Lifecycle.DeactivateComponents(this);
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    // ---------------------------------------------------------------- tree

    public Node? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    /// <summary>Moves this node under <paramref name="newParent"/> (null: a root of its scene).</summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (destroyed || newParent == parent) return;
        if (newParent != null)
            for (var p = newParent; p != null; p = p.parent)
                if (p == this) throw new InvalidOperationException($"Cannot put '{name}' under its own descendant '{newParent.name}'");

        Vector2 wp = default, ws = default; float wr = 0;
        Matrix3x2 wm = default;
        bool mirrored = false;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; wm = WorldMatrix; mirrored = MirrorAtOrAbove(this); }

        var oldScene = Scene;
        if (parent != null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);

        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else (oldScene ?? Scenes.CreationTarget)?.AddRoot(this);

        if (keepWorld)
        {
            Vector2 ps = parent?.LossyScale ?? Vector2.One;
            float pr = parent?.Rotation ?? 0f;
            localRotation = wr - pr;
            localScale = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
            localPosition = parent != null ? parent.InverseTransformPoint(wp) : wp;
            // Sums of rotations and products of scales keep the picture only while nothing is
            // mirrored; with a mirror on either side the local pose is read off the matrices.
            var pm = parent?.WorldMatrix ?? Matrix3x2.Identity;
            if ((mirrored || MirrorAtOrAbove(parent)) && Matrix3x2.Invert(pm, out var inv))
                SetLocalFrom(wm * inv);
        }
        MarkDirty();
        TreeVersion++;
        Reparented?.Invoke(this, keepWorld);
        RefreshActive();
        ParentChanged?.Invoke(this);
    }

    static bool MirrorAtOrAbove(Node? n)
    {
        for (; n != null; n = n.parent)
            if (n.localScale.X < 0f || n.localScale.Y < 0f) return true;
        return false;
    }

    static float Det(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    /// <summary>
    /// Local rotation and scale from a local matrix. A mirror goes on the x scale or on the y scale,
    /// whichever keeps the rotation nearer the one already set (the sum of rotations).
    /// </summary>
    void SetLocalFrom(in Matrix3x2 rel)
    {
        float det = Det(rel);
        float lenX = MathF.Sqrt(rel.M11 * rel.M11 + rel.M12 * rel.M12);
        if (lenX < 1e-9f || MathF.Abs(det) < 1e-12f) return;
        float near = localRotation;
        float sx = det < 0f ? -lenX : lenX;
        float r = MathF.Atan2(rel.M12 / sx, rel.M11 / sx) * Mathx.Rad2Deg;
        r = near + Wrap(r - near);
        if (det < 0f && MathF.Abs(Wrap(r + 180f - near)) < MathF.Abs(r - near))
        {
            sx = -sx;
            r = near + Wrap(r + 180f - near);
        }
        localRotation = r;
        localScale = new Vector2(sx, det / sx);
    }

    static float Wrap(float degrees) => degrees - MathF.Round(degrees / 360f) * 360f;

    /// <summary>Raised after a node moves to another parent (physics re-homes colliders).</summary>
    internal static event Action<Node>? ParentChanged;

    /// <summary>
    /// Raised when a node is hung under a new parent, with whether it kept its world placement
    /// (layout rectangles keep their anchored placement otherwise). Copies report false.
    /// </summary>
    internal static event Action<Node, bool>? Reparented;

    /// <summary>
    /// Bumped by every change of the tree's shape: a node added, removed, moved, re-ordered,
    /// (de)activated, or a component added or removed. Caches of tree-ordered lists compare it.
    /// </summary>
    internal static long TreeVersion;

    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : scene?.RootIndex(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : scene?.RootList;
        if (list == null) return;
        int cur = list.IndexOf(this);
        if (cur < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == cur) return;
        list.RemoveAt(cur);
        list.Insert(index, this);
        TreeVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The descendant at a "/"-separated path of child names (inactive children included), or null.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            var list = cur.children;
            for (int i = 0; i < list.Count; i++)
                if (list[i].name == part) { next = list[i]; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
        else scene?.RemoveRoot(this);
        TreeVersion++;
    }

    // ---------------------------------------------------------------- transform

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    /// <summary>Degrees about z.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkDirty(); } }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    /// <summary>Depth (z) for drawing order within a camera; larger is farther.</summary>
    public float Depth { get => depth; set => depth = value; }

    /// <summary>Set whenever this node's or an ancestor's transform changes; cleared by its readers.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>
    /// A stamp renewed whenever this node's world pose may have changed (its own transform or an
    /// ancestor's). Equal stamps mean an unchanged pose, so the physics can pass over nodes that
    /// stood still without working out their matrices.
    /// </summary>
    internal long PoseStamp { get; private set; } = ++poseCounter;
    static long poseCounter;

    void MarkDirty()
    {
        HasChanged = true;
        PoseStamp = ++poseCounter;
        // A dirty node's descendants are dirty too (a node is cleaned only after its ancestors).
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * Mathx.Deg2Rad) * Matrix3x2.CreateTranslation(localPosition);
        if (parent != null)
        {
            parent.UpdateWorld();
            world = local * parent.world;
            worldRotation = parent.worldRotation + localRotation;
            worldScale = parent.worldScale * localScale;
        }
        else
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        worldDirty = false;
    }

    /// <summary>Local-to-world matrix (row vectors: world = local × M).</summary>
    public Matrix3x2 WorldMatrix { get { UpdateWorld(); return world; } }

    public Vector2 Position
    {
        get { UpdateWorld(); return new Vector2(world.M31, world.M32); }
        set => LocalPosition = parent != null ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>The sum of the rotations down the chain (degrees); a mirrored ancestor is carried by <see cref="LossyScale"/>.</summary>
    public float Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = value - (parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales down the chain.</summary>
    public Vector2 LossyScale { get { UpdateWorld(); return worldScale; } }

    /// <summary>True when the world transform mirrors (an odd number of negative scales).</summary>
    public bool IsMirrored { get { var m = WorldMatrix; return m.M11 * m.M22 - m.M12 * m.M21 < 0; } }

    /// <summary>The node's +x axis in world space, rotation only.</summary>
    public Vector2 Right => Mathx.FromAngle(Rotation);
    public Vector2 Up => Mathx.FromAngle(Rotation + 90f);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);
    public Vector2 TransformDirection(Vector2 local) => Mathx.Rotate(local, Rotation);

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(worldPoint, inv) : worldPoint - Position;
    }

    public Vector2 InverseTransformVector(Vector2 worldVector)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.TransformNormal(worldVector, inv) : worldVector;
    }

    public Vector2 InverseTransformDirection(Vector2 worldDirection) => Mathx.Rotate(worldDirection, -Rotation);

    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector2 delta) => Position += delta;

    // ---------------------------------------------------------------- components

    internal List<Component> ComponentList => components;
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed node '{name}'");
        c.Attach(this);
        c.CreationOrder = c.Id;
        components.Add(c);
        TreeVersion++;
        Lifecycle.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component without running its lifecycle (copies, then activated together).</summary>
    internal void AddComponentSilently(Component c)
    {
        c.Attach(this);
        c.CreationOrder = c.Id;
        components.Add(c);
    }

    internal void RemoveComponentEntry(Component c) { components.Remove(c); TreeVersion++; }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends this node's components of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            if (!includeInactive && !n.activeInTree) continue;
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var n = this; n != null; n = n.parent)
            if (includeInactive || n.activeInTree) n.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Calls the method of that name on every behaviour of this node that has one (0 or 1 parameter).</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg);

    /// <summary>Visits this node and every descendant, depth first, in sibling order.</summary>
    public void Walk(Action<Node> visit)
    {
        visit(this);
        for (int i = 0; i < children.Count; i++) children[i].Walk(visit);
    }

    public override string ToString() => name;
}
