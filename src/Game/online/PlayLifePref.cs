using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The play keys: one is spent on every online match (VIP members spend none). Below 5 keys, one
/// comes back every 300 s of the local clock, whether the game runs or not; bought keys may raise
/// the count above 5, and from 5 up nothing regenerates. The count is stored under "zo" and the
/// regeneration stamp under "Life" (seconds since year 1 on the local clock, written in the
/// invariant culture so a locale change cannot spoil it).
/// </summary>
public static class PlayLifePref
{
    public static readonly string playKeyKey = "zo";
    public static readonly string playLifeKey = "Life";
    public const int maximumLife = 5;
    public const float lifeFillTime = 300f;

    /// <summary>The local date and time the keys are counted on.</summary>
    public static Func<DateTime> LocalNow = static () => DateTime.Now;

    static PlayLifePref() => GameStatics.OnReset(static () => LocalNow = static () => DateTime.Now);

    /// <summary>Now, in seconds since the start of year 1.</summary>
    public static double Now() => LocalNow().Ticks / 10_000_000.0;

    /// <summary>The key count, with the keys regained since the stamp (stored once the count reaches 5).</summary>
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

    /// <summary>Changes the count by <paramref name="add"/> (negative to spend); it never goes below 0.</summary>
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
        setLife(r - Math.Floor(r));
    }

    /// <summary>Stores the count (never below 0).</summary>
    public static void SetSingleKey(int key)
    {
        Prefs.SetInt(playKeyKey, Math.Max(0, key));
        Prefs.Save();
    }

    /// <summary>Sets the stamp so that <paramref name="keys"/> keys' worth of waiting has passed.</summary>
    public static void setLife(double keys) => setLastTime(Now() - lifeFillTime * keys);

    /// <summary>The keys' worth of waiting since the stamp, 0 to 5 (5 for an absent or unreadable stamp).</summary>
    public static double getLifeDouble()
    {
        double r = (Now() - getLastTime()) / lifeFillTime;
        return Math.Clamp(r, 0, maximumLife);
    }

    public static double getLastTime()
    {
        var text = Prefs.GetString(playLifeKey, "");
        if (text.Length == 0) return 0;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && double.IsFinite(t)) return t;
        Log.Error("Stored play-key stamp is unreadable; counted as a full wait");
        return 0;
    }

    public static void setLastTime(double t)
    {
        Prefs.SetString(playLifeKey, t.ToString("R", CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    static int Stored()
    {
        int v = Prefs.GetInt(playKeyKey, maximumLife);
        return v < 0 ? 0 : v;
    }
}
