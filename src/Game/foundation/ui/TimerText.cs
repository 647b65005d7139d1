using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// Seconds as the timers show them, "MM:SS" under an hour and "HH:MM:SS" from an hour on. The
/// 3600 texts under an hour are made together on first use and kept, so a running timer writes
/// its label without making garbage.
/// </summary>
public static class TimerText
{
    static readonly string[] minutesSeconds = MakeMinutesSeconds();

    static string[] MakeMinutesSeconds()
    {
        var all = new string[3600];
        for (int i = 0; i < all.Length; i++)
            all[i] = string.Create(CultureInfo.InvariantCulture, $"{i / 60:D2}:{i % 60:D2}");
        return all;
    }

    /// <summary>Whole seconds, taken to the nearest millisecond first; negative and unset times count as 0.</summary>
    public static long WholeSeconds(float time)
    {
        if (float.IsNaN(time) || time <= 0f) return 0;
        if (time >= long.MaxValue / 1000f) return long.MaxValue / 1000;
        long ms = (long)Math.Round((double)time * 1000.0, MidpointRounding.AwayFromZero);
        return ms / 1000;
    }

    /// <summary>"MM:SS" for the minutes and seconds within the hour.</summary>
    public static string MinutesSeconds(long seconds)
    {
        return minutesSeconds[(int)(seconds % 3600)];
    }

    /// <summary>"HH:MM:SS" with every hour counted (a day is 24 of them), or "MM:SS" under an hour.</summary>
    public static string HoursMinutesSeconds(long seconds)
    {
        long hours = seconds / 3600;
        if (hours == 0) return MinutesSeconds(seconds);
        long inHour = seconds % 3600;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{inHour / 60:D2}:{inHour % 60:D2}");
    }
}
