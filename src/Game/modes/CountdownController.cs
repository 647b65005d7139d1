namespace Fernwickdale.Modes;

/// <summary>
/// A text that counts down <see cref="duration"/> seconds and fires <see cref="onCountFinish"/>
/// once when the time runs out, then removes itself. It waits two frames before counting and
/// refreshes its text five times a second.
/// </summary>
public class CountdownController : Behaviour
{
    public float duration;
    public bool useTimeScale = true;
    public GameEvent onCountFinish = new();
    public float currentTime = float.NaN;
    public int jumpFrame = 2;
    public Text? text;
    public bool stop;

    public void resetTime(float latency) => currentTime = duration - latency;

    protected override void OnStart()
    {
        text ??= GetComponent<Text>();
        StartRoutine(Refresh());
        if (float.IsNaN(currentTime)) currentTime = duration;
        Write();
    }

    protected override void OnUpdate()
    {
        if (jumpFrame > 0) { jumpFrame--; return; }
        if (stop) return;
        currentTime -= useTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
        if (currentTime <= 0f)
        {
            onCountFinish.Invoke();
            Objects.Destroy(this);
        }
    }

    System.Collections.IEnumerator Refresh()
    {
        while (true)
        {
            if (!stop) Write();
            yield return Wait.RealSeconds(0.2f);
        }
    }

    void Write()
    {
        if (text != null && !float.IsNaN(currentTime)) text.Value = secondsToString(currentTime);
    }

    public static string secondsToString(float time)
    {
        var t = TimeSpan.FromMilliseconds(Math.Round(time * 1000.0));
        return t.Hours != 0
            ? $"{t.Days * 24 + t.Hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}"
            : $"{t.Minutes:D2}:{t.Seconds:D2}";
    }
}
