using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>A label showing the time left until local midnight ("5:04:09"), refreshed every second.</summary>
public sealed class TimeToDayEndController : Behaviour
{
    Text? label;

    protected override void OnStart() => InvokeRepeating(UpdateView, 0f, 1f);

    public void UpdateView()
    {
        if (!Node.ActiveInHierarchy) return;
        label ??= Node.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = Format(RewardDay.UntilMidnight());
    }

    /// <summary>Hours without a leading zero, minutes and seconds on two digits.</summary>
    public static string Format(TimeSpan left)
    {
        long total = Math.Max(0L, (long)left.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D}:{1:D2}:{2:D2}", total / 3600, total / 60 % 60, total % 60);
    }
}
