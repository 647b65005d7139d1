namespace Fernwickdale.Content;

/// <summary>
/// "Loading", the wait for an opponent: the match request, and the wait game in the round's
/// arena (the player against computer archers) under a title and a back button.
/// </summary>
public static class OnlineLoadingContent
{
    public const string RequestName = "OnlineLoadingCommunicate";
    public const string BackButtonName = "Back";

    public static void Register() => Scenes.Register(OnlineSceneManager.LoadingScene, static _ => Build());

    public static OnlineLoadingSceneController Build()
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920;
        cam.BackgroundColor = new Color(0.6f, 0.79f, 0.95f);
        RoundScene.Services();
        RoundBackground.Build();

        var node = new Node(nameof(OnlineLoadingSceneController));
        var game = node.AddComponent<OnlineLoadingSceneController>();
        node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.backButton());
        new Node(RequestName).AddComponent<OnlineLoadingCommunicate>();

        var field = new Node(OnlineMatchContent.FieldName).AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.SortingOrder = 1;
        field.WorldCamera = cam;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        var arena = RoundField.BuildArena(field.Node, playerOnLeft: true, rewardSpawner: false);
        game.playerPrefab = arena.PlayerTemplate;
        arena.Spawner.dieEvent.Wire(game, static (g, dead) => g.addScore(dead));

        var canvas = MenuKit.Canvas("Canvas", 10).Node;
        var screen = MenuKit.Stretch(canvas, "Screen").Node;
        MenuKit.Line(screen, "Title", new Vector2(0, 440), new Vector2(1200, 100), GameLanguage.getText("OnlineWaitTitle"), 64f, MenuKit.Gold);
        MenuKit.Button(screen, BackButtonName, new Vector2(110, -70), new Vector2(160, 100), "<", MenuKit.Red, 60f, new Vector2(0, 1))
            .OnClick.Wire(game, static g => g.backButton());
        return game;
    }
}
