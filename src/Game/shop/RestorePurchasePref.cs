namespace Fernwickdale.Shop;

/// <summary>
/// Restored purchases ("RestorePurchase" = 1 once the store has reported them) and the grants a
/// restore gives back. Only what lasts is restored: remove-ads, the VIP membership, characters
/// bought with money and weapon packages. Coins, diamonds and item packages were spent when they
/// were bought and are not given again; anything already owned is left as it is.
/// </summary>
public static class RestorePurchasePref
{
    public const string RestorePurchaseKey = "RestorePurchase";

    public static bool isRestoredPurchase() => Prefs.GetInt(RestorePurchaseKey, 0) == 1;

    public static void setPurchaseRestored()
    {
        Prefs.SetInt(RestorePurchaseKey, 1);
        Prefs.Save();
        RestorePurchaseButtonController.UpdateUIAll();
    }

    public static void AddCoin(int n) => Wallet.Apply(n, 0);
    public static void AddDiamond(int n) => Wallet.Apply(0, n);

    public static void ActiveItemPackage(ShopPackageInterface? package)
    {
        if (package == null) return;
        package.buyPackage();
        foreach (var card in Objects.FindAll<ShopItemPackageController>()) card.Redraw();
    }

    public static void ActiveCharacter(ShopArmorList.Armor? Character)
    {
        if (Character == null) return;
        Character.pref.buy();
        ShopArmorItemController.UpdateUIAll();
    }

    public static void RemoveAds()
    {
        RemoveAdsPref.RemoveAds();
        RemoveAdsButtonController.DestroyAll();
    }

    /// <summary>Gives back what one product reported by the store entitles the player to.</summary>
    public static void RestoreProduct(string productId)
    {
        if (productId == GlobalFunction.RemoveAdsProductId)
        {
            if (Prefs.GetInt(RemoveAdsPref.RemoveAdsKey, 0) != 1) RemoveAds();
            return;
        }
        if (productId == GlobalFunction.VipProductId)
        {
            GamePref.UpdateVipMemberStatus(true);
            return;
        }
        foreach (var a in ShopArmorList.armors)
        {
            if (a.index == 0 || !productId.StartsWith("fernwickdale_" + a.ID + "_", StringComparison.Ordinal)) continue;
            if (!a.isHasBought()) ActiveCharacter(a);
            return;
        }
        var packages = ShopItemPackagesPref.packages;
        for (int i = 0; i < packages.Length; i++)
        {
            if (packages[i].getScript() is not WeaponsPackage weapons) continue;
            var record = ShopPackageFunction.packagesInfo[i];
            if (productId != GlobalFunction.PackageProductId(i, record.oldPrice.getValue()) && productId != GlobalFunction.PackageProductId(i, record.newPrice.getValue())) continue;
            if (weapons.isAvailableToBuy()) ActiveItemPackage(weapons);
            return;
        }
        Log.Info($"Restore: {productId} was used up when it was bought; nothing to give back");
    }
}
