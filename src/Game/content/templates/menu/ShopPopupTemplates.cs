/*
 * Builds the node trees of six shop popups and registers their builders with Resources, keyed by
 * the TemplateName of the matching controller. Register passes the builder methods themselves, so
 * layout, text lookup and sprite loading happen when a builder runs. Four builders start from
 * MenuPopupTemplates.Frame, which yields a panel and its controller, and they return the panel's
 * parent as the root; NotEnoughKey and SalePopup assemble the dim layer, controller and back key
 * by hand. Buttons are wired to controller methods, and texts that depend on the moment are
 * created blank and stored in controller fields.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The shop's popups: "Open Chest Popup", "Not Enough Key", the package sale "SalePopup" with the
/// item views it lists ("PackWeaponTenis" … "Pack15FreezeItem"), the remove-ads offer, "Gift Code"
/// and "Duplicate Coin Notification". Each dims the screen, grows in and closes by its close button.
/// </summary>
public static class ShopPopupTemplates
{
    static readonly Color Teal = new(0.2f, 0.6f, 0.65f);

    public static void Register()
    {
        Resources.RegisterTemplate(OpenChestPopupController.TemplateName, OpenChest);
        Resources.RegisterTemplate(NotEnoughKeyPopupController.TemplateName, NotEnoughKey);
        Resources.RegisterTemplate(SalePopupController.TemplateName, SalePopup);
        Resources.RegisterTemplate(RemoveAdsPopupController.TemplateName, RemoveAds);
        Resources.RegisterTemplate(GiftCodePopupController.TemplateName, GiftCode);
        Resources.RegisterTemplate(DuplicateCoinNotificationController.TemplateName, DuplicateCoin);
        // The sale popup's item views are registered from here too, so a single call to this
        // method covers both the popup and the views listed in it.
        SaleItemViews.Register();
    }

    static Node OpenChest()
    {
        var panel = MenuPopupTemplates.Frame<OpenChestPopupController>(OpenChestPopupController.TemplateName, new Vector2(1000, 680),
            GameLanguage.getText("OpenChestTitle"), MenuKit.Orange, out var c);
        // A missing "Chest 1" sprite falls back to the round sprite, so the picture still has
        // something to draw.
        c.chestImage = MenuKit.Picture(panel, "Chest", new Vector2(0, 120), new Vector2(300, 232), Resources.Load<Sprite>("Chest 1") ?? MenuKit.RoundSprite());
        c.chestName = MenuKit.Line(panel, "Name", new Vector2(0, -30), new Vector2(700, 60), "", 44f, MenuKit.Ink);
        var coins = new List<Text>();
        var warriors = new List<Image>();
        var panels = new Node[2];
        // Two reward layouts occupy the same spot: index 0 shows coins alone, index 1 coins plus a
        // character. Neither is deactivated here, so picking the one to show is left to whoever
        // holds rewardedTransforms.
        for (int i = 0; i < panels.Length; i++)
        {
            var result = MenuKit.Rect(panel, "Reward " + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, -135), new Vector2(900, 160)).Node;
            // Coins are centred when alone and move 200 left to make room for the character. Icon
            // and amount sit at x -90 and 40 for index 0, and at -290 and -160 for index 1.
            float coinX = i == 0 ? 0 : -200;
            MenuKit.Picture(result, "Coin", new Vector2(coinX - 90, 0), new Vector2(80, 80), MenuKit.CoinIcon());
            coins.Add(MenuKit.Line(result, "Coins", new Vector2(coinX + 40, 0), new Vector2(220, 80), "", 56f, new Color(0.8f, 0.5f, 0.05f)));
            // Character widgets exist for index 1 alone, so the warrior array ends up with one
            // entry while the coin and panel arrays have two: the picture inside panel 1 is
            // rewardWarriorImages[0].
            if (i == 1)
            {
                MenuKit.Label(result, "New", new Vector2(180, 80), new Vector2(360, 50), GameLanguage.getText("OpenChestNewCharacter"), 36f, MenuKit.Purple);
                warriors.Add(MenuKit.Picture(result, "Character", new Vector2(120, -20), new Vector2(130, 130), MenuKit.RoundSprite()));
                c.characterName = MenuKit.Line(result, "CharacterName", new Vector2(300, -20), new Vector2(220, 60), "", 36f, MenuKit.Ink);
            }
            panels[i] = result;
        }
        c.rewardedCoinTexts = coins.ToArray();
        c.rewardWarriorImages = warriors.ToArray();
        c.rewardedTransforms = panels;
        var open = MenuKit.Button(panel, "Open", new Vector2(0, -250), new Vector2(380, 110), GameLanguage.getText("OpenChestButton"), MenuKit.Green, 50f);
        open.OnClick.Wire(c, static x => x.OpenButton());
        c.OpenButtonTransform = open.Node;
        // The source hangs on the popup's root, beside the panel's own tree. With PlayOnAwake off,
        // opening the popup stays silent until something plays the clip through c.AudioSource.
        var sound = panel.Parent!.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = Resources.Load<AudioClip>("chest reward");
        c.AudioSource = sound;
        // The root is the panel's parent; returning the panel itself would lose what hangs on the
        // parent, including the audio source added above.
        return panel.Parent!;
    }

    static Node NotEnoughKey()
    {
        var root = MenuKit.Stretch(null, NotEnoughKeyPopupController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        // Sitting on the root, the group covers the dim layer and the panel together, so one
        // change through UICanvasGroup affects the whole popup.
        var group = root.AddComponent<CanvasGroup>();
        var c = root.AddComponent<NotEnoughKeyPopupController>();
        c.UICanvasGroup = group;
        var back = root.AddComponent<EscapeDetector>();
        // Shares its back-key order with SalePopup through one constant. The back key and the X
        // button both end in Hide, so a change to closing belongs there.
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(c, static x => x.Hide());
        var panel = MenuKit.Panel(root, "Panel", Vector2.Zero, new Vector2(1000, 600), MenuKit.Cream, 36f, 8f).Node;
        MenuKit.Label(panel, "Title", new Vector2(0, 230), new Vector2(800, 80), GameLanguage.getText("NotEnoughKeyTitle"), 54f, MenuKit.Ink);
        MenuKit.Label(panel, "Message", new Vector2(0, 100), new Vector2(880, 140), GameLanguage.getText("NotEnoughKeyMessage"), 34f, Teal);
        // The button's own label stays blank because its face is made of three children: the key
        // text above, the diamond icon and the price below. Being parented to the button node,
        // they move with it.
        var diamonds = MenuKit.Button(panel, "BuyDiamond", new Vector2(-300, -120), new Vector2(260, 150), "", MenuKit.Blue, 36f);
        MenuKit.Label(diamonds.Node, "Keys", new Vector2(0, 36), new Vector2(240, 60), GameLanguage.getText("NotEnoughKeyDiamonds"), 38f, Color.White);
        MenuKit.Picture(diamonds.Node, "Diamond", new Vector2(-50, -30), new Vector2(50, 50), MenuKit.DiamondIcon());
        // Reads the controller's constant instead of repeating the number, so the price on the
        // button follows any change to DiamondPrice.
        MenuKit.Line(diamonds.Node, "Price", new Vector2(30, -30), new Vector2(120, 56), NotEnoughKeyPopupController.DiamondPrice.ToString(CultureInfo.InvariantCulture), 38f, Color.White);
        diamonds.OnClick.Wire(c, static x => x.BuyDiamond());
        var video = MenuKit.Button(panel, "BuyAds", new Vector2(0, -120), new Vector2(260, 150), GameLanguage.getText("NotEnoughKeyVideo"), MenuKit.Green, 38f);
        video.OnClick.Wire(c, static x => x.BuyAds());
        var shop = MenuKit.Button(panel, "GoToShop", new Vector2(300, -120), new Vector2(260, 150), GameLanguage.getText("NotEnoughKeyShop"), MenuKit.Orange, 40f);
        shop.OnClick.Wire(c, static x => x.GoToShop());
        var close = MenuKit.Button(panel, "Close", new Vector2(480, 280), new Vector2(84, 84), "X", MenuKit.Red, 48f);
        close.OnClick.Wire(c, static x => x.Hide());
        return root;
    }

    static Node SalePopup()
    {
        var root = MenuKit.Stretch(null, SalePopupController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupController);
        var popup = root.AddComponent<Popup>();
        var c = root.AddComponent<SalePopupController>();
        // The controller gets the Popup component by reference, so both must be added to the root
        // before this assignment.
        c.popup = popup;
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(c, static x => x.hide());

        var content = MenuKit.Panel(root, "Content", Vector2.Zero, new Vector2(1300, 720), MenuKit.Cream, 36f, 8f).Node;
        var banner = MenuKit.Panel(content, "Banner", new Vector2(0, 350), new Vector2(620, 96), MenuKit.Red, 30f, 6f);
        // The banner and the badge are decoration; as raycast targets they would take presses
        // meant for what lies beneath them.
        banner.RaycastTarget = false;
        MenuKit.Label(banner.Node, "Title", new Vector2(0, 4), new Vector2(580, 80), GameLanguage.getText("SalePopupTitle"), 50f, Color.White);
        var badge = MenuKit.Panel(content, "Badge", new Vector2(-560, 300), new Vector2(170, 90), MenuKit.Gold, 40f, 5f);
        badge.RaycastTarget = false;
        c.saleText = MenuKit.Label(badge.Node, "Text", new Vector2(0, 2), new Vector2(160, 80), "", 46f, MenuKit.Red);

        var scrollRect = MenuKit.Rect(content, "ScrollPanel", new Vector2(0, 40), new Vector2(1200, 400));
        var scroll = scrollRect.Node.AddComponent<ScrollView>();
        // Leaves sideways scrolling only. Content and viewport both start at 1200 by 400, so there
        // is nothing to scroll until the content is made wider than 1200.
        scroll.Vertical = false;
        var items = MenuKit.Rect(scrollRect.Node, "Content", Vector2.Zero, new Vector2(1200, 400));
        scroll.Content = items;
        scroll.Viewport = scrollRect;
        c.scroll = scroll;
        // No items are added here; the controller receives the scroll content's node as the place
        // for them.
        c.itemsContent = items.Node;

        var button = MenuKit.Button(content, "Button", new Vector2(0, -260), new Vector2(460, 130), "", MenuKit.Green, 40f);
        c.priceText = MenuKit.Line(button.Node, "Text", new Vector2(0, -10), new Vector2(420, 70), "", 50f, Color.White);
        // Groups the old price with its strike line, so hiding or moving this node takes both. It
        // sits at y 42, above the current price at -10, inside the 130-high button.
        var was = MenuKit.Rect(button.Node, "Sale", new Vector2(0, 42), new Vector2(300, 40)).Node;
        c.oldPriceText = MenuKit.Line(was, "Text", Vector2.Zero, new Vector2(300, 40), "", 30f, new Color(1f, 1f, 1f, 0.8f));
        // The strike has a fixed width of 160 and does not follow the length of the old price
        // text.
        MenuKit.Tinted(was, "Strike", new Vector2(0, 0), new Vector2(160, 4), new Color(0.86f, 0.26f, 0.24f));
        button.OnClick.Wire(c, static x => x.clickedBuy());
        var close = MenuKit.Button(content, "Close", new Vector2(630, 340), new Vector2(84, 84), "X", MenuKit.Red, 48f);
        close.OnClick.Wire(c, static x => x.hide());
        return root;
    }

    /// <summary>
    /// Adds no close button or back key of its own, unlike the two hand-built popups, and stores
    /// nothing in the controller: the label and message are fixed texts, and Buy is the one action
    /// wired here.
    /// </summary>
    static Node RemoveAds()
    {
        var panel = MenuPopupTemplates.Frame<RemoveAdsPopupController>(RemoveAdsPopupController.TemplateName, new Vector2(1000, 600),
            GameLanguage.getText("RemoveAdsTitle"), MenuKit.Blue, out var c);
        MenuKit.Label(panel, "Message", new Vector2(0, 40), new Vector2(880, 200), GameLanguage.getText("RemoveAdsMessage"), 40f, MenuKit.Ink);
        var buy = MenuKit.Button(panel, "Buy", new Vector2(0, -190), new Vector2(600, 120), GameLanguage.getText("RemoveAdsBuy"), MenuKit.Green, 46f);
        buy.OnClick.Wire(c, static x => x.BuyButton());
        return panel.Parent!;
    }

    static Node GiftCode()
    {
        var panel = MenuPopupTemplates.Frame<GiftCodePopupController>(GiftCodePopupController.TemplateName, new Vector2(900, 560),
            GameLanguage.getText("GiftCodeTitle"), MenuKit.Purple, out var c);
        MenuKit.Label(panel, "Message", new Vector2(0, 110), new Vector2(780, 60), GameLanguage.getText("GiftCodeMessage"), 38f, MenuKit.Ink);
        var field = MenuKit.Panel(panel, "Field", new Vector2(0, 10), new Vector2(700, 100), Color.White, 20f, 4f).Node;
        var input = field.AddComponent<InputField>();
        // Taking the limit from the controller keeps the field and the code that reads it on the
        // same maximum length.
        input.CharacterLimit = GiftCodePopupController.MaxCodeLength;
        input.TextComponent = MenuKit.Line(field, "Text", Vector2.Zero, new Vector2(660, 80), "", 44f, MenuKit.Ink);
        // Despite its name, this member holds the input field, not the text line that displays the
        // typed code.
        c.Text = input;
        var redeem = MenuKit.Button(panel, "Redeem", new Vector2(0, -160), new Vector2(400, 110), GameLanguage.getText("GiftCodeRedeem"), MenuKit.Green, 48f);
        redeem.OnClick.Wire(c, static x => x.RedeemButton());
        return panel.Parent!;
    }

    static Node DuplicateCoin()
    {
        var panel = MenuPopupTemplates.Frame<DuplicateCoinNotificationController>(DuplicateCoinNotificationController.TemplateName, new Vector2(1000, 620),
            GameLanguage.getText("DuplicateCoinTitle"), MenuKit.Orange, out var c);
        MenuKit.Picture(panel, "Coin", new Vector2(-150, 110), new Vector2(120, 120), MenuKit.CoinIcon());
        c.CoinText = MenuKit.Line(panel, "Coins", new Vector2(60, 110), new Vector2(320, 90), "", 70f, new Color(0.8f, 0.5f, 0.05f));
        c.BonusText = MenuKit.Label(panel, "Bonus", new Vector2(0, -20), new Vector2(860, 70), "", 40f, Teal);
        var buy = MenuKit.Button(panel, "Buy", new Vector2(0, -190), new Vector2(460, 120), "", MenuKit.Green, 46f);
        // The price line is a child of a button whose own label is blank, so the controller can
        // write the price through IAPPrice without touching the button.
        c.IAPPrice = MenuKit.Line(buy.Node, "Text", new Vector2(0, 4), new Vector2(420, 80), "", 46f, Color.White);
        buy.OnClick.Wire(c, static x => x.Buy());
        return panel.Parent!;
    }
}
