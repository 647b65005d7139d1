/*
 * Assembles three menus as node trees, wires their buttons to controller methods and returns each
 * controller with its root switched off, for RoundScene to store on the game. Both continue menus
 * come from the same helpers: MenuFrame makes the root and "Panel/Content", the counter and the
 * pay and video buttons go into that content, and CloseButton adds the ways to decline. The result
 * panel is laid out on its own, and its buttons are split between its own controller and the
 * round's. Node names matter, because animation clips and lookups find children by them.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The round's menus, built inactive under the menu canvas: the coin continue menu, the diamond
/// continue menu (each with its ten-second clock and video button) and the result panel with its
/// firework, coin doubling and buttons.
/// </summary>
public static class RoundMenus
{
    public const string SaveMeMenuName = "SaveMeMenu";
    public const string SaveMeMenu2Name = "SaveMeMenu2";
    public const string GameOverMenuName = "GameOverMenu";
    public static readonly Vector2 PanelSize = new(820, 640);
    /// <summary>
    /// Centres stand 205 apart and buttons are 190 wide, which leaves gaps of 15; four of them span
    /// 3 * 205 + 190 = 805, inside the row's 820.
    /// </summary>
    const float ButtonSpacing = 205f;
    static readonly Vector2 ButtonSize = new(190, 95);

    public static SaveMeMenuController BuildCoinMenu(Node canvas)
    {
        var (root, content) = MenuFrame(canvas, SaveMeMenuName, GameLanguage.getText("RoundContinueTitle"));
        var menu = root.AddComponent<SaveMeMenuController>();
        Counter(content, WalletTemplates.CoinCounter);
        // The label is written once from the cost the new component holds at this moment; a later
        // change to coinCost would not reach it, as the text is not kept.
        var (pay, _) = PayButton(content, "CoinButton", GameLanguage.getText("RoundContinueCoins"), menu.coinCost, RoundUi.CoinPlate, WalletSprites.Coin);
        // Wire hands the menu to the handler as an argument, so the lambda can be static and
        // captures nothing.
        pay.OnClick.Wire(menu, static m => m.buyByCoin());
        var video = VideoButton(content);
        video.OnClick.Wire(menu, static m => m.buyByAds());
        CloseButton(root, menu);
        root.SetActive(false);
        return menu;
    }

    /// <summary>The wallet counter <paramref name="template"/> above a continue menu's buttons.</summary>
    static void Counter(Node content, string template)
    {
        // The template must already be registered: the "!" only quiets the compiler and checks
        // nothing.
        var counter = Objects.Instantiate(Resources.LoadTemplate(template)!, content);
        counter.Name = template;
        counter.LocalPosition = new Vector2(0, 150);
    }

    public static SaveMeMenuController2 BuildDiamondMenu(Node canvas)
    {
        var (root, content) = MenuFrame(canvas, SaveMeMenu2Name, GameLanguage.getText("RoundContinueTitle"));
        var menu = root.AddComponent<SaveMeMenuController2>();
        Counter(content, WalletTemplates.DiamondCounter);
        var (pay, number) = PayButton(content, "DiamondButton", GameLanguage.getText("RoundContinueDiamonds"), menu.diamondCost, RoundUi.DiamondPlate, WalletSprites.Diamond);
        number.Node.Name = "DiamondNumber";
        // Unlike the coin menu, this one hands its price label to the controller, which can then
        // rewrite the number.
        menu.DiamondNumber = number;
        pay.OnClick.Wire(menu, static m => m.buyByDiamond());
        var video = VideoButton(content);
        video.OnClick.Wire(menu, static m => m.buyByAds());
        CloseButton(root, menu);
        root.SetActive(false);
        return menu;
    }

    /// <summary>A continue menu's pay button: its caption, then the price and the picture of what it costs.</summary>
    static (Button button, Text price) PayButton(Node content, string name, string caption, int cost, Color plate, string picture)
    {
        var pay = RoundUi.Button(content, name, caption, new Vector2(0, 20), new Vector2(520, 110), plate);
        // Pulls the caption's right edge in by 170 to make room: on a button reaching 260 each
        // side of its centre, the price box covers 70 to 170 and the icon 173 to 237.
        pay.Node.Find("Text")!.GetComponent<RectLayout>()!.OffsetMax = new Vector2(-170, 0);
        var price = RoundUi.Label(pay.Node, "Price", cost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(120, 0), new Vector2(100, 90), 50, Color.White, TextAlign.MiddleRight);
        var icon = RoundUi.Box(pay.Node, "Icon", new Vector2(205, 0), new Vector2(64, 64)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(picture));
        return (pay, price);
    }

    /// <summary>The dark screen, the panel with its title and the clock; returns the root and "Panel/Content".</summary>
    static (Node root, Node content) MenuFrame(Node canvas, string name, string title)
    {
        var root = RoundUi.Stretch(canvas, name).Node;
        // A full-screen picture with no sprite, only a colour; it takes raycasts so that clicks
        // beside the panel do not fall through to what lies behind.
        RoundUi.Picture(root, null, RoundUi.Backdrop, raycast: true);
        // The animator sits on the root while its clips scale the child "Panel", so the title,
        // clock and buttons spring with the panel and the backdrop stays still.
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(RoundAnimations.MenuController);
        var panel = RoundUi.Box(root, "Panel", Vector2.Zero, PanelSize).Node;
        RoundUi.Picture(panel, RoundSprites.Plate(PanelSize, RoundUi.PanelColor), raycast: true);
        RoundUi.Label(panel, "Title", title, new Vector2(-40, PanelSize.Y / 2 - 70), new Vector2(520, 80), 60, RoundUi.Gold);
        var content = RoundUi.Stretch(panel, "Content").Node;
        // Centred at (340, 270), the clock spans 250 to 430 across and so overhangs the panel's
        // edge at 410 by 20. The title is shifted left by 40 and ends at 220, clear of it.
        var time = RoundUi.Box(content, "Time", new Vector2(PanelSize.X / 2 - 70, PanelSize.Y / 2 - 50), new Vector2(180, 180)).Node;
        RoundUi.Picture(time, Resources.Load<Sprite>(RoundSprites.Clock));
        RoundUi.Label(time, "Value", "00:10", Vector2.Zero, new Vector2(170, 80), 46);
        return (root, content);
    }

    static Button VideoButton(Node content)
    {
        // The leading spaces push the caption right, away from the icon, which covers -230 to
        // -150. The caller wires the click, since each menu has its own buyByAds.
        var video = RoundUi.Button(content, "VideoButton", "   " + GameLanguage.getText("RoundContinueVideo"), new Vector2(0, -120), new Vector2(520, 110), RoundUi.VideoPlate);
        var icon = RoundUi.Box(video.Node, "Icon", new Vector2(-190, 0), new Vector2(80, 56)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(RoundSprites.VideoIcon));
        return video;
    }

    /// <summary>
    /// Takes the type both continue controllers share, so one helper serves both. The root must
    /// come from MenuFrame, as the button is hung on its "Panel" child.
    /// </summary>
    static void CloseButton(Node root, SaveMeMenu menu)
    {
        var close = RoundUi.Button(root.Find("Panel")!, "CloseButton", GameLanguage.getText("RoundContinueNoThanks"), new Vector2(0, -250), new Vector2(300, 80), RoundUi.QuietPlate, 36);
        close.OnClick.Wire(menu, static m => m.closeMenu());
        // The back key declines the continue, like the close button.
        var back = root.AddComponent<EscapeDetector>();
        // The round has an EscapeDetector of its own that calls leaveRound and sets no order; this
        // explicit one goes with the rule that an open menu takes the key first.
        back.invokeOrder = 20;
        back.onEscape.Wire(menu, static m => m.closeMenu());
    }

    /// <summary>The result panel; its buttons call the round's handlers.</summary>
    public static GameOverMenuController BuildResultPanel(Node canvas, PlayingSceneController game)
    {
        // Children are created from back to front: firework, panel, then title, rows and buttons.
        // These are siblings of "Panel", not its children, so creating the panel after them would
        // put its plate over them.
        var root = RoundUi.Stretch(canvas, GameOverMenuName).Node;
        RoundUi.Picture(root, null, RoundUi.Backdrop, raycast: true);
        var menu = root.AddComponent<GameOverMenuController>();

        // The firework bursts behind the panel: its stars fly out round the panel's edges and
        // never over the numbers.
        var firework = RoundUi.Box(root, GameOverMenuController.FireworkPath, new Vector2(0, 250), new Vector2(10, 10)).Node;
        firework.AddComponent<FireworkBurst>();
        firework.SetActive(false);

        var size = new Vector2(900, 700);
        var panel = RoundUi.Box(root, "Panel", new Vector2(0, 20), size).Node;
        RoundUi.Picture(panel, RoundSprites.Plate(size, RoundUi.PanelColor), raycast: true);

        menu.TitleTransform = RoundUi.Label(root, "Title", GameLanguage.getText("RoundGameOverTitle"), new Vector2(0, 300), new Vector2(800, 110), 84, RoundUi.Gold).Node;

        // Three rows 100 high at 110, 0 and -110 leave gaps of 10 and fill 320 of the 330 height.
        var param = RoundUi.Box(root, "Param", new Vector2(0, 60), new Vector2(700, 330)).Node;
        menu.ParamTranform = param;
        Row(param, "Score", 110);
        Row(param, "Best", 0);
        var coinRow = RoundUi.Box(param, "Coin", new Vector2(0, -110), new Vector2(700, 100)).Node;
        var coinIcon = RoundUi.Box(coinRow, "Icon", new Vector2(-310, 0), new Vector2(80, 80)).Node;
        RoundUi.Picture(coinIcon, Resources.Load<Sprite>(WalletSprites.Coin));
        // Here the text sits one level deeper, at "Coin/Value/Text", whereas Row puts it on
        // "Value" itself; code that looks up the numbers has to respect the difference.
        var coinValue = RoundUi.Box(coinRow, "Value", new Vector2(170, 0), new Vector2(360, 90)).Node;
        var coinText = RoundUi.Stretch(coinValue, "Text").Node.AddComponent<Text>();
        coinText.Value = "0";
        coinText.FontSize = 60;
        coinText.Alignment = TextAlign.MiddleRight;
        coinText.Wrap = false;
        coinText.RaycastTarget = false;

        var x2 = RoundUi.Button(root, "X2", "   " + GameLanguage.getText("RoundDoubleCoins"), new Vector2(0, -160), new Vector2(520, 100), RoundUi.VideoPlate);
        var icon = RoundUi.Box(x2.Node, "Icon", new Vector2(-190, 0), new Vector2(72, 50)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(RoundSprites.VideoIcon));
        // Doubling coins goes to the menu's own controller, while the buttons in the row below
        // call the game.
        x2.OnClick.Wire(menu, static m => m.DuplicateCoinButton());
        menu.X2Tranform = x2.Node;

        // Four buttons (a won level shows Next too) must stand inside the panel with room between them.
        var buttons = RoundUi.Box(root, "Buttons", new Vector2(0, -275), new Vector2(820, 100)).Node;
        menu.ButtonsTransform = buttons;
        buttons.AddComponent<ButtonRow>().spacing = ButtonSpacing;
        // The factors -1.5, -0.5, 0.5 and 1.5 centre four buttons on the row, at -307.5, -102.5,
        // 102.5 and 307.5. ButtonRow receives the same spacing, so change both through the
        // constant.
        var home = RoundUi.Button(buttons, "Home", GameLanguage.getText("RoundHome"), new Vector2(-1.5f * ButtonSpacing, 0), ButtonSize, RoundUi.QuietPlate, 40);
        home.OnClick.Wire(game, static g => g.toStartMenu());
        var replay = RoundUi.Button(buttons, "Replay", GameLanguage.getText("RoundReplay"), new Vector2(-0.5f * ButtonSpacing, 0), ButtonSize, RoundUi.CoinPlate, 40);
        replay.OnClick.Wire(game, static g => g.resetGame());
        var next = RoundUi.Button(buttons, "Next", GameLanguage.getText("RoundNext"), new Vector2(0.5f * ButtonSpacing, 0), ButtonSize, RoundUi.VideoPlate, 40);
        next.OnClick.Wire(game, static g => g.nextGame());
        var share = RoundUi.Button(buttons, "Share", GameLanguage.getText("RoundShare"), new Vector2(1.5f * ButtonSpacing, 0), ButtonSize, RoundUi.DiamondPlate, 40);
        share.OnClick.Wire(game, static g => g.shareButton());

        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The caption starts empty and the value at "0", to be filled in later through the row's name.
    /// Their boxes overlap by 20 around the middle, but the caption is aligned left and the value
    /// right, so only long texts would meet.
    /// </summary>
    static void Row(Node param, string name, float y)
    {
        var row = RoundUi.Box(param, name, new Vector2(0, y), new Vector2(700, 100)).Node;
        RoundUi.Label(row, "Text", "", new Vector2(-170, 0), new Vector2(360, 90), 54, new Color(0.8f, 0.85f, 0.95f), TextAlign.MiddleLeft);
        RoundUi.Label(row, "Value", "0", new Vector2(170, 0), new Vector2(360, 90), 60, Color.White, TextAlign.MiddleRight);
    }
}
