using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>A count-up label: adds the frame time (game or real) and shows "MM:SS" at most five times a second.</summary>
public class CountupController : Behaviour
{
    static readonly Wait refreshPause = Wait.Seconds(0.2f);

    public bool useTimeScale = true;
    public float currentTime = float.NaN;
    public Text? text;
    public bool stop;

    protected override void OnCreate()
    {
        if (float.IsNaN(currentTime)) currentTime = 0f;
    }

    protected override void OnStart()
    {
        StartRoutine(Refresh());
        Show();
    }

    protected override void OnUpdate()
    {
        if (!stop) currentTime += useTimeScale ? Time.DeltaTime : Time.UnscaledDeltaTime;
    }

    IEnumerator Refresh()
    {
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

    public void resetTime(float latency)
    {
        currentTime = latency;
        stop = false;
    }

    public void stopCount() => stop = true;

    /// <summary>"MM:SS" of the minutes and seconds within the hour (an hour or more wraps).</summary>
    public static string secondsToString(float time) => TimerText.MinutesSeconds(TimerText.WholeSeconds(time));
}
