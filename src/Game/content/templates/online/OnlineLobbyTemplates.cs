/*
 * Builds two full-screen online notices as templates and draws the gold key picture. Register ties
 * each builder to its controller's template name, and each builder returns a parentless root with
 * a dimming image behind a centred panel. The maintenance notice can be dismissed, by its button
 * or the back key, while the reconnect popup offers only its one button. KeyIcon is independent of
 * both and is also used by the ranking popup's reward guide.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The online popups: "Reconnect Popup", whose button connects afresh, and the maintenance notice
/// "Server Disconnected Alert".
/// </summary>
public static class OnlineLobbyTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(OnlineGameplayReconnectController.TemplateName, Reconnect);
        Resources.RegisterTemplate(ServerDisconnectedAlertController.TemplateName, Maintenance);
    }

    static Node Maintenance()
    {
        var root = MenuKit.Stretch(null, ServerDisconnectedAlertController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupController);
        var notice = root.AddComponent<ServerDisconnectedAlertController>();
        notice.popup = root.AddComponent<Popup>();
        // The back key calls the same ButtonClicked as the OK button, so leaving either way has
        // the same effect.
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(notice, static n => n.ButtonClicked());
        var panel = MenuKit.Panel(root, "Panel", Vector2.Zero, new Vector2(1000, 460), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Line(panel, "Title", new Vector2(0, 160), new Vector2(900, 80), GameLanguage.getText("OnlineServerMaintenanceTitle"), 56f, MenuKit.Red);
        // The text starts empty and is exposed on the controller, so the message must be set there
        // after the template is built.
        notice.Description = MenuKit.Label(panel, "Description", new Vector2(0, 30), new Vector2(900, 160), "", 44f, MenuKit.Ink);
        MenuKit.Button(panel, "OK", new Vector2(0, -140), new Vector2(360, 110), GameLanguage.getText("OnlineOK"), MenuKit.Green, 50f)
            .OnClick.Wire(notice, static n => n.ButtonClicked());
        return root;
    }

    /// <summary>
    /// This root has no Popup, Animator or EscapeDetector, unlike the maintenance notice, so
    /// nothing here closes it on the back key.
    /// </summary>
    static Node Reconnect()
    {
        var root = MenuKit.Stretch(null, OnlineGameplayReconnectController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        root.AddComponent<OnlineGameplayReconnectController>();
        var button = root.AddComponent<OnlineReconnectButtonController>();
        var panel = MenuKit.Panel(root, "Panel", Vector2.Zero, new Vector2(1000, 420), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Label(panel, "Text", new Vector2(0, 80), new Vector2(900, 160), GameLanguage.getText("OnlineLostConnection"), 50f, MenuKit.Ink);
        MenuKit.Button(panel, "Reconnect", new Vector2(0, -110), new Vector2(440, 120), GameLanguage.getText("OnlineReconnect"), MenuKit.Green, 50f)
            .OnClick.Wire(button, static b => b.Reconnect());
        return root;
    }

    /// <summary>A gold key.</summary>
    public static Sprite KeyIcon()
    {
        // The shaft runs from (36, 44), about 17 from the ring's centre and so on its 16 radius
        // rim, down to (72, 8). Both teeth begin on the shaft, at (60, 20) and (50, 30), where x +
        // y is 80 as along its whole length; moving the shaft means moving them too.
        var s = new Sprite("Play Key Icon", new Vector2(80, 80));
        s.Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [new(24, 56)], Radius = 16, Thickness = 9, Filled = false, Color = MenuKit.Gold });
        s.Add(SpriteShape.Line(9, MenuKit.Gold, new(36, 44), new(72, 8)));
        s.Add(SpriteShape.Line(8, MenuKit.Gold, new(60, 20), new(70, 30)));
        s.Add(SpriteShape.Line(8, MenuKit.Gold, new(50, 30), new(58, 38)));
        return s;
    }
}
