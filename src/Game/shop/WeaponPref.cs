using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The weapon catalogue: the bow and nine thrown weapons a stickman can carry, their coin prices
/// and card texts, which of them the player owns ("WP.t" + resource name = 1) and which one is
/// active ("WP.a"). A character template carries each weapon under the weapon's resource name.
/// Main thread only.
/// </summary>
public static class WeaponPref
{
    public static string weaponActiveKey = "WP.a";
    public static string weaponTakeOwnKey = "WP.t";

    static WeaponProperty[]? table;
    static int lastReportedActive = int.MinValue;

    static WeaponPref() => GameStatics.OnReset(static () =>
    {
        table = null;
        lastReportedActive = int.MinValue;
        weaponActiveKey = "WP.a";
        weaponTakeOwnKey = "WP.t";
    });

    /// <summary>The catalogue, index = position; one shared array, set up with the language in force at first use.</summary>
    public static WeaponProperty[] weapons => table ??= Build();

    /// <summary>The active weapon. A saved index outside the catalogue (a damaged file) gives the bow, with a log line.</summary>
    public static WeaponProperty? getCurrentActiveWeapon()
    {
        var list = weapons;
        int active = ActiveIndex();
        for (int i = 0; i < list.Length; i++)
            if (list[i].index == active) return list[i];
        return null;
    }

    /// <summary>The catalogue position of the active weapon (the online loadout); -1 when there is none.</summary>
    public static int GetNextUseWeapon()
    {
        var weapon = getCurrentActiveWeapon();
        return weapon == null ? -1 : Array.IndexOf(weapons, weapon);
    }

    /// <summary>The number of weapons in the catalogue.</summary>
    public const int CatalogueSize = 10;

    /// <summary>
    /// Tells the store what a readable active weapon is (an index of the catalogue), so that a
    /// damaged one is restored from the previous save before anything saves over it.
    /// </summary>
    public static void RegisterChecks() =>
        Prefs.Check(weaponActiveKey, static v => SavedNumber.TryRead(v, out int i) && i >= 0 && i < CatalogueSize);

    /// <summary>The saved active index, or 0 (the bow) when it names no weapon.</summary>
    internal static int ActiveIndex()
    {
        int stored = SavedNumber.ReadInt(weaponActiveKey, 0);
        if (stored >= 0 && stored < weapons.Length) return stored;
        if (stored != lastReportedActive)
        {
            lastReportedActive = stored;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved active weapon {stored} does not exist; the bow is used"));
        }
        return 0;
    }

    static WeaponProperty[] Build()
    {
        // CatalogueSize counts these rows.
        const string x2 = "x2 <color=#73d0de>", x3 = "x3 <color=#73d0de>";
        const string number = "ShopWeaponPropertyPowerTypeNumber", damage = "ShopWeaponPropertyPowerTypeDamage";
        return
        [
            Row(0, "StickmanArcher1", "ShopWeaponArcherName", 1000, 0.3f, "0.3s", x2, number),
            Row(1, "StickmanAxe", "ShopWeaponAxeName", 30000, 0.5f, "0.35s", x2, damage),
            Row(2, "StickmanKnife", "ShopWeaponKnifeName", 20000, 0.5f, "0.25s", x2, number),
            Row(3, "StickmanTenis", "ShopWeaponTenisName", 6000, 0.2f, "0.12s", x2, damage),
            Row(4, "StickmanSpear", "ShopWeaponSpearName", 12000, 0.3f, "0.15s", x2, damage),
            Row(5, "StickmanGrenade", "ShopWeaponGrenadeName", 80000, 1.0f, "0.5s", x3, number),
            Row(6, "StickmanMagicCard", "ShopWeaponMagicCardName", 25000, 0.4f, "0.25s", x3, number),
            Row(7, "StickmanBrick", "ShopWeaponBrickName", 45000, 0.6f, "0.3s", x2, damage),
            Row(8, "StickmanBottle", "ShopWeaponBottleName", 8000, 0.3f, "0.2s", x2, damage),
            Row(9, "StickmanShovel", "ShopWeaponShovelName", 40000, 0.6f, "0.4s", x2, damage),
        ];
    }

    static WeaponProperty Row(int index, string resourceName, string nameId, int price, float damage, string delay, string prefix, string powerId)
        => new(index, resourceName, GameLanguage.getText(nameId), price, damage, delay, prefix + GameLanguage.getText(powerId) + "</color>");

    /// <summary>One weapon of the catalogue.</summary>
    public sealed class WeaponProperty
    {
        /// <summary>The character template that carries the weapon; also names its ownership key.</summary>
        public string resourceName;
        public string name;
        /// <summary>Reload time shown on the weapon card.</summary>
        public string delayDescribe;
        /// <summary>Power shown on the weapon card: multiplier, power type, closing colour tag.</summary>
        public string superDamageDescribe;
        public int index;
        public int price;
        /// <summary>Fill of the card's damage bar, 0..1.</summary>
        public float damage;
        /// <summary>A weapon VIP members own; no weapon of the catalogue is one.</summary>
        public bool isVIP;

        public WeaponProperty(int index, string resourceName, string name, int price, float damage, string delayDescribe, string superDamageDescribe)
        {
            this.index = index;
            this.resourceName = resourceName;
            this.name = name;
            this.price = price;
            this.damage = damage;
            this.delayDescribe = delayDescribe;
            this.superDamageDescribe = superDamageDescribe;
        }

        string OwnKey => weaponTakeOwnKey + resourceName;

        /// <summary>The bow always; else a saved ownership mark; else a VIP weapon of a VIP member.</summary>
        public bool isTakeOwn()
        {
            if (index == 0) return true;
            if (SavedNumber.ReadInt(OwnKey, 0) == 1) return true;
            return isVIP && GamePref.isVipMember.getValue();
        }

        public bool isActive() => ActiveIndex() == index;

        /// <summary>Makes this weapon the active one and saves; ownership is the caller's business.</summary>
        public void setActive()
        {
            Prefs.SetInt(weaponActiveKey, index);
            Prefs.Save();
        }

        /// <summary>
        /// Marks the weapon owned. Free (a package): no coins move. Otherwise it costs
        /// <see cref="price"/> coins and fails, changing nothing, when the wallet holds fewer; a weapon
        /// already owned is not paid for twice. Buying does not make the weapon active.
        /// </summary>
        public bool buy(bool free)
        {
            if (free)
            {
                Prefs.SetInt(OwnKey, 1);
                Prefs.Save();
                return true;
            }
            if (isTakeOwn()) return true;
            if (!Wallet.CanAfford(-price, 0)) return false;
            return Wallet.Apply(-price, 0, () => Prefs.SetInt(OwnKey, 1));
        }
    }
}
