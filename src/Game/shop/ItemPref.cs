using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The four consumable stocks (health, super arrow, shield, freeze) the in-game item panel spends
/// from: one on a fresh install. Everything that gives the player an item fills these stocks:
/// packages, gifts, rewards, the in-level item shop and items picked up in the arena, so every
/// item the player gets can be used. Counts found in the wallet's item counts ("health",
/// "superArrow", "shield", "freeze": older saves, older callers) are moved over when a stock is read.
/// </summary>
public static class ItemPref
{
    public static string healthKey = "healthItem";
    public static string superdamageKey = "superdamageItem";
    public static string shieldKey = "shieldItem";
    public static string freezeKey = "freezeItem";

    const int FreshStock = 1;

    static ItemPref() => GameStatics.OnReset(static () =>
    {
        healthKey = "healthItem";
        superdamageKey = "superdamageItem";
        shieldKey = "shieldItem";
        freezeKey = "freezeItem";
    });

    public static int getHealthItem() => Get(healthKey);
    public static int getSuperDamageItem() => Get(superdamageKey);
    public static int getShieldItem() => Get(shieldKey);
    public static int getFreezeItem() => Get(freezeKey);

    public static void addHealthItem(int n) => Add(healthKey, n);
    public static void addSuperDamageItem(int n) => Add(superdamageKey, n);
    public static void addShieldItem(int n) => Add(shieldKey, n);
    public static void addFreezeItem(int n) => Add(freezeKey, n);

    static int Get(string key)
    {
        MoveWalletCounts();
        return SavedNumber.ReadInt(key, FreshStock);
    }

    /// <summary>Adds a signed amount and saves. The game itself only takes one at a time from a positive stock.</summary>
    static void Add(string key, int n)
    {
        MoveWalletCounts();
        Prefs.SetInt(key, (int)Math.Clamp((long)SavedNumber.ReadInt(key, FreshStock) + n, int.MinValue, int.MaxValue));
        Prefs.Save();
    }

    /// <summary>Items older saves kept in the wallet's item counts join the stocks, so none is lost.</summary>
    static void MoveWalletCounts()
    {
        Move(GamePref.getHealth(), healthKey, GamePref.addHealth);
        Move(GamePref.getSA(), superdamageKey, GamePref.addSA);
        Move(GamePref.getShield(), shieldKey, GamePref.addShield);
        Move(GamePref.getFreeze(), freezeKey, GamePref.addFreeze);
    }

    static void Move(int count, string key, Action<int> takeFromWallet)
    {
        if (count <= 0) return;
        Prefs.SetInt(key, (int)Math.Clamp((long)SavedNumber.ReadInt(key, FreshStock) + count, int.MinValue, int.MaxValue));
        takeFromWallet(-count); // saves both
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{count} items moved from the wallet into the stock \"{key}\""));
    }
}
