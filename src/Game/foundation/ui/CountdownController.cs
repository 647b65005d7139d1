using System.Collections;

namespace Fernwickdale.Foundation;

/// <summary>
/// A countdown label: after skipping its first frames it counts <see cref="duration"/> seconds
/// down (game or real time), shows the time left at most five times a second, and when the time
/// is up fires <see cref="onCountFinish"/> once and removes itself.
/// </summary>
public class CountdownController : Behaviour
{
    static readonly Wait refreshPause = Wait.RealSeconds(0.2f);

    /// <summary>Seconds to count down from.</summary>
    public float duration;
    /// <summary>Count game time; false counts real time.</summary>
    public bool useTimeScale = true;
    public GameEvent onCountFinish = new();
    /// <summary>Seconds left; not a number until the count has a start.</summary>
    public float currentTime = float.NaN;
    /// <summary>Frames to let pass before counting starts.</summary>
    public int jumpFrame = 2;
    /// <summary>Where the time is written; the label on this object when unset.</summary>
    public Text? text;
    /// <summary>Counting and refreshing are held.</summary>
    public bool stop;

    protected override void OnStart()
    {
        if (text == null) text = GetComponent<Text>();
        StartRoutine(Refresh(0f));
        if (float.IsNaN(currentTime)) currentTime = duration;
        Show();
    }

    protected override void OnUpdate()
    {
        if (jumpFrame > 0) { jumpFrame--; return; }
        if (stop) return;
        currentTime -= useTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
        if (currentTime <= 0f)
        {
            stop = true; // nothing more happens in the frames before it is gone
            onCountFinish.Invoke();
            Objects.Destroy(this);
        }
    }

    IEnumerator Refresh(float delay)
    {
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        while (true)
        {
            if (!stop) Show();
            yield return refreshPause;
        }
    }

    void Show()
    {
        if (text != null && text.IsAlive) text.Value = secondsToString(currentTime);
    }

    /// <summary>Sets the time left to <see cref="duration"/> less <paramref name="latency"/>.</summary>
    public void resetTime(float latency) => currentTime = duration - latency;

    /// <summary>"MM:SS" under an hour, else "HH:MM:SS" counting every hour; whole seconds.</summary>
    public static string secondsToString(float time) => TimerText.HoursMinutesSeconds(TimerText.WholeSeconds(time));
}
