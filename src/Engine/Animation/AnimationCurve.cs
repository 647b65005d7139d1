namespace Fernwickdale.Engine;

/// <summary>
/// A float over time made of keys, linear, stepped or smooth per key. Before the first key it
/// holds the first value, after the last key the last value. Also used as an easing curve over 0..1.
/// </summary>
public sealed class AnimationCurve
{
    [Serialized] Keyframe[] keys = Array.Empty<Keyframe>();

    public AnimationCurve() { }
    public AnimationCurve(params Keyframe[] keys) { Keys = keys; }

    /// <summary>The keys in time order (setting sorts a copy).</summary>
    public Keyframe[] Keys
    {
        get => keys;
        set
        {
            var copy = value is null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            keys = copy;
        }
    }

    public int Length => keys.Length;

    /// <summary>Time of the last key (0 when empty).</summary>
    public float EndTime => keys.Length > 0 ? keys[^1].Time : 0f;

    public void AddKey(float time, float value, TangentMode mode = TangentMode.Linear)
    {
        var k = new Keyframe(time, value, mode);
        int i = 0;
        while (i < keys.Length && keys[i].Time <= time) i++;
        var next = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, next, 0, i);
        next[i] = k;
        Array.Copy(keys, i, next, i + 1, keys.Length - i);
        keys = next;
    }

    /// <summary>A straight curve from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A step curve: each value holds until the next key.</summary>
    public static AnimationCurve Stepped(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(points[i].time, points[i].value, TangentMode.Constant);
        return new AnimationCurve(k);
    }

    /// <summary>A constant value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value, TangentMode.Constant));

    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].Time) return k[0].Value;
        if (time >= k[n - 1].Time) return k[n - 1].Value;

        // The segment [i, i+1] holding time (binary search; keys are sorted).
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        switch (a.Mode)
        {
            case TangentMode.Constant:
                return a.Value;
            case TangentMode.Smooth:
            {
                // Cubic Hermite with tangents from the neighbours (flat at the ends), in value per unit t.
                float m0 = lo > 0 ? (b.Value - k[lo - 1].Value) / (b.Time - k[lo - 1].Time) * span : 0f;
                float m1 = lo + 2 < n ? (k[lo + 2].Value - a.Value) / (k[lo + 2].Time - a.Time) * span : 0f;
                float t2 = t * t, t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
            }
            default:
                return a.Value + (b.Value - a.Value) * t;
        }
    }
}
