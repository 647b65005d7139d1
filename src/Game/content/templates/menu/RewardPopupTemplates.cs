/*
 * Builds the node trees of four reward popups and registers the builder methods as templates under
 * the names their controllers declare. DailyReward and FreeVideoBenefit start from the shared
 * popup frame, fill its inner panel and return that panel's parent as the root. VideoReward and
 * Achievement make their own dimmed, stretched root and put a TitledPlate on it. A builder creates
 * the nodes, attaches the controllers, stores references in them and wires the clicks; texts such
 * as the amounts are left empty. The achievement list also registers an animator controller of its
 * own on first use.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The reward popups: the daily ladder "Daily Reward", the three-step "Free Video Benefit", the
/// video target's offer "VideoReward" and the achievement list "Achievement".
/// </summary>
public static class RewardPopupTemplates
{
    /// <summary>
    /// Both the name given to the achievement list's animator controller and the key it is looked
    /// up by, so the two uses must stay the same string.
    /// </summary>
    public const string AchievementAnimator = "Achievement Popup";

    /// <summary>
    /// Hands over the builder methods, not finished nodes, so language texts and pictures are read
    /// when a builder runs.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(DailyRewardController.TemplateName, DailyReward);
        Resources.RegisterTemplate(FreeVideoBenefitController.TemplateName, FreeVideoBenefit);
        Resources.RegisterTemplate(VideoRewardController.TemplateName, VideoReward);
        Resources.RegisterTemplate(ArchievementController.TemplateName, Achievement);
    }

    static readonly Color Violet = new(0.55f, 0.3f, 0.75f);

    /// <summary>A green button that plays a rewarded video for <paramref name="placement"/>, with a film mark before its label.</summary>
    static Button VideoButton(Node parent, string name, Vector2 position, Vector2 size, string label, ClickType placement, float fontSize = 44f)
    {
        // No click is wired here, unlike for the other buttons: the placement travels in the
        // btnClick component on the same node.
        var button = MenuKit.Button(parent, name, position, size, "▶ " + label, MenuKit.Green, fontSize);
        button.Node.AddComponent<btnClick>().m_type = placement;
        return button;
    }

    static Node DailyReward()
    {
        var panel = MenuPopupTemplates.Frame<DailyRewardController>(DailyRewardController.TemplateName, new Vector2(1400, 700),
            GameLanguage.getText("DailyRewardTitle"), MenuKit.Orange, out var controller);
        panel.Parent!.AddComponent<AdsManager>();
        // One index ties together the tile, the controller's item and the Ladder entry. Ladder
        // must have at least Steps entries, or the loop fails with an index out of range.
        var items = new DailyRewardItemController[DailyRewardController.Steps];
        for (int i = 0; i < items.Length; i++)
        {
            // Tiles 160 wide stand 180 apart. Day 1 lands at -540 and day 7 at -540 + 6 * 180 =
            // 540, so the row is centred for seven steps; another count needs another start value.
            float x = -540f + i * 180f;
            var day = MenuKit.Panel(panel, "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(x, 90), new Vector2(160, 230),
                i == items.Length - 1 ? new Color(1f, 0.88f, 0.55f) : Color.White, 22f, 5f);
            day.RaycastTarget = false;
            var item = day.Node.AddComponent<DailyRewardItemController>();
            // Keeps the label's node, not its Text, so the label can be switched off as a whole.
            // The language string needs a {0}, or the day number does not appear.
            item.dayText = MenuKit.Label(day.Node, "Day", new Vector2(0, 80), new Vector2(150, 50),
                string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("DailyRewardDay"), i + 1), 32f, MenuKit.Ink).Node;
            var step = DailyRewardController.Ladder[i];
            if (step.coins > 0)
            {
                MenuKit.Picture(day.Node, "Icon", new Vector2(0, 20), new Vector2(64, 64), MenuKit.CoinIcon());
                MenuKit.Label(day.Node, "Reward", new Vector2(0, -28), new Vector2(150, 44), step.coins.ToString(CultureInfo.InvariantCulture), 36f, MenuKit.Ink);
            }
            var itemsText = ItemsText(step);
            // Beside coins the items get a strip 50 high at size 24; without coins they take over
            // the middle of the tile, 140 high at size 32. A step with coins alone has an empty
            // string and gets no label.
            if (itemsText.Length > 0)
                MenuKit.Label(day.Node, "Items", new Vector2(0, step.coins > 0 ? -80 : -10), new Vector2(150, step.coins > 0 ? 50 : 140),
                    itemsText, step.coins > 0 ? 24f : 32f, Violet);
            // Today's step: a green band with a tick where the day's name was.
            var tick = MenuKit.Panel(day.Node, "Tick", new Vector2(0, 80), new Vector2(150, 56), MenuKit.Green, 18f).Node;
            tick.GetComponent<Image>()!.RaycastTarget = false;
            MenuKit.Label(tick, "Mark", new Vector2(0, 2), new Vector2(140, 52), "✓ " + GameLanguage.getText("DailyRewardToday"), 28f, Color.White);
            // Starts hidden because it has the same place as the day label, (0, 80).
            tick.SetActive(false);
            item.tick = tick;
            items[i] = item;
        }
        controller.items = items;
        var collect = MenuKit.Button(panel, "Collect", new Vector2(-330, -160), new Vector2(380, 120), GameLanguage.getText("DailyRewardCollect"), MenuKit.Blue, 50f);
        collect.OnClick.Wire(controller, static c => c.CollectButton());
        controller.collectButton = collect.Node;
        controller.collectMulButton = VideoButton(panel, "CollectMul", new Vector2(130, -160), new Vector2(420, 120), GameLanguage.getText("DailyRewardDouble"), ClickType.DailyRewardMul).Node;
        // The film mark is only part of the label: this button does not come from VideoButton, so
        // it gets no btnClick here and a press goes straight to the controller.
        var free = MenuKit.Button(panel, "FreeCollect", new Vector2(0, -285), new Vector2(640, 80), "▶ " + GameLanguage.getText("DailyRewardTomorrow"), MenuKit.Orange, 34f);
        free.OnClick.Wire(controller, static c => c.FreeCollectButton());
        controller.freeCollectButton = free.Node;
        var time = MenuKit.Line(panel, "Time", new Vector2(520, -160), new Vector2(220, 60), "", 34f, MenuKit.Grey);
        time.Node.AddComponent<TimeToDayEndController>();
        return panel.Parent!;
    }

    /// <summary>The items of a ladder step, one kind a line ("2 Shield").</summary>
    static string ItemsText(DailyRewardController.Step step)
    {
        var lines = new List<string>();
        // Counts of zero or less are skipped, and the order of the calls is the order of the
        // lines. Two health and one freeze give two lines, health first; a step without items
        // gives an empty string, which the caller tests by its length.
        void Add(int n, string key) { if (n > 0) lines.Add(n.ToString(CultureInfo.InvariantCulture) + " " + GameLanguage.getText(key)); }
        Add(step.health, "DailyRewardHealth");
        Add(step.superDamage, "DailyRewardSuper");
        Add(step.shield, "DailyRewardShield");
        Add(step.freeze, "DailyRewardFreeze");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The three steps fill the same rectangle of the panel, so they are meant to be seen one at a
    /// time. They are all left active here and passed to the controller as Content1 to Content3.
    /// </summary>
    static Node FreeVideoBenefit()
    {
        var panel = MenuPopupTemplates.Frame<FreeVideoBenefitController>(FreeVideoBenefitController.TemplateName, new Vector2(1000, 600),
            GameLanguage.getText("FreeBenefitTitle"), MenuKit.Purple, out var controller);
        panel.Parent!.AddComponent<AdsManager>();
        Node Step(string name, int number, Sprite icon, ClickType placement, out Text amount)
        {
            var content = MenuKit.Rect(panel, name, new Vector2(0, -20), new Vector2(900, 440)).Node;
            MenuKit.Line(content, "Step", new Vector2(0, 150), new Vector2(800, 60),
                string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("FreeBenefitStep"), number), 36f, MenuKit.Grey);
            MenuKit.Picture(content, "Icon", new Vector2(-120, 40), new Vector2(120, 120), icon);
            amount = MenuKit.Line(content, "Amount", new Vector2(90, 40), new Vector2(300, 100), "", 72f, MenuKit.Ink);
            VideoButton(content, "Watch", new Vector2(0, -120), new Vector2(460, 120), GameLanguage.getText("FreeBenefitWatch"), placement);
            return content;
        }
        controller.Content1 = Step("Content1", 1, MenuKit.CoinIcon(), ClickType.NotificationBuyItem_1, out var coin1);
        controller.Content2 = Step("Content2", 2, MenuKit.DiamondIcon(), ClickType.NotificationBuyItem_2, out var diamond2);
        controller.Content3 = Step("Content3", 3, MenuKit.CoinIcon(), ClickType.NotificationBuyItem_3, out var coin3);
        controller.Coin1Text = [coin1];
        controller.Diamond2Text = [diamond2];
        controller.Coin3Text = [coin3];
        return panel.Parent!;
    }

    static Node VideoReward()
    {
        var root = MenuKit.Stretch(null, VideoRewardController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        // Kept and shown again for every offer: the hide clip only switches it off.
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupController);
        var controller = root.AddComponent<VideoRewardController>();
        controller.popup = root.AddComponent<Popup>();
        // The back key collects too: a watched video is never lost.
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(controller, static c => c.collectButton());
        var panel = TitledPlate(root, "Panel", new Vector2(1000, 600), GameLanguage.getText("VideoRewardTitle"), MenuKit.Green);
        // Builds one item slot. The coin picture is only a starting value: the controller can
        // reach both icon and number, and the item pictures are in itemsInfo below.
        VideoRewardItemContentController Item(string name, float x)
        {
            var plate = MenuKit.Panel(panel, name, new Vector2(x, 50), new Vector2(240, 240), Color.White, 24f, 5f);
            plate.RaycastTarget = false;
            var item = plate.Node.AddComponent<VideoRewardItemContentController>();
            item.icon = MenuKit.Picture(plate.Node, "Icon", new Vector2(0, 30), new Vector2(140, 140), MenuKit.CoinIcon());
            item.number = MenuKit.Line(plate.Node, "Number", new Vector2(0, -80), new Vector2(200, 60), "", 48f, MenuKit.Ink);
            return item;
        }
        controller.item1 = Item("Item1", -280);
        controller.item2 = Item("Item2", 0);
        // Built apart from Item because it carries a different component, with only a number to
        // fill in. The three slots stand at -280, 0 and 280 and, being 240 wide, leave gaps of 40.
        var coinPlate = MenuKit.Panel(panel, "Coin", new Vector2(280, 50), new Vector2(240, 240), Color.White, 24f, 5f);
        coinPlate.RaycastTarget = false;
        MenuKit.Picture(coinPlate.Node, "Icon", new Vector2(0, 30), new Vector2(120, 120), MenuKit.CoinIcon());
        var coin = coinPlate.Node.AddComponent<VideoRewardCoinContentController>();
        coin.coin = MenuKit.Line(coinPlate.Node, "Number", new Vector2(0, -80), new Vector2(200, 60), "", 48f, MenuKit.Ink);
        controller.coinItem = coin;
        controller.itemsInfo =
        [
            new ItemInfo { name = "health", sprite = Resources.Load<Sprite>(ItemSprites.Health) },
            new ItemInfo { name = "super damage", sprite = Resources.Load<Sprite>(ItemSprites.SuperArrow) },
            new ItemInfo { name = "shield", sprite = Resources.Load<Sprite>(ItemSprites.Shield) },
            new ItemInfo { name = "freeze", sprite = Resources.Load<Sprite>(ItemSprites.Freeze) },
        ];
        // Calls the same method as the back key, so both ways out collect the reward.
        var collect = MenuKit.Button(panel, "Collect", new Vector2(0, -200), new Vector2(420, 120), GameLanguage.getText("DailyRewardCollect"), MenuKit.Green, 54f);
        collect.OnClick.Wire(controller, static c => c.collectButton());
        return root;
    }

    /// <summary>A cream plate centred on <paramref name="root"/> with its title on a coloured banner along the top edge.</summary>
    static Node TitledPlate(Node root, string name, Vector2 size, string title, Color colour)
    {
        var plate = MenuKit.Panel(root, name, Vector2.Zero, size, MenuKit.Cream, 36f, 8f).Node;
        // The banner straddles the plate's top edge. On a plate 600 high the edge is at 300 and
        // the banner's centre at 290, so with its height of 96 it reaches from 242 to 338.
        var banner = MenuKit.Panel(plate, "Banner", new Vector2(0, size.Y / 2f - 10f), new Vector2(620, 96), colour, 30f, 6f);
        banner.RaycastTarget = false;
        MenuKit.Label(banner.Node, "Title", new Vector2(0, 4), new Vector2(580, 80), title, 50f, Color.White);
        return plate;
    }

    /// <summary>The achievement list: rows stacked in a vertical scroll view on a wide plate.</summary>
    static Node Achievement()
    {
        var root = MenuKit.Stretch(null, ArchievementController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        var animator = root.AddComponent<Animator>();
        animator.Controller = AchievementAnimatorController();
        var controller = root.AddComponent<ArchievementController>();
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(controller, static c => c.hide());

        var content = TitledPlate(root, "Content", new Vector2(1500, 920), GameLanguage.getText("AchievementTitle"), MenuKit.Blue);
        MenuKit.Button(content, "Close", new Vector2(730, 440), new Vector2(84, 84), "X", MenuKit.Red, 48f).OnClick.Wire(controller, static c => c.hide());

        var viewSize = new Vector2(1420, 760);
        var view = MenuKit.Rect(content, "ScrollView", new Vector2(0, -40), viewSize);
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // The view starts disabled and is not enabled in this builder; the controller receives it
        // as ScrollRect.
        scroll.Enabled = false;
        view.Node.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.04f);
        // Anchor and pivot both sit at the top middle, so position zero puts the list's top edge
        // on the view's and a taller list extends downwards. With a centred pivot it would grow
        // both ways.
        var list = MenuKit.Rect(view.Node, "List", Vector2.Zero, viewSize, new Vector2(0.5f, 1f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = Vector2.Zero;
        scroll.Content = list;
        controller.ScrollRect = scroll;
        controller.ScrollCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Row(list.Node);
        return root;
    }

    /// <summary>The row template: kind number, text, progress, coins, chest badge and the claim button.</summary>
    static void Row(Node list)
    {
        // Hung from the list's top: the centre is 52 down and half the height is 48, which leaves
        // a gap of 4.
        var row = MenuKit.Panel(list, "Row", new Vector2(0, -52), new Vector2(1380, 96), Color.White, 22f, 4f, new Vector2(0.5f, 1f));
        row.RaycastTarget = false;
        var node = row.Node;
        // The controller is handed only the chest's picture and node. The other parts can be
        // reached by node name, so renaming one would break a lookup by that name.
        var item = node.AddComponent<AchievementItemController>();
        var order = MenuKit.Panel(node, "Order", new Vector2(-630, 0), new Vector2(72, 72), MenuKit.Orange, 36f);
        order.RaycastTarget = false;
        MenuKit.Line(order.Node, "Text", new Vector2(0, 2), new Vector2(64, 64), "", 40f, Color.White);
        MenuKit.Label(node, "Description", new Vector2(-310, 0), new Vector2(520, 86), "", 32f, MenuKit.Ink, TextAlign.MiddleLeft);
        var count = MenuKit.Rect(node, "Count", new Vector2(130, 0), new Vector2(300, 56)).Node;
        var process = MenuKit.Tinted(count, "Process", Vector2.Zero, new Vector2(300, 56), new Color(0.15f, 0.18f, 0.28f));
        process.RaycastTarget = false;
        // The fill is 8 smaller than its dark bed both ways, leaving a rim of 4. Progress shows
        // through the fill amount, not by resizing the picture.
        var top = MenuKit.Tinted(process.Node, "Top", Vector2.Zero, new Vector2(292, 48), new Color(0.2f, 0.55f, 0.9f));
        top.Type = ImageType.Filled;
        top.FillMethod = FillMethod.Horizontal;
        top.FillOrigin = 0;
        top.RaycastTarget = false;
        MenuKit.Line(count, "Text", new Vector2(0, 2), new Vector2(290, 50), "", 32f, Color.White);
        MenuKit.Picture(node, "CoinIcon", new Vector2(330, 0), new Vector2(56, 56), MenuKit.CoinIcon());
        MenuKit.Line(node, "Coin", new Vector2(410, 0), new Vector2(110, 60), "", 34f, MenuKit.Ink, TextAlign.MiddleLeft);
        var chest = MenuKit.Rect(node, "Chest", new Vector2(505, 0), new Vector2(80, 66)).Node;
        // Starts with the first chest's picture, so the chest table must not be empty; if the
        // picture does not load, the coin icon takes its place.
        item.ChestImage = MenuKit.Picture(chest, "Image", Vector2.Zero, new Vector2(80, 62), Resources.Load<Sprite>(ShopChestList.chests[0].ResourceImage) ?? MenuKit.CoinIcon());
        item.ChestTranform = chest;
        chest.SetActive(false);
        var claim = MenuKit.Button(node, "Claim", new Vector2(620, 0), new Vector2(170, 76), GameLanguage.getText("AchievementClaim"), MenuKit.Green, 34f);
        claim.OnClick.Wire(item, static c => c.claim());
        // Has the place and size of the claim button but no click handler. Both are left active,
        // so whoever fills the row has to choose one.
        var nonclaim = MenuKit.Panel(node, "Nonclaim", new Vector2(620, 0), new Vector2(170, 76), MenuKit.Grey, 24f);
        nonclaim.RaycastTarget = false;
        MenuKit.Line(nonclaim.Node, "Text", new Vector2(0, 3), new Vector2(160, 66), GameLanguage.getText("AchievementClaim"), 34f, new Color(0.85f, 0.85f, 0.85f));
    }

    /// <summary>Idle until shown; "show" grows the list in, its end off shrinks it and switches it off.</summary>
    static AnimatorController AchievementAnimatorController()
    {
        // Looked up first, so the controller is built once and later calls get the registered one.
        var existing = Resources.Load<AnimatorController>(AchievementAnimator);
        if (existing != null) return existing;
        // The list swells to 1.05 at 30% of HideSeconds, then shrinks to 0.5. The "deactive" event
        // has the time of the last key, so the list is not switched off before the shrinking ends.
        var hide = new AnimationClip("Achievement Hide")
            .SetScale("", TangentMode.Smooth, (0f, Vector2.One), (UiAnimations.HideSeconds * 0.3f, new Vector2(1.05f, 1.05f)), (UiAnimations.HideSeconds, new Vector2(0.5f, 0.5f)))
            .AddEvent(UiAnimations.HideSeconds, "deactive");
        // The show clip is the popups' common one and must be loadable by now; the ! only silences
        // the null warning.
        var c = UiAnimations.Controller(AchievementAnimator, Resources.Load<AnimationClip>(UiAnimations.PopupShowClip)!, hide);
        // Without this the lookup at the top would keep failing and a new controller would be
        // built per call.
        Resources.Register(c);
        return c;
    }
}
