using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>Number and colour parsing that never fails (0 for anything that is not a number) and a clock text.</summary>
public static class FuncStr
{
    public static int parseInt(string? text) => Parse.parseInt(text);

    public static long parseLong(string? text) => Parse.parseLong(text);

    public static double parseDouble(string? text) => Parse.parseDouble(text);

    public static Color parseColor(string? text) => UniversalFunc.parseColor(text);

    /// <summary>
    /// Seconds as "mm:ss", or "HH:mm:ss" once there is at least an hour (whole days count as 24 hours
    /// each): 75 gives "01:15", 3725 gives "01:02:05", a day gives "24:00:00". The time is first
    /// taken to the nearest millisecond, halves away from zero.
    /// </summary>
    public static string secondToString(float seconds)
    {
        double ms = Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        if (double.IsNaN(ms) || Math.Abs(ms) >= TimeSpan.MaxValue.TotalMilliseconds)
        {
            Log.Info($"secondToString: {seconds.ToString(CultureInfo.InvariantCulture)} is not a time; showing 00:00");
            return "00:00";
        }
        var span = TimeSpan.FromMilliseconds((long)ms);
        long totalHours = (long)span.Days * 24 + span.Hours;
        return totalHours != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", totalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
