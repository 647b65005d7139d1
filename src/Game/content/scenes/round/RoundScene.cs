namespace Fernwickdale.Content;

/// <summary>
/// The single-player play scenes: "PlayingScene" (the player on the left, for the left hand) and
/// "PlayingSceneRight" (the same round with the player on the right). Each holds the backdrop, the
/// play field (a world canvas with the player's template, the opponents' spawner, the place of the
/// second pair of opponents, the barrier and the reward item spawner), the score bar, the coin
/// counter, the two continue menus and the result panel.
/// </summary>
public static class RoundScene
{
    public const string PlayFieldName = "PlayField";
    public const string MenuCanvasName = "Canvas";
    public const string HudName = "HUD";
    public const string ControllerName = "GameController";
    public const string ScoreBarName = "ScoreBar";

    public static void Register()
    {
        RoundBackground.Register();
        Scenes.Register(SceneManager.PlayingSceneName, static _ => Build(playerOnLeft: true));
        Scenes.Register(SceneManager.PlayingSceneRightName, static _ => Build(playerOnLeft: false));
        // The level scene holds the round too, once a level is picked on its grid.
        Scenes.Register(LvLScene.Name, BuildLevel);
    }

    /// <summary>Builds one play scene; <paramref name="playerOnLeft"/> puts the player on the left side.</summary>
    public static PlayingSceneController Build(bool playerOnLeft)
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920; // the whole field in view, in a tall window too
        cam.BackgroundColor = new Color(0.6f, 0.79f, 0.95f);
        RunServices.Ensure();
        var game = BuildRound(cam, playerOnLeft, hud: true);
        PlayGuideContent.Build(game, playerOnLeft);
        return game;
    }

    /// <summary>
    /// "LvLScence" with the round in it: the level grid and the level's HUD; once a level is picked,
    /// the round with the player on the side of the player's hand, under that HUD (its score bar
    /// and coin counter).
    /// </summary>
    public static void BuildLevel(Scene scene)
    {
        LvLScene.Build(scene);
        if (!LvLSelectManager.LvLPicked) return;
        Camera? cam = null;
        foreach (var root in scene.Roots)
        {
            if (root.Name == "Arena") root.SetActive(false); // the round's own backdrop and field take its place
            cam ??= root.GetComponent<Camera>();
        }
        if (cam == null) cam = new Node("Main Camera").AddComponent<Camera>();
        cam.Node.Tag = "MainCamera";
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920; // the whole field in view, in a tall window too
        BuildRound(cam, GamePref.isLeftHand(), hud: false);
    }

    static PlayingSceneController BuildRound(Camera cam, bool playerOnLeft, bool hud)
    {
        RoundBackground.Build();

        var game = new Node(ControllerName).AddComponent<PlayingSceneController>();
        // The back key leaves the round; an open menu takes it first.
        game.Node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.leaveRound());

        var field = new Node(PlayFieldName).AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.SortingOrder = 1;
        field.WorldCamera = cam;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        RoundField.Build(field.Node, game, playerOnLeft);

        var canvasNode = new Node(MenuCanvasName);
        canvasNode.AddComponent<Canvas>().SortingOrder = 10;
        canvasNode.AddComponent<CanvasScaler>().Expand = true;
        canvasNode.AddComponent<RectLayout>();
        if (hud) Hud(canvasNode, playerOnLeft);
        game.saveMeMenu = RoundMenus.BuildCoinMenu(canvasNode);
        game.saveMeMenu2 = RoundMenus.BuildDiamondMenu(canvasNode);
        game.gameOverMenu = RoundMenus.BuildResultPanel(canvasNode, game);
        return game;
    }

    /// <summary>
    /// The skill's reload bar in the player's corner, hidden until a character with a skill takes
    /// the field (the player's slot hands its character to it).
    /// </summary>
    public static void ReloadBar(Node hud, Vector2 corner, Vector2 at)
    {
        var bar = Objects.Instantiate(Resources.LoadTemplate(SkillEffectTemplates.ReloadBar)!, hud);
        bar.Name = SkillEffectTemplates.ReloadBar;
        var r = bar.GetComponent<RectLayout>()!;
        r.AnchorMin = corner;
        r.AnchorMax = corner;
        r.AnchoredPosition = at;
        bar.SetActive(false);
    }

    /// <summary>The score bar at the top centre, the coin counter in the player's corner and the item panel.</summary>
    static void Hud(Node canvas, bool playerOnLeft)
    {
        var hud = RoundUi.Stretch(canvas, HudName).Node;
        // The score, the coins and the items move below the banner while one shows.
        hud.AddComponent<RectTransformResizeByAds>();
        var bar = RoundUi.Box(hud, ScoreBarName, new Vector2(0, -70), new Vector2(300, 110), new Vector2(0.5f, 1f)).Node;
        RoundUi.Picture(bar, RoundSprites.Plate(new Vector2(300, 110), new Color(0.08f, 0.11f, 0.2f, 0.75f)));
        var value = RoundUi.Label(bar, "Value", "0", Vector2.Zero, new Vector2(280, 100), 72, Color.White);
        value.Node.LocalPosition = new Vector2(0, 3);
        bar.AddComponent<ScoreBarController>();

        var corner = playerOnLeft ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        var coin = Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, hud);
        coin.Name = WalletTemplates.CoinCounter;
        var r = coin.GetComponent<RectLayout>()!;
        r.AnchorMin = corner;
        r.AnchorMax = corner;
        r.AnchoredPosition = new Vector2(playerOnLeft ? 190 : -190, -62);
        ReloadBar(hud, corner, new Vector2(playerOnLeft ? 190 : -190, -140));

        // The in-game item panel: the player spends stocked items on its character. It stands on the
        // right edge, and on the left one for a right-handed player, away from the player's side.
        var panel = Resources.LoadTemplate(ItemPanelTemplate.Name);
        if (panel != null)
        {
            var items = Objects.Instantiate(panel, hud);
            items.Name = ItemPanelTemplate.Name;
            items.AddComponent<RightHandDetectCallback>().onRightHand.Wire(items.GetComponent<ItemPanelFlip>()!, static f => f.rightHand(true));
        }
    }
}
