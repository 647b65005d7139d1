/*
 * Builds the online lobby as a set of views laid over one another, most of them hidden, and links
 * their controllers into a chain. The scene's root controller gets the connect view; that one
 * knows the name popup and the login view; the login view knows the mode choice, the records and
 * the side buttons it can reveal. The mode and bet views point at each other so the player can go
 * back and forth. Views are therefore created from the end of the chain to its start, so each
 * reference exists when it is assigned. Build makes and wires the nodes, while moving from view to
 * view is left to the controllers.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "Select Play Mode", the online lobby: the connect view, the name popup, the login view and the
/// lost-connection panel of the entry; after the login the mode choice with the players online in
/// each mode, the bet, the records, the top players and the achievement button; the wallet and
/// the play keys along the top; a watchdog that opens the reconnect popup when the link is lost.
/// </summary>
public static class SelectPlayModeContent
{
    /// <summary>
    /// Registers the lobby scene and the templates that go with it. The chat templates are
    /// registered here as well, although it is OnlineMatchContent that builds the chat.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(OnlineSceneManager.SelectModeScene, Build);
        OnlineLobbyTemplates.Register();
        OnlineRankingTemplates.Register();
        OnlineGiftTemplates.Register();
        OnlineChatTemplates.Register();
    }

    static string T(string id) => GameLanguage.getText(id);

    /// <summary>
    /// Matches the signature that Scenes.Register expects, so it can be passed by name. The order
    /// of steps follows the references: lost and records before login, notEnough before bet, bet
    /// before mode, login and name before connect.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        MenuScreen.Begin(archers: false);

        var rootNode = new Node("OnlineSelectPlayModeSceneController");
        var root = rootNode.AddComponent<OnlineSelectPlayModeSceneController>();
        var back = rootNode.AddComponent<EscapeDetector>();
        // The back key takes the same order value as the start menu's, so the two rank alike among
        // the listeners for that key.
        back.invokeOrder = StartSceneController.BackKeyOrder;
        back.onEscape.Wire(root, static r => r.backButton());
        // The root controller raises events for the offer popup and for leaving, and the scene
        // decides here what they do, so the controller needs no knowledge of the start menu.
        root.onOfferPopup.Wire(root, static _ => StartSceneController.OfferOnePopup(static () => StartScreenNotificationController.ShowNotification(0)));
        root.onLeave.Wire(root, static _ => SceneManager.startMenu());

        var canvas = MenuKit.Canvas("Lobby", 1).Node;
        // The lobby's pieces sit in an area that makes room for the banner along the top.
        var screen = MenuKit.Stretch(canvas, "Screen").Node;
        screen.AddComponent<RectTransformResizeByAds>();
        var title = MenuKit.Label(screen, "Title", new Vector2(0, -80), new Vector2(900, 110), T("OnlineTitle"), 84f, MenuKit.Gold, anchor: new Vector2(0.5f, 1));
        title.Wrap = false;
        MenuKit.Button(screen, "Back", new Vector2(110, -70), new Vector2(160, 100), "<", MenuKit.Red, 60f, new Vector2(0, 1))
            .OnClick.Wire(root, static r => r.backButton());
        MenuScreen.Counter(screen, WalletTemplates.CoinCounter, new Vector2(420, -70), new Vector2(0, 1));
        KeyView(screen);

        // One panel serves both the connect view and the login view, so it is built before either
        // and its node is given to both.
        var lost = LostConnection(screen, root);
        var records = Records(screen);
        var topPlayerButton = MenuKit.Button(screen, "Top Player", new Vector2(620, 210), new Vector2(520, 120), T("OnlineTopPlayers"), MenuKit.Purple, 44f);
        topPlayerButton.OnClick.AddListener(static () => OnlineTopPlayerPopupController.Show());
        var topPlayer = topPlayerButton.Node;
        // Hidden here and passed to the login controller below, as are the records and the
        // achievement button; a new lobby piece that should wait for the login needs the same two
        // steps.
        topPlayer.SetActive(false);
        OnlineGiftTemplates.Button(screen, new Vector2(-600, -70), new Vector2(1, 1));
        var achievements = MenuKit.Button(screen, "Achievement Button", new Vector2(620, 70), new Vector2(520, 110), T("OnlineAchievements"), MenuKit.Orange, 44f);
        // The same achievements as the start menu's button, online ones among them.
        achievements.OnClick.AddListener(static () => ArchievementController.showAchievementPopup());
        achievements.Node.SetActive(false);

        var notEnough = NotEnoughCoins(screen);
        var bet = Bet(screen, notEnough);
        var mode = Mode(screen, bet);
        // Mode needs bet when it is built and bet needs mode to go back to, so this half of the
        // pair can be set only after both exist.
        bet.selectMode = mode;
        root.betController = bet;

        // Status returns a node that is already hidden, so the login controller is added to a
        // hidden view.
        var login = Status(screen, "Login View", T("OnlineLoggingIn")).AddComponent<OnlineLoginUIController>();
        login.selectModeView = mode;
        login.playerRecord = records;
        login.topPlayer = topPlayer;
        login.achievementButton = achievements.Node;
        login.LostConnectionView = lost;

        var name = NamePopup(screen);
        var connect = Status(screen, "Initialize View", T("OnlineConnecting")).AddComponent<OnlineInitializeUIController>();
        connect.selectNameView = name;
        connect.loginView = login.Node;
        connect.LostConnectionView = lost;
        // This is the entry of the chain. Every view of it is hidden at this point, so the lobby
        // shows none of them until the root controller opens this one.
        root.initializeView = connect.Node;

        // The popups sit over the lobby: the name popup and the not-enough-coins popup above all views.
        name.Node.SetAsLastSibling();
        // Each call moves its node to the end of the children, so the later one ends on top:
        // not-enough-coins above the name popup. The rank reward notice is added after both and
        // lies above them.
        notEnough.Node.SetAsLastSibling();
        RankRewardNotice(screen);
        MenuScreen.PopupLayer();
    }

    /// <summary>The notice of rank rewards paid since the player last looked; it opens by itself.</summary>
    static void RankRewardNotice(Node parent)
    {
        // The controller sits on a holder that stays active, and only the dimmed child is switched
        // off. If the controller were on the hidden node itself, it could not run to open the
        // notice on its own.
        var holder = MenuKit.Stretch(parent, "Rank Reward Notice").Node;
        var notice = holder.AddComponent<OnlineRankRewardNoticeController>();
        var dim = MenuKit.Stretch(holder, "Popup").Node;
        dim.AddComponent<Image>().Color = MenuKit.Dim;
        var panel = MenuKit.Panel(dim, "Panel", Vector2.Zero, new Vector2(1000, 520), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Line(panel, "Title", new Vector2(0, 190), new Vector2(900, 80), T("OnlineRankRewardTitle"), 56f, MenuKit.Purple);
        notice.description = MenuKit.Label(panel, "Description", new Vector2(0, 30), new Vector2(900, 220), "", 42f, MenuKit.Ink);
        MenuKit.Button(panel, "OK", new Vector2(0, -180), new Vector2(320, 110), T("OnlineOK"), MenuKit.Green, 50f)
            .OnClick.Wire(notice, static n => n.OK());
        notice.panel = dim;
        dim.SetActive(false);
    }

    /// <summary>A panel with one line of status text; hidden until the entry shows it.</summary>
    static Node Status(Node parent, string name, string text)
    {
        var panel = MenuKit.Panel(parent, name, new Vector2(0, 40), new Vector2(900, 240), MenuKit.Cream, 36f, 8f);
        MenuKit.Label(panel.Node, "Text", Vector2.Zero, new Vector2(820, 180), text, 52f, MenuKit.Ink);
        panel.Node.SetActive(false);
        return panel.Node;
    }

    /// <summary>
    /// Builds the play key plate in the top right corner: icon, count and timer. The texts start
    /// empty and are filled by the view and its countdown.
    /// </summary>
    static void KeyView(Node parent)
    {
        var plate = MenuKit.Panel(parent, "Play Keys", new Vector2(-260, -70), new Vector2(420, 100), MenuKit.Dim, 40f, 0f, new Vector2(1, 1));
        // The plate only displays, so it takes no pointer hits and does not block what lies
        // beneath it.
        plate.RaycastTarget = false;
        MenuKit.Picture(plate.Node, "Key", new Vector2(-160, 0), new Vector2(70, 70), OnlineLobbyTemplates.KeyIcon());
        // Icon, count and timer fill the plate edge to edge: the icon ends at -160 + 35 = -125,
        // the count runs from -125 to 45, and the timer from 45 to 195, inside the plate's half
        // width of 210. Widening one needs the others moved.
        var count = MenuKit.Line(plate.Node, "Count", new Vector2(-40, 0), new Vector2(170, 80), "", 48f, Color.White);
        var timer = MenuKit.Line(plate.Node, "Timer", new Vector2(120, 0), new Vector2(150, 70), "", 40f, Color.White);
        var view = plate.Node.AddComponent<PlayLifeViewController>();
        view.Texts = [count];
        var countdown = timer.Node.AddComponent<PlayLifeViewCountdownController>();
        countdown.timeCount = timer;
        // Only the text component is switched, not its node, because the countdown component lives
        // on that same node and would be switched off with it.
        countdown.TimeCountShow.Wire(timer, static t => t.Enabled = true);
        countdown.TimeCountHide.Wire(timer, static t => t.Enabled = false);
        view.countdown = countdown;
    }

    /// <summary>
    /// Returns the hidden panel; the caller hands it to the views that may need it. The button goes
    /// to the root controller, so reconnecting is handled in one place whichever view showed the
    /// panel.
    /// </summary>
    static Node LostConnection(Node parent, OnlineSelectPlayModeSceneController root)
    {
        var panel = MenuKit.Panel(parent, "Lost Connection", new Vector2(0, 40), new Vector2(1000, 380), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Label(panel, "Text", new Vector2(0, 70), new Vector2(900, 160), T("OnlineLostConnection"), 50f, MenuKit.Ink);
        MenuKit.Button(panel, "Reconnect", new Vector2(0, -100), new Vector2(440, 120), T("OnlineReconnect"), MenuKit.Green, 50f)
            .OnClick.Wire(root, static r => r.Reconnect());
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the hidden name popup. The controller is on the dimmed full-screen node, so switching
    /// that node off hides the dim, the panel and the input together.
    /// </summary>
    static OnlineSelectNameController NamePopup(Node parent)
    {
        var dim = MenuKit.Stretch(parent, "Select Name").Node;
        dim.AddComponent<Image>().Color = MenuKit.Dim;
        var popup = dim.AddComponent<OnlineSelectNameController>();
        var panel = MenuKit.Panel(dim, "Panel", new Vector2(0, 40), new Vector2(1000, 480), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Line(panel, "Title", new Vector2(0, 160), new Vector2(900, 90), T("OnlineEnterName"), 60f, MenuKit.Ink);
        var field = MenuKit.Panel(panel, "Name Field", new Vector2(0, 20), new Vector2(760, 120), Color.White, 20f, 5f);
        var text = MenuKit.Line(field.Node, "Text", Vector2.Zero, new Vector2(720, 100), "", 52f, MenuKit.Ink);
        // A name is shown as the letters typed: no markup.
        text.RichText = false;
        // The hint lies on the same spot as the typed text; the input field is given both, so that
        // the hint can stand in while nothing is typed.
        var hint = MenuKit.Line(field.Node, "Placeholder", Vector2.Zero, new Vector2(720, 100), T("OnlineNameHint"), 48f, MenuKit.Grey);
        var input = field.Node.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        // The limit comes from the shared bound for names, so what can be typed here follows that
        // bound when it changes.
        input.CharacterLimit = BoundedText.Name;
        popup.inputField = input;
        var ok = MenuKit.Button(panel, "OK", new Vector2(0, -150), new Vector2(360, 120), T("OnlineOK"), MenuKit.Green, 54f);
        ok.OnClick.Wire(popup, static p => p.OK());
        // Submitting from the keyboard takes the same path as the OK button. The text that comes
        // with the event is dropped, since the popup holds the input field itself.
        input.OnSubmit.Wire(popup, static (p, _) => p.OK());
        dim.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the mode choice, hidden, with the same place and size as the bet view, so the two
    /// take turns on one area and should not be shown together.
    /// </summary>
    static OnlineSelectModeController Mode(Node parent, OnlineSelectBetController bet)
    {
        var view = MenuKit.Rect(parent, "Select Mode", new Vector2(-300, 40), new Vector2(1000, 600)).Node;
        var mode = view.AddComponent<OnlineSelectModeController>();
        mode.selectBetView = bet;
        MenuKit.Line(view, "Title", new Vector2(0, 250), new Vector2(900, 80), T("OnlineSelectMode"), 56f, Color.White);
        var countdown = MenuKit.Button(view, "Countdown", new Vector2(-240, 20), new Vector2(440, 300), T("OnlineCountdown"), MenuKit.Blue, 60f);
        countdown.OnClick.Wire(mode, static m => m.Countdown());
        // The number of players is a child of the button, placed in its lower part: the button
        // reaches down to -150 and the line covers -130 to -70. It stays empty until the
        // controller writes it.
        mode.countdownNumber = MenuKit.Line(countdown.Node, "Number", new Vector2(0, -100), new Vector2(400, 60), "", 34f, Color.White);
        var survival = MenuKit.Button(view, "Survival", new Vector2(240, 20), new Vector2(440, 300), T("OnlineSurvival"), MenuKit.Green, 60f);
        survival.OnClick.Wire(mode, static m => m.Survival());
        mode.survivalNumber = MenuKit.Line(survival.Node, "Number", new Vector2(0, -100), new Vector2(400, 60), "", 34f, Color.White);
        view.SetActive(false);
        return mode;
    }

    /// <summary>
    /// Builds the bet choice, hidden. Its selectMode is not set here, because the mode view is
    /// built later and needs this controller first; Build fills it in.
    /// </summary>
    static OnlineSelectBetController Bet(Node parent, OnlineSelectBetNotEnoughCoinController notEnough)
    {
        var view = MenuKit.Rect(parent, "Select Bet", new Vector2(-300, 40), new Vector2(1000, 600)).Node;
        var bet = view.AddComponent<OnlineSelectBetController>();
        bet.notEnoughCoinPopup = notEnough;
        MenuKit.Line(view, "Title", new Vector2(0, 250), new Vector2(900, 80), T("OnlineSelectBet"), 56f, Color.White);
        MenuKit.Button(view, "Single", new Vector2(-240, 20), new Vector2(440, 260), T("OnlineSingleBet"), MenuKit.Gold, 60f)
            .OnClick.Wire(bet, static b => b.singleButton());
        MenuKit.Button(view, "All In", new Vector2(240, 20), new Vector2(440, 260), T("OnlineAllIn"), MenuKit.Red, 60f)
            .OnClick.Wire(bet, static b => b.allinButton());
        MenuKit.Button(view, "Bet Back", new Vector2(0, -220), new Vector2(300, 100), "<", MenuKit.Grey, 56f)
            .OnClick.Wire(bet, static b => b.backButton());
        view.SetActive(false);
        return bet;
    }

    static OnlineSelectBetNotEnoughCoinController NotEnoughCoins(Node parent)
    {
        var dim = MenuKit.Stretch(parent, "Not Enough Coin").Node;
        dim.AddComponent<Image>().Color = MenuKit.Dim;
        var popup = dim.AddComponent<OnlineSelectBetNotEnoughCoinController>();
        var panel = MenuKit.Panel(dim, "Panel", Vector2.Zero, new Vector2(1000, 440), MenuKit.Cream, 36f, 8f).Node;
        // The description starts empty, so its text has to be set before the popup is shown.
        popup.Description = MenuKit.Label(panel, "Description", new Vector2(0, 80), new Vector2(900, 160), "", 50f, MenuKit.Ink);
        MenuKit.Button(panel, "Shop", new Vector2(-180, -120), new Vector2(320, 110), T("OnlineShop"), MenuKit.Green, 46f)
            .OnClick.Wire(popup, static p => p.showShopCoin());
        MenuKit.Button(panel, "Close", new Vector2(180, -120), new Vector2(320, 110), "X", MenuKit.Red, 46f)
            .OnClick.Wire(popup, static p => p.hide());
        dim.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the hidden records panel in the bottom right corner and returns its node, which the
    /// login controller takes as playerRecord.
    /// </summary>
    static Node Records(Node parent)
    {
        var panel = MenuKit.Panel(parent, "Player Record", new Vector2(-340, 250), new Vector2(520, 440), MenuKit.Cream, 28f, 6f, new Vector2(1, 0)).Node;
        var view = panel.AddComponent<OnlinePlayerRecordController>();
        // The watchdog starts with the lobby the login reveals: before the first connection there
        // is no link to lose (and the sign of life would read as lost to a player who waited long
        // in the start menu).
        panel.AddComponent<OnlineConnectionCheckController>();
        MenuKit.Line(panel, "Title", new Vector2(0, 180), new Vector2(480, 60), T("OnlineRecords"), 42f, MenuKit.Ink);
        (string id, Action<OnlinePlayerRecordController, Text> bind)[] rows =
        [
            ("OnlineRecordWin", static (v, t) => v.win = t), ("OnlineRecordDraw", static (v, t) => v.draw = t),
            ("OnlineRecordLose", static (v, t) => v.lose = t), ("OnlineRecordStreak", static (v, t) => v.mwin = t),
            ("OnlineRecordRatio", static (v, t) => v.win_ratio = t), ("OnlineRecordKills", static (v, t) => v.kills = t),
            ("OnlineRecordHeadshots", static (v, t) => v.headshot = t), ("OnlineRecordSurvival", static (v, t) => v.survival_score = t),
            ("OnlineRecordCountdown", static (v, t) => v.countdown_score = t),
        ];
        // Each row uses its id three times: as the text id of the label, as the label's node name
        // and, with a suffix, as the value's. The binder stores the value text in the right field
        // of the view, so a new record needs just one more entry in the table.
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 36 high and 37 apart, so they do not overlap. The first is at 125 and the
            // ninth at 125 - 8 x 37 = -171, above the panel's lower edge at -220; a tenth at -208
            // would run past it.
            float y = 125 - i * 37f;
            MenuKit.Line(panel, rows[i].id, new Vector2(-90, y), new Vector2(300, 36), T(rows[i].id), 28f, MenuKit.Ink, TextAlign.MiddleLeft);
            rows[i].bind(view, MenuKit.Line(panel, rows[i].id + " Value", new Vector2(170, y), new Vector2(160, 36), "0", 28f, MenuKit.Ink, TextAlign.MiddleRight));
        }
        // The coin and the crown share one spot beside the title, so with both visible the crown,
        // added later, covers the coin. The view is given both nodes so each can be switched by
        // itself.
        view.NormalCurrency = MenuKit.Picture(panel, "NormalCurrency", new Vector2(-215, 180), new Vector2(44, 44), MenuKit.CoinIcon()).Node;
        view.VIPCurrency = MenuKit.Picture(panel, "VIPCurrency", new Vector2(-215, 180), new Vector2(54, 40), MenuKit.CrownIcon()).Node;
        panel.SetActive(false);
        return panel;
    }
}
