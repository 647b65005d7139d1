namespace Fernwickdale.Content;

/// <summary>
/// What every menu screen shares: the popups and services it brings up, the landscape behind it,
/// the wallet counters placed from their templates, and the popup layer over everything else.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Registers the popups, adds the menu services and lays the landscape canvas (with the duelling
    /// archers unless <paramref name="archers"/> is false); returns the background canvas.
    /// </summary>
    public static Node Begin(bool archers = true)
    {
        MenuPopupTemplates.Register();
        RunServices.Ensure();
        var background = MenuKit.Canvas("Background", 0).Node;
        var landscape = MenuKit.Stretch(background, "Landscape").Node;
        landscape.AddComponent<Image>().Sprite = MenuSprites.Landscape(archers);
        landscape.AddComponent<BackdropCover>();
        return background;
    }

    /// <summary>The canvas popups open on, over everything else.</summary>
    public static void PopupLayer() => MenuKit.Canvas("Popups", 10);

    /// <summary>A wallet counter made from <paramref name="template"/>, placed at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Node Counter(Node parent, string template, Vector2 position, Vector2 anchor)
    {
        var made = Objects.Instantiate(Resources.LoadTemplate(template)!, parent);
        var r = made.GetComponent<RectLayout>()!;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        return made;
    }
}
