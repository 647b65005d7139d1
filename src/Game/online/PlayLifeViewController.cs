using System.Collections;
using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// A key counter: every label shows the count out of 5 (the number in the key colour, and the
/// "/5" too from 5 up), counting up when keys come back, with the countdown to the next key.
/// </summary>
public sealed class PlayLifeViewController : Behaviour
{
    public const string KeyColour = "#FDDF00";

    public Text[] Texts = Array.Empty<Text>();
    public int LastValue;
    public PlayLifeViewCountdownController? countdown;
    Routine? action;

    protected override void OnCreate() => Refresh();
    protected override void OnEnable() => Refresh();

    void Refresh()
    {
        if (action != null) { StopRoutine(action); action = null; }
        Show(PlayLifePref.GetFullKey());
        if (Alive(countdown)) countdown!.UpdateTime();
    }

    /// <summary>Counts the labels up to the current count over <paramref name="duration"/> seconds, or jumps when it fell.</summary>
    public void UpdateUI(float delay, float duration)
    {
        _ = delay;
        if (action != null) { StopRoutine(action); action = null; }
        int now = PlayLifePref.GetFullKey();
        if (now > LastValue && duration > 0f && IsActiveAndEnabled) action = StartRoutine(CountUp(LastValue, now, duration));
        else Show(now);
        if (Alive(countdown)) countdown!.UpdateTime();
    }

    IEnumerator CountUp(int from, int to, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            t += Time.UnscaledDeltaTime;
            Show((int)MathF.Round(from + (to - from) * MathF.Min(1f, t / duration)));
            yield return null;
        }
        Show(to);
        action = null;
    }

    /// <summary>Every key view in the scene counts up (always over 0.6 s).</summary>
    public static void UpdateUIAll(float delay, float duration)
    {
        _ = duration;
        foreach (var v in Objects.FindAll<PlayLifeViewController>()) v.UpdateUI(delay, 0.6f);
    }

    public void ButtonClicked()
    {
        if (PlayLifePref.GetFullKey() == 0) NotEnoughKeyPopupController.ShowPopup();
    }

    public static string keyToString(int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        return n < PlayLifePref.maximumLife
            ? "<color=\"" + KeyColour + "\">" + number + "</color>/5"
            : "<color=\"" + KeyColour + "\">" + number + "/5</color>";
    }

    void Show(int n)
    {
        var text = keyToString(n);
        foreach (var t in Texts) if (Alive(t)) t.Value = text;
        LastValue = n;
    }
}
