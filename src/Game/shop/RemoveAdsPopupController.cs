namespace Fernwickdale.Shop;

/// <summary>The remove-adverts offer. It has no popup of its own: asking for it writes a line and shows nothing.</summary>
public sealed class RemoveAdsPopupController : Behaviour
{
    public static void ShowPopup() => Log.Info("RemoveAdsPopupController ShowPopup");
}
