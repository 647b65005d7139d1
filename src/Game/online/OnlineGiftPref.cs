using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The day's gift progress: the local date it belongs to ("online gift day", "dd/MM/yyyy") and the
/// next gift's index ("online gift", 0 to 6), the day read from the platform's wall clock. The wait
/// for the next gift is counted on the run's own play time and not stored; tests set that clock.
/// </summary>
public static class OnlineGiftPref
{
    public const string todayKey = "online gift day";
    public const string onlineGiftKey = "online gift";
    public const string DateFormat = "dd/MM/yyyy";

    static readonly Func<float> SystemPlayTime = static () => Time.Realtime;

    /// <summary>Seconds of unscaled play since the program started.</summary>
    public static Func<float> PlayTime = SystemPlayTime;

    /// <summary>Play time of the last collection; 0 at start.</summary>
    public static float rootTimePoint;

    static OnlineGiftPref() => GameStatics.OnReset(static () =>
    {
        PlayTime = SystemPlayTime;
        rootTimePoint = 0;
    });

    /// <summary>Today's date as stored (the invariant form, whatever the player's culture writes).</summary>
    public static string Today() => WallClock.Local.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The next gift's index; a new day starts over at 0 (stored).</summary>
    public static int getGiftID()
    {
        var today = Today();
        if (Prefs.GetString(todayKey, "") != today)
        {
            Prefs.SetString(todayKey, today);
            Prefs.SetInt(onlineGiftKey, 0);
            Prefs.Save();
        }
        return Math.Clamp(Prefs.GetInt(onlineGiftKey, 0), 0, OnlineGiftList.Count);
    }

    public static void addGiftID()
    {
        int next = getGiftID() + 1;
        Prefs.SetInt(onlineGiftKey, Math.Min(next, OnlineGiftList.Count));
        Prefs.Save();
    }

    /// <summary>Seconds since the last collection (or the start of the run).</summary>
    public static float getOnlineGiftTime() => PlayTime() - rootTimePoint;

    public static void resetOnlineGiftTime() => rootTimePoint = PlayTime();

    /// <summary>The wait of gift <paramref name="index"/>.</summary>
    public static float Wait(int index) => OnlineGiftList.packagesTime[Math.Clamp(index, 0, OnlineGiftList.Count - 1)];

    /// <summary>True when the next gift of the day can be collected now.</summary>
    public static bool Ready() { int i = getGiftID(); return i < OnlineGiftList.Count && getOnlineGiftTime() >= Wait(i); }
}
