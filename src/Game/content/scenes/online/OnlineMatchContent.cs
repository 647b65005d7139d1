/*
 * Builds the scene of an online match in code, node by node, for both match modes. Build lays the
 * arena from ArenaField and RoundField, puts the mode's controller on a node of its own, and hands
 * that controller the views it drives by filling its fields. Input and arena events are wired to
 * the same controller, so presses of the leave button, the escape key and deaths in the arena all
 * end in its methods. The vs panel and the result panel are made hidden, and the controller
 * receives them as startMatch and gameOverMenu. ArenaField is also the base of the waiting scene
 * in OnlineLoadingContent, so a change to it shows there too.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "Countdown" and "Survival": the round's arena with the player against the computer archers,
/// the head-to-head header (avatars, names, flags, scores, health, item marks and the clock), the
/// item panel, the leave button, the vs panel over everything until its count-in ends, and the
/// result panel with replay, home, share and the bonus.
/// </summary>
public static class OnlineMatchContent
{
    /// <summary>
    /// These names are given to the nodes built below, so code that finds a node by name depends on
    /// them. FieldName is set in ArenaField and is therefore also the name of the field in the
    /// waiting scene.
    /// </summary>
    public const string FieldName = "PlayField";
    public const string VsPanelName = "Vs Panel";
    public const string ResultPanelName = "Result Panel";
    public const string LeaveButtonName = "Leave";

    /// <summary>
    /// Ties each scene name to a builder; nothing is built until the scene is asked for. Both modes
    /// share Build and differ by its flag, and both leave guard at its default of true.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(OnlineSceneManager.CountdownScene, static _ => Build(survival: false));
        Scenes.Register(OnlineSceneManager.SurvivalScene, static _ => Build(survival: true));
        OnlineAvatarTemplates.Register();
    }

    /// <summary>
    /// The text is looked up once, while the scene is being built, and the label keeps the
    /// resulting string rather than the id.
    /// </summary>
    static string T(string id) => GameLanguage.getText(id);

    /// <summary>The camera, the advert services, the backdrop and the world canvas of the round's arena, for every online scene that fights in it.</summary>
    public static Canvas ArenaField()
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The size is half the visible height: 2 x 540 gives the 1080 of the field canvas below,
        // and KeepWidth matches its width of 1920. Change these together, or the field no longer
        // fills the view.
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920;
        cam.BackgroundColor = new Color(0.6f, 0.79f, 0.95f);
        RunServices.Ensure();
        RoundBackground.Build();
        var field = new Node(FieldName).AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.SortingOrder = 1;
        field.WorldCamera = cam;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        return field;
    }

    /// <summary>
    /// Assembles one match scene and returns its controller. The order matters: the controller must
    /// exist before events can be wired to it, and the canvas before the panels that hang under it.
    /// With guard false the node gets no LoadInitializedValue; with true it is added ahead of the
    /// match controller.
    /// </summary>
    public static OnlineMatchSceneController Build(bool survival, bool guard = true)
    {
        var field = ArenaField();
        var node = new Node(survival ? nameof(OnlineSurvivalSceneController) : nameof(OnlineCountdownSceneController));
        if (guard) node.AddComponent<LoadInitializedValue>();
        OnlineMatchSceneController game;
        if (survival)
        {
            // The mode's controller and its server component sit on the same node. From here on
            // game holds the shared base type, so the wiring below is written once for both modes.
            var s = node.AddComponent<OnlineSurvivalSceneController>();
            s.serverCommunicate = node.AddComponent<OnlineSurvivalCommunicate>();
            game = s;
        }
        else
        {
            var c = node.AddComponent<OnlineCountdownSceneController>();
            c.serverCommunicate = node.AddComponent<OnlineCountdownCommunicate>();
            game = c;
        }
        node.AddComponent<EscapeDetector>().onEscape.Wire(game, static g => g.backButton());

        var arena = RoundField.BuildArena(field.Node, playerOnLeft: true, rewardSpawner: false);
        game.barrierPanel = arena.Barrier;
        game.playerPrefab = arena.PlayerTemplate;
        // The controller is passed along as the wired target and comes back as g, so the lambda
        // can stay static and capture nothing. Each death raised by the arena's spawner goes to
        // addScore.
        arena.Spawner.dieEvent.Wire(game, static (g, dead) => g.addScore(dead));

        var canvas = MenuKit.Canvas("Canvas", 10).Node;
        var hud = MenuKit.Stretch(canvas, "HUD").Node;
        hud.AddComponent<RectTransformResizeByAds>();
        var header = Objects.Instantiate(Resources.LoadTemplate(HudTemplates.CountdownScoreView)!, hud);
        header.Name = HudTemplates.CountdownScoreView;
        var headerRect = header.GetComponent<RectLayout>()!;
        // Both anchors on the middle of the top edge pin the header there, so the offset of -115
        // counts downwards from the top whatever the height of the screen.
        headerRect.AnchorMin = headerRect.AnchorMax = new Vector2(0.5f, 1f);
        headerRect.AnchoredPosition = new Vector2(0, -115);
        game.scoreView = header.GetComponent<CountdownScoreViewController>();
        // Inactive children are searched too, so the clock is found even when the template keeps
        // it switched off.
        var clock = header.GetComponentInChildren<CountdownController>(includeInactive: true);
        // The header template is shared by both modes and made for the countdown. Survival takes
        // its clock out and puts a count-up text and a fill bar in its place; the countdown keeps
        // the clock and sets its length.
        if (game is OnlineSurvivalSceneController survivalGame)
        {
            // Removed at once rather than at a later point in the frame, so the old clock is
            // already gone when the count-up text joins the header.
            if (clock != null) Objects.DestroyImmediate(clock.Node);
            var up = Objects.Instantiate(Resources.LoadTemplate(HudTemplates.CountupText)!, header);
            up.LocalPosition = new Vector2(0, 40);
            survivalGame.countupView = up.GetComponent<CountupController>();
            var bar = MenuKit.Bar(header, "Survival Bar", new Vector2(0, -10), new Vector2(240, 14), MenuKit.Gold);
            // The bar must be a filled image with a horizontal fill, so that its length can follow
            // an amount; LoadingController receives it through Image.
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            var loading = bar.Node.AddComponent<LoadingController>();
            loading.Image = bar;
            survivalGame.playerLoading = loading;
        }
        else if (game is OnlineCountdownSceneController countdownGame && clock != null)
        {
            // Overrides whatever length the template carries. With no clock in the header this
            // branch is skipped and countdownView stays unset.
            clock.duration = CountdownMatchSeconds;
            countdownGame.countdownView = clock;
        }
        var scoreBar = Objects.Instantiate(Resources.LoadTemplate(HudTemplates.ScoreBar)!, hud);
        var scoreRect = scoreBar.GetComponent<RectLayout>()!;
        scoreRect.AnchorMin = scoreRect.AnchorMax = new Vector2(0.5f, 1f);
        scoreRect.AnchoredPosition = new Vector2(0, -290);
        scoreBar.SetActive(true);
        // The item panel is optional: a missing template leaves the match without one, whereas the
        // header and score bar templates are taken as present.
        var panel = Resources.LoadTemplate(ItemPanelTemplate.Name);
        if (panel != null) Objects.Instantiate(panel, hud).Name = ItemPanelTemplate.Name;
        MenuKit.Button(hud, LeaveButtonName, new Vector2(100, 80), new Vector2(140, 90), "<", MenuKit.Red, 56f, Vector2.Zero)
            .OnClick.Wire(game, static g => g.backButton());
        // The chat with the opponent: the player's bubble over the left archer, the opponent's over the right.
        OnlineChatTemplates.Build(hud, new Vector2(-390, -30), new Vector2(130, -30));

        // Both panels are added to the canvas after the HUD, and later siblings draw on top, so
        // they cover it, with the result panel above the vs panel.
        game.startMatch = VsPanel(canvas);
        game.gameOverMenu = ResultPanel(canvas, survival);
        return game;
    }

    /// <summary>The length of a countdown match, seconds.</summary>
    public const float CountdownMatchSeconds = 60f;

    /// <summary>
    /// Builds the panel hidden and with an empty label; the returned controller holds the text,
    /// avatars and flags to fill in before the fight.
    /// </summary>
    static StartMatchController VsPanel(Node canvas)
    {
        var panel = MenuKit.Stretch(canvas, VsPanelName).Node;
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var vs = panel.AddComponent<StartMatchController>();
        var label = MenuKit.Label(panel, "Text", new Vector2(0, -40), new Vector2(1600, 140), "", 72f, Color.White);
        label.RichText = true;
        vs.text = label;
        vs.playerAvatar = MenuKit.Rect(panel, "Player Avatar", new Vector2(-420, 160), new Vector2(260, 260)).Node;
        vs.competitorAvatar = MenuKit.Rect(panel, "Competitor Avatar", new Vector2(420, 160), new Vector2(260, 260)).Node;
        // The avatar nodes are bare rects, and the scale doubles what is placed under them. A 260
        // rect centred at y 160 then reaches down to 160 - 260 = -100, while the 80-high flag
        // centred at -150 ends at -110, so the two do not touch.
        vs.playerAvatar.LocalScale = vs.competitorAvatar.LocalScale = new Vector2(2f, 2f);
        vs.playerFlag = MenuKit.Tinted(panel, "Player Flag", new Vector2(-420, -150), new Vector2(120, 80), Color.White);
        vs.competitorFlag = MenuKit.Tinted(panel, "Competitor Flag", new Vector2(420, -150), new Vector2(120, 80), Color.White);
        panel.SetActive(false);
        return vs;
    }

    /// <summary>
    /// Builds the result panel, hidden, with the controller type of the mode. The shared fields are
    /// filled through the base type; only the verdict lines differ, and survival leaves title unset
    /// because its verdict goes into notiticationText.
    /// </summary>
    static OnlineMatchGameOverController ResultPanel(Node canvas, bool survival)
    {
        var root = MenuKit.Stretch(canvas, ResultPanelName).Node;
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var box = MenuKit.Panel(root, "PanelTransform", new Vector2(0, 10), new Vector2(1100, 690), new Color(0.1f, 0.13f, 0.24f, 0.96f), 30f, 6f);
        OnlineMatchGameOverController result = survival
            ? root.AddComponent<OnlineSurvivalGameOverController>()
            : root.AddComponent<OnlineCountdownGameOverController>();
        var b = box.Node;
        if (survival)
        {
            // The verdict on top, the time held under it.
            result.notiticationText = MenuKit.Line(b, "Notification", new Vector2(0, 270), new Vector2(1000, 110), "", 84f, MenuKit.Gold);
            result.time = MenuKit.Line(b, "Time", new Vector2(0, 185), new Vector2(1000, 60), "", 40f, Color.White);
        }
        else
        {
            // The verdict on top; under it, on one line, that the time ran out and the match length.
            result.title = MenuKit.Line(b, "Title", new Vector2(0, 270), new Vector2(1000, 110), "", 84f, MenuKit.Gold);
            // Right-aligned text ending at -245 + 295 = 50 meets left-aligned text starting at 210
            // - 150 = 60, so the two fields read as one line. Moving or resizing one opens a gap
            // or an overlap.
            result.notiticationText = MenuKit.Line(b, "Notification", new Vector2(-245, 185), new Vector2(590, 60), "", 40f, Color.White, TextAlign.MiddleRight);
            result.time = MenuKit.Line(b, "Time", new Vector2(210, 185), new Vector2(300, 60), "", 40f, Color.White, TextAlign.MiddleLeft);
        }
        result.playerName = MenuKit.Line(b, "Player Name", new Vector2(-270, 100), new Vector2(460, 60), "", 44f, Color.White);
        result.competitorName = MenuKit.Line(b, "Competitor Name", new Vector2(270, 100), new Vector2(460, 60), "", 44f, Color.White);
        result.playerScore = MenuKit.Line(b, "Player Score", new Vector2(-270, 15), new Vector2(300, 110), "0", 96f, MenuKit.Gold);
        result.competitorScore = MenuKit.Line(b, "Competitor Score", new Vector2(270, 15), new Vector2(300, 110), "0", 96f, MenuKit.Gold);
        MenuKit.Line(b, "Headshot Label", new Vector2(0, -70), new Vector2(300, 50), T("OnlineRecordHeadshots"), 34f, Color.White);
        result.playerHeadshot = MenuKit.Line(b, "Player Headshot", new Vector2(-270, -70), new Vector2(200, 50), "0", 42f, Color.White);
        result.competitorHeadshot = MenuKit.Line(b, "Competitor Headshot", new Vector2(270, -70), new Vector2(200, 50), "0", 42f, Color.White);
        MenuKit.Picture(b, "Coin", new Vector2(-90, -130), new Vector2(58, 58), MenuKit.CoinIcon());
        result.betCoin = MenuKit.Line(b, "Bet Coin", new Vector2(60, -130), new Vector2(260, 60), "0", 52f, MenuKit.Gold);

        // The row hangs under root and not under the box, so it can be moved apart from it. The
        // box ends at 10 - 345 = -335 and the row, 120 high around -400, starts at -340, just
        // below.
        var bottom = MenuKit.Rect(root, "BottomButtons", new Vector2(0, -400), new Vector2(1100, 120));
        MenuKit.Button(bottom.Node, "Replay", new Vector2(-340, 0), new Vector2(300, 110), T("OnlineReplay"), MenuKit.Green, 48f).OnClick.Wire(result, static r => r.replayButton());
        MenuKit.Button(bottom.Node, "Home", new Vector2(0, 0), new Vector2(300, 110), T("OnlineHome"), MenuKit.Orange, 48f).OnClick.Wire(result, static r => r.homeButton());
        MenuKit.Button(bottom.Node, "Share", new Vector2(340, 0), new Vector2(300, 110), T("OnlineShare"), MenuKit.Purple, 48f).OnClick.Wire(result, static r => r.shareButton());

        // The bonus sits where Replay, Home and Share move up to once it is taken (see HideBonusButton).
        var bonusNode = MenuKit.Rect(b, "Bonus", new Vector2(0, -235), new Vector2(600, 90)).Node;
        var bonus = bonusNode.AddComponent<OnlineGameOverBonusButtonController>();
        // The bonus controller gets the box and the button row because the layout changes once the
        // bonus is taken.
        bonus.PanelTransform = box.Node.GetComponent<RectLayout>();
        bonus.BottomButtons = bottom;
        // The five offers share one spot in the bonus area and all start hidden, so showing two
        // together would stack them.
        bonus.DiamondAdsButton = Offer(bonusNode, "DiamondAdsButton", T("OnlineBonusDiamond"), bonus, static x => x.diamondButton());
        bonus.CoinAdsButton = Offer(bonusNode, "CoinAdsButton", T("OnlineBonusCoin"), bonus, static x => x.coinButton());
        bonus.VIPButton = Offer(bonusNode, "VIPButton", T("OnlineBonusVip"), bonus, static x => x.vipButton());
        bonus.RemoveAdsButton = Offer(bonusNode, "RemoveAdsButton", T("OnlineBonusRemoveAds"), bonus, static x => x.removeAdsButton());
        bonus.FreeSpinButton = Offer(bonusNode, "FreeSpinButton", T("OnlineBonusSpin"), bonus, static x => x.freeSpinButton());
        root.SetActive(false);
        return result;
    }

    /// <summary>
    /// Makes one hidden offer button whose press calls the given method on bonus. The node is
    /// returned, not the button, since showing and hiding work on the node.
    /// </summary>
    static Node Offer(Node parent, string name, string label, OnlineGameOverBonusButtonController bonus, Action<OnlineGameOverBonusButtonController> press)
    {
        var button = MenuKit.Button(parent, name, Vector2.Zero, new Vector2(560, 90), label, MenuKit.Purple, 40f);
        button.OnClick.Wire(bonus, press);
        button.Node.SetActive(false);
        return button.Node;
    }
}
