using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The play keys an online match costs: the count ("zo", a new profile holds 5) and the moment the
/// wait for the next key began ("Life", seconds on the local clock). Below 5 keys one key comes
/// back every 300 s of wall-clock time, whether the game runs or not; bought keys may raise the
/// count above 5, and from 5 up nothing comes back. A clock set back regains nothing.
/// </summary>
public static class PlayLifePref
{
    public const string playKeyKey = "zo";
    public const string playLifeKey = "Life";
    public const int maximumLife = 5;
    public const float lifeFillTime = 300f;

    static double Now() => ShopClock.Now().Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>The stamp of the wait; an absent or unreadable one reads 0 (a full wait behind us).</summary>
    public static double getLastTime() =>
        double.TryParse(Prefs.GetString(playLifeKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && double.IsFinite(t) ? t : 0;

    public static void setLastTime(double t)
    {
        Prefs.SetString(playLifeKey, t.ToString("R", CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>Keys regained since the stamp, with the part toward the next one; 0 to 5.</summary>
    public static double getLifeDouble() => Math.Clamp((Now() - getLastTime()) / lifeFillTime, 0, maximumLife);

    /// <summary>Sets the stamp so that <paramref name="keys"/> keys have been regained.</summary>
    public static void setLife(double keys) => setLastTime(Now() - lifeFillTime * keys);

    public static void SetSingleKey(int key)
    {
        Prefs.SetInt(playKeyKey, Math.Max(0, key));
        Prefs.Save();
    }

    static int Stored() => Math.Max(0, Prefs.GetInt(playKeyKey, maximumLife));

    /// <summary>The keys the player holds now, the regained ones counted.</summary>
    public static int GetFullKey()
    {
        int stored = Stored();
        if (stored >= maximumLife) return stored;
        int sum = stored + (int)Math.Floor(getLifeDouble());
        if (sum < maximumLife) return sum;
        SetSingleKey(maximumLife);
        setLastTime(Now());
        return maximumLife;
    }

    /// <summary>
    /// Every key counter in the scene counts to the keys held now (over 0.6 s). Screens that hand
    /// out keys call it once the keys are in, so no counter shows the old count until the next
    /// key comes back on its own.
    /// </summary>
    public static void UpdateKeyCounters() => PlayLifeViewController.UpdateUIAll(0f, 0.6f);

    /// <summary>Adds keys (negative to spend); the count never goes below 0.</summary>
    public static void AddFullKey(int add)
    {
        int c = GetFullKey();
        long n = (long)c + add;
        if (n < 0)
        {
            SetSingleKey(0);
            setLastTime(Now());
            return;
        }
        int next = (int)Math.Min(n, int.MaxValue);
        if (Math.Min(c, next) <= maximumLife && maximumLife <= Math.Max(c, next))
        {
            SetSingleKey(next);
            setLastTime(Now());
            return;
        }
        double r = getLifeDouble();
        SetSingleKey(next);
        setLastTime(Now() - lifeFillTime * (r - Math.Floor(r)));
    }
}
