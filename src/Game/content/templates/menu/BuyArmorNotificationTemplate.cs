/*
 * Builds the character offer on the common popup frame and fills the controller's fields with the
 * texts and buttons it works on. Build takes the plate and the controller from
 * MenuPopupTemplates.Frame, adds the preview holder, the health and skill lines and four buttons,
 * and wires each button to a controller method. The buttons share two places, coins with diamonds
 * and the store with the video, so only one of each pair can usefully show at a time.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The character offer "Buy Armor Notification": the character's preview, name in the title, health
/// and skill, and its buy buttons (coins or diamonds on the right, the store or a video on the left).
/// </summary>
public static class BuyArmorNotificationTemplate
{
    public static void Register() => Resources.RegisterTemplate(BuyArmorNotificationController.TemplateName, Build);

    static Node Build()
    {
        var panel = MenuPopupTemplates.Frame<BuyArmorNotificationController>(BuyArmorNotificationController.TemplateName,
            new Vector2(1100, 720), "", MenuKit.Green, out var c);
        // Frame returns only the plate, so the title is fetched by the node names Frame gives it;
        // renaming either there breaks this lookup.
        c.TitleDescription = panel.Find("Banner/Title")!.GetComponent<Text>();
        c.TitleDescription!.FontSize = 40f;
        // An empty holder of the preview's size. Scaled by 0.85 it covers 357 × 408, from about
        // -478 to -122 across, left of the texts and buttons.
        var holder = MenuKit.Rect(panel, "AnimationImage", new Vector2(-300, 10), CharacterPreviewTemplates.Size);
        holder.Node.LocalScale = new Vector2(0.85f, 0.85f);
        c.AnimationImage = holder;

        MenuKit.Line(panel, "Health Name", new Vector2(110, 170), new Vector2(220, 50), GameLanguage.getText("ShopHealth"), 34f, MenuKit.Grey);
        c.HealthText = MenuKit.Line(panel, "Health", new Vector2(300, 170), new Vector2(160, 50), "", 42f, MenuKit.Red);
        c.SkillText = MenuKit.Label(panel, "Skill", new Vector2(200, 60), new Vector2(560, 120), "", 30f, MenuKit.Ink);

        // The two centres are 280 apart and the buttons 250 wide, which leaves a gap of 30 between
        // the pairs.
        var right = new Vector2(340, -150);
        var left = new Vector2(60, -150);
        var size = new Vector2(250, 110);
        var coin = IconButton(panel, "CoinButton", right, size, MenuKit.Green, MenuKit.CoinIcon(), out c.CoinText);
        coin.OnClick.Wire(c, static x => x.BuyCoin());
        c.CoinButton = coin.Node;
        var diamond = IconButton(panel, "DiamondButton", right, size, MenuKit.Blue, MenuKit.DiamondIcon(), out c.DiamondText);
        diamond.OnClick.Wire(c, static x => x.BuyDiamond());
        c.DiamondButton = diamond.Node;

        var store = MenuKit.Button(panel, "IAPButton", left, size, "", MenuKit.Orange);
        c.OldIAPText = MenuKit.Line(store.Node, "OldPrice", new Vector2(0, 24), new Vector2(220, 40), "", 26f, MenuKit.Shade(Color.White, 0.85f));
        c.IAPText = MenuKit.Line(store.Node, "Price", Vector2.Zero, new Vector2(220, 60), "", 38f, Color.White);
        store.OnClick.Wire(c, static x => x.BuyPurchase());
        c.IAPButton = store.Node;

        var video = MenuKit.Button(panel, "VideoAdsButton", left, size, "", MenuKit.Purple);
        MenuKit.Picture(video.Node, "Video", new Vector2(-78, 4), new Vector2(62, 50), SelectCharacterContent.VideoIcon());
        c.VideoAdsText = MenuKit.Line(video.Node, "Text", new Vector2(28, 4), new Vector2(160, 70), "", 34f, Color.White);
        video.OnClick.Wire(c, static x => x.VideoButton());
        c.VideoAdsButton = video.Node;
        // The template is the dimmed screen above the plate, since the controller, the back key
        // and the animator sit there.
        return panel.Parent!;
    }

    /// <summary>A buy button with a money icon on its left and its price label "Text".</summary>
    static Button IconButton(Node panel, string name, Vector2 at, Vector2 size, Color fill, Sprite icon, out Text price)
    {
        // The button's own caption stays empty because the price is a separate label: the icon
        // spans -106 to -54 and the price box -55 to 105, within the button's ±125.
        var button = MenuKit.Button(panel, name, at, size, "", fill);
        MenuKit.Picture(button.Node, "Icon", new Vector2(-80, 4), new Vector2(52, 52), icon);
        price = MenuKit.Line(button.Node, "Text", new Vector2(25, 4), new Vector2(160, 70), "", 38f, Color.White);
        return button;
    }
}
