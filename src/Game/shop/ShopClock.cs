namespace Fernwickdale.Shop;

/// <summary>
/// The local wall clock the shop stamps purchases with. Tests and the desktop's clock override
/// set <see cref="Now"/>; a reset brings back the system clock.
/// </summary>
public static class ShopClock
{
    static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    public static Func<DateTime> Now = SystemNow;

    static ShopClock() => GameStatics.OnReset(static () => Now = SystemNow);

    /// <summary>The local time in whole milliseconds since 1 January of year 1.</summary>
    public static long Milliseconds() => Now().Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>The local calendar day as the saved day stamps write it ("dd/MM/yyyy").</summary>
    public static string Today() => Now().ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);
}
