namespace Fernwickdale.Engine;

/// <summary>
/// The date and time of day, from the platform (the headless host can set it). Every rule that
/// depends on the calendar or the time of day (stamps, daily rewards, timers that run while the
/// game is closed) reads it here, never the system clock, so tests can move it.
/// </summary>
public static class WallClock
{
    /// <summary>The current instant with the local offset.</summary>
    public static DateTimeOffset Now
    {
        get
        {
            try { return Runtime.PlatformOrNull?.WallClock ?? DateTimeOffset.Now; }
            catch (Exception) { return DateTimeOffset.Now; }
        }
    }

    /// <summary>The local date and time.</summary>
    public static DateTime Local => Now.DateTime;

    /// <summary>The universal date and time.</summary>
    public static DateTime Utc => Now.UtcDateTime;
}
