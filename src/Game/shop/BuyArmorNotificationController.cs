namespace Fernwickdale.Shop;

/// <summary>
/// Every fifth result offers the dearest character the player can now afford with coins.
/// </summary>
public static class BuyArmorNotificationController
{
    public const string CountKey = "ArmorNotificationCount";
    public const string PopupTemplate = "Buy Armor Notification";
    public const int ResultsBetweenOffers = 5;

    public static void ShowEnoughCoinNotification()
    {
        int count = Prefs.GetInt(CountKey, 0) + 1;
        Prefs.SetInt(CountKey, count);
        Prefs.Save();
        long coins = GamePref.getCoin();
        ShopArmorList.Armor? best = null;
        foreach (var row in ShopArmorList.armors)
        {
            if (row.isHasBought() || row.price <= 0 || row.price > coins) continue;
            if (best == null || row.price >= best.price) best = row;
        }
        if (best == null || count < ResultsBetweenOffers) return;
        if (Resources.HasTemplate(PopupTemplate)) UniGOFunc.InstantiatePopup<Popup>(PopupTemplate).show();
        else Log.Info($"Character offer: {best.name} for {best.price} coins");
        Prefs.SetInt(CountKey, 0);
        Prefs.Save();
    }
}
