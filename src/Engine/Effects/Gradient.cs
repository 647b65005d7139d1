/*
 * Blends colours between timed keys; the Keys setter sorts them, and Evaluate's single forward
 * scan relies on that order.
 */
namespace Fernwickdale.Engine;

/// <summary>Colours over 0..1, linear between keys (alpha included), the end keys held outside them.</summary>
public sealed class Gradient
{
    [Serialized] GradientKey[] keys = Array.Empty<GradientKey>();

    public Gradient() { }
    public Gradient(params GradientKey[] keys) { Keys = keys; }

    /// <summary>Two keys: <paramref name="start"/> at 0, <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end) : this(new GradientKey(0f, start), new GradientKey(1f, end)) { }

    public GradientKey[] Keys
    {
        get => keys;
        set
        {
            // Sorting a clone leaves the caller's array in its own order; null becomes an empty
            // set, which Evaluate answers with white.
            var copy = value is null ? Array.Empty<GradientKey>() : (GradientKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            keys = copy;
        }
    }

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            // With keys at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way to the later
            // colour.
            return span <= 0f ? k[i].Color : Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
