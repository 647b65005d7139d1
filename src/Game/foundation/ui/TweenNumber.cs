namespace Fernwickdale.Foundation;

/// <summary>
/// A value that follows its target at a constant speed, landing on it when the time set by
/// <see cref="setValueTo"/> runs out; every moving frame reports the value.
/// </summary>
public sealed class TweenNumber : Behaviour
{
    public float param;
    public float valueTo;
    /// <summary>Seconds left to reach <see cref="valueTo"/>.</summary>
    public float duration;
    public Action<float>? onParamChanged;

    public static TweenNumber tweenNumber(Node obj, float value)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var t = obj.AddComponent<TweenNumber>();
        t.param = value;
        t.valueTo = value;
        return t;
    }

    /// <summary>Sets the target and the time to reach it; a duration of 0 or less jumps there at once, unreported.</summary>
    public void setValueTo(float to, float duration)
    {
        if (duration <= 0)
        {
            param = to;
            duration = 0;
        }
        valueTo = to;
        this.duration = duration;
    }

    protected override void OnUpdate()
    {
        if (duration <= 0) return;
        float dt = Time.DeltaTime;
        // A fraction of the time still left, so the speed stays constant.
        param += (valueTo - param) * MathF.Min(dt / duration, 1f);
        if (onParamChanged == null) throw new InvalidOperationException($"Number on '{Node.Name}' has no onParamChanged");
        onParamChanged(param);
        duration -= dt;
    }
}
