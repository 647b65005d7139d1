namespace Fernwickdale.Online;

/// <summary>The "Top Players" popup the lobby's top players card opens: the ranking, yesterday's top and the reward guide.</summary>
public sealed class OnlineTopPlayerPopupController : ClosingPopup
{
    public const string TemplateName = "Top Players";

    /// <summary>Opens it over the lobby, growing in, so its close button and the back key shrink it away again.</summary>
    public static OnlineTopPlayerPopupController? Show() => ShopPopup.Open<OnlineTopPlayerPopupController>(TemplateName, clearOfBanner: true);
}
