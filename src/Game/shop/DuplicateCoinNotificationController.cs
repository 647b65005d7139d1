using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The "Duplicate Coin Notification": today's coin pack at double coins, bought with money. It is
/// offered once a day after a pack has been chosen for it ("X2Coin" 0 or more), and pays its
/// double once for the one purchase.
/// </summary>
public sealed class DuplicateCoinNotificationController : ClosingPopup
{
    public const string TemplateName = "Duplicate Coin Notification";
    public const string DuplicateCoinKey = "DuplicateCoin";

    public int PackageID;
    public Text? CoinText;
    public Text? BonusText;
    public Text? IAPPrice;
    bool bought;

    public static bool isNotificationAvailable() =>
        ShopDay.IsNewDay(Prefs.GetString(DuplicateCoinKey, "")) && DuplicateCoinNotificationPref.getDuplicatePackage() >= 0;

    public static void setTodayBought()
    {
        Prefs.SetString(DuplicateCoinKey, ShopClock.Today());
        Prefs.Save();
    }

    public static DuplicateCoinNotificationController? ShowNotification()
    {
        var items = ShopCoinPref.coinsInformation.items;
        if (items == null || items.Length == 0) { Log.Info("No coin packs to double"); return null; }
        var c = ShopPopup.Open<DuplicateCoinNotificationController>(TemplateName, clearOfBanner: true);
        if (c != null) c.PackageID = Math.Clamp(DuplicateCoinNotificationPref.getDuplicatePackage(), 0, items.Length - 1);
        return c;
    }

    GlobalCoinFunction.ShopCoinItem? Pack
    {
        get
        {
            var items = ShopCoinPref.coinsInformation.items;
            return items != null && PackageID >= 0 && PackageID < items.Length ? items[PackageID] : null;
        }
    }

    protected override void OnStart()
    {
        var pack = Pack;
        if (pack == null) return;
        if (CoinText != null) CoinText.Value = pack.coin.ToString(CultureInfo.InvariantCulture);
        if (BonusText != null) BonusText.Value = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("ShopCoinX2Bonus"), pack.coin);
        if (IAPPrice != null) IAPPrice.Value = pack.price;
    }

    public void Buy()
    {
        var done = new GameEvent();
        done.AddListener(Bought);
        GlobalFunction.purchase(PackageID, done);
    }

    void Bought()
    {
        // One purchase, one double, and not again until another day.
        if (bought || !isNotificationAvailable()) return;
        var pack = Pack;
        if (pack == null) return;
        bought = true;
        setTodayBought();
        Wallet.Apply(2L * pack.coin, 0);
        if (IsAlive) close();
    }

    protected override void OnDisable() => Objects.Destroy(Node);
}
