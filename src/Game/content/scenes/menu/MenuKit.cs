namespace Fernwickdale.Content;

/// <summary>
/// The one kit of builders for the game's screen elements — menus, the launch screen, the level
/// grid and the HUD: canvases, plates, labels, buttons and bars, all on the 1920 × 1080 reference
/// screen (y up, positions relative to the parent's centre unless an anchor is given).
/// </summary>
public static class MenuKit
{
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    public static readonly Color Cream = new(0.99f, 0.96f, 0.88f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.72f, 0.32f);
    public static readonly Color Blue = new(0.22f, 0.5f, 0.86f);
    public static readonly Color Orange = new(0.95f, 0.55f, 0.16f);
    public static readonly Color Red = new(0.86f, 0.26f, 0.24f);
    public static readonly Color Purple = new(0.55f, 0.3f, 0.8f);
    public static readonly Color Grey = new(0.45f, 0.47f, 0.52f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>A screen canvas scaled from the reference screen.</summary>
    public static Canvas Canvas(string name, int order, Node? parent = null)
    {
        var node = new Node(name, parent);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        node.AddComponent<CanvasScaler>().Expand = true;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent (the centre by default).</summary>
    public static RectLayout Rect(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var node = new Node(name, parent);
        var r = node.AddComponent<RectLayout>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        r.AnchorMin = a;
        r.AnchorMax = a;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rectangle covering its whole parent (the whole screen for a root).</summary>
    public static RectLayout Stretch(Node? parent, string name)
    {
        var node = new Node(name, parent);
        var r = node.AddComponent<RectLayout>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>A rounded plate of <paramref name="size"/> with an optional darker rim.</summary>
    public static Sprite Plate(Vector2 size, float radius, Color fill, float rim = 0f, Color? rimColour = null)
    {
        var s = new Sprite("Plate", size);
        if (rim > 0f)
        {
            s.Add(SpriteShape.RoundedRect(Vector2.Zero, size, radius, rimColour ?? Shade(fill, 0.7f)));
            s.Add(SpriteShape.RoundedRect(new Vector2(rim, rim), size - new Vector2(rim, rim), MathF.Max(1f, radius - rim), fill));
        }
        else s.Add(SpriteShape.RoundedRect(Vector2.Zero, size, radius, fill));
        return s;
    }

    /// <summary>A plate image on its own rectangle.</summary>
    public static Image Panel(Node parent, string name, Vector2 position, Vector2 size, Color fill, float radius = 24f, float rim = 0f, Vector2? anchor = null)
    {
        var r = Rect(parent, name, position, size, anchor);
        var image = r.Node.AddComponent<Image>();
        image.Sprite = Plate(size, radius, fill, rim);
        return image;
    }

    /// <summary>A label; it takes no pointer input.</summary>
    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color colour,
        TextAlign align = TextAlign.MiddleCenter, Vector2? anchor = null)
    {
        var r = Rect(parent, name, position, size, anchor);
        var t = r.Node.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = colour;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label kept on one line: it never wraps, for counters, titles and timers.</summary>
    public static Text Line(Node parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color colour,
        TextAlign align = TextAlign.MiddleCenter)
    {
        var t = Label(parent, name, position, size, text, fontSize, colour, align);
        t.Wrap = false;
        return t;
    }

    /// <summary>A picture of <paramref name="sprite"/>; it takes no pointer input.</summary>
    public static Image Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = Rect(parent, name, position, size).Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An image tinted <paramref name="colour"/>, showing <paramref name="sprite"/> (a plain block without one).</summary>
    public static Image Tinted(Node parent, string name, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        var image = Rect(parent, name, position, size).Node.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A bar: a dark frame with a fill image that grows from the left.</summary>
    public static Image Bar(Node parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var frame = Tinted(parent, name, position, size, Dim);
        var inner = Tinted(frame.Node, "Fill", Vector2.Zero, size - new Vector2(12, 12), fill);
        inner.Type = ImageType.Filled;
        inner.FillMethod = FillMethod.Horizontal;
        inner.FillOrigin = 0;
        inner.RaycastTarget = false;
        return inner;
    }

    public const string RoundedSprite = "Rounded Plate";
    public const string BoardSprite = "Rounded Board";

    /// <summary>A white plate with small rounded corners that images tint, for large panels.</summary>
    public static Sprite BoardPlate() => SharedWhitePlate(BoardSprite, new Vector2(300, 200), 14);

    /// <summary>A white plate with rounded corners that images tint.</summary>
    public static Sprite RoundSprite() => SharedWhitePlate(RoundedSprite, new Vector2(100, 100), 18);

    static Sprite SharedWhitePlate(string name, Vector2 size, float radius)
    {
        var s = Resources.Load<Sprite>(name);
        if (s != null) return s;
        s = new Sprite(name, size).Add(SpriteShape.RoundedRect(Vector2.Zero, size, radius, Color.White));
        Resources.Register(s);
        return s;
    }

    /// <summary>
    /// A raised button with a centred label (the child "Text"), the press squeeze and the click
    /// sound. Its click is wired by the caller on <see cref="Button.OnClick"/>.
    /// </summary>
    public static Button Button(Node parent, string name, Vector2 position, Vector2 size, string label, Color fill,
        float fontSize = 40f, Vector2? anchor = null)
    {
        var r = Rect(parent, name, position, size, anchor);
        var image = r.Node.AddComponent<Image>();
        image.Sprite = ButtonPlate(size, fill);
        var button = r.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        r.Node.AddComponent<ButtonLurchController>();
        if (label.Length > 0)
            Label(r.Node, "Text", new Vector2(0, 4), size - new Vector2(24, 16), label, fontSize, TextOn(fill));
        return button;
    }

    /// <summary>A button face: a darker base under a lighter top with a shine.</summary>
    public static Sprite ButtonPlate(Vector2 size, Color fill)
    {
        float radius = MathF.Min(28f, size.Y * 0.35f);
        var s = new Sprite("Button", size);
        s.Add(SpriteShape.RoundedRect(Vector2.Zero, size, radius, Shade(fill, 0.55f)));
        s.Add(SpriteShape.RoundedRect(new Vector2(4, 10), size - new Vector2(4, 4), MathF.Max(1f, radius - 4f), fill));
        s.Add(SpriteShape.RoundedRect(new Vector2(14, size.Y * 0.6f), new Vector2(size.X - 14, size.Y - 10), MathF.Max(1f, radius - 10f), Mix(fill, Color.White, 0.25f)));
        return s;
    }

    /// <summary>The text colour that reads on <paramref name="fill"/>: ink on light faces (gold, cream), white on the rest.</summary>
    public static Color TextOn(Color fill) => Luminance(fill) > 0.5f ? Ink : Color.White;

    /// <summary>How bright a colour looks to the eye, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>A coin: a gold disc with a rim and a shine.</summary>
    public static Sprite CoinIcon()
    {
        var s = new Sprite("Coin Icon", new Vector2(64, 64));
        s.Add(SpriteShape.Circle(new(32, 32), 32, new Color(0.85f, 0.6f, 0.1f)));
        s.Add(SpriteShape.Circle(new(32, 32), 25, Gold));
        s.Add(SpriteShape.Line(6, new Color(0.85f, 0.6f, 0.1f), new(32, 18), new(32, 46)));
        s.Add(SpriteShape.Circle(new(22, 44), 6, new Color(1f, 0.95f, 0.7f)));
        return s;
    }

    /// <summary>A diamond: a cut gem in blues.</summary>
    public static Sprite DiamondIcon()
    {
        var s = new Sprite("Diamond Icon", new Vector2(64, 64));
        s.Add(SpriteShape.Polygon(new Color(0.2f, 0.6f, 0.95f), new(6, 42), new(18, 58), new(46, 58), new(58, 42), new(32, 4)));
        s.Add(SpriteShape.Polygon(new Color(0.55f, 0.85f, 1f), new(18, 58), new(46, 58), new(40, 42), new(24, 42)));
        s.Add(SpriteShape.Polygon(new Color(0.35f, 0.72f, 1f), new(24, 42), new(40, 42), new(32, 4)));
        return s;
    }

    /// <summary>A padlock.</summary>
    public static Sprite LockIcon()
    {
        var s = new Sprite("Lock Icon", new Vector2(64, 80));
        s.Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [new(32, 50)], Radius = 18, Thickness = 8, Filled = false, Color = new Color(0.75f, 0.76f, 0.8f) });
        s.Add(SpriteShape.RoundedRect(new(4, 0), new(60, 48), 8, new Color(0.95f, 0.72f, 0.2f)));
        s.Add(SpriteShape.Circle(new(32, 28), 7, Ink));
        s.Add(SpriteShape.Line(6, Ink, new(32, 26), new(32, 12)));
        return s;
    }

    /// <summary>A crown for VIP marks.</summary>
    public static Sprite CrownIcon()
    {
        var s = new Sprite("Crown Icon", new Vector2(80, 60));
        s.Add(SpriteShape.Polygon(Gold, new(4, 8), new(76, 8), new(78, 52), new(58, 28), new(40, 56), new(22, 28), new(2, 52)));
        s.Add(SpriteShape.Rect(new(4, 0), new(76, 12), new Color(0.85f, 0.6f, 0.1f)));
        s.Add(SpriteShape.Circle(new(40, 30), 6, Red));
        return s;
    }
}
