namespace Fernwickdale.Engine;

/// <summary>A value drawn between Min and Max for each particle (a plain float converts to a constant).</summary>
public struct ParticleRange
{
    public float Min, Max;

    public ParticleRange(float value) { Min = Max = value; }
    public ParticleRange(float min, float max) { Min = min; Max = max; }

    public static implicit operator ParticleRange(float value) => new(value);

    public readonly float Lerp(float t) => Min + (Max - Min) * t;

    public override readonly string ToString() => Min == Max ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : FormattableString.Invariant($"{Min}..{Max}");
}
