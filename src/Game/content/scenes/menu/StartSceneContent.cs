namespace Fernwickdale.Content;

/// <summary>
/// "StartScene", the hub: a duel landscape behind the title logo, the best score over the three
/// play buttons (endless, levels, two players), the coin and diamond counters with the shop
/// button, and a row of small buttons (spin, ranking, rate, more games, privacy, age notice).
/// </summary>
public static class StartSceneContent
{
    public const string SceneName = "StartScene";
    public const string LogoSkeleton = "Start Logo";

    public static void Register()
    {
        Resources.Register(LogoData());
        Scenes.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        MenuScreen.Begin();

        var controllerNode = new Node("StartSceneController");
        var controller = controllerNode.AddComponent<StartSceneController>();
        var back = controllerNode.AddComponent<EscapeDetector>();
        back.invokeOrder = StartSceneController.BackKeyOrder;
        back.onEscape.Wire(controller, static c => c.BackKey());

        // The menu's own pieces sit in an area that makes room for the banner along the top.
        var menuCanvas = MenuKit.Canvas("Menu", 1).Node;
        var menu = MenuKit.Stretch(menuCanvas, "Ads Area").Node;
        var adsArea = menu.AddComponent<RectTransformResizeByAds>();
        var logo = Logo(menu);
        // Under a banner the title shrinks into the room between the wallet row and the best score.
        adsArea.OnDimensionChange.AddListener(() =>
        {
            if (!EngineObject.Alive(logo)) return;
            logo.LocalScale = adsArea.isAdsShowing ? new Vector2(BannerLogoScale, BannerLogoScale) : Vector2.One;
            logo.LocalPosition = new Vector2(0, adsArea.isAdsShowing ? BannerLogoY : LogoY);
        });
        Wallet(menu, controller);
        SmallButtons(menu, controller);
        OnlineButton(menu, controller);
        SettingButton(menu, controller);
        LeisureButton(menu);
        TodaySaleButton(menu);
        VipButton(menu);
        // A sale offer pops up by itself once the player has lingered on the menu a while.
        new Node("SalePopupShowDelay").AddComponent<SalePopupShowDelay>().delay = SaleOfferDelay;

        // The play column: the best score over the three ways to play.
        var single = MenuKit.Canvas("SinglePlayer", 2).Node;
        var column = MenuKit.Rect(single, "GameObject", new Vector2(0, -90), new Vector2(620, 560));
        var plate = MenuKit.Panel(column.Node, "Plate", new Vector2(0, 230), new Vector2(560, 90), new Color(0f, 0f, 0f, 0.35f), 40f);
        plate.RaycastTarget = false;
        MenuKit.Label(column.Node, "Score", new Vector2(0, 230), new Vector2(540, 80), "", 44f, MenuKit.Gold);
        Wire(MenuKit.Button(column.Node, "playButton", new Vector2(0, 90), new Vector2(560, 140), GameLanguage.getText("SSPlay"), MenuKit.Green, 64f),
            controller, static c => c.playButton());
        Wire(MenuKit.Button(column.Node, "onlinePlayButton", new Vector2(0, -60), new Vector2(560, 120), GameLanguage.getText("SSLevels"), MenuKit.Orange, 54f),
            controller, static c => c.onlinePlayButton());
        Wire(MenuKit.Button(column.Node, "twoPlayerButton", new Vector2(0, -200), new Vector2(560, 120), GameLanguage.getText("SSTwoPlayers"), MenuKit.Blue, 54f),
            controller, static c => c.twoPlayerButton());

        StartGuideContent.Build(column.Node.Find("playButton")!);

        MenuScreen.PopupLayer();
    }

    /// <summary>
    /// The way to online play, at the bottom left over the small buttons there; greyed out while
    /// online play is not offered.
    /// </summary>
    static void OnlineButton(Node menu, StartSceneController controller)
    {
        var button = OnlineButtonPieces.Build(menu, "onlineButton", new Vector2(160, 462), Vector2.Zero);
        Wire(button, controller, static c => c.onlineButton());
        var look = button.Node.AddComponent<OnlineButtonEnableController>();
        look.OnlineEnable = MenuKit.Label(button.Node, "OnlineEnable", new Vector2(0, 2), new Vector2(250, 100), GameLanguage.getText("OnlinePlay"), 50f, Color.White).Node;
        look.OnlineDisabled = MenuKit.Label(button.Node, "OnlineDisabled", new Vector2(0, 2), new Vector2(250, 100), GameLanguage.getText("OnlinePlay"), 50f, MenuKit.Grey).Node;
    }

    static void Wire(Button button, StartSceneController controller, Action<StartSceneController> click) =>
        button.OnClick.Wire(controller, click);

