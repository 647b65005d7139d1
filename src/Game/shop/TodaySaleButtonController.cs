namespace Fernwickdale.Shop;

/// <summary>
/// The today's-sale button: it offers the package sale and the character sale in turn (the package
/// sale first), and removes itself when neither has anything on sale.
/// </summary>
public sealed class TodaySaleButtonController : Behaviour
{
    /// <summary>Clicks of the run.</summary>
    public static int count;

    static TodaySaleButtonController() => GameStatics.OnReset(static () => count = 0);

    protected override void OnEnable()
    {
        if (!SalePopupController.isHasSale() && !BuyArmorNotificationController.isSaleNotification()) Objects.Destroy(Node);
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
