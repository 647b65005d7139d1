using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// A gift's countdown on a label: the time left until a moment of the gift clock, written when its
/// whole seconds change; at the end it runs its completion once and removes itself.
/// </summary>
public sealed class OnlineGiftCountdown : Behaviour
{
    public Text? label;
    public float endsAt;
    public Action? onCompleted;
    long shownSeconds = -1;

    /// <summary>Adds a countdown of <paramref name="duration"/> seconds of play to <paramref name="node"/>.</summary>
    public static OnlineGiftCountdown Start(Node node, Text? label, float duration, Action? onCompleted)
    {
        var c = node.AddComponent<OnlineGiftCountdown>();
        c.label = label;
        c.endsAt = OnlineGiftPref.PlayTime() + Math.Max(duration, 0f);
        c.onCompleted = onCompleted;
        c.Show();
        return c;
    }

    public float Left => Math.Max(endsAt - OnlineGiftPref.PlayTime(), 0f);

    protected override void OnUpdate()
    {
        if (Left <= 0f)
        {
            Show();
            var done = onCompleted;
            onCompleted = null;
            Objects.Destroy(this);
            done?.Invoke();
            return;
        }
        Show();
    }

    /// <summary>"MM:SS" under an hour, else "HH:MM:SS".</summary>
    public static string Format(long seconds)
    {
        seconds = Math.Max(seconds, 0);
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return h == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{m:D2}:{s:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{h:D2}:{m:D2}:{s:D2}");
    }

    void Show()
    {
        long seconds = (long)MathF.Ceiling(Left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (label != null && label.IsAlive) label.Value = Format(seconds);
    }
}
