using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// The calendar the daily rewards keep: local dates written "dd/MM/yyyy" in the invariant culture,
/// read from the platform's wall clock (which the headless host can set). A stored day later than today (the clock was moved back)
/// counts as today, so moving the clock back never opens a day a second time.
/// </summary>
public static class RewardDay
{
    public const string DateFormat = "dd/MM/yyyy";

    /// <summary>The local date and time the day rules read.</summary>
    public static DateTime Now => WallClock.Local;

    /// <summary>Today's date text.</summary>
    public static string Today() => Format(Now);

    public static string Format(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The day a stored date text names; none when it is absent or not a date.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return day.Date;
        Log.Info($"Stored day \"{text}\" is not a date; it counts as a day gone by");
        return null;
    }

    /// <summary>True when <paramref name="stored"/> is today, or a later day the clock has been moved back from.</summary>
    public static bool IsTodayOrLater(string? stored) => Parse(stored) is { } day && day >= Now.Date;

    /// <summary>True when <paramref name="stored"/> is absent or an earlier day than today.</summary>
    public static bool IsNewDay(string? stored) => !IsTodayOrLater(stored);

    /// <summary>The time from now to the next local midnight.</summary>
    public static TimeSpan UntilMidnight()
    {
        var now = Now;
        return now.Date.AddDays(1) - now;
    }
}
