using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// The game's basic saved state: best score, the wallet (coins and diamonds, stored enciphered),
/// the four item counts, the hand setting and the VIP flag. Nothing is cached: every getter reads
/// the store. Main thread only.
/// </summary>
public static class GamePref
{
    // The keys are settings (a build may rename them); RestoreKeys holds their defaults, for the
    // start of the run and for every reset.
    public static string scoreKey = null!;
    /// <summary>Cipher text of the coin balance.</summary>
    public static string coinKey = null!;
    /// <summary>The plain coin balance of old saves; read only while the enciphered record is absent or damaged.</summary>
    public static string oldCoinKey = null!;
    public static string diamondKey = null!;
    public static string shieldKey = null!;
    public static string healthKey = null!;
    public static string freezeKey = null!;
    public static string saKey = null!;
    public static string handControlKey = null!;

    static void RestoreKeys()
    {
        scoreKey = "score";
        coinKey = "temphanddata";
        oldCoinKey = "Coin";
        diamondKey = "diamond";
        shieldKey = "shield";
        healthKey = "health";
        freezeKey = "freeze";
        saKey = "superArrow";
        handControlKey = "Hand";
    }

    /// <summary>The coins of a fresh install.</summary>
    public const long StartingCoins = 500;

    const int LeftHand = 2, RightHand = 1;

    /// <summary>The VIP flag ("VIP", 1 = member).</summary>
    public static readonly GameBooleanPreference isVipMember = new("VIP", false);

    /// <summary>Raised when the VIP flag changes (and when the online mode switches). Never empty.</summary>
    public static Action OnVipMemberStatusChanged = static () => { };

    static GamePref()
    {
        RestoreKeys();
        GameStatics.OnReset(static () =>
        {
            OnVipMemberStatusChanged = static () => { };
            RestoreKeys();
        });
    }

    // ---------------------------------------------------------------- score

    public static int getScore() => Prefs.GetInt(scoreKey, 0);

    /// <summary>Stores <paramref name="score"/> only when it beats the best.</summary>
    public static void updateScore(int score)
    {
        if (score <= getScore()) return;
        Prefs.SetInt(scoreKey, score);
        Prefs.Save();
    }

    // ---------------------------------------------------------------- coins

    /// <summary>
    /// The coin balance: the enciphered record when it reads as a number (0 included); else the
    /// legacy plain balance when one exists; 500 on a fresh install. (A damaged record is put back
    /// from the previous save when the store is read, see <see cref="RegisterChecks"/>.)
    /// </summary>
    public static long getCoin()
    {
        bool hasRecord = Prefs.HasKey(coinKey);
        if (hasRecord && TryReadCoinRecord(Prefs.GetString(coinKey, ""), out var coins)) return coins;
        if (Prefs.HasKey(oldCoinKey)) return Math.Max(0, EncryptString.parseLong(Prefs.GetString(oldCoinKey, "")));
        if (hasRecord) Log.Error("Coin record is damaged and no earlier save holds a readable one; the balance reads 0");
        return hasRecord ? 0 : StartingCoins;
    }

    static bool TryReadCoinRecord(string cipher, out long coins)
    {
        var plain = EncryptString.SimpleDecrypt(cipher);
        if (EncryptString.TryParseLong(plain, out coins) && coins >= 0) return true;
        coins = 0;
        return false;
    }

    /// <summary>
    /// Tells the store what a readable wallet record is, so that a damaged coin or diamond record is
    /// restored from the previous save before anything saves over it.
    /// </summary>
    public static void RegisterChecks()
    {
        Prefs.Check(coinKey, static v => v.IsString && TryReadCoinRecord(v.String, out _));
        Prefs.Check(diamondKey, static v => v.IsString && TryReadDiamondRecord(v.String, out _));
    }

    /// <summary>Adds a signed amount to the coin balance, never below 0, and saves.</summary>
    public static void addCoin(long number)
    {
        long total = Math.Max(0, SaturatingAdd(getCoin(), number));
        if (!EncryptString.TryEncrypt(total.ToString(CultureInfo.InvariantCulture), out var cipher))
        {
            Log.Info($"Coin balance not saved (encryption failed); the previous balance stays");
            return;
        }
        Prefs.SetString(coinKey, cipher);
        Prefs.Save();
    }

    // ---------------------------------------------------------------- diamonds

    /// <summary>The diamond balance; 0 when never stored, and 0 with an error line when the record is damaged.</summary>
    public static int getDiamond()
    {
        if (!Prefs.HasKey(diamondKey)) return 0;
        if (TryReadDiamondRecord(Prefs.GetString(diamondKey, ""), out int diamonds)) return diamonds;
        Log.Error("Diamond record is damaged and no earlier save holds a readable one; the balance reads 0");
        return 0;
    }

    static bool TryReadDiamondRecord(string cipher, out int diamonds)
    {
        var plain = EncryptString.SimpleDecrypt(cipher);
        if (int.TryParse(plain, NumberStyles.Integer, CultureInfo.InvariantCulture, out diamonds)) { diamonds = Math.Max(0, diamonds); return true; }
        diamonds = 0;
        return false;
    }

    /// <summary>Adds a signed amount to the diamond balance, never below 0, and saves.</summary>
    public static void addDiamond(int number)
    {
        int total = (int)Math.Clamp((long)getDiamond() + number, 0, int.MaxValue);
        if (!EncryptString.TryEncrypt(total.ToString(CultureInfo.InvariantCulture), out var cipher))
        {
            Log.Info($"Diamond balance not saved (encryption failed); the previous balance stays");
            return;
        }
        Prefs.SetString(diamondKey, cipher);
        Prefs.Save();
    }

    // ---------------------------------------------------------------- items

    public static int getShield() => Prefs.GetInt(shieldKey, 0);
    public static int getHealth() => Prefs.GetInt(healthKey, 0);
    public static int getFreeze() => Prefs.GetInt(freezeKey, 0);
    public static int getSA() => Prefs.GetInt(saKey, 0);

    public static void addShield(int number) => AddItems(shieldKey, number);
    public static void addHealth(int number) => AddItems(healthKey, number);
    public static void addFreeze(int number) => AddItems(freezeKey, number);
    public static void addSA(int number) => AddItems(saKey, number);

    static void AddItems(string key, int number)
    {
        Prefs.SetInt(key, (int)Math.Clamp((long)Prefs.GetInt(key, 0) + number, 0, int.MaxValue));
        Prefs.Save();
    }

    // ---------------------------------------------------------------- hand

    /// <summary>Left-hand controls unless "Hand" holds anything other than 2.</summary>
    public static bool isLeftHand() => Prefs.GetInt(handControlKey, LeftHand) == LeftHand;

    public static void setLeftHand(bool leftHand)
    {
        Prefs.SetInt(handControlKey, leftHand ? LeftHand : RightHand);
        Prefs.Save();
    }

    // ---------------------------------------------------------------- VIP

    /// <summary>Stores a changed VIP flag, raises the change event and, on joining, the remove-ads event.</summary>
    public static void UpdateVipMemberStatus(bool isVIP)
    {
        if (isVipMember.getValue() == isVIP) return;
        isVipMember.setValue(isVIP);
        OnVipMemberStatusChanged?.Invoke();
        if (isVIP) RemoveAdsPref.OnRemoveAd?.Invoke();
    }

    static long SaturatingAdd(long a, long b)
    {
        long r = a + b;
        // Overflow when both operands share a sign that the result lacks.
        if (((a ^ r) & (b ^ r)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return r;
    }
}
