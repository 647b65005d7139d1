namespace Fernwickdale.Content;

/// <summary>
/// Puts a menu showcase into its state once the menu has opened: centres a carousel entry, takes
/// away the popup the menu offered on arrival (without collecting it, so nothing saved changes) and
/// opens the VIP offer, the settings, a tab of the shop window or the character offer.
/// </summary>
public sealed class MenuShowcaseDirector : Behaviour
{
    /// <summary>The carousel entry to centre; −1 for none.</summary>
    public int centre = -1;
    public bool clearPopups;
    public bool vipOffer;
    public bool settings;
    /// <summary>The shop window's tab to open; −1 for none.</summary>
    public int shopTab = -1;
    /// <summary>Open the character offer on the dearest character not owned.</summary>
    public bool characterOffer;
    /// <summary>Opens what the showcase is about, once the screen has arrived.</summary>
    public Action? then;
    /// <summary>Open the third chest on a character (a draw that always wins).</summary>
    public bool chestOpening;
    /// <summary>Put the first weapon package on sale and offer it.</summary>
    public bool sale;

    protected override void OnStart()
    {
        if (centre >= 0) Objects.FindFirst<SelectCharacterScrollController>()?.SetCenter(centre, 0f);
        StartRoutine(AfterArrival());
    }

    System.Collections.IEnumerator AfterArrival()
    {
        yield return null;
        if (clearPopups)
            foreach (var popup in Objects.FindAll<ClosingPopup>()) Objects.Destroy(popup.Node);
        if (vipOffer) VIPMemberPopupController.ShowPopup(null);
        then?.Invoke();
        if (settings) SettingPopupController.show(resetScene: false);
        if (shopTab >= 0) Objects.FindFirst<CoinController>()?.showWeapons();
        if (shopTab >= 0) Objects.FindFirst<ShopCoinController>()?.show(shopTab);
        if (chestOpening)
        {
            OpenChestPopupController.random = new WinningDraw();
            var popup = OpenChestPopupController.OpenChest(null, ShopChestList.chests[2]);
            yield return null;
            popup?.OpenButton();
        }
        if (sale)
        {
            ShopPackageFunction.packagesInfo[0].SetData("8.99 $", "4.99 $", 45);
            SalePopupController.showSalePopup(false);
        }
        if (characterOffer)
        {
            // Enough coins for the zombie, so the offer shows its "you can buy it now" title.
            GamePref.addCoin(90000 - GamePref.getCoin());
            CoinController.UpdateUIAll(0f, 0.1f);
            BuyArmorNotificationController.ShowNotificationCount = 1;
            BuyArmorNotificationController.ShowEnoughCoinNotification();
        }
    }

    /// <summary>A draw under every chance, picking the first character not owned.</summary>
    sealed class WinningDraw : Random
    {
        public override double NextDouble() => 0.0;
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
