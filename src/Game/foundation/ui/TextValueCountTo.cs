using System.Collections;
using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// A counting number label (the wallet displays): <see cref="newValueTo"/> counts the number the
/// label shows to a target over a time in real seconds, writing the label at most every 0.025 s
/// and exactly the target at the end.
/// </summary>
public sealed class TextValueCountTo : Behaviour
{
    Text? text;
    float countDeltaTime = 0.025f;
    float currentCountTime;
    double currentValue;
    float duration;
    long valueTo;
    float time;

    protected override void OnStart() => text = GetComponent<Text>();

    /// <summary>
    /// After <paramref name="delay"/> seconds of real time, counts from the number shown to
    /// <paramref name="valueTo"/> over <paramref name="duration"/> seconds. Earlier calls are not
    /// stopped: each takes over when its own delay ends.
    /// </summary>
    public void newValueTo(long valueTo, float duration, float delay) => StartRoutine(Retarget(valueTo, duration, delay));

    IEnumerator Retarget(long to, float newDuration, float delay)
    {
        yield return Wait.RealSeconds(delay);
        duration = newDuration;
        time = 0f;
        currentCountTime = 0f;
        valueTo = to;
        // Last, so a label that is not a number leaves the count running from the value held before.
        var shown = text != null ? text.Value : throw new InvalidOperationException($"'{Node.Name}' has no text to count on");
        currentValue = long.Parse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (time >= duration) return;
        float dt = Time.UnscaledDeltaTime;
        time += dt;
        if (time >= duration)
        {
            currentValue = valueTo;
            Show(valueTo);
            return;
        }
        // The gap shrinks in proportion to the time left. The share is capped at the whole gap,
        // so a frame that ends just before the finish never shoots past the target.
        double share = Math.Min(dt / (double)(duration - time), 1.0);
        currentValue += (valueTo - currentValue) * share;
        currentCountTime += dt;
        if (currentCountTime > countDeltaTime)
        {
            currentCountTime -= countDeltaTime;
            Show((long)currentValue);
        }
    }

    void Show(long value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
