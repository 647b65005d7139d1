namespace Fernwickdale.Foundation;

/// <summary>A plain linear value tween advanced by physics steps; removes itself at the end value.</summary>
public sealed class TweenActionFixedUpdate : Behaviour
{
    public float duration;
    public Vector2 range;
    public Action<float>? action;

    float currentTime;
    bool finished;

    public static TweenActionFixedUpdate addTweenAction(Node obj, Action<float> action, Vector2 range, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tween = obj.AddComponent<TweenActionFixedUpdate>();
        tween.action = action;
        tween.range = range;
        tween.duration = duration;
        return tween;
    }

    protected override void OnStart() => Send(range.X);

    protected override void OnFixedUpdate()
    {
        // Removal waits for the end of the frame; later steps of the same frame send nothing more.
        if (finished) return;
        currentTime += Time.FixedDeltaTime;
        if (currentTime >= duration)
        {
            finished = true;
            Send(range.Y);
            Objects.Destroy(this);
            return;
        }
        Send(Mathx.Lerp(range.X, range.Y, currentTime / duration));
    }

    void Send(float value)
    {
        if (action == null) throw new InvalidOperationException($"Tween on '{Node.Name}' has no action");
        action(value);
    }
}
