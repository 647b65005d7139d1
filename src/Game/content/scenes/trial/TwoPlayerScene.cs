namespace Fernwickdale.Content;

/// <summary>
/// "TwoPlayer": two players on one screen. The left player stands on the left with an aiming pad
/// over the left half of the screen, the right player mirrored on the right; each side's template
/// (slot with its side's pick, pad, spawn area and walking path) sits under the respawner. The HUD
/// shows both scores and the match clock; the result panel names the winner.
/// </summary>
public static class TwoPlayerScene
{
    public const string ControllerName = "TwoPlayerController";
    public const string RespawnerName = "TwoPlayerRespawn";
    public const string LeftTemplateName = "PlayerA";
    public const string RightTemplateName = "PlayerB";
    public const string ClockName = "MatchClock";
    /// <summary>How long a match lasts: past the barrier at 60 s and the walking at 90 s, with time to play them.</summary>
    public const float MatchSeconds = 180f;
    public const float PlayerX = 620f;
    public const float AreaWidth = 520f;

    public static void Register() => Scenes.Register(SceneManager.TwoPlayerSceneName, static _ => Build());

    public static TwoPlayerController Build()
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920; // the whole field in view, in a tall window too
        cam.BackgroundColor = new Color(0.6f, 0.79f, 0.95f);
        RunServices.Ensure();
        RoundBackground.Build();

