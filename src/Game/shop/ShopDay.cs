using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// Once-a-day offers keyed by a saved day ("dd/MM/yyyy"). A day counts as new only when it comes
/// after the saved one, so setting the clock back never gives an offer a second time.
/// </summary>
public static class ShopDay
{
    public const string Format = "dd/MM/yyyy";

    /// <summary>Today comes after <paramref name="saved"/>; an absent or unreadable saved day counts as long ago.</summary>
    public static bool IsNewDay(string? saved)
    {
        if (string.IsNullOrEmpty(saved)) return true;
        if (!DateTime.TryParseExact(saved, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            Log.Info($"Saved day '{saved}' unreadable; counted as long ago");
            return true;
        }
        return ShopClock.Now().Date > day.Date;
    }
}
