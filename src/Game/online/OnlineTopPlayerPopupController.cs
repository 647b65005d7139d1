namespace Fernwickdale.Online;

/// <summary>The "Top Players" popup the lobby's top players card opens: the ranking, yesterday's top and the reward guide.</summary>
public sealed class OnlineTopPlayerPopupController : ClosingPopup
{
    public const string TemplateName = "Top Players";

    public static OnlineTopPlayerPopupController? Show()
    {
        try { return UniGOFunc.InstantiatePopupAdsSize<OnlineTopPlayerPopupController>(TemplateName); }
        catch (InvalidOperationException e)
        {
            Log.Info("The top players cannot open: " + e.Message);
            return null;
        }
    }
}
