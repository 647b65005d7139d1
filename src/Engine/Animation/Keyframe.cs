namespace Fernwickdale.Engine;

/// <summary>One key of a curve: a value at a time (seconds, or 0..1 for easing curves).</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    /// <summary>How the curve leaves this key towards the next.</summary>
    public TangentMode Mode;

    public Keyframe(float time, float value, TangentMode mode = TangentMode.Linear) { Time = time; Value = value; Mode = mode; }

    public override readonly string ToString() => FormattableString.Invariant($"({Time:0.###}: {Value:0.###} {Mode})");
}
