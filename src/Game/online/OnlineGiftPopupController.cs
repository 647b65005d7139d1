namespace Fernwickdale.Online;

/// <summary>Closes the gift popup by its close button and the back key.</summary>
public sealed class OnlineGiftPopupController : ClosingPopup
{
}
