namespace Fernwickdale.Shop;

/// <summary>A remove-ads button: it opens its popup (the scene's own, or a new offer) and is gone once adverts are removed.</summary>
public sealed class RemoveAdsButtonController : Behaviour
{
    public Popup? Popup;

    protected override void OnCreate()
    {
        if (RemoveAdsPref.IsAdRemoved()) Objects.Destroy(Node);
    }

    public void ButtonClicked()
    {
        if (Alive(Popup)) Popup!.show();
        else RemoveAdsPopupController.ShowPopup();
    }

    public static void DestroyAll()
    {
        foreach (var b in Objects.FindAll<RemoveAdsButtonController>(includeInactive: true)) Objects.Destroy(b.Node);
    }
}
