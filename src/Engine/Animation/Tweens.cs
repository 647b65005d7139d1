using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Value, move, scale, rotate, colour, path and shake tweens, run in the frame's animation phase
/// (after clip players, animators and skeletons) in creation order, on game time or, with
/// <see cref="Tween.SetUnscaled"/>, on real time. A tween made during that phase starts in the next frame.
/// </summary>
public static class Tweens
{
    static readonly List<Tween> active = new();

    static Tween Add(Tween t)
    {
        active.Add(t);
        return t;
    }

    static Tween ForNode(Tween.Kind kind, Node node, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Add(new Tween(kind, node, node, duration));
    }

    /// <summary>Feeds values from <paramref name="from"/> to <paramref name="to"/> into <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Add(new Tween(Tween.Kind.Float, target, null, duration).Value(from, to, setter));

    /// <summary>Moves a value read by <paramref name="getter"/> (when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Add(new Tween(Tween.Kind.Float, target, null, duration).FloatTo(getter, setter, to));

    public static Tween ColorTo(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null) =>
        Add(new Tween(Tween.Kind.Color, target, null, duration).ColorTo(getter, setter, to));

    /// <summary>Moves the node's world position.</summary>
    public static Tween Move(Node node, Vector2 to, float duration) => ForNode(Tween.Kind.Move, node, duration).VectorTo(to);

    public static Tween LocalMove(Node node, Vector2 to, float duration) => ForNode(Tween.Kind.LocalMove, node, duration).VectorTo(to);

    /// <summary>Scales the node's local scale.</summary>
    public static Tween Scale(Node node, Vector2 to, float duration) => ForNode(Tween.Kind.Scale, node, duration).VectorTo(to);

    public static Tween Scale(Node node, float to, float duration) => Scale(node, new Vector2(to, to), duration);

    /// <summary>Turns the node's world rotation to <paramref name="degrees"/> (the plain difference, no wrap).</summary>
    public static Tween Rotate(Node node, float degrees, float duration) => ForNode(Tween.Kind.Rotate, node, duration).AngleTo(degrees);

    /// <summary>
    /// Moves the node along <paramref name="points"/> (world, or local when <paramref name="local"/>),
    /// from the first point to the last at constant speed; the node is put on the first point when it starts.
    /// </summary>
    public static Tween Path(Node node, Vector2[] points, float duration, PathType type = PathType.Linear, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        return ForNode(Tween.Kind.Path, node, duration).PathThrough(points, type, local);
    }

    /// <summary>Jitters the node's local position by up to ±<paramref name="strength"/>, fading out, and puts it back at the end.</summary>
    public static Tween Shake(Node node, Vector2 strength, float duration) => ForNode(Tween.Kind.Shake, node, duration).ShakeBy(strength);

    /// <summary>
    /// Stops every tween of <paramref name="target"/> (and, for a node with <paramref name="includeChildren"/>,
    /// of its descendants and their components) without completion callbacks; returns how many.
    /// </summary>
    public static int Kill(object? target, bool includeChildren = false)
    {
        if (target == null) return 0;
        int n = 0;
        var tree = includeChildren ? target as Node : null;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.removed) continue;
            if (ReferenceEquals(t.Target, target) || (tree != null && InTree(t.Target, tree)))
            {
                t.Kill();
                n++;
            }
        }
        return n;
    }

    static bool InTree(object? target, Node root) => target switch
    {
        Node n => n.IsChildOf(root),
        Component c => c.NodeOrNull != null && c.NodeOrNull.IsChildOf(root),
        _ => false,
    };

    public static void Kill(Tween? tween) => tween?.Kill();

    public static void KillAll()
    {
        for (int i = 0; i < active.Count; i++) active[i].Kill();
    }

    public static bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.removed && ReferenceEquals(t.Target, target) && !(t.Target is EngineObject eo && !eo.IsAlive)) return true;
        }
        return false;
    }

    /// <summary>Tweens neither finished nor killed.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].removed) n++;
            return n;
        }
    }

    internal static void Step(float dt, float real)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.removed) continue;
            try { t.Step(t.Unscaled ? real : dt); }
            catch (Exception e) { t.Kill(); Log.Exception(e, "tween"); }
        }
        int w = 0;
        for (int r = 0; r < active.Count; r++)
            if (!active[r].removed) active[w++] = active[r];
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    internal static void Reset() => active.Clear();
}
