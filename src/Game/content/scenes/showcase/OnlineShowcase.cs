namespace Fernwickdale.Content;

/// <summary>
/// "Start Menu Online" (the hub with nothing over it, its online button in view), "Start Menu Online Button" (the same with the button's pieces playing), and the online lobby in the states a server would bring it to: "Select Play Mode Connect" (the
/// connect view, waiting for the server, with nothing offered over it), "Select Play Mode Name" (the name
/// popup of a first visit) and "Select Play Mode Lobby" (logged in, with players online in both
/// modes and a record).
/// </summary>
public static class OnlineShowcase
{
    /// <summary>The start menu with the online button's pieces playing on its top edge.</summary>
    public const string OnlineButtonScene = "Start Menu Online Button";

    public static void Register()
    {
        Scenes.Register("Select Play Mode Name", static scene =>
        {
            SelectPlayModeContent.Build(scene);
            new Node("Showcase").AddComponent<OnlineShowcaseDirector>().namePopup = true;
        });
        Scenes.Register("Start Menu Online", static scene =>
        {
            StartSceneContent.Build(scene);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().clearPopups = true;
        });
        Scenes.Register(OnlineButtonScene, static scene =>
        {
            StartSceneContent.Build(scene);
            var menu = scene.Roots.First(static r => r.Name == "Menu");
            OnlineButtonPieces.AddPieces(menu.Find("Ads Area/onlineButton")!.GetComponent<Button>()!);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().clearPopups = true;
        });
        Scenes.Register("Select Play Mode Connect", static scene =>
        {
            SelectPlayModeContent.Build(scene);
            new Node("Showcase").AddComponent<OnlineShowcaseDirector>().connecting = true;
        });
        Scenes.Register("Select Play Mode Lobby", static scene =>
        {
            SelectPlayModeContent.Build(scene);
            new Node("Showcase").AddComponent<OnlineShowcaseDirector>();
        });
    }
}
