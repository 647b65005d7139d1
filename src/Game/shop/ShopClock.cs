namespace Fernwickdale.Shop;

/// <summary>The local wall clock the shop stamps purchases with: the platform's (<see cref="WallClock"/>).</summary>
public static class ShopClock
{
    public static DateTime Now() => WallClock.Local;

    /// <summary>The local time in whole milliseconds since 1 January of year 1.</summary>
    public static long Milliseconds() => Now().Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>The local calendar day as the saved day stamps write it ("dd/MM/yyyy").</summary>
    public static string Today() => Now().ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);
}
