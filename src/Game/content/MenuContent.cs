namespace Fernwickdale.Content;

/// <summary>
/// The start menu and the character selection. The popups they open (and the shop window) are
/// registered as those scenes are built, beside the scene that opens them.
/// </summary>
public static class MenuContent
{
    public static void Register()
    {
        StartSceneContent.Register();
        SelectCharacterContent.Register();
        SpinRewardContent.Register();
        SelectPlayModeContent.Register();
        OnlineLoadingContent.Register();
        OnlineMatchContent.Register();
    }
}
