namespace Fernwickdale.Content;

/// <summary>
/// "WeaponTrial": the endless arena for one life with the tried weapon or character. The player
/// stands on the left with the aiming pad over the field, the opponents' spawner on the right, the
/// place of the second pair of opponents and the barrier between; the HUD shows what is tried and
/// the score; the two result panels offer the tried character or weapon.
/// </summary>
public static class TrialScene
{
    public const string ControllerName = "GameController";
    public const string BannerName = "TrialBanner";
    public const string BackButtonName = "BackButton";

    public static void Register() => Scenes.Register(SceneManager.TrialSceneName, static _ => Build());

    public static TrialSceneController Build()
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920; // the whole field in view, in a tall window too
        cam.BackgroundColor = new Color(0.6f, 0.79f, 0.95f);
        RunServices.Ensure();
        RoundBackground.Build();

        var game = new Node(ControllerName).AddComponent<TrialSceneController>();
        game.Node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.leaveRound());

        var field = new Node(RoundScene.PlayFieldName).AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.SortingOrder = 1;
        field.WorldCamera = cam;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        Field(field.Node, game);

        var canvas = new Node(RoundScene.MenuCanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<CanvasScaler>().Expand = true;
        canvas.AddComponent<RectLayout>();
        Hud(canvas, game);
        game.characterGameOverMenu = TrialPanels.BuildCharacterPanel(canvas, game);
        game.gameOverMenu = TrialPanels.BuildWeaponPanel(canvas, game);
        return game;
    }

    static void Field(Node field, TrialSceneController game)
    {
        TrialSceneKit.Ground(field);
        game.barrierPanel = TrialSceneKit.Barrier(field);
        game.playerPrefab = PlayerTemplate(field);

        var spawner = OpponentTemplates.BuildSpawner(field, RoundField.SpawnerX, CombatStage.GroundTop, RoundField.SpawnerWidth, facingLeft: true);
        spawner.dieEvent.Wire(game, static (g, dead) => g.addScore(dead));

        RoundField.SecondPairPlaces(field, 1f);
    }

    /// <summary>The player's template: a bare slot (the tried character is put on once it is built), its path and the pad.</summary>
    static Node PlayerTemplate(Node field)
        => RoundField.PlayerTemplate(field, -RoundField.PlayerX, facingRight: true, wearsChosenCharacter: false);

    /// <summary>What is tried, the score at the top centre, and the way back to the shop.</summary>
    static void Hud(Node canvas, TrialSceneController game)
    {
        var hud = RoundUi.Stretch(canvas, RoundScene.HudName).Node;
        var bar = RoundUi.Box(hud, RoundScene.ScoreBarName, new Vector2(0, -70), new Vector2(300, 110), new Vector2(0.5f, 1f)).Node;
        RoundUi.Picture(bar, RoundSprites.Plate(new Vector2(300, 110), new Color(0.08f, 0.11f, 0.2f, 0.75f)));
        RoundUi.Label(bar, "Value", "0", new Vector2(0, 3), new Vector2(280, 100), 72, Color.White);
        bar.AddComponent<ScoreBarController>();

        var banner = RoundUi.Box(hud, BannerName, new Vector2(0, -175), new Vector2(640, 70), new Vector2(0.5f, 1f)).Node;
        RoundUi.Picture(banner, RoundSprites.Plate(new Vector2(640, 70), new Color(0.62f, 0.36f, 0.85f, 0.85f)));
        var label = RoundUi.Label(banner, "Text", "", new Vector2(0, 2), new Vector2(620, 64), 38, Color.White);
        label.Node.AddComponent<TrialBannerText>();

        var back = RoundUi.Button(hud, BackButtonName, GameLanguage.getText("LvLBack"), new Vector2(150, -70), new Vector2(220, 90), TrialSceneKit.QuietPlate, 40);
        var r = back.Node.GetComponent<RectLayout>()!;
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(150, -70);
        back.OnClick.Wire(game, static g => g.backButton());
        RoundScene.ReloadBar(hud, new Vector2(0f, 1f), new Vector2(190, -150));
    }
}
