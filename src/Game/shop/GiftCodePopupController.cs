namespace Fernwickdale.Shop;

/// <summary>
/// The "Gift Code" popup. This game has no server to check codes: every code is answered as
/// redeemed at once and grants nothing, and the popup closes; a refused code would empty the field.
/// </summary>
public sealed class GiftCodePopupController : ClosingPopup
{
    public const string TemplateName = "Gift Code";
    /// <summary>The longest code the field takes.</summary>
    public const int MaxCodeLength = 32;

    public InputField? Text;
    public bool requesting;

    public static GiftCodePopupController? ShowPopup()
    {
        if (Objects.FindFirst<GiftCodePopupController>() != null) return null;
        return ShopPopup.Open<GiftCodePopupController>(TemplateName, clearOfBanner: true);
    }

    public void RedeemButton()
    {
        if (requesting) return;
        requesting = true;
        var code = Text?.Text ?? "";
        if (code.Length > MaxCodeLength) code = code[..MaxCodeLength];
        GlobalFunction.RequestGiftCode(code, ok =>
        {
            requesting = false;
            if (!IsAlive) return;
            if (ok) close();
            else if (Text != null) Text.Text = "";
        });
    }
}
