namespace Fernwickdale.Shop;

/// <summary>
/// The popup that tells the player they hold no play key ("Not Enough Key"); one copy at a time.
/// Buying keys from it belongs to the chests and keys.
/// </summary>
public sealed class NotEnoughKeyPopupController : ClosingPopup
{
    public const string TemplateName = "Not Enough Key";

    static NotEnoughKeyPopupController? shown;

    static NotEnoughKeyPopupController() => GameStatics.OnReset(static () => shown = null);

    /// <summary>Opens the popup; none while one is already open.</summary>
    public static NotEnoughKeyPopupController? ShowPopup()
    {
        if (Alive(shown)) return null;
        if (UniGOFunc.uppderCanvas() == null || !Resources.HasTemplate(TemplateName))
        {
            Log.Info("Not enough play keys");
            return null;
        }
        shown = UniGOFunc.InstantiatePopup<NotEnoughKeyPopupController>(TemplateName);
        return shown;
    }

    protected override void OnDisable()
    {
        if (shown == this && !Node.ActiveSelf) shown = null;
    }
}
