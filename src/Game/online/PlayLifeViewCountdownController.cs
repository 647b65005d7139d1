/*
 * Counts down to the next key, rewriting the text only when it changes. UpdateTime is the entry
 * point: it raises TimeCountShow or TimeCountHide and, when active, starts Count, which ticks
 * every frame and calls UpdateTime again at zero. An inactive component shows the wait once.
 */
using System.Collections;
using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The minutes-and-seconds wait for the next play key, on real time; hidden from 5 keys up.</summary>
public sealed class PlayLifeViewCountdownController : Behaviour
{
    public Text? timeCount;
    public GameEvent TimeCountShow = new();
    public GameEvent TimeCountHide = new();
    Routine? countdownAction;
    string shown = "";

    public void UpdateTime()
    {
        if (countdownAction != null) { StopRoutine(countdownAction); countdownAction = null; }
        if (PlayLifePref.GetFullKey() >= PlayLifePref.maximumLife) { TimeCountHide.Invoke(); return; }
        TimeCountShow.Invoke();
        double r = PlayLifePref.getLifeDouble();
        // Only the fraction of a key already earned shortens the wait: 2.25 leaves 0.75 of
        // lifeFillTime, 3.0 leaves all of it.
        float wait = (float)(PlayLifePref.lifeFillTime * (1 - (r - Math.Floor(r))));
        if (IsActiveAndEnabled) countdownAction = StartRoutine(Count(wait));
        else Show(wait);
    }

    IEnumerator Count(float wait)
    {
        float left = wait;
        Show(left);
        while (left > 0f)
        {
            yield return null;
            left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
            Show(left);
        }
        // Cleared first, so UpdateTime does not stop the routine that is calling it.
        countdownAction = null;
        UpdateTime();
        PlayLifeViewController.UpdateUIAll(0f, 0.6f);
    }

    void Show(float seconds)
    {
        int whole = (int)seconds;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60);
        if (text == shown) return;
        shown = text;
        if (Alive(timeCount)) timeCount!.Value = text;
    }
}
