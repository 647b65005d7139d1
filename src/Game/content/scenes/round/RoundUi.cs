namespace Fernwickdale.Content;

/// <summary>Small builders for the round's interface: rectangles, plates, labels and buttons.</summary>
public static class RoundUi
{
    public static readonly Color PanelColor = new(0.11f, 0.16f, 0.27f, 0.97f);
    public static readonly Color PanelEdge = new(0.98f, 0.80f, 0.22f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(1f, 0.87f, 0.1f);
    public static readonly Color CoinPlate = new(0.95f, 0.64f, 0.1f);
    public static readonly Color DiamondPlate = new(0.2f, 0.62f, 0.95f);
    public static readonly Color VideoPlate = new(0.3f, 0.72f, 0.3f);
    public static readonly Color QuietPlate = new(0.38f, 0.42f, 0.5f);

    /// <summary>A rectangle centred on its anchor point, at <paramref name="position"/> from it.</summary>
    public static RectLayout Box(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
        => MenuKit.Rect(parent, name, position, size, anchor);

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectLayout Stretch(Node parent, string name) => MenuKit.Stretch(parent, name);

    /// <summary>A picture of a sprite drawn at the rectangle's size; it does not take pointer input.</summary>
    public static Image Picture(Node node, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        if (color is { } c) image.Color = c;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A one-line label, white unless <paramref name="color"/> is given; it takes no pointer input.</summary>
    public static Text Label(Node parent, string name, string value, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAlign align = TextAlign.MiddleCenter)
        => MenuKit.Line(parent, name, position, size, value, fontSize, color ?? Color.White, align);

    /// <summary>A rounded button with a caption; its plate takes the pointer.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 position, Vector2 size, Color plate, float fontSize = 44f)
    {
        var r = Box(parent, name, position, size);
        Picture(r.Node, RoundSprites.Plate(size, plate), raycast: true);
        var button = r.Node.AddComponent<Button>();
        var text = Stretch(r.Node, "Text").Node.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = fontSize;
        text.Alignment = TextAlign.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        return button;
    }
}
