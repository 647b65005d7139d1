namespace Fernwickdale.Shop;

/// <summary>
/// The today's-sale button: it offers the package sale and the character sale in turn (the package
/// sale first), and stands aside while neither has anything on sale. Sales come and go while the
/// menu is up (the character sale rows arrive after the menu is built; the last package on sale
/// can be bought), so every change of prices or ownership puts the buttons back in step.
/// </summary>
public sealed class TodaySaleButtonController : Behaviour
{
    /// <summary>Clicks of the run.</summary>
    public static int count;

    static TodaySaleButtonController() => GameStatics.OnReset(static () => count = 0);

    static bool AnythingOnSale() => SalePopupController.isHasSale() || BuyArmorNotificationController.isSaleNotification();

    protected override void OnEnable()
    {
        if (!AnythingOnSale()) Node.SetActive(false);
    }

    /// <summary>Shows every today's-sale button of the scene while something is on sale, hides them otherwise.</summary>
    public static void UpdateUIAll()
    {
        bool show = AnythingOnSale();
        foreach (var button in Objects.FindAll<TodaySaleButtonController>(includeInactive: true))
            if (button.Node.ActiveSelf != show) button.Node.SetActive(show);
    }

    public void ButtonClicked()
    {
        bool package = SalePopupController.isHasSale();
        bool armor = BuyArmorNotificationController.isSaleNotification();
        if (package && armor)
        {
            if (count % 2 == 1) BuyArmorNotificationController.ShowSaleNotification();
            else SalePopupController.showSalePopup(false);
        }
        else if (package) SalePopupController.showSalePopup(false);
        else if (armor) BuyArmorNotificationController.ShowSaleNotification();
        count++;
    }
}
