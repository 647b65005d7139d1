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
        var field = OnlineMatchContent.ArenaField();
        var node = new Node(nameof(OnlineLoadingSceneController));
        var game = node.AddComponent<OnlineLoadingSceneController>();
        node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.backButton());
        new Node(RequestName).AddComponent<OnlineLoadingCommunicate>();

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
