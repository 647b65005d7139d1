using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Keyed curves over the nodes under an animated root, and events that call methods by name.
/// Shared by every player that uses it (an asset, never copied).
/// </summary>
public sealed class AnimationClip : Asset
{
    public readonly List<ClipCurve> Curves = new();
    /// <summary>Kept in time order by <see cref="AddEvent"/>.</summary>
    public readonly List<AnimationEvent> Events = new();
    public WrapMode WrapMode = WrapMode.Once;

    float length = -1f;

    public AnimationClip() { }
    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once) { Name = name; WrapMode = wrapMode; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            float end = 0f;
            for (int i = 0; i < Curves.Count; i++) end = MathF.Max(end, Curves[i].Curve.EndTime);
            for (int i = 0; i < Events.Count; i++) end = MathF.Max(end, Events[i].Time);
            return end;
        }
        set => length = value < 0 || float.IsNaN(value) ? -1f : value;
    }

    /// <summary>True when the clip loops or ping-pongs.</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    // ---------------------------------------------------------------- building

    /// <summary>Adds (or replaces) the curve of one float member.</summary>
    public AnimationClip SetCurve(string path, Type? component, string property, AnimationCurve curve)
    {
        path ??= "";
        for (int i = 0; i < Curves.Count; i++)
        {
            var c = Curves[i];
            if (c.Path == path && c.Component == component && string.Equals(c.Property, property, StringComparison.OrdinalIgnoreCase))
            {
                c.Curve = curve;
                return this;
            }
        }
        Curves.Add(new ClipCurve(path, component, property, curve));
        return this;
    }

    /// <summary>A node's own member ("LocalPosition.x", "LocalRotation", "LocalScale.y", "Active").</summary>
    public AnimationClip SetCurve(string path, string nodeProperty, AnimationCurve curve) => SetCurve(path, null, nodeProperty, curve);

    /// <summary>A node's local rotation in degrees through keys (time, degrees).</summary>
    public AnimationClip SetRotation(string path, TangentMode mode, params (float time, float degrees)[] keys) =>
        SetCurve(path, null, "LocalRotation", Build(keys, mode));

    /// <summary>A node's local position through keys; two curves (x and y).</summary>
    public AnimationClip SetPosition(string path, TangentMode mode, params (float time, Vector2 value)[] keys) =>
        SetVector2(path, null, "LocalPosition", mode, keys);

    public AnimationClip SetScale(string path, TangentMode mode, params (float time, Vector2 value)[] keys) =>
        SetVector2(path, null, "LocalScale", mode, keys);

    /// <summary>A node's active flag, stepped.</summary>
    public AnimationClip SetActive(string path, params (float time, bool active)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].active ? 1f : 0f, TangentMode.Constant);
        return SetCurve(path, null, "Active", new AnimationCurve(k));
    }

    /// <summary>A Vector2 member of a node or component (e.g. "AnchoredPosition"): curves ".x" and ".y".</summary>
    public AnimationClip SetVector2(string path, Type? component, string property, TangentMode mode, params (float time, Vector2 value)[] keys)
    {
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            x[i] = new Keyframe(keys[i].time, keys[i].value.X, mode);
            y[i] = new Keyframe(keys[i].time, keys[i].value.Y, mode);
        }
        SetCurve(path, component, property + ".x", new AnimationCurve(x));
        return SetCurve(path, component, property + ".y", new AnimationCurve(y));
    }

    /// <summary>A Color member of a component (e.g. "Color"): curves ".r", ".g", ".b", ".a".</summary>
    public AnimationClip SetColor(string path, Type component, string property, TangentMode mode, params (float time, Color value)[] keys)
    {
        var r = new Keyframe[keys.Length];
        var g = new Keyframe[keys.Length];
        var b = new Keyframe[keys.Length];
        var a = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, c) = keys[i];
            r[i] = new Keyframe(t, c.R, mode); g[i] = new Keyframe(t, c.G, mode);
            b[i] = new Keyframe(t, c.B, mode); a[i] = new Keyframe(t, c.A, mode);
        }
        SetCurve(path, component, property + ".r", new AnimationCurve(r));
        SetCurve(path, component, property + ".g", new AnimationCurve(g));
        SetCurve(path, component, property + ".b", new AnimationCurve(b));
        return SetCurve(path, component, property + ".a", new AnimationCurve(a));
    }

    /// <summary>Adds an event, keeping the list in time order.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time) i--;
        Events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string method) => AddEvent(new AnimationEvent(time, method));
    public AnimationClip AddEvent(float time, string method, string arg) => AddEvent(new AnimationEvent(time, method) { ArgKind = AnimationEventArgKind.String, StringArg = arg });
    public AnimationClip AddEvent(float time, string method, float arg) => AddEvent(new AnimationEvent(time, method) { ArgKind = AnimationEventArgKind.Float, FloatArg = arg });
    public AnimationClip AddEvent(float time, string method, int arg) => AddEvent(new AnimationEvent(time, method) { ArgKind = AnimationEventArgKind.Int, IntArg = arg });

    static AnimationCurve Build((float time, float value)[] keys, TangentMode mode)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value, mode);
        return new AnimationCurve(k);
    }

    // ---------------------------------------------------------------- time

    /// <summary>The clip-local time of an unwrapped play time under a wrap mode.</summary>
    internal static float WrapTime(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop: return Mathx.Repeat(time, length);
            case WrapMode.PingPong: return Mathx.PingPong(time, length);
            default: return Math.Clamp(time, 0f, length);
        }
    }

    internal static WrapMode Resolve(WrapMode state, AnimationClip? clip)
    {
        if (state != WrapMode.Default) return state;
        var m = clip?.WrapMode ?? WrapMode.Once;
        return m == WrapMode.Default ? WrapMode.Once : m;
    }

    /// <summary>Poses <paramref name="root"/>'s tree at <paramref name="time"/> directly (no blending, no events).</summary>
    public void SampleAnimation(Node root, float time)
    {
        var mixer = new PoseMixer();
        var binding = mixer.Bind(this, root);
        mixer.Begin();
        mixer.LayerWeights(binding, 1f);
        mixer.Accumulate(binding, WrapTime(time, Length, Resolve(WrapMode.Default, this)), 1f);
        mixer.EndLayer();
        mixer.Apply();
    }
}
