/*
 * Builds the trial's two result panels as node trees and hands back the controller of each, with
 * its buttons wired and the nodes it works on stored in its fields. Both builders start from
 * Frame, which makes the backdrop, the title and the Replay and Home buttons that call the trial
 * scene's controller; the buying and Close buttons call the panel's own controller instead. Prices
 * and the character name start as empty labels, so their text has to be set before a panel is
 * worth showing. Each root is switched off as the last step and stays hidden until other code
 * activates it.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The trial's two result panels, built hidden under the menu canvas: the character offer (its
/// picture, coin or diamond price, store price or video count) and the weapon offer (the weapon's
/// picture and coin price), each with the wallet, the way to the shop and a replay.
/// </summary>
public static class TrialPanels
{
    public const string CharacterPanelName = "CharacterGameOverMenu";
    public const string WeaponPanelName = "WeaponGameOverMenu";
    static readonly Vector2 PanelSize = new(1000, 760);

    /// <summary>The weapons' pictures, in the weapon table's order.</summary>
    internal static readonly string[] WeaponPictures =
    [
        CombatSprites.Bow, CombatSprites.Axe, CombatSprites.Knife, CombatSprites.Racket, CombatSprites.Spear,
        CombatSprites.Grenade, CombatSprites.Card, CombatSprites.Brick, CombatSprites.Bottle, CombatSprites.Shovel,
    ];

    /// <summary>
    /// The controller sits on the root, so showing or hiding the root takes the whole panel with
    /// it. Its fields are filled one by one after it is added, so they are complete only when this
    /// method returns.
    /// </summary>
    public static TrialCharacterGameCompleteController BuildCharacterPanel(Node canvas, TrialSceneController game)
    {
        var (root, panel) = Frame(canvas, CharacterPanelName, GameLanguage.getText("TrialKeepCharacter"), game);
        var menu = root.AddComponent<TrialCharacterGameCompleteController>();
        Wallet(panel, WalletTemplates.CoinCounter, new Vector2(-320, 210));
        Wallet(panel, WalletTemplates.DiamondCounter, new Vector2(320, 210));

        // Between the wallet row and the name.
        var preview = RoundUi.Box(panel, "CharacterAnimationImage", new Vector2(0, 60), new Vector2(300, 230)).Node;
        menu.CharacterAnimationImage = preview;
        menu.CharacterName = RoundUi.Label(panel, "CharacterName", "", new Vector2(0, -82), new Vector2(500, 50), 40, Color.White);

        // The coin and diamond buttons share the place at (-230, -160), and both are left active
        // here. One has to be hidden before the panel is shown, or they lie on top of each other.
        var coin = PriceButton(panel, "CoinPriceButton", new Vector2(-230, -160), TrialSceneKit.CoinPlate, WalletSprites.Coin, out menu.price);
        // The controller is passed as an argument and the lambda is static, so the handler
        // captures nothing.
        coin.OnClick.Wire(menu, static m => m.buyCoin());
        menu.CoinPriceButton = coin.Node;
        var diamond = PriceButton(panel, "DiamondPriceButton", new Vector2(-230, -160), TrialSceneKit.DiamondPlate, WalletSprites.Diamond, out menu.DiamondPrice);
        diamond.OnClick.Wire(menu, static m => m.buyDiamond());
        menu.DiamondPriceButton = diamond.Node;

        // The store and video buttons share the place at (230, -160) in the same way, so they too
        // are alternatives.
        var store = RoundUi.Button(panel, "IAPButton", "", new Vector2(230, -160), new Vector2(380, 110), TrialSceneKit.StorePlate);
        // The button's own label is switched off because separate price labels replace it. The
        // lookup relies on RoundUi.Button making a child named "Text"; renaming that child would
        // make this line throw.
        store.Node.Find("Text")!.SetActive(false);
        menu.IAP = RoundUi.Label(store.Node, "IAP", "", new Vector2(0, 0), new Vector2(340, 70), 48, Color.White);
        menu.OldIAP = RoundUi.Label(store.Node, "OldIAP", "", new Vector2(0, 38), new Vector2(340, 40), 30, new Color(0.85f, 0.85f, 0.9f));
        // Moves the current price 12 down from the centre, which leaves room for the old price at
        // 38 above it.
        menu.IAP.Node.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(0, -12);
        store.OnClick.Wire(menu, static m => m.BuyIAP());
        menu.IAPButton = store.Node;

        var video = RoundUi.Button(panel, "VideoAdsButton", "", new Vector2(230, -160), new Vector2(380, 110), TrialSceneKit.VideoPlate);
        video.Node.Find("Text")!.SetActive(false);
        var icon = RoundUi.Box(video.Node, "Icon", new Vector2(-120, 0), new Vector2(80, 56)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(RoundSprites.VideoIcon));
        menu.VideoAds = RoundUi.Label(video.Node, "VideoAds", "", new Vector2(40, 0), new Vector2(240, 70), 46, Color.White);
        video.OnClick.Wire(menu, static m => m.BuyVideoAds());
        menu.VideoAdsButton = video.Node;

        var close = RoundUi.Button(panel, "Close", GameLanguage.getText("TrialToShop"), new Vector2(-160, -300), new Vector2(280, 90), TrialSceneKit.QuietPlate, 40);
        close.OnClick.Wire(menu, static m => m.close());
        root.SetActive(false);
        return menu;
    }

    public static TrialGameCompleteController BuildWeaponPanel(Node canvas, TrialSceneController game)
    {
        var (root, panel) = Frame(canvas, WeaponPanelName, GameLanguage.getText("TrialKeepWeapon"), game);
        var menu = root.AddComponent<TrialGameCompleteController>();
        Wallet(panel, WalletTemplates.CoinCounter, new Vector2(0, 210));

        var pictures = RoundUi.Box(panel, "Weapons", new Vector2(0, 30), new Vector2(300, 260)).Node;
        // Index i means the same weapon in WeaponPictures, in WeaponPref.weapons and in this
        // array. A picture added without a matching weapon entry would run past the end of that
        // table, and a different order would put the wrong name under a picture.
        var previews = new Node[WeaponPictures.Length];
        for (int i = 0; i < previews.Length; i++)
        {
            var node = RoundUi.Box(pictures, "Weapon " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(300, 260)).Node;
            // The weapon's picture at its own proportions, as large as fits, with its name below.
            var sprite = Resources.Load<Sprite>(WeaponPictures[i]);
            // The 200 by 200 box is kept when the sprite is missing or has a zero side, which also
            // avoids dividing by zero. Otherwise the smaller ratio wins: a 100 by 50 sprite gives
            // min(2, 4) = 2 and is shown at 200 by 100.
            var fit = new Vector2(200, 200);
            if (sprite != null && sprite.Size.X > 0 && sprite.Size.Y > 0)
                fit = sprite.Size * MathF.Min(200f / sprite.Size.X, 200f / sprite.Size.Y);
            var picture = RoundUi.Box(node, "Picture", new Vector2(0, 25), fit).Node;
            RoundUi.Picture(picture, sprite);
            RoundUi.Label(node, "Name", WeaponPref.weapons[i].name, new Vector2(0, -105), new Vector2(300, 50), 40, Color.White);
            // All previews lie on the same spot and start hidden, so the controller has to
            // activate the one for the tried weapon.
            node.SetActive(false);
            previews[i] = node;
        }
        menu.weaponsAnimation = previews;

        var buy = PriceButton(panel, "BuyButton", new Vector2(0, -160), TrialSceneKit.CoinPlate, WalletSprites.Coin, out menu.price);
        buy.OnClick.Wire(menu, static m => m.buy());
        var close = RoundUi.Button(panel, "Close", GameLanguage.getText("TrialToShop"), new Vector2(-160, -300), new Vector2(280, 90), TrialSceneKit.QuietPlate, 40);
        close.OnClick.Wire(menu, static m => m.close());
        root.SetActive(false);
        return menu;
    }

    /// <summary>The dimmed screen and the panel with its title and the replay and home buttons of the trial.</summary>
    static (Node root, Node panel) Frame(Node canvas, string name, string title, TrialSceneController game)
    {
        var root = RoundUi.Stretch(canvas, name).Node;
        // The backdrop covers the whole canvas and takes pointer hits, so that presses beside the
        // panel do not reach the HUD beneath it.
        RoundUi.Picture(root, null, RoundUi.Backdrop, raycast: true);
        var panel = RoundUi.Box(root, "Panel", Vector2.Zero, PanelSize).Node;
        RoundUi.Picture(panel, RoundSprites.Plate(PanelSize, RoundUi.PanelColor), raycast: true);
        // With a panel of 1000 by 760 the title is centred at (-90, 310) and spans -440 to 260
        // across, which clears the Home button at 305 to 475.
        RoundUi.Label(panel, "Title", title, new Vector2(-90, PanelSize.Y / 2 - 70), new Vector2(700, 90), 58, RoundUi.Gold);
        // Replay takes 20 to 300 across the bottom row; the callers put Close at -300 to -20, so
        // moving either one means checking the other.
        var again = RoundUi.Button(panel, "Replay", GameLanguage.getText("TrialTryAgain"), new Vector2(160, -300), new Vector2(280, 90), TrialSceneKit.CoinPlate, 40);
        again.OnClick.Wire(game, static g => g.resetGame());
        var home = RoundUi.Button(panel, "Home", GameLanguage.getText("RoundHome"), new Vector2(PanelSize.X / 2 - 110, PanelSize.Y / 2 - 70), new Vector2(170, 80), TrialSceneKit.QuietPlate, 34);
        home.OnClick.Wire(game, static g => g.toStartMenu());
        return (root, panel);
    }

    static void Wallet(Node panel, string template, Vector2 at)
    {
        // The template must be registered by now, since its lookup is not checked for null. The
        // copy is then renamed to the template's name.
        var counter = Objects.Instantiate(Resources.LoadTemplate(template)!, panel);
        counter.Name = template;
        counter.LocalPosition = at;
    }

    /// <summary>A price button: the coin or diamond picture and the price beside it.</summary>
    static Button PriceButton(Node panel, string name, Vector2 at, Color plate, string picture, out Text? price)
    {
        // Icon and price are laid out inside the 380 wide plate: the icon spans -156 to -84 and
        // the price label -80 to 160, so a wider icon would run into the price.
        var button = RoundUi.Button(panel, name, "", at, new Vector2(380, 110), plate);
        button.Node.Find("Text")!.SetActive(false);
        var icon = RoundUi.Box(button.Node, "Icon", new Vector2(-120, 0), new Vector2(72, 72)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(picture));
        price = RoundUi.Label(button.Node, "Price", "", new Vector2(40, 0), new Vector2(240, 80), 54, Color.White);
        return button;
    }
}
