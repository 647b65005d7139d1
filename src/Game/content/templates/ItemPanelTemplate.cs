namespace Fernwickdale.Content;

/// <summary>
/// "Item Panel": the in-game item panel a play scene places on its screen canvas. It covers the
/// screen so that mirroring it (for a right-handed player) moves its column from the right edge to
/// the left one; the column itself hangs from "Edge", anchored to the right edge. A column of four slots (health, super arrow, shield, freeze), each showing its
/// stock on a red badge, or its coin price once the stock is used up, slides out from the edge and
/// back when its tab is pressed; "Item Panel Slide" is its animator.
/// </summary>
public static class ItemPanelTemplate
{
    public const string Name = "Item Panel";
    public const string EdgeNode = "Edge";
    public const string PanelNode = EdgeNode + "/Panel";
    public const string TabNode = EdgeNode + "/Tab";
    public const string AnimatorName = "Item Panel Slide";
    public const float SlideSeconds = 0.3f;

    /// <summary>Coins a slot costs once its stock is used up.</summary>
    public const int HealthPrice = 80, SuperArrowPrice = 100, ShieldPrice = 120, FreezePrice = 150;

    public static readonly Vector2 SlotSize = new(130, 130);

    public static void Register()
    {
        ItemSprites.Register();
        RegisterAnimator();
        Resources.RegisterTemplate(Name, Build);
    }

    /// <summary>"show" on slides the panel in from its tucked-away place, off slides it back and then hides its slots.</summary>
    static void RegisterAnimator()
    {
        var slideIn = new AnimationClip("Item Panel In")
            .SetCurve("", "LocalPosition.x", AnimationCurve.Linear(0f, ItemPanelButton.HiddenX, SlideSeconds, ItemPanelButton.ShownX));
        var slideOut = new AnimationClip("Item Panel Out")
            .SetCurve("", "LocalPosition.x", AnimationCurve.Linear(0f, ItemPanelButton.ShownX, SlideSeconds, ItemPanelButton.HiddenX))
            .AddEvent(SlideSeconds, nameof(ItemPanelController._hidePanel));
        Resources.Register(SwitchAnimator.Build(AnimatorName, ItemPanelController.ShowParameter,
            ItemPanelController.HiddenState, slideOut, ItemPanelController.ShownState, slideIn, startsOn: true));
    }

    static Node Build()
    {
        var root = new Node(Name);
        var rootRect = root.AddComponent<RectLayout>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        var flip = root.AddComponent<ItemPanelFlip>();

        var edge = new Node(EdgeNode, root);
        var edgeRect = edge.AddComponent<RectLayout>();
        edgeRect.AnchorMin = edgeRect.AnchorMax = new Vector2(1f, 0.5f);
        edgeRect.SizeDelta = Vector2.Zero;
        edgeRect.AnchoredPosition = new Vector2(-40f, 40f);

        var panelNode = new Node("Panel", edge, new Vector2(ItemPanelButton.ShownX, 0f));
        panelNode.AddComponent<RectLayout>().SizeDelta = new Vector2(170, 600);
        var panel = panelNode.AddComponent<ItemPanelController>();
        panelNode.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(AnimatorName);

        Slot(panel, ItemPanelController.HealthSlot, "health", ItemSprites.Health, HealthPrice, 210f).OnClick.Wire(panel, static p => p.touchedHealth());
        Slot(panel, ItemPanelController.SuperArrowSlot, "superdamage", ItemSprites.SuperArrow, SuperArrowPrice, 70f).OnClick.Wire(panel, static p => p.touchedSA());
        Slot(panel, ItemPanelController.ShieldSlot, "shield", ItemSprites.Shield, ShieldPrice, -70f).OnClick.Wire(panel, static p => p.touchedShield());
        Slot(panel, ItemPanelController.FreezeSlot, "freeze", ItemSprites.Freeze, FreezePrice, -210f).OnClick.Wire(panel, static p => p.touchedFreeze());
        // Mirrored with the panel, the pictures and numbers are mirrored back so they still read.
        foreach (var slot in panelNode.Children)
        {
            if (slot.Find("icon") is { } icon) flip.items.Add(icon);
            if (slot.Find("count") is { } count) flip.items.Add(count);
        }

        var tab = new Node("Tab", edge, new Vector2(-230f, 0f));
        tab.AddComponent<RectLayout>().SizeDelta = new Vector2(60, 120);
        tab.AddComponent<Image>().Sprite = Resources.Load<Sprite>(ItemSprites.SlideArrow);
        var button = tab.AddComponent<ItemPanelButton>();
        button.panel = panel;
        tab.AddComponent<Button>().OnClick.Wire(button, static b => b.switchPanel());
        return root;
    }

    static Button Slot(ItemPanelController panel, string name, string type, string sprite, int price, float y)
    {
        var slot = new Node(name, panel.Node, new Vector2(0f, y));
        slot.AddComponent<RectLayout>().SizeDelta = SlotSize;
        slot.AddComponent<Image>().Sprite = Resources.Load<Sprite>(ItemSprites.SlotPlate);
        var button = slot.AddComponent<Button>();
        slot.AddComponent<ButtonLurchController>();

        // The icon sits above the price, which stays on the slot's lower edge when the stock is out.
        var icon = new Node("icon", slot, new Vector2(0f, 14f));
        icon.AddComponent<RectLayout>().SizeDelta = new Vector2(80, 80);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = Resources.Load<Sprite>(sprite);
        iconImage.RaycastTarget = false;

        var countNode = new Node("count", slot);
        countNode.AddComponent<RectLayout>().SizeDelta = SlotSize;
        countNode.AddComponent<ItemNumberCountController>().type = type;

        var number = new Node("Number", countNode, new Vector2(46f, 46f));
        number.AddComponent<RectLayout>().SizeDelta = new Vector2(48, 48);
        var badge = number.AddComponent<Image>();
        badge.Sprite = Resources.Load<Sprite>(ItemSprites.Badge);
        badge.RaycastTarget = false;
        Label(number, "text", "1", new Vector2(48, 48), 30f, Color.White);

        var priceLayout = new Node("PriceLayout", countNode, new Vector2(0f, -45f));
        priceLayout.AddComponent<RectLayout>().SizeDelta = new Vector2(116, 34);
        var plate = priceLayout.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.7f);
        plate.RaycastTarget = false;
        var coin = new Node("coin", priceLayout, new Vector2(-36f, 0f));
        coin.AddComponent<RectLayout>().SizeDelta = new Vector2(30, 30);
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = Resources.Load<Sprite>(WalletSprites.Coin);
        coinImage.RaycastTarget = false;
        var priceText = Label(priceLayout, "price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(70, 36), 28f, new Color(1f, 0.87f, 0.1f));
        priceText.Node.LocalPosition = new Vector2(16f, 0f);
        priceLayout.SetActive(false);
        return button;
    }

    static Text Label(Node parent, string name, string value, Vector2 size, float fontSize, Color color)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectLayout>().SizeDelta = size;
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAlign.MiddleCenter;
        text.Wrap = false;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
