namespace Fernwickdale.Foundation;

/// <summary>
/// Feeds a float from <c>range.X</c> to <c>range.Y</c> into <see cref="action"/> over
/// <see cref="duration"/> seconds, on game or real time, optionally shaped by an easing curve, and
/// removes itself when done. Several may run on one object. Stop one early by destroying it:
/// <see cref="onDestroy"/> is raised, <see cref="onFinish"/> is not.
/// </summary>
public sealed class TweenAction : Behaviour
{
    public float duration;
    /// <summary>X: start value, Y: end value.</summary>
    public Vector2 range;
    /// <summary>Maps the elapsed fraction (0..1) to an interpolation factor; may leave [0, 1] to overshoot.</summary>
    public AnimationCurve? curve;
    public Action<float>? action;
    public Action? onStart;
    public Action? onFinish;
    public Action? onDestroy;
    /// <summary>Upper limit of one step's time in seconds; 0 or less means no limit.</summary>
    public float clampDeltaTime = -1f;

    bool _ignoreTimeScale;
    float currentTime;

    /// <summary>Adds a tween to <paramref name="obj"/>; set its hooks and time mode right after, before its first step.</summary>
    public static TweenAction addTweenAction(Node obj, Action<float> action, Vector2 range, float duration, AnimationCurve? curve = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tween = obj.AddComponent<TweenAction>();
        tween.action = action;
        tween.range = range;
        tween.duration = duration;
        tween.curve = curve;
        return tween;
    }

    /// <summary>True: real time; false (the default): game time, held while the game is paused.</summary>
    public TweenAction ignoreTimeScale(bool ignore)
    {
        _ignoreTimeScale = ignore;
        return this;
    }

    protected override void OnStart()
    {
        onStart?.Invoke();
        Send(range.X);
    }

    protected override void OnUpdate()
    {
        float dt = _ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (clampDeltaTime > 0) dt = Math.Clamp(dt, 0f, clampDeltaTime);
        if (dt == 0) return;
        currentTime += dt;
        if (currentTime >= duration)
        {
            Send(range.Y);
            onFinish?.Invoke();
            Objects.Destroy(this);
            return;
        }
        float t = currentTime / duration;
        float value = curve != null
            ? range.X + (range.Y - range.X) * curve.Evaluate(t)
            : range.X + (range.Y - range.X) * Math.Clamp(t, 0f, 1f);
        Send(value);
    }

    protected override void OnDestroy() => onDestroy?.Invoke();

    void Send(float value)
    {
        if (action == null) throw new InvalidOperationException($"Tween on '{Node.Name}' has no action");
        action(value);
    }
}
