namespace Fernwickdale.Content;

/// <summary>Small builders for the round's interface: rectangles, plates, labels and buttons.</summary>
public static class RoundUi
{
    public static readonly Color PanelColor = new(0.11f, 0.16f, 0.27f, 0.97f);
    public static readonly Color PanelEdge = new(0.98f, 0.80f, 0.22f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(1f, 0.87f, 0.1f);

    /// <summary>A rectangle centred on its anchor point, at <paramref name="position"/> from it.</summary>
    public static RectLayout Box(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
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

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectLayout Stretch(Node parent, string name)
    {
        var node = new Node(name, parent);
        var r = node.AddComponent<RectLayout>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.OffsetMin = Vector2.Zero;
        r.OffsetMax = Vector2.Zero;
        return r;
    }

    /// <summary>A picture of a sprite drawn at the rectangle's size; it does not take pointer input.</summary>
    public static Image Picture(Node node, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        if (color is { } c) image.Color = c;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Node parent, string name, string value, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = Box(parent, name, position, size).Node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Wrap = false;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        return text;
    }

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
