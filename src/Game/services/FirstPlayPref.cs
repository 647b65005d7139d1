using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>The day the first-game bonus was last paid, saved as "dd/MM/yyyy" under "Firstplay".</summary>
public static class FirstPlayPref
{
    public const string Key = "Firstplay";
    public const string DateFormat = "dd/MM/yyyy";

    public static string Today() => WallClock.Local.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>True when today's first-game bonus has been paid.</summary>
    public static bool isTodayRewarded() => Prefs.GetString(Key, "") == Today();

    public static void setTodayRewarded()
    {
        Prefs.SetString(Key, Today());
        Prefs.Save();
    }
}
