/*
 * Builds the character selection screen as a tree of nodes and hands the parts to the components
 * that run it. Register stores the card animator and the scene builder; Build later lays out the
 * background, the main canvas and the popup canvas. Inside the main canvas the detail view is made
 * first, because the carousel keeps a reference to it, and the level choice last, so that it lies
 * over both. Buttons are wired to SelectCharacterController, to a card's own item or to
 * NextLevelButton, while texts and nodes are assigned to fields of the view, the items and the
 * controller. No prices, names or selection are worked out here: most labels start blank and wait
 * for those components.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// "Select Character": the prompt and the back button at the top, the wallet at the top right,
/// the centred character's preview and details in the middle, the carousel of all characters
/// along the bottom, and the level choice shown over it in the level mode.
/// </summary>
public static class SelectCharacterContent
{
    public const string SceneName = "Select Character";
    /// <summary>
    /// Links two places: EntryController registers the animator under this name and Entry loads it
    /// by the same name for each card.
    /// </summary>
    public const string EntryAnimator = "Carousel Entry";
    /// <summary>The level grid's template, placed in the level choice when there is one.</summary>
    public const string LevelGridTemplate = "LvLSelectPanel";
    /// <summary>
    /// The distance from one card's centre to the next, not the width of a card. Cards are 240
    /// wide, which leaves a gap of 30 between neighbours.
    /// </summary>
    public const float EntryWidth = 270f;
    public static readonly Vector2 EntrySize = new(240, 270);
    /// <summary>
    /// Shared by the coin, diamond, store and video buttons. Their icons and price labels sit at
    /// fixed offsets chosen for this size, so a narrower button would need those offsets changed
    /// too.
    /// </summary>
    public static readonly Vector2 BuyButtonSize = new(420, 116);

    /// <summary>
    /// Has to run before the scene is built, since Build loads the card animator from Resources by
    /// name.
    /// </summary>
    public static void Register()
    {
        Resources.Register(EntryController());
        Scenes.Register(SceneName, Build);
    }

    /// <summary>
    /// Runs when the scene is built. The three canvases have sorting orders 0, 1 and 10, so popups
    /// open over the level choice, and the level choice lies over the carousel.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var background = MenuScreen.Begin(archers: false);
        MenuKit.Stretch(background, "Shade").Node.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.15f, 0.45f);

        var canvas = MenuKit.Canvas("Canvas", 1).Node;
        var controller = canvas.AddComponent<SelectCharacterController>();
        // The full-height carousel has no room for a banner: the banner waits while the player chooses.
        canvas.AddComponent<bannercontrol>();
        var back = canvas.AddComponent<EscapeDetector>();
        // The escape key and the button in the corner call the same BackButton, so both ways out
        // behave alike. The target is passed to Wire as an argument, which lets the lambda be
        // static and capture nothing.
        back.onEscape.Wire(controller, static c => c.BackButton());

        // Anchoring to the top left corner keeps the button 110 from the left edge and 70 below
        // the top when the canvas is wider or taller than the reference screen.
        var topLeft = new Vector2(0, 1);
        MenuKit.Button(canvas, "BackButton", new Vector2(110, -70), new Vector2(160, 90), "<", MenuKit.Red, 60f, topLeft)
            .OnClick.Wire(controller, static c => c.BackButton());
        // Anchored to the top middle but shifted left to leave room for the wallet. On the 1920
        // reference it spans 240 to 1180, between the back button, which ends at 190, and the coin
        // counter placed at 1360.
        controller.header = MenuKit.Label(canvas, "Header", new Vector2(-250, -70), new Vector2(940, 90), "", 46f, Color.White, anchor: new Vector2(0.5f, 1f));
        MenuScreen.Counter(canvas, WalletTemplates.CoinCounter, new Vector2(-560, -70), Vector2.One);
        MenuScreen.Counter(canvas, WalletTemplates.DiamondCounter, new Vector2(-200, -70), Vector2.One);

        var view = DetailView(canvas, controller);
        var scroll = Carousel(canvas, view);
        controller.ScrollView = scroll;
        controller.SelectPanel = LevelChoice(canvas);

        MenuScreen.PopupLayer();
    }

    // ---------------------------------------------------------------- detail view

    static CharacterViewController DetailView(Node canvas, SelectCharacterController controller)
    {
        // Neither this plate nor the detail plate takes pointer input; only the buttons placed on
        // them do.
        var previewPlate = MenuKit.Panel(canvas, "Preview", new Vector2(-590, 130), new Vector2(480, 540), new Color(0.8f, 0.88f, 0.95f), 36f, 8f);
        previewPlate.RaycastTarget = false;
        var animationImage = MenuKit.Rect(previewPlate.Node, "AnimationImage", new Vector2(0, -10), new Vector2(420, 480));

        var plate = MenuKit.Panel(canvas, "CharacterView", new Vector2(300, 130), new Vector2(1160, 540), MenuKit.Cream, 36f, 8f).Node;
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var view = plate.AddComponent<CharacterViewController>();
        view.AnimationImage = animationImage;
        view.title = MenuKit.Label(plate, "Title", new Vector2(0, 200), new Vector2(1000, 90), "", 68f, MenuKit.Ink);
        view.title.ClipToBox = true; // catalogue texts may come from stored data

        var health = MenuKit.Panel(plate, "Health", new Vector2(0, 120), new Vector2(400, 70), new Color(0.86f, 0.26f, 0.24f, 0.15f), 30f);
        health.RaycastTarget = false;
        MenuKit.Label(health.Node, "Label", new Vector2(-95, 0), new Vector2(240, 60), GameLanguage.getText("SelectCharacterHealth"), 36f, MenuKit.Ink, TextAlign.MiddleRight);
        // The value is right-aligned and its box ends at x = 115, exactly where the left-aligned
        // percent sign's box begins. The number therefore grows to the left and the sign stays
        // beside it, for 5 as for 100.
        view.healthPercentage = MenuKit.Label(health.Node, "Value", new Vector2(55, 0), new Vector2(120, 60), "100", 38f, MenuKit.Red, TextAlign.MiddleRight);
        MenuKit.Label(health.Node, "Percent", new Vector2(135, 0), new Vector2(40, 60), "%", 38f, MenuKit.Red, TextAlign.MiddleLeft);
        MenuKit.Label(plate, "SkillLabel", new Vector2(0, 55), new Vector2(400, 44), GameLanguage.getText("SelectCharacterSkill"), 30f, MenuKit.Grey);
        view.Skill = MenuKit.Label(plate, "Skill", new Vector2(0, 5), new Vector2(1040, 60), "", 38f, MenuKit.Ink);
        view.Skill.ClipToBox = true;

        // The buttons below share places on purpose: coin and diamond on the right, store and
        // video on the left, play and VIP in the middle, where they also cut into both sides. All
        // are left active here and handed to the view, so whatever shows them has to keep
        // overlapping ones from appearing together.
        var row = new Vector2(260, -96);
        var coin = BuyButton(plate, "buyButton", row, MenuKit.Gold, MenuKit.CoinIcon(), out view.price);
        coin.OnClick.Wire(controller, static c => c.BuyCoin());
        view.buyButton = coin.Node.GetComponent<RectLayout>();
        var diamond = BuyButton(plate, "buyDiamondButton", row, MenuKit.Blue, MenuKit.DiamondIcon(), out view.DiamondPrice);
        diamond.OnClick.Wire(controller, static c => c.BuyDiamond());
        view.buyDiamondButton = diamond.Node.GetComponent<RectLayout>();

        // With no caption MenuKit.Button adds no "Text" child, so the price labels made below are
        // the only words on the button.
        var store = MenuKit.Button(plate, "buyPurchaseButton", new Vector2(-260, -96), BuyButtonSize, "", MenuKit.Green);
        store.OnClick.Wire(controller, static c => c.BuyPurchase());
        view.buyPurchaseButton = store.Node.GetComponent<RectLayout>();
        view.PricePurchase = MenuKit.Label(store.Node, "Price", Vector2.Zero, new Vector2(380, 56), "", 44f, Color.White);
        view.OldPricePurchase = MenuKit.Label(store.Node, "OldPrice", new Vector2(0, 24), new Vector2(380, 44), "", 30f, new Color(1f, 1f, 1f, 0.7f));
        // The strike is a child of the old price, so it moves and hides with it. Its width is
        // fixed at 140 and does not follow the length of the text.
        MenuKit.Rect(view.OldPricePurchase.Node, "Strike", Vector2.Zero, new Vector2(140, 4)).Node.AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.1f);

        var video = MenuKit.Button(plate, "buyAdsButton", new Vector2(-260, -96), BuyButtonSize, "", MenuKit.Purple);
        video.OnClick.Wire(controller, static c => c.BuyAdsButton());
        view.buyAdsButton = video.Node.GetComponent<RectLayout>();
        MenuKit.Rect(video.Node, "Icon", new Vector2(-130, 4), new Vector2(70, 56)).Node.AddComponent<Image>().Sprite = VideoIcon();
        view.videoAdsCount = MenuKit.Label(video.Node, "Count", new Vector2(40, 4), new Vector2(260, 60), "", 42f, Color.White);

        var play = MenuKit.Button(plate, "playButton", new Vector2(0, -96), new Vector2(520, 130), GameLanguage.getText("SelectCharacterPlay"), MenuKit.Green, 64f);
        play.OnClick.Wire(controller, static c => c.Play());
        view.playButton = play.Node;
        var vip = MenuKit.Button(plate, "VIPButton", new Vector2(0, -96), new Vector2(520, 130), GameLanguage.getText("SelectCharacterVIP"), MenuKit.Purple, 60f);
        vip.OnClick.Wire(controller, static c => c.VIPButton());
        var crown = MenuKit.Picture(vip.Node, "Crown", new Vector2(-170, 6), new Vector2(80, 60), MenuKit.CrownIcon());
        view.VIPButton = vip.Node;
        var trial = MenuKit.Button(plate, "trialButton", new Vector2(0, -206), new Vector2(300, 76), GameLanguage.getText("SelectCharacterTry"), MenuKit.Orange, 40f);
        trial.OnClick.Wire(controller, static c => c.TryButton());
        view.trialButton = trial.Node;
        return view;
    }

    /// <summary>
    /// Makes a caption-less button with an icon and a price, and gives the price label back through
    /// the out parameter so the caller can store it straight in a field of the view. The icon ends
    /// at x = -108 and the price box starts at -104, so they do not touch. TextOn picks the text
    /// colour from the face: gold has a luminance of about 0.67 and gets ink, blue about 0.21 and
    /// gets white.
    /// </summary>
    static Button BuyButton(Node plate, string name, Vector2 at, Color colour, Sprite icon, out Text? price)
    {
        var button = MenuKit.Button(plate, name, at, BuyButtonSize, "", colour);
        var image = MenuKit.Picture(button.Node, "Icon", new Vector2(-140, 4), new Vector2(64, 64), icon);
        price = MenuKit.Label(button.Node, "Price", new Vector2(36, 4), new Vector2(280, 60), "0", 46f, MenuKit.TextOn(colour));
        return button;
    }

    internal static Sprite VideoIcon()
    {
        var s = new Sprite("Video Icon", new Vector2(70, 56));
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(70, 56), 10, Color.White));
        // The triangle has the same purple as the video button's face, so it looks cut out of the
        // white plate. On a button of another colour it would show as a purple mark.
        s.Add(SpriteShape.Polygon(MenuKit.Purple, new(26, 14), new(26, 42), new(50, 28)));
        return s;
    }

    // ---------------------------------------------------------------- carousel

    static SelectCharacterScrollController Carousel(Node canvas, CharacterViewController view)
    {
        var frame = MenuKit.Panel(canvas, "Carousel", new Vector2(0, -345), new Vector2(1880, 390), new Color(0f, 0f, 0f, 0.3f), 30f);
        var scrollView = frame.Node.AddComponent<ScrollView>();
        scrollView.Vertical = false;
        // Centring the end cards needs the content to leave the frame's edges. The frame's middle
        // is 940 from its left, so card 0, centred at 135, needs the content at +805, which a
        // clamped scroll would refuse.
        scrollView.Movement = ScrollMovement.Unrestricted;
        var scroll = frame.Node.AddComponent<SelectCharacterScrollController>();
        scroll.ScrollPanel = scrollView;
        scroll.StopVelocity = 80f;
        scroll.CharacterView = view;
        scroll.PriceView = frame.Node.AddComponent<SelectCharacterPriceViewController>();
        // A child of the frame rather than of the content, so it stays in the middle as a fixed
        // reference while the cards scroll past.
        scroll.CenterPosition = MenuKit.Rect(frame.Node, "CenterPosition", Vector2.Zero, new Vector2(2, 2)).Node;

        var armors = ShopArmorList.armors;
        // One EntryWidth per armour, so ten armours give 2700; an empty list gives zero width and
        // no cards. With anchor and pivot both at the left middle, position zero puts the
        // content's left edge on the frame's left edge.
        var content = MenuKit.Rect(frame.Node, "Content", Vector2.Zero, new Vector2(armors.Length * EntryWidth, 390), new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        scrollView.Content = content;
        // Cards are added in the order of the armour list, so a card's place in Characters matches
        // its armour's index.
        for (int i = 0; i < armors.Length; i++)
            scroll.Characters.Add(Entry(content.Node, i));
        return scroll;
    }

    /// <summary>
    /// Builds one card; the index sets its name, place and portrait colours. Centres lie at 270 ×
    /// (index + 0.5) from the content's left edge, so card 2 is at 675. The images laid over the
    /// card give up pointer input, so a press anywhere on it reaches the card's own button.
    /// </summary>
    static ScrollCharacterItemController Entry(Node content, int index)
    {
        var card = MenuKit.Rect(content, "Character " + index.ToString(CultureInfo.InvariantCulture),
            new Vector2(EntryWidth * (index + 0.5f), -15), EntrySize, new Vector2(0, 0.5f));
        var plate = card.Node.AddComponent<Image>();
        plate.Sprite = MenuKit.Plate(EntrySize, 24f, new Color(0.97f, 0.95f, 0.9f), 6f, new Color(0.55f, 0.5f, 0.45f));
        var item = card.Node.AddComponent<ScrollCharacterItemController>();
        card.Node.AddComponent<Button>().OnClick.Wire(item, static e => e.ButtonClicked());
        var anim = card.Node.AddComponent<Animator>();
        anim.Controller = Resources.Load<AnimatorController>(EntryAnimator);
        item.anim = anim;

        // The clips in EntryController find this child by name, so both must use BorderChild. It
        // starts switched off, as in the normal state.
        var border = MenuKit.Rect(card.Node, SelectCharacterScrollController.BorderChild, Vector2.Zero, EntrySize + new Vector2(16, 16)).Node;
        var glow = border.AddComponent<Image>();
        glow.Sprite = Ring(EntrySize + new Vector2(16, 16));
        glow.RaycastTarget = false;
        border.SetActive(false);

        item.icon = MenuKit.Rect(card.Node, "icon", new Vector2(0, 25), new Vector2(200, 200));
        var (band, body) = CharacterViewController.ColoursOf(index);
        // The portrait is a separate child, so it can be switched off without hiding the icon's
        // rectangle around it.
        var portrait = MenuKit.Rect(item.icon.Node, "Portrait", Vector2.Zero, new Vector2(200, 200)).Node;
        var avatar = portrait.AddComponent<Image>();
        // At 200 high the archer is drawn at two thirds scale, standing 16 above the bottom edge.
        // His head then reaches about 183, inside the picture.
        avatar.Sprite = MenuSprites.Character("Avatar " + index.ToString(CultureInfo.InvariantCulture), band, body, new Vector2(200, 200));
        avatar.RaycastTarget = false;
        item.fallbackAvatar = portrait;
        item.CharacterName = MenuKit.Label(card.Node, "CharacterName", new Vector2(0, -105), new Vector2(220, 50), "", 34f, MenuKit.Ink);
        item.CharacterName.ClipToBox = true;

        var lockNode = MenuKit.Rect(card.Node, "LockTransform", new Vector2(80, 90), new Vector2(56, 70)).Node;
        var lockImage = lockNode.AddComponent<Image>();
        lockImage.Sprite = MenuKit.LockIcon();
        lockImage.RaycastTarget = false;
        item.LockTransform = lockNode;

        var vipNode = MenuKit.Rect(card.Node, "VIPIcon", new Vector2(-80, 95), new Vector2(70, 52)).Node;
        var vipImage = vipNode.AddComponent<Image>();
        vipImage.Sprite = MenuKit.CrownIcon();
        vipImage.RaycastTarget = false;
        item.VIPIcon = vipNode;

        // The two marks span -115 to -25 and 25 to 115, so both fit on one card when both players
        // choose the same character. They rise 40 above the card's top edge but stay inside the
        // carousel frame, even at the selected scale of 1.1.
        item.playerLeftMark = Mark(card.Node, "playerLeftMark", new Vector2(-70, 150), "P1", MenuKit.Red);
        item.playerRightMark = Mark(card.Node, "playerRightMark", new Vector2(70, 150), "P2", MenuKit.Blue);
        return item;
    }

    static Node Mark(Node card, string name, Vector2 at, string label, Color colour)
    {
        var mark = MenuKit.Panel(card, name, at, new Vector2(90, 50), colour, 24f);
        mark.RaycastTarget = false;
        MenuKit.Label(mark.Node, "Text", Vector2.Zero, new Vector2(80, 44), label, 32f, Color.White);
        return mark.Node;
    }

    static Sprite Ring(Vector2 size)
    {
        var s = new Sprite("Ring", size);
        // Only an outline, because the border is added after the plate and a filled shape would
        // cover the card.
        s.Add(new SpriteShape { Kind = ShapeKind.RoundedRect, Points = [Vector2.Zero, size], Radius = 30, Thickness = 8, Filled = false, Color = MenuKit.Gold });
        return s;
    }

    /// <summary>Normal and selected: the centred entry grows a little and shows its gold border.</summary>
    static AnimatorController EntryController()
    {
        // Growing to 1.1 makes the border 281.6 wide, which still leaves about 9 to a neighbour at
        // normal size. ClampForever holds the last frame, so the card stays large while it is
        // selected.
        var selected = new AnimationClip("Carousel Entry Selected", WrapMode.ClampForever)
            .SetScale("", TangentMode.Smooth, (0f, Vector2.One), (0.15f, new Vector2(1.1f, 1.1f)))
            .SetActive(SelectCharacterScrollController.BorderChild, (0f, true));
        // Runs the same change backwards. It has to switch the border off itself, or the gold ring
        // would stay on a card that is no longer selected.
        var normal = new AnimationClip("Carousel Entry Normal", WrapMode.ClampForever)
            .SetScale("", TangentMode.Smooth, (0f, new Vector2(1.1f, 1.1f)), (0.15f, Vector2.One))
            .SetActive(SelectCharacterScrollController.BorderChild, (0f, false));
        return SwitchAnimator.Build(EntryAnimator, ScrollCharacterItemController.SelectedParameter, "Normal", normal, "Selected", selected);
    }

    // ---------------------------------------------------------------- level choice

    /// <summary>The level grid when one is registered; otherwise one button for the next level to play.</summary>
    static Node LevelChoice(Node canvas)
    {
        // The choice is made once, while the scene is built, so a grid template has to be
        // registered before then to be used. Either way one node is returned that holds the whole
        // level choice, backdrop included, so switching that node shows or hides all of it.
        var grid = Resources.LoadTemplate(LevelGridTemplate);
        if (grid != null)
        {
            // The grid brings its own dimmed backdrop.
            var holder = MenuKit.Stretch(canvas, "SelectPanel").Node;
            Objects.Instantiate(grid, holder);
            return holder;
        }
        // This backdrop keeps its pointer input, unlike the preview and detail plates, so presses
        // beside the plate do not fall through to the carousel behind.
        var panel = MenuKit.Panel(canvas, "SelectPanel", Vector2.Zero, new Vector2(1920, 1080), MenuKit.Dim, 0f).Node;
        var plate = MenuKit.Panel(panel, "Plate", Vector2.Zero, new Vector2(900, 460), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Label(plate, "Title", new Vector2(0, 150), new Vector2(800, 80), GameLanguage.getText("SelectCharacterLevels"), 54f, MenuKit.Ink);
        var next = plate.AddComponent<NextLevelButton>();
        var play = MenuKit.Button(plate, "PlayLevel", new Vector2(0, -10), new Vector2(560, 130), "", MenuKit.Orange, 54f);
        // The play button was made without a caption so that this label can take its place and be
        // handed to NextLevelButton, which also receives the presses of both buttons.
        next.label = MenuKit.Label(play.Node, "Text", new Vector2(0, 4), new Vector2(520, 100), "", 54f, Color.White);
        play.OnClick.Wire(next, static n => n.Play());
        MenuKit.Button(plate, "Close", new Vector2(0, -160), new Vector2(300, 90), "X", MenuKit.Red, 48f)
            .OnClick.Wire(next, static n => n.Close());
        return panel;
    }
}
