namespace Fernwickdale.Shop;

/// <summary>The VIP offer ("VIP Member Popup"): buys the membership through the store, then opens today's VIP chest.</summary>
public sealed class VIPMemberPopupController : ClosingPopup
{
    public const string TemplateName = "VIP Member Popup";

    public Text? PriceDescriptionText;
    /// <summary>Runs when the membership has been bought.</summary>
    public Action? OnBought;

    /// <summary>Opens the offer on the top canvas; none when one is already open.</summary>
    public static VIPMemberPopupController? ShowPopup(Action? onBought)
    {
        var open = Objects.FindFirst<VIPMemberPopupController>();
        if (open != null && !open.isClosing) return null;
        var c = UniGOFunc.InstantiatePopup<VIPMemberPopupController>(TemplateName);
        if (onBought != null) c.OnBought += onBought;
        c.open();
        return c;
    }

    protected override void OnStart()
    {
        if (PriceDescriptionText != null)
            PriceDescriptionText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                GameLanguage.getText("VIPPopupButtonDescription"), VIPMemberPref.Price.getValue());
    }

    /// <summary>Bound to the buy button.</summary>
    public void OKButton() => GlobalFunction.PurchaseVIPMember(Bought);

    void Bought()
    {
        GamePref.UpdateVipMemberStatus(true);
        OnBought?.Invoke();
        close();
        if (VIPMemberPref.isAvailableVIPChestToday()) VIPMemberPref.OpenVIPChestToday(null);
    }
}