        var game = new Node(ControllerName).AddComponent<TwoPlayerController>();
        // The back key leaves the match for the start menu (a popup above takes the key first).
        game.Node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.toStartMenu());

        var field = new Node(RoundScene.PlayFieldName).AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.SortingOrder = 1;
        field.WorldCamera = cam;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        TrialSceneKit.Ground(field.Node);
        game.barrierPanel = TrialSceneKit.Barrier(field.Node);

        var respawner = new Node(RespawnerName, field.Node);
        respawner.AddComponent<RectLayout>().SizeDelta = new Vector2(1920, 1080);
        var left = Side(respawner, LeftTemplateName, left: true);
        var right = Side(respawner, RightTemplateName, left: false);
        // A side's death scores for the other side.
        left.dieEvent.Wire(game, static (g, dead) => g.addScoreB(dead));
        right.dieEvent.Wire(game, static (g, dead) => g.addScoreA(dead));
        respawner.AddComponent<TwoPlayerAutomaticRespawn>();

        Hud(game);
        ResultPanel(game);
        return game;
    }

    /// <summary>One side's template: slot, walking path, spawn area and the pad over that half of the screen.</summary>
    static DragConsoleController Side(Node respawner, string name, bool left)
    {
        float side = left ? -1f : 1f;
        float x = side * PlayerX;
        float h = StickmanCharacterTemplate.Height;
        var root = new Node(name, respawner);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(1920, 1080);

        var slot = RoundField.PlayerSlot(root, RoundField.PlayerSlotName, x, facingRight: left);
        slot.normalType = left;
        slot.TrialArmorLeft = left;
        slot.TrialArmorRight = !left;
        slot.onDieDestroyTime = -1f; // the respawner clears the whole copy away

        var path = new Node(AutomaticSpawnController.MovePointName, root, new Vector2(x, CombatStage.GroundTop));
        new Node("A", path, new Vector2(-110f, 0f));
        new Node("B", path, new Vector2(110f, 0f));

        // The floor band where the side's player appears: its feet on the ground, anywhere along it.
        var area = new Node(TwoPlayerAutomaticRespawn.GenerateAreaName, root, new Vector2(x, CombatStage.GroundTop + h / 2f));
        area.AddComponent<RectLayout>().SizeDelta = new Vector2(AreaWidth, h);

        var padNode = PadTemplates.BuildPad(new Vector2(960, 1080));
        padNode.SetParent(root, keepWorld: false);
        padNode.LocalPosition = new Vector2(side * 480f, 0f);
        var pad = padNode.GetComponent<DragConsoleController>()!;
        pad.stickman = slot;
        root.SetActive(false);
        return pad;
    }

    /// <summary>The left score, the match clock and the right score along the top.</summary>
    static void Hud(TwoPlayerController game)
    {
        var canvas = new Node(RoundScene.MenuCanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<CanvasScaler>().Expand = true;
        canvas.AddComponent<RectLayout>();
        var hud = RoundUi.Stretch(canvas, RoundScene.HudName).Node;
        ScoreBar(hud, TwoPlayerController.ScoreAName, new Vector2(0f, 1f), new Vector2(230, -80), TrialSceneKit.LeftColor);
        ScoreBar(hud, TwoPlayerController.ScoreBName, new Vector2(1f, 1f), new Vector2(-230, -80), TrialSceneKit.RightColor);

        var clock = RoundUi.Box(hud, ClockName, new Vector2(0, -70), new Vector2(240, 100), new Vector2(0.5f, 1f)).Node;
        RoundUi.Picture(clock, RoundSprites.Plate(new Vector2(240, 100), new Color(0.08f, 0.11f, 0.2f, 0.75f)));
        var time = RoundUi.Label(clock, "Value", "03:00", new Vector2(0, 3), new Vector2(220, 90), 60, Color.White);
        var countdown = clock.AddComponent<CountdownController>();
        countdown.duration = MatchSeconds;
        countdown.text = time;
        countdown.onCountFinish.Wire(game, static g => g.gameOver());
    }

    static void ScoreBar(Node hud, string name, Vector2 corner, Vector2 at, Color color)
    {
        var bar = RoundUi.Box(hud, name, at, new Vector2(320, 110), corner).Node;
        RoundUi.Picture(bar, RoundSprites.Plate(new Vector2(320, 110), color));
        RoundUi.Label(bar, "Value", "0", new Vector2(0, 3), new Vector2(300, 100), 72, Color.White);
        bar.AddComponent<ScoreBarController>();
    }

    /// <summary>"Canvas2/Content/GameOverMenu": the title, both players' scores, and home, replay and share.</summary>
    static void ResultPanel(TwoPlayerController game)
    {
        var canvas = new Node("Canvas2");
        canvas.AddComponent<Canvas>().SortingOrder = 20;
        canvas.AddComponent<CanvasScaler>().Expand = true;
        canvas.AddComponent<RectLayout>();
        var content = RoundUi.Stretch(canvas, "Content").Node;
        var root = RoundUi.Stretch(content, "GameOverMenu").Node;
        RoundUi.Picture(root, null, RoundUi.Backdrop, raycast: true);
        var size = new Vector2(900, 640);
        var panel = RoundUi.Box(root, "Panel", new Vector2(0, 20), size).Node;
        RoundUi.Picture(panel, RoundSprites.Plate(size, RoundUi.PanelColor), raycast: true);
        RoundUi.Label(root, TwoPlayerController.TitleName, "", new Vector2(0, 250), new Vector2(840, 110), 76, RoundUi.Gold);

        // The right player's row comes first; a left win moves it below the left player's.
        var param = RoundUi.Box(root, "Param", new Vector2(0, 40), new Vector2(640, 260)).Node;
        PlayerRow(param, "RightPlayer", GameLanguage.getText("TPRightPlayer"), TrialSceneKit.RightColor, 60);
        PlayerRow(param, "LeftPlayer", GameLanguage.getText("TPLeftPlayer"), TrialSceneKit.LeftColor, -60);

        var buttons = RoundUi.Box(root, "Buttons", new Vector2(0, -200), new Vector2(800, 110)).Node;
        var home = RoundUi.Button(buttons, "Home", GameLanguage.getText("RoundHome"), new Vector2(-260, 0), new Vector2(230, 100), TrialSceneKit.QuietPlate, 40);
        home.OnClick.Wire(game, static g => g.toStartMenu());
        var replay = RoundUi.Button(buttons, "Replay", GameLanguage.getText("RoundReplay"), new Vector2(0, 0), new Vector2(230, 100), TrialSceneKit.CoinPlate, 40);
        replay.OnClick.Wire(game, static g => g.resetGame());
        var share = RoundUi.Button(buttons, "Share", GameLanguage.getText("RoundShare"), new Vector2(260, 0), new Vector2(230, 100), TrialSceneKit.DiamondPlate, 40);
        share.OnClick.Wire(game, static g => g.shareButton());
        root.SetActive(false);
    }

    static void PlayerRow(Node param, string name, string label, Color color, float y)
    {
        var row = RoundUi.Box(param, name, new Vector2(0, y), new Vector2(640, 110)).Node;
        RoundUi.Picture(row, RoundSprites.Plate(new Vector2(640, 110), color));
        RoundUi.Label(row, "Name", label, new Vector2(-100, 0), new Vector2(360, 90), 54, Color.White, TextAlign.MiddleLeft);
        RoundUi.Label(row, TwoPlayerController.ValueName, "0", new Vector2(190, 0), new Vector2(200, 90), 64, Color.White, TextAlign.MiddleRight);
    }
}
