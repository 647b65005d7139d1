namespace Fernwickdale.Shop;

/// <summary>
/// The nine item packages: five of weapons and four of coins with items, each with its title,
/// description, the item views its sale popup shows, its picture ("img_" + name) and what it
/// grants ("script_" + name).
/// </summary>
public static class ShopItemPackagesPref
{
    /// <summary>One package of the list.</summary>
    public sealed class ItemPackageInfo
    {
        public readonly string resourceName;
        public readonly string title;
        public readonly string description;
        public readonly string[] salePopupItems;
        Sprite? image;
        ShopPackageInterface? script;

        public ItemPackageInfo(string resourceName, string title, string description, string[] salePopupItems)
        {
            this.resourceName = resourceName;
            this.title = title;
            this.description = description;
            this.salePopupItems = salePopupItems;
        }

        public Sprite? getImage() => image ??= Resources.Load<Sprite>("img_" + resourceName);

        /// <summary>What the package grants; none (logged once) when its asset is missing.</summary>
        public ShopPackageInterface? getScript()
        {
            if (script != null) return script;
            script = Resources.Load<ShopPackageInterface>("script_" + resourceName);
            if (script == null) Log.Error($"Item package '{resourceName}' has nothing to grant");
            return script;
        }

        /// <summary>Can be bought now (a missing asset cannot).</summary>
        public bool isAvailableToBuy() => getScript()?.isAvailableToBuy() ?? false;
        public bool isOnSale() => getScript()?.isOnSale() ?? false;
    }

    static ItemPackageInfo[]? list;

    static ShopItemPackagesPref() => GameStatics.OnReset(static () => list = null);

    public static ItemPackageInfo[] packages => list ??= Build();

    static ItemPackageInfo[] Build()
    {
        string weapon = GameLanguage.getText("PackageWeapon");
        string combo = GameLanguage.getText("PackageItemAndCoin");
        return
        [
            new("Pakage_TenisSpearKnife", weapon + " 1", "Weapons: Tenis + Spear + Knife", ["PackWeaponTenis", "PackWeaponSpear", "PackWeaponKnife"]),
            new("Pakage_AxeGrenadeMagicCard", weapon + " 2", "Weapons: Axe + Grenade + Magic Card", ["PackWeaponAxe", "PackWeaponGrenade", "PackWeaponMagicCard"]),
            new("Pakage_BottleShovelBrick", weapon + " 3", "Weapons: Bottle + Shovel + Brick", ["PackWeaponBottle", "PackWeaponShovel", "PackWeaponBrick"]),
            new("Pakage_BrickShovelAxe", weapon + " 4", "Weapons: Brick + Shovel + Axe", ["PackWeaponBrick", "PackWeaponShovel", "PackWeaponAxe"]),
            new("Pakage_TenisBottleMagicCard", weapon + " 5", "Weapons: Tenis + Bottle + Magic Card", ["PackWeaponTenis", "PackWeaponBottle", "PackWeaponMagicCard"]),
            // The combo of health and super damage shows the super damage it holds.
            new("Pakage_4kCoin10Health15SuperDamage", combo + " 1", "Combo: 4000 Coins + 10 Health item + 15 Superdamage item", ["Pack10HealthItem", "PackCoinItem", "Pack15SuperDamageItem"]),
            new("Pakage_4kCoin15SuperDamage15Shield", combo + " 2", "Combo: 4000 Coins + 15 Superdamage item + 15 Shield", ["Pack15SuperDamageItem", "PackCoinItem", "Pack15ShieldItem"]),
            new("Pakage_4kCoin15Shield15Freeze", combo + " 3", "Combo: 4000 Coins + 15 Shield item + 15 Freeze item", ["Pack15ShieldItem", "PackCoinItem", "Pack15FreezeItem"]),
            new("Pakage_15Health15SuperDamage15Shield15Freeze", combo + " 4", "Combo: 15 x All Item", ["Pack15HealthItem", "Pack15SuperDamageItem", "Pack15ShieldItem", "Pack15FreezeItem"]),
        ];
    }
}
