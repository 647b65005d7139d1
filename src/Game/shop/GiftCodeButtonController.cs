namespace Fernwickdale.Shop;

/// <summary>The gift-code button: opens the gift-code popup.</summary>
public sealed class GiftCodeButtonController : Behaviour
{
    public void ButtonClicked() => GiftCodePopupController.ShowPopup();
}
