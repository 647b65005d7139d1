using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>The shop's wording helpers: language texts with one value put in, and prices written the same in every locale.</summary>
public static class ShopText
{
    /// <summary>
    /// The text of <paramref name="id"/> with <paramref name="value"/> in its placeholder. A
    /// translation whose pattern does not read (a stray "{1}", an unbalanced brace) still shows,
    /// with the value put where "{0}" stands, and a log line names it.
    /// </summary>
    public static string Format(string id, object value)
    {
        var pattern = GameLanguage.getText(id);
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, text);
        }
        catch (FormatException)
        {
            Log.Info($"Text \"{id}\" is not a usable pattern; shown as written");
            return pattern.Replace("{0}", text, StringComparison.Ordinal);
        }
    }

    /// <summary>A whole number as the shop writes it, the same in every locale.</summary>
    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