    const float LogoY = 372f, BannerLogoY = 310f, BannerLogoScale = 0.5f;

    static Node Logo(Node menu)
    {
        var logo = MenuKit.Rect(menu, "Logo", new Vector2(0, LogoY), new Vector2(1100, 240));
        var title = MenuKit.Rect(logo.Node, "Title", Vector2.Zero, new Vector2(1100, 200));
        MenuKit.Label(title.Node, "Shadow", new Vector2(6, -8), new Vector2(1100, 180), GameLanguage.getText("SSTitle"), 132f, new Color(0.1f, 0.12f, 0.2f, 0.8f));
        MenuKit.Label(title.Node, "Text", Vector2.Zero, new Vector2(1100, 180), GameLanguage.getText("SSTitle"), 132f, MenuKit.Gold);
        var arrow = MenuKit.Rect(logo.Node, "Arrow", new Vector2(0, -104), new Vector2(900, 40));
        var arrowImage = arrow.Node.AddComponent<Image>();
        arrowImage.Sprite = MenuSprites.LogoArrow();
        arrowImage.RaycastTarget = false;

        var skeleton = logo.Node.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonName = LogoSkeleton;
        var controller = logo.Node.AddComponent<StartScreenLogoAnimationController>();
        controller.StartKey = "intro";
        controller.LoopKey = "idle";
        controller.anim = skeleton;
        return logo.Node;
    }

    /// <summary>The title grows in while the arrow flies into place under it; then the title breathes.</summary>
    static SkeletonData LogoData()
    {
        var data = new SkeletonData(LogoSkeleton)
            .AddBone(new SkeletonBone("Title", null, Vector2.Zero))
            .AddBone(new SkeletonBone("Arrow", null, new Vector2(0, -104)));
        data.AddAnimation(new AnimationClip("intro")
            .SetScale("Title", TangentMode.Smooth, (0f, new Vector2(0.2f, 0.2f)), (0.45f, new Vector2(1.12f, 1.12f)), (0.7f, Vector2.One), (1.2f, Vector2.One))
            .SetPosition("Arrow", TangentMode.Smooth, (0f, new Vector2(-1500, -104)), (0.35f, new Vector2(-1500, -104)), (0.8f, new Vector2(20, -104)), (1.0f, new Vector2(0, -104)), (1.2f, new Vector2(0, -104))));
        data.AddAnimation(new AnimationClip("idle")
            .SetScale("Title", TangentMode.Smooth, (0f, Vector2.One), (1f, new Vector2(1.04f, 1.04f)), (2f, Vector2.One))
            .SetPosition("Arrow", TangentMode.Smooth, (0f, new Vector2(0, -104)), (1f, new Vector2(0, -112)), (2f, new Vector2(0, -104))));
        return data;
    }

    /// <summary>The coin counter with the shop button beside it, and the diamond counter, at the top left.</summary>
    static void Wallet(Node menu, StartSceneController controller)
    {
        var topLeft = new Vector2(0, 1);
        var coins = MenuScreen.Counter(menu, WalletTemplates.CoinCounter, new Vector2(190, -70), topLeft);
        var shop = MenuKit.Button(coins, "shopCoinButton", new Vector2(200, 0), new Vector2(80, 80), "+", MenuKit.Green, 56f);
        shop.OnClick.Wire(controller, static c => c.shopCoinButton());
        MenuScreen.Counter(menu, WalletTemplates.DiamondCounter, new Vector2(590, -70), topLeft);
    }

    /// <summary>The gear at the top right, clear of the wallet and the small buttons: it opens the settings.</summary>
    static void SettingButton(Node menu, StartSceneController controller)
    {
        var gear = MenuKit.Button(menu, "settingButton", new Vector2(-80, -70), new Vector2(100, 100), "", MenuKit.Grey, 40f, Vector2.One);
        MenuKit.Picture(gear.Node, "Gear", new Vector2(0, 3), new Vector2(70, 70), SettingPopupTemplate.GearIcon(Color.White, MenuKit.Grey));
        gear.OnClick.Wire(controller, static c => c.settingButton());
    }

    /// <summary>Seconds of game time on the menu before the sale offer shows by itself.</summary>
    public const float SaleOfferDelay = 20f;

    /// <summary>The host's leisure corner: a small button beside the gear, clear of the title.</summary>
    static void LeisureButton(Node menu)
    {
        var button = MenuKit.Button(menu, "leisureButton", new Vector2(-200, -70), new Vector2(110, 100), GameLanguage.getText("SSLeisure"), MenuKit.Blue, 34f, Vector2.One);
        button.Node.AddComponent<ULeisureButton>();
    }

