using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// Reads the shop's saved numbers. A value saved as text where a number belongs (an edited or
/// damaged preference file) is read as the number its text holds; one that holds none gives the
/// default and a log line, so a damaged file never costs the player what they own.
/// </summary>
internal static class SavedNumber
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="fallback"/> when absent or unreadable.</summary>
    public static int ReadInt(string key, int fallback)
    {
        if (!Prefs.TryGet(key, out var stored)) return fallback;
        if (TryRead(stored, out var value)) return value;
        Log.Info($"Saved value \"{key}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>
    /// The int a saved value holds: an int, a whole float, or a text of digits; false for anything else.
    /// </summary>
    public static bool TryRead(PrefValue stored, out int value)
    {
        value = 0;
        switch (stored.Kind)
        {
            case PrefValue.Kinds.Int:
                value = (int)Math.Clamp(stored.Int, int.MinValue, int.MaxValue);
                return true;
            case PrefValue.Kinds.Float:
                double f = stored.Float;
                if (!double.IsFinite(f) || f < int.MinValue || f > int.MaxValue || f != Math.Floor(f)) return false;
                value = (int)f;
                return true;
            default:
                return int.TryParse(stored.String.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
        }
    }
}
