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
        if (!Prefs.HasKey(key)) return fallback;
        const int Probe = int.MinValue;
        int value = Prefs.GetInt(key, Probe);
        if (value != Probe) return value;
        // The key holds something other than an int (or exactly the probe value, read the same way).
        if (Prefs.GetInt(key, Probe + 1) == Probe) return Probe;
        var text = Prefs.GetString(key, "").Trim();
        if (text.Length == 0)
        {
            float f = Prefs.GetFloat(key, float.NaN);
            if (float.IsFinite(f) && f >= int.MinValue && f <= int.MaxValue && f == MathF.Floor(f)) return (int)f;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        Log.Info($"Saved value \"{key}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
