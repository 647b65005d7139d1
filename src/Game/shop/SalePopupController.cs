using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The "SalePopup": one item package on sale, bought with money through the store. Shown at
/// random, or in turn through the day's candidates (the day's counter "salePopup" restarts every
/// calendar day, "salePopupToday"). Timed offers wait until at least the given minutes have passed
/// since the last show ("salePopupTimeShow", milliseconds on the local clock). Made once per scene
/// and reused; with nothing on sale it removes itself.
/// </summary>
public sealed class SalePopupController : Behaviour
{
    public const string TemplateName = "SalePopup";
    public const string TimeShowKey = "salePopupTimeShow";
    /// <summary>Reference units from one item view's centre to the next.</summary>
    public const float ItemStep = 290f;

    public string key = "salePopup";
    public string todayKey = "salePopupToday";

    public Popup? popup;
    /// <summary>"Content/ScrollPanel/Content": the package's item views.</summary>
    public Node? itemsContent;
    /// <summary>"Content/ScrollPanel".</summary>
    public ScrollView? scroll;
    /// <summary>"Content/Button/Text": the price to pay.</summary>
    public Text? priceText;
    /// <summary>Under "Content/Button/Sale": the price before the sale, struck through.</summary>
    public Text? oldPriceText;
    public Text? saleText;

    /// <summary>Nothing was left to offer: the popup is on its way out.</summary>
    public bool withdrawn;

    /// <summary>The package shown (its index in the list), or −1.</summary>
    public int shownPackage = -1;

    /// <summary>The draw of a random offer (seedable).</summary>
    public static Random random = Random.Shared;

    static SalePopupController() => GameStatics.OnReset(static () => random = Random.Shared);

    /// <summary>The packages that can be bought and are on sale, in list order.</summary>
    static List<int> Candidates()
    {
        var list = ShopItemPackagesPref.packages;
        var found = new List<int>();
        for (int i = 0; i < list.Length; i++)
            if (list[i].isAvailableToBuy() && list[i].isOnSale()) found.Add(i);
        return found;
    }

    public static bool isHasSale() => Candidates().Count > 0;

    /// <summary>Shows the popup (the scene's own when it has one, else a new one) and picks its package.</summary>
    public static SalePopupController? showSalePopup(bool random)
    {
        var popup = Objects.FindFirst<SalePopupController>(includeInactive: true);
        if (popup == null)
        {
            try { popup = UniGOFunc.InstantiatePopupAdsSize<SalePopupController>(TemplateName); }
            catch (InvalidOperationException e) { Log.Info("No sale offer: " + e.Message); return null; }
        }
        popup.Node.SetAsLastSibling();
        popup.show(random);
        return popup.withdrawn ? null : popup;
    }

    public static SalePopupController? showTimelyPopup(float checkTime, bool random) =>
        isHasSale() && isTimelyPopupShowable(checkTime) ? showSalePopup(random) : null;

    /// <summary>
    /// At least <paramref name="minutes"/> whole minutes have passed since the last show (none
    /// stored: due). A stamp in the future (a clock set back) is not due until the clock passes it.
    /// </summary>
    public static bool isTimelyPopupShowable(float minutes)
    {
        var text = Prefs.GetString(TimeShowKey, "0");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp))
        {
            Log.Info($"Sale offer time '{text}' unreadable; counted as never shown");
            stamp = 0;
        }
        long elapsed = ShopClock.Milliseconds() - stamp;
        return elapsed >= 0 && elapsed / 60000.0 >= minutes;
    }

    public static void resetTimelyPopupShowable()
    {
        Prefs.SetString(TimeShowKey, ShopClock.Milliseconds().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public void show(bool random)
    {
        resetTimelyPopupShowable();
        Node.SetActive(true);
        if (Alive(popup)) popup!.show();
        Choose(random);
    }

    void Choose(bool random)
    {
        var candidates = Candidates();
        if (candidates.Count == 0) { withdrawn = true; Objects.Destroy(Node); return; }
        int pick;
        if (random) pick = candidates[SalePopupController.random.Next(0, candidates.Count)];
        else
        {
            var today = ShopClock.Today();
            if (Prefs.GetString(todayKey, "") != today)
            {
                Prefs.DeleteKey(key);
                Prefs.SetString(todayKey, today);
                Prefs.Save();
            }
            int counter = Math.Max(0, Prefs.GetInt(key, 0));
            Prefs.SetInt(key, counter + 1);
            Prefs.Save();
            pick = candidates[counter % candidates.Count];
        }
        if (pick != shownPackage) Show(pick);
        if (scroll != null) { scroll.HorizontalNormalizedPosition = 0.5f; scroll.VerticalNormalizedPosition = 0.5f; }
    }

    void Show(int index)
    {
        shownPackage = index;
        var info = ShopItemPackagesPref.packages[index];
        var script = info.getScript()!;
        if (itemsContent != null)
        {
            foreach (var child in itemsContent.Children.ToArray()) Objects.Destroy(child);
            var views = info.salePopupItems;
            for (int i = 0; i < views.Length; i++)
            {
                var template = Resources.LoadTemplate(views[i]);
                if (template == null) { Log.Info($"Sale item view '{views[i]}' is not available"); continue; }
                var view = Objects.Instantiate(template, itemsContent);
                // The views stand side by side, centred in the row.
                var rect = view.GetComponent<RectLayout>();
                if (rect != null) rect.AnchoredPosition = new Vector2((i - (views.Length - 1) / 2f) * ItemStep, 0f);
            }
        }
        if (priceText != null) priceText.Value = script.newPrice();
        if (oldPriceText != null) oldPriceText.Value = script.oldPrice();
        if (saleText != null) saleText.Value = script.sale().ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Bound to the buy button: the store sells the package shown; it is granted once the store confirms.</summary>
    public void clickedBuy()
    {
        int index = shownPackage;
        if (index < 0) return;
        GlobalFunction.purchaseItemsPackage(index, ok =>
        {
            if (!ok) return;
            ShopItemPackagesPref.packages[index].getScript()?.buyPackage();
            foreach (var card in Objects.FindAll<ShopItemPackageController>()) card.Redraw();
            TodaySaleButtonController.UpdateUIAll();
            ShopCoinController.ItemBuySound();
            if (IsAlive) hide();
        });
    }

    public void hide()
    {
        if (Alive(popup)) popup!.hide();
        else deactive();
    }

    public void deactive() => Node.SetActive(false);
}
