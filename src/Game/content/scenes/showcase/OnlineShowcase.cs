namespace Fernwickdale.Content;

/// <summary>
/// "Start Menu Online" (the hub with nothing over it, its online button in view), and the online lobby in the states a server would bring it to: "Select Play Mode Connect" (the
/// connect view, waiting for the server, with nothing offered over it), "Select Play Mode Name" (the name
/// popup of a first visit) and "Select Play Mode Lobby" (logged in, with players online in both
/// modes and a record).
/// </summary>
public static class OnlineShowcase
{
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
