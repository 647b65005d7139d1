namespace Fernwickdale.Services;

/// <summary>
/// The daily ladder's saved state: the position "todayRewardDayID" (steps taken: collects, plus
/// two per free early collect) and a key per collected day, its date text holding 1. The last day
/// collected is kept too, so a clock moved back to a day never collected opens nothing.
/// </summary>
public static class DailyRewardPref
{
    public const string DayIDKey = "todayRewardDayID";
    public const string LastDayKey = "todayRewardLastDay";
    public const string FreeDayKey = "todayRewardFreeDay";

    public static bool isTodayRewarded() =>
        Prefs.GetInt(RewardDay.Today(), 0) == 1 || RewardDay.IsTodayOrLater(Prefs.GetString(LastDayKey, ""));

    /// <summary>Today's step: the position, less the step collected today.</summary>
    public static int getDayID()
    {
        int position = Math.Max(0, Prefs.GetInt(DayIDKey, 0));
        return Prefs.GetInt(RewardDay.Today(), 0) == 1 ? Math.Max(0, position - 1) : position;
    }

    public static void setDayID(int ID)
    {
        Prefs.SetInt(DayIDKey, ID);
        Prefs.Save();
    }

    /// <summary>Marks today collected and moves the ladder one step; nothing when today is already collected.</summary>
    public static void setTodayRewarded()
    {
        if (isTodayRewarded()) return;
        Prefs.SetInt(DayIDKey, getDayID() + 1);
        Prefs.SetInt(RewardDay.Today(), 1);
        Prefs.SetString(LastDayKey, RewardDay.Today());
        Prefs.Save();
    }

    /// <summary>The free early collect was used today (or on a later day the clock was moved back from).</summary>
    public static bool isFreeCollectedToday() => RewardDay.IsTodayOrLater(Prefs.GetString(FreeDayKey, ""));

    public static void setFreeCollectedToday()
    {
        Prefs.SetString(FreeDayKey, RewardDay.Today());
        Prefs.Save();
    }
}
