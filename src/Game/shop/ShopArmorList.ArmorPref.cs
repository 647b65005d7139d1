using System.Globalization;

namespace Fernwickdale.Shop;

public static partial class ShopArmorList
{
    /// <summary>
    /// One character's saved purchase state: the purchase time in local milliseconds under
    /// <see cref="key"/> (text, "-1" = never bought), the rewarded videos watched toward it and a
    /// trial counter.
    /// </summary>
    public sealed class ArmorPref
    {
        public string key;

        /// <summary>What a purchase lying in the future counts as: 2^63 seconds, never owned.</summary>
        public const float FutureUsedTime = 9.223372e18f;

        public ArmorPref(string key) => this.key = key;

        /// <summary>Stamps the purchase with the current local time and saves.</summary>
        public void buy()
        {
            Prefs.SetString(key, ShopClock.Milliseconds().ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
        }

        /// <summary>Seconds since the purchase; a stamp in the future (a clock set back) gives <see cref="FutureUsedTime"/>.</summary>
        public float getUsedTime()
        {
            long d = ShopClock.Milliseconds() - Stamp();
            return d < 0 ? FutureUsedTime : (float)d / 1000f;
        }

        /// <summary>The purchase stamp in seconds; -0.001 when never bought.</summary>
        public float getBuyTime() => (float)Stamp() / 1000f;

        public void addAds(int n)
        {
            Prefs.SetInt(key + "_ads", getAds() + n);
            Prefs.Save();
        }

        public int getAds() => SavedNumber.ReadInt(key + "_ads", 0);

        public int getTrialTimes() => SavedNumber.ReadInt(key + "_trial", 0);

        public void setTrialTimes(int times)
        {
            Prefs.SetInt(key + "_trial", times);
            Prefs.Save();
        }

        /// <summary>Whether a saved value is a purchase stamp: a whole number, as text or as an int.</summary>
        public static bool StampReads(PrefValue v) =>
            v.IsInt || (v.IsString && long.TryParse(v.String.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _));

        /// <summary>The saved stamp; a damaged one counts as never bought, with a log line.</summary>
        long Stamp()
        {
            if (!Prefs.HasKey(key)) return -1;
            var text = Prefs.GetString(key, "").Trim();
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp)) return stamp;
            if (text.Length == 0)
            {
                int asInt = Prefs.GetInt(key, int.MinValue);
                if (asInt != int.MinValue) return asInt;
            }
            Log.Info($"Saved purchase time \"{key}\" is not a number; the character counts as not bought");
            return -1;
        }
    }
}
