namespace Fernwickdale.Services;

/// <summary>One segment of the wheel's motion: <see cref="distance"/> degrees over <see cref="duration"/> seconds, eased by <see cref="curve"/>.</summary>
public sealed class Curve
{
    public float duration;
    public float distance;
    /// <summary>Normalised time (0..1) to the normalised share of the distance (0..1); linear when none.</summary>
    public AnimationCurve? curve;

    public float getDistance(float time)
    {
        float t = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        return distance * (curve?.Evaluate(t) ?? t);
    }

    /// <summary>A new segment with the same values; the easing curve is shared.</summary>
    public Curve copy() => new() { duration = duration, distance = distance, curve = curve };
}
