namespace Fernwickdale.Content;

/// <summary>Small builders for the loading, level and HUD layouts: boxes, plates, labels and filled bars.</summary>
internal static class ModesUi
{
    public static readonly Color Gold = new(1f, 0.85f, 0.1f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.14f);

    /// <summary>A screen canvas scaled from the 1920 × 1080 reference.</summary>
    public static Node ScreenCanvas(string name, int sortingOrder, Node? parent = null)
    {
        var node = new Node(name, parent);
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        node.AddComponent<CanvasScaler>();
        return node;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="at"/> in its parent.</summary>
    public static RectLayout Box(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectLayout>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectLayout Fill(Node parent, string name)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectLayout>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Plate(Node parent, string name, Vector2 at, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Box(parent, name, at, size).Node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(Node parent, string name, Vector2 at, Vector2 size, string value, float fontSize,
        Color color, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = Box(parent, name, at, size).Node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A bar: a dark frame with a fill image that grows from the left.</summary>
    public static Image Bar(Node parent, string name, Vector2 at, Vector2 size, Color fill)
    {
        var frame = Plate(parent, name, at, size, new Color(0f, 0f, 0f, 0.55f));
        var inner = Plate(frame.Node, "Fill", Vector2.Zero, size - new Vector2(12, 12), fill);
        inner.Type = ImageType.Filled;
        inner.FillMethod = FillMethod.Horizontal;
        inner.FillOrigin = 0;
        inner.RaycastTarget = false;
        return inner;
    }

    public const string RoundedSprite = "Rounded Plate";
    public const string BoardSprite = "Rounded Board";

    /// <summary>A white plate with small rounded corners, for large panels.</summary>
    public static Sprite BoardPlate()
    {
        var s = Resources.Load<Sprite>(BoardSprite);
        if (s != null) return s;
        s = new Sprite(BoardSprite, new Vector2(300, 200)).Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(300, 200), 14, Color.White));
        Resources.Register(s);
        return s;
    }

    /// <summary>A white plate with rounded corners that images tint.</summary>
    public static Sprite RoundSprite()
    {
        var s = Resources.Load<Sprite>(RoundedSprite);
        if (s != null) return s;
        s = new Sprite(RoundedSprite, new Vector2(100, 100)).Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(100, 100), 18, Color.White));
        Resources.Register(s);
        return s;
    }
}
