using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The popups the start menu and the character selection open: the reward popups, "Spin
/// Notification", "VIP Member Popup", the shop window "ShopCoins" and the
/// character offer "Buy Armor Notification". Each popup dims the screen, grows in, takes the back
/// key before the screen under it, and closes by its close button.
/// </summary>
public static class MenuPopupTemplates
{
    public const int BackKeyOrder = 10;

    public static void Register()
    {
        RewardPopupTemplates.Register();
        Resources.RegisterTemplate(SpinNotificationController.TemplateName, SpinNotification);
        Resources.RegisterTemplate(VIPMemberPopupController.TemplateName, VipOffer);
        ShopWindowTemplate.Register();
        BuyArmorNotificationTemplate.Register();
        Resources.RegisterTemplate(RateMeController.TemplateName, RateMe);
        SettingPopupTemplate.Register();
    }

    /// <summary>A popup's root: it covers the screen and dims what lies under it.</summary>
    static Node DimmedScreen(string name)
    {
        var root = MenuKit.Stretch(null, name).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        // The online button's pieces would go on playing under the dim: they hide while it shows.
        root.AddComponent<ShowHideOnlineButtonCamera>();
        return root;
    }

    /// <summary>A full-screen dimmed popup with a plate, a title and a close button; returns the plate.</summary>
    internal static Node Frame<T>(string name, Vector2 size, string title, Color colour, out T controller) where T : ClosingPopup, new()
    {
        var root = DimmedScreen(name);
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupDestroyController);
        var popup = root.AddComponent<Popup>();
        controller = root.AddComponent<T>();
        controller.popup = popup;
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = BackKeyOrder;
        back.onEscape.Wire(controller, static c => c.close());

        var panel = MenuKit.Panel(root, "Panel", Vector2.Zero, size, MenuKit.Cream, 36f, 8f).Node;
        var banner = MenuKit.Panel(panel, "Banner", new Vector2(0, size.Y / 2f - 10f), new Vector2(MathF.Min(size.X - 80f, 620f), 96f), colour, 30f, 6f);
        banner.RaycastTarget = false;
        MenuKit.Label(banner.Node, "Title", new Vector2(0, 4), new Vector2(MathF.Min(size.X - 120f, 580f), 80f), title, 50f, Color.White);
        var closeButton = MenuKit.Button(panel, "Close", new Vector2(size.X / 2f - 20f, size.Y / 2f - 20f), new Vector2(84, 84), "X", MenuKit.Red, 48f);
        closeButton.OnClick.Wire(controller, static c => c.close());
        return panel;
    }

    static Node SpinNotification()
    {
        var panel = Frame<SpinNotificationController>(SpinNotificationController.TemplateName, new Vector2(900, 520),
            GameLanguage.getText("SpinNotificationTitle"), MenuKit.Purple, out var controller);
        MenuKit.Label(panel, "Message", new Vector2(0, 30), new Vector2(780, 160), GameLanguage.getText("SpinNotificationMessage"), 42f, MenuKit.Ink);
        var go = MenuKit.Button(panel, "Spin", new Vector2(0, -150), new Vector2(400, 120), GameLanguage.getText("SSSpin"), MenuKit.Green, 54f);
        go.OnClick.Wire(controller, static c => c.ButtonClicked());
        return panel.Parent!;
    }

    static Node RateMe()
    {
        var panel = Frame<RateMeController>(RateMeController.TemplateName, new Vector2(1000, 560),
            GameLanguage.getText("RateMeTitle"), MenuKit.Orange, out var controller);
        controller.Description = MenuKit.Label(panel, "Description", new Vector2(0, 50), new Vector2(880, 160), "", 42f, MenuKit.Ink);
        MenuKit.Button(panel, "Rate", new Vector2(0, -110), new Vector2(420, 110), GameLanguage.getText("RateMeRate"), MenuKit.Green, 50f)
            .OnClick.Wire(controller, static c => c.rate());
        MenuKit.Button(panel, "Later", new Vector2(-220, -220), new Vector2(300, 90), GameLanguage.getText("RateMeLater"), MenuKit.Blue, 40f)
            .OnClick.Wire(controller, static c => c.later());
        MenuKit.Button(panel, "Never", new Vector2(220, -220), new Vector2(300, 90), GameLanguage.getText("RateMeNever"), MenuKit.Red, 40f)
            .OnClick.Wire(controller, static c => c.never());
        return panel.Parent!;
    }

    static Node VipOffer()
    {
        var panel = Frame<VIPMemberPopupController>(VIPMemberPopupController.TemplateName, new Vector2(1000, 640),
            GameLanguage.getText("VIPPopupTitle"), MenuKit.Purple, out var controller);
        MenuKit.Picture(panel, "Crown", new Vector2(0, 130), new Vector2(160, 120), MenuKit.CrownIcon());
        MenuKit.Label(panel, "Benefits", new Vector2(0, -20), new Vector2(880, 160), GameLanguage.getText("VIPPopupBenefits"), 36f, MenuKit.Ink);
        var buy = MenuKit.Button(panel, "OK", new Vector2(0, -210), new Vector2(800, 120), "", MenuKit.Green, 40f);
        controller.PriceDescriptionText = MenuKit.Label(buy.Node, "Text", new Vector2(0, 4), new Vector2(760, 100), "", 38f, Color.White);
        buy.OnClick.Wire(controller, static c => c.OKButton());
        return panel.Parent!;
    }
}
