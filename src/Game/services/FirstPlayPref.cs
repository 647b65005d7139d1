namespace Fernwickdale.Services;

/// <summary>The day the first-game bonus was last paid, saved as "dd/MM/yyyy" under "Firstplay".</summary>
public static class FirstPlayPref
{
    public const string Key = "Firstplay";
    public const string DateFormat = RewardDay.DateFormat;

    public static string Today() => RewardDay.Today();

    /// <summary>True when today's first-game bonus has been paid (a clock moved back pays nothing more).</summary>
    public static bool isTodayRewarded() => RewardDay.IsTodayOrLater(Prefs.GetString(Key, ""));

    public static void setTodayRewarded()
    {
        Prefs.SetString(Key, Today());
        Prefs.Save();
    }
}
