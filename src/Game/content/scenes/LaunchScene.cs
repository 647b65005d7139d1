namespace Fernwickdale.Content;

/// <summary>
/// "Launch", the scene the game opens on: the title over the sky, a loading bar that fills while
/// the first moments pass, then the start menu. It brings up the advert manager "SDKManager",
/// which stays for the whole run.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";
    /// <summary>Seconds on the loading screen; short, so the start menu shows within a second.</summary>
    public const float WaitTime = 0.25f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        RunServices.Ensure();

        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.45f, 0.72f, 0.92f);

        var canvas = MenuKit.Canvas("Canvas", 0).Node;
        var sky = MenuKit.Stretch(canvas, "Sky").Node.AddComponent<Image>();
        sky.Color = new Color(0.47f, 0.74f, 0.93f);
        sky.RaycastTarget = false;
        MenuKit.Tinted(canvas, "Hills", new Vector2(0, -440), new Vector2(2400, 300), new Color(0.36f, 0.62f, 0.33f), MenuKit.RoundSprite());
        MenuKit.Tinted(canvas, "Archer", new Vector2(0, 150), new Vector2(260, 260), Color.White, LaunchSprites.Archer());

        MenuKit.Line(canvas, "Title", new Vector2(0, 390), new Vector2(1400, 170), "FERNWICKDALE", 130, MenuKit.Ink);
        MenuKit.Line(canvas, "Tagline", new Vector2(0, -60), new Vector2(1200, 70), "Stickman archery duels", 48, new Color(0.15f, 0.2f, 0.3f));

        var fill = MenuKit.Bar(canvas, "Loading Bar", new Vector2(0, -220), new Vector2(900, 56), MenuKit.Gold);
        fill.FillAmount = 0f;
        var label = MenuKit.Line(canvas, "Loading", new Vector2(0, -300), new Vector2(600, 60), "Loading...", 40, Color.White);
        label.Node.AddComponent<UITextLanguageUpdate>().textID = "LoadingText";

        var loader = new Node("Loader");
        var load = loader.AddComponent<LoadScence>();
        load.WaitTime = WaitTime;
        load.ScenceName = SceneManager.StartSceneName;
        // The bar fills over the wait.
        TweenAction.addTweenAction(fill.Node, v => fill.FillAmount = v, new Vector2(0, 1), WaitTime);
    }
}
