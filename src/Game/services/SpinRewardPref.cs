namespace Fernwickdale.Services;

/// <summary>
/// The free spin's clock: one free spin every 1200 s of wall-clock time, counted in memory from the
/// start of the run (a new run starts a fresh period). A clock moved back starts the period again
/// from the new time, so it never brings a spin closer.
/// </summary>
public static class SpinRewardPref
{
    public const float spinWaitTime = 1200f;

    /// <summary>Wall-clock seconds at which the current period began; none until the first look in this run.</summary>
    public static double? rootTimePoint;
    /// <summary>The spin notification was shown or closed in this period.</summary>
    public static bool disablePopup;

    static SpinRewardPref() => GameStatics.OnReset(static () => { rootTimePoint = null; disablePopup = false; });

    static double Now() => RewardDay.Now.Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>Seconds into the current period; the free spin is due at 1200.</summary>
    public static float getSpinTime()
    {
        double now = Now();
        rootTimePoint ??= now;
        if (now < rootTimePoint.Value) rootTimePoint = now;
        return (float)(now - rootTimePoint.Value);
    }

    public static bool isFreeSpinDue() => spinWaitTime - getSpinTime() <= 0f;

    /// <summary>Starts a new period now.</summary>
    public static void resetSpinTime()
    {
        disablePopup = false;
        rootTimePoint = Now();
    }
}