    /// <summary>Today's sale, at the top of the right-hand column; it removes itself when nothing is on sale.</summary>
    static void TodaySaleButton(Node menu)
    {
        var button = MenuKit.Button(menu, "todaySaleButton", new Vector2(-150, 570), new Vector2(230, 96), GameLanguage.getText("SSTodaySale"), MenuKit.Red, 34f, new Vector2(1, 0));
        var sale = button.Node.AddComponent<TodaySaleButtonController>();
        button.OnClick.Wire(sale, static c => c.ButtonClicked());
    }

    /// <summary>
    /// The VIP offer, over the online button at the bottom left; it shows only while online play is
    /// on and the player is not yet a member.
    /// </summary>
    static void VipButton(Node menu)
    {
        var button = MenuKit.Button(menu, "vipButton", new Vector2(150, 590), new Vector2(230, 96), GameLanguage.getText("SSVip"), MenuKit.Purple, 40f, Vector2.Zero);
        MenuKit.Picture(button.Node, "Crown", new Vector2(-72, 4), new Vector2(56, 42), MenuKit.CrownIcon());
        var vip = button.Node.AddComponent<VIPMemberButtonController>();
        button.OnClick.Wire(vip, static c => c.ButtonClicked());
    }

    static void SmallButtons(Node menu, StartSceneController controller)
    {
        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1, 0);
        var size = new Vector2(230, 96);
        var spin = MenuKit.Button(menu, "spinButton", new Vector2(-150, 330), size, GameLanguage.getText("SSSpin"), MenuKit.Purple, 40f, bottomRight);
        Wire(spin, controller, static c => c.spinButton());
        SpinCountdown(spin.Node);
        var goals = MenuKit.Button(menu, "achievementButton", new Vector2(-150, 450), size, GameLanguage.getText("SSAchievement"), MenuKit.Gold, 40f, bottomRight);
        var achievements = goals.Node.AddComponent<AchievementButtonController>();
        goals.OnClick.Wire(achievements, static c => c.showAchievement());
        Badge(goals.Node, "HighLight");
        Wire(MenuKit.Button(menu, "rankButton", new Vector2(-150, 210), size, GameLanguage.getText("SSRank"), MenuKit.Blue, 40f, bottomRight),
            controller, static c => c.rankButton());
        // The rate button opens the rate prompt, whose own rate button goes to the store page.
        Wire(MenuKit.Button(menu, "rateButton", new Vector2(-150, 90), size, GameLanguage.getText("SSRate"), MenuKit.Orange, 40f, bottomRight),
            controller, static _ => RateMeController.ShowPopup());
        Wire(MenuKit.Button(menu, "moreGameButton", new Vector2(150, 330), size, GameLanguage.getText("SSMoreGames"), MenuKit.Green, 36f, bottomLeft),
            controller, static c => c.moreGameButton());
        Wire(MenuKit.Button(menu, "ButtonPrivateClicked", new Vector2(150, 210), size, GameLanguage.getText("SSPrivacy"), MenuKit.Grey, 40f, bottomLeft),
            controller, static c => c.ButtonPrivateClicked());
        Wire(MenuKit.Button(menu, "Button8plusClicked", new Vector2(150, 90), size, GameLanguage.getText("SSAgeNotice"), MenuKit.Grey, 40f, bottomLeft),
            controller, static c => c.Button8plusClicked());
    }

    /// <summary>The time to the next free spin under the spin button, or its marker once the spin is due.</summary>
    static void SpinCountdown(Node button)
    {
        var spin = button.AddComponent<SpinButtonController>();
        var plate = MenuKit.Panel(button, "Next", new Vector2(0, -62), new Vector2(170, 44), new Color(0f, 0f, 0f, 0.55f), 20f);
        plate.RaycastTarget = false;
        var countdown = MenuKit.Line(plate.Node, "Countdown", new Vector2(0, 1), new Vector2(160, 40), "", 30f, MenuKit.Gold).Node.AddComponent<CountdownController>();
        countdown.useTimeScale = false;
        spin.countdownPrefab = countdown;
        spin.mark = Badge(button, "Mark");
    }

    /// <summary>A red dot with "!" on a button's top-right corner, hidden until something waits.</summary>
    static Node Badge(Node button, string name)
    {
        var badge = MenuKit.Panel(button, name, new Vector2(100, 38), new Vector2(48, 48), MenuKit.Red, 24f, 3f).Node;
        badge.GetComponent<Image>()!.RaycastTarget = false;
        MenuKit.Line(badge, "Text", new Vector2(0, 2), new Vector2(40, 40), "!", 34f, Color.White);
        badge.SetActive(false);
        return badge;
    }
}
