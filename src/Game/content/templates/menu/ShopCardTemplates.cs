/*
 * Fills the shop window's panels with cards. WeaponPanel, ArmorPanel and ChestPanel get scrolling
 * content from ShopWindowTemplate and add a card per table entry, while CoinRow, DiamondRow and
 * PackageCard build a single card at a position the caller gives. A card is a plate from CardPlate
 * with a controller on it; the controller finds its texts through fields set here or through child
 * names, and many of them start empty. Buttons for states that exclude one another are built on
 * the same spot and left active, so choosing between them is not done here.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The cards and rows on the shop window's panels: a weapon card per weapon, a character card per
/// character, a row per coin pack and per diamond pack, a card per chest. Each carries the child
/// names its controller looks up.
/// </summary>
public static class ShopCardTemplates
{
    static readonly Color Card = Color.White;
    static readonly Color PriceGold = new(0.8f, 0.5f, 0.05f);
    static readonly Color Teal = new(0.2f, 0.6f, 0.65f);

    /// <summary>
    /// Keeps node names the same whatever the device's culture.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    static Image CardPlate(Node parent, string name, Vector2 at, Vector2 size)
    {
        // Anchored to the middle of the content's left edge, so x counts from the left and a card
        // keeps its place when the content gets wider.
        var plate = MenuKit.Panel(parent, name, at, size, Card, 24f, 5f, new Vector2(0, 0.5f));
        plate.RaycastTarget = false;
        return plate;
    }

    // ---------------------------------------------------------------- weapons

    public static readonly Vector2 WeaponCardSize = new(290, 680);
    /// <summary>
    /// The card's width of 290 plus a gap of 20.
    /// </summary>
    const float WeaponStep = 310f;

    internal static Node WeaponPanel(Node panel) => CardList(panel, WeaponPref.weapons.Length, WeaponStep, WeaponCard);

    /// <summary>A sideways list of <paramref name="count"/> cards, <paramref name="step"/> apart.</summary>
    static Node CardList(Node panel, int count, float step, Action<Node, int> card)
    {
        // Three weapons need 3 * 310 + 20 = 950. The extra 20 matches the offset the cards start
        // with; without it the last card would run 10 past the end.
        var content = ShopWindowTemplate.ScrollPanel(panel, step * count + 20f, scrolls: true);
        for (int i = 0; i < count; i++) card(content, i);
        return panel;
    }

    static void WeaponCard(Node content, int index)
    {
        // Placed by its centre: index 0 at 20 + 155 = 175, index 1 at 485.
        var card = CardPlate(content, "Weapon " + N(index), new Vector2(20 + WeaponStep * (index + 0.5f), 0), WeaponCardSize).Node;
        var item = card.AddComponent<WeaponItemController>();
        item.WeaponID = index;
        MenuKit.Line(card, "Name", new Vector2(0, 290), new Vector2(270, 60), "", 38f, MenuKit.Ink);

        // WeaponPictures needs an entry per weapon, in the same order as WeaponPref.weapons.
        var sprite = Resources.Load<Sprite>(TrialPanels.WeaponPictures[index]);
        var fit = new Vector2(150, 150);
        // Fits the picture into 170 by 150 and keeps its proportions: 340 by 150 gives a factor of
        // 0.5, so 170 by 75. A sprite that reports no size keeps 150 by 150, which avoids a
        // division by zero; a missing one gets no picture.
        if (sprite != null && sprite.Size.X > 0 && sprite.Size.Y > 0)
            fit = sprite.Size * MathF.Min(170f / sprite.Size.X, 150f / sprite.Size.Y);
        if (sprite != null) MenuKit.Picture(card, "Picture", new Vector2(0, 165), fit, sprite);

        // Nothing in this block is stored in the controller, so it can only be reached by its
        // path, such as Info/Damage/Value/Image. Renaming or regrouping the nodes breaks that
        // path.
        var info = MenuKit.Rect(card, "Info", new Vector2(0, 10), new Vector2(270, 180)).Node;
        var damage = MenuKit.Rect(info, "Damage", new Vector2(0, 60), new Vector2(270, 50)).Node;
        MenuKit.Line(damage, "Name", new Vector2(-85, 0), new Vector2(90, 44), "", 28f, MenuKit.Grey);
        var bar = MenuKit.Tinted(damage, "Value", new Vector2(45, 0), new Vector2(160, 24), MenuKit.Dim, MenuKit.RoundSprite());
        bar.RaycastTarget = false;
        // Is 8 smaller than the bar both ways, so a rim of 4 stays visible around the fill.
        var fill = MenuKit.Tinted(bar.Node, "Image", Vector2.Zero, new Vector2(152, 16), MenuKit.Red, MenuKit.RoundSprite());
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.RaycastTarget = false;
        var delay = MenuKit.Rect(info, "Delay", new Vector2(0, 0), new Vector2(270, 50)).Node;
        MenuKit.Line(delay, "Name", new Vector2(-85, 0), new Vector2(90, 44), GameLanguage.getText("ShopWeaponReload"), 26f, MenuKit.Grey);
        var delayValue = MenuKit.Rect(delay, "Value", new Vector2(45, 0), new Vector2(160, 44)).Node;
        MenuKit.Line(delayValue, "Text", Vector2.Zero, new Vector2(160, 44), "", 30f, MenuKit.Ink);
        var power = MenuKit.Rect(info, "Power", new Vector2(0, -60), new Vector2(270, 50)).Node;
        MenuKit.Line(power, "Name", new Vector2(-85, 0), new Vector2(90, 44), "", 28f, MenuKit.Grey);
        var powerValue = MenuKit.Rect(power, "Value", new Vector2(45, 0), new Vector2(170, 44)).Node;
        MenuKit.Line(powerValue, "Text", Vector2.Zero, new Vector2(170, 44), "", 28f, MenuKit.Ink);

        // Locked and Enabled both cover the whole card: one holds the buttons to buy or try the
        // weapon, the other those to use it. Neither is switched off here.
        var locked = MenuKit.Rect(card, "Locked", Vector2.Zero, WeaponCardSize).Node;
        var buy = MenuKit.Button(locked, "Buy", new Vector2(0, -160), new Vector2(240, 90), "", MenuKit.Green, 36f);
        MenuKit.Picture(buy.Node, "Coin", new Vector2(-80, 4), new Vector2(52, 52), MenuKit.CoinIcon());
        var cost = MenuKit.Rect(buy.Node, "Cost", new Vector2(25, 4), new Vector2(160, 70)).Node;
        MenuKit.Line(cost, "Text", Vector2.Zero, new Vector2(160, 70), "", 38f, Color.White);
        buy.OnClick.Wire(item, static c => c.buyButtonClicked());
        // Points to the whole buy button, not just to the coin picture on it.
        item.coinShaking = buy.Node;
        var trial = MenuKit.Button(locked, "Trial", new Vector2(0, -265), new Vector2(240, 90), "", MenuKit.Purple, 36f);
        MenuKit.Picture(trial.Node, "Video", new Vector2(-70, 4), new Vector2(60, 48), SelectCharacterContent.VideoIcon());
        MenuKit.Line(trial.Node, "Text", new Vector2(25, 4), new Vector2(150, 70), GameLanguage.getText("ShopTry"), 38f, Color.White);
        trial.OnClick.Wire(item, static c => c.trialButtonClicked());

        var enabled = MenuKit.Rect(card, "Enabled", Vector2.Zero, WeaponCardSize).Node;
        var mark = MenuKit.Panel(enabled, "ActiveMark", new Vector2(105, 295), new Vector2(64, 64), MenuKit.Green, 32f, 4f);
        mark.RaycastTarget = false;
        MenuKit.Label(mark.Node, "Tick", Vector2.Zero, new Vector2(60, 60), "✓", 44f, Color.White);
        // A plate without a click handler, at the place and size of ActiveButton below: one says
        // the weapon is in use, the other puts it to use.
        var usingButton = MenuKit.Panel(enabled, "Using Button", new Vector2(0, -210), new Vector2(240, 90), new Color(0.85f, 0.95f, 0.85f), 28f, 4f);
        usingButton.RaycastTarget = false;
        MenuKit.Line(usingButton.Node, "Text", Vector2.Zero, new Vector2(220, 70), GameLanguage.getText("ShopInUse"), 38f, MenuKit.Green);
        MenuKit.Button(enabled, "ActiveButton", new Vector2(0, -210), new Vector2(240, 90), GameLanguage.getText("ShopUse"), MenuKit.Blue, 40f)
            .OnClick.Wire(item, static c => c.activeButtonClicked());
    }

    // ---------------------------------------------------------------- characters

    public static readonly Vector2 ArmorCardSize = new(360, 680);
    /// <summary>
    /// The card's width of 360 plus a gap of 20.
    /// </summary>
    const float ArmorStep = 380f;
    /// <summary>The preview's scale on a card (the preview templates are drawn for the character screen).</summary>
    const float PreviewScale = 0.5f;

    internal static Node ArmorPanel(Node panel) => CardList(panel, ShopArmorList.armors.Length, ArmorStep, ArmorCard);

    static void ArmorCard(Node content, int index)
    {
        var card = CardPlate(content, "Armor " + N(index), new Vector2(20 + ArmorStep * (index + 0.5f), 0), ArmorCardSize).Node;
        var item = card.AddComponent<ShopArmorItemController>();
        item.title = MenuKit.Line(card, "Title", new Vector2(0, 290), new Vector2(340, 64), "", 42f, MenuKit.Ink);
        // The holder keeps the preview's full size and is scaled instead of resized, so what is
        // put into it keeps its own coordinates and comes out at half size.
        var holder = MenuKit.Rect(card, "AnimationImage", new Vector2(0, 140), CharacterPreviewTemplates.Size);
        holder.Node.LocalScale = new Vector2(PreviewScale, PreviewScale);
        item.AnimationImage = holder;

        var info = MenuKit.Rect(card, "Info", new Vector2(0, -60), new Vector2(340, 150)).Node;
        item.infoGroup = info;
        MenuKit.Line(info, "Health Name", new Vector2(-60, 50), new Vector2(180, 44), GameLanguage.getText("ShopHealth"), 28f, MenuKit.Grey);
        item.healthPercentage = MenuKit.Line(info, "Health", new Vector2(80, 50), new Vector2(120, 44), "", 34f, MenuKit.Red);
        item.Skill = MenuKit.Label(info, "Skill", new Vector2(0, -20), new Vector2(330, 90), "", 24f, MenuKit.Ink);

        // Four buy buttons share two slots: coins and diamonds at x 87, store price and video at
        // -87. Being 166 wide, they reach from 4 to 170 on their side of the middle, which leaves
        // 8 between the slots and 10 to the card's edge.
        var row = new Vector2(87, -200);
        var coin = MenuKit.Button(card, "buyButton", row, new Vector2(166, 86), "", MenuKit.Green, 32f);
        MenuKit.Picture(coin.Node, "Coin", new Vector2(-56, 4), new Vector2(40, 40), MenuKit.CoinIcon());
        item.price = MenuKit.Line(coin.Node, "Price", new Vector2(18, 4), new Vector2(110, 60), "", 30f, Color.White);
        coin.OnClick.Wire(item, static c => c.buy());
        // Kept as a layout rather than a node, so the button can be moved as well as switched on
        // and off.
        item.buyButton = coin.Node.GetComponent<RectLayout>();

        var diamond = MenuKit.Button(card, "buyDiamondButton", row, new Vector2(166, 86), "", MenuKit.Blue, 32f);
        MenuKit.Picture(diamond.Node, "Diamond", new Vector2(-56, 4), new Vector2(40, 40), MenuKit.DiamondIcon());
        item.DiamondPrice = MenuKit.Line(diamond.Node, "Price", new Vector2(18, 4), new Vector2(110, 60), "", 30f, Color.White);
        diamond.OnClick.Wire(item, static c => c.BuyDiamond());
        item.buyDiamondButton = diamond.Node.GetComponent<RectLayout>();

        var store = MenuKit.Button(card, "buyPurchaseButton", new Vector2(-row.X, row.Y), new Vector2(166, 86), "", MenuKit.Orange, 30f);
        item.OldPricePurchase = MenuKit.Line(store.Node, "OldPrice", new Vector2(0, 18), new Vector2(150, 36), "", 22f, MenuKit.Shade(Color.White, 0.85f));
        item.PricePurchase = MenuKit.Line(store.Node, "Price", Vector2.Zero, new Vector2(150, 50), "", 30f, Color.White);
        store.OnClick.Wire(item, static c => c.BuyPurchase());
        item.buyPurchaseButton = store.Node.GetComponent<RectLayout>();

        var video = MenuKit.Button(card, "buyAdsButton", new Vector2(-row.X, row.Y), new Vector2(166, 86), "", MenuKit.Purple, 30f);
        MenuKit.Picture(video.Node, "Video", new Vector2(-52, 4), new Vector2(48, 38), SelectCharacterContent.VideoIcon());
        item.videoAdsCount = MenuKit.Line(video.Node, "Count", new Vector2(22, 4), new Vector2(110, 60), "", 28f, Color.White);
        video.OnClick.Wire(item, static c => c.BuyVideoAds());
        item.buyAdsButton = video.Node.GetComponent<RectLayout>();

        var trial = MenuKit.Button(card, "trialButton", new Vector2(0, -285), new Vector2(240, 80), GameLanguage.getText("ShopTry"), Teal, 36f);
        trial.OnClick.Wire(item, static c => c.trailButtonClicked());
        item.trialButton = trial.Node;
        // Equip and the in-use mark reach from -288 to -192, across both the buy slots and the
        // trial button, so they belong to a different state of the card than those.
        var equip = MenuKit.Button(card, "equipButton", new Vector2(0, -240), new Vector2(260, 96), GameLanguage.getText("ShopEquip"), MenuKit.Blue, 40f);
        equip.OnClick.Wire(item, static c => c.equip());
        item.equipButton = equip.Node;
        var usingMark = MenuKit.Panel(card, "usingButton", new Vector2(0, -240), new Vector2(260, 96), new Color(0.85f, 0.95f, 0.85f), 28f, 4f);
        usingMark.RaycastTarget = false;
        MenuKit.Line(usingMark.Node, "Text", Vector2.Zero, new Vector2(240, 70), GameLanguage.getText("ShopInUse"), 38f, MenuKit.Green);
        item.usingButton = usingMark.Node;
    }

    // ---------------------------------------------------------------- packs

    public static readonly Vector2 RowSize = new(300, 600);

    internal static void CoinRow(Node content, int index, Vector2 at)
    {
        // A missing table counts as an empty one, so the row is still built, with an ordinary buy
        // button.
        var table = ShopCoinPref.coinsInformation.items ?? [];
        var row = CardPlate(content, "Coin Pack " + N(index), at, RowSize).Node;
        var item = row.AddComponent<ShopCoinItemController>();
        var preview = MenuKit.Rect(row, "Preview", Vector2.Zero, RowSize).Node;
        PackFace(preview, MenuKit.CoinIcon(), index);
        MenuKit.Line(preview, "NumberOfCoin", new Vector2(0, 20), new Vector2(280, 60), "", 40f, MenuKit.Ink);
        MenuKit.Line(preview, "Bonus Coin", new Vector2(0, -40), new Vector2(280, 44), "", 28f, MenuKit.Green);
        Badge(preview, "Best Price", MenuKit.Red);
        Badge(preview, "Most Popular", MenuKit.Orange);
        Badge(preview, "Buyfirsttime", MenuKit.Purple);
        // A price of exactly "1" marks a pack paid with a video. It is compared as text, so "1.0"
        // would not count, and an index past the table's end gives an ordinary pack.
        bool video = index < table.Length && table[index].price == "1";
        BuyButton(preview, video).OnClick.Wire(item, static c => c.ButtonClick());
    }

    internal static void DiamondRow(Node content, int index, Vector2 at)
    {
        var table = ShopDiamondPref.diamonds;
        var row = CardPlate(content, "Diamond Pack " + N(index), at, RowSize).Node;
        var item = row.AddComponent<ShopDiamondItemController>();
        item.ItemID = index;
        PackFace(row, MenuKit.DiamondIcon(), index);
        item.DiamondNumber = MenuKit.Line(row, "DiamondNumber", new Vector2(0, 20), new Vector2(280, 60), "", 38f, MenuKit.Ink);
        item.FreeDiamondNumber = MenuKit.Line(row, "FreeDiamondNumber", new Vector2(0, -40), new Vector2(280, 44), "", 28f, MenuKit.Green);
        // The same mark as for coins, but held in IAP; the length test again turns an index beyond
        // the table into an ordinary pack.
        bool video = index < table.Length && table[index].IAP == "1";
        var buy = BuyButton(row, video);
        // Finds the line BuyButton has just added; the ! relies on that child being named "Text".
        item.Price = buy.Node.Find("Text")!.GetComponent<Text>();
        buy.OnClick.Wire(item, static c => c.BuyButton());
    }

    /// <summary>A pack's picture: one, two or three coins (diamonds) for the small packs, a heap for the large ones.</summary>
    static void PackFace(Node row, Sprite icon, int index)
    {
        // Index 0 gives one icon, index 4 and above five. They are centred round x 0 and 38 apart,
        // so three stand at -38, 0 and 38. Being 96 wide they overlap, and every second one is
        // raised by 24, to 184.
        int count = Math.Clamp(index + 1, 1, 5);
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * 38f, y = 160 + (i % 2) * 24f;
            MenuKit.Picture(row, "Icon " + N(i), new Vector2(x, y), new Vector2(96, 96), icon);
        }
    }

    static void Badge(Node preview, string name, Color colour)
    {
        // The name is both the node's name and the wording on the badge, so changing one changes
        // the other. A badge starts hidden because the three on a coin row share one spot.
        var badge = MenuKit.Panel(preview, name, new Vector2(0, 272), new Vector2(220, 50), colour, 24f);
        badge.RaycastTarget = false;
        MenuKit.Line(badge.Node, "Text", Vector2.Zero, new Vector2(210, 44), name, 26f, Color.White);
        badge.Node.SetActive(false);
    }

    /// <summary>The row's buy button ("Buy", its label "Text"): a video icon beside the count for the packs paid with a video.</summary>
    static Button BuyButton(Node parent, bool video)
    {
        var buy = MenuKit.Button(parent, "Buy", new Vector2(0, -200), new Vector2(250, 100), "", video ? MenuKit.Purple : MenuKit.Green, 38f);
        if (video) MenuKit.Picture(buy.Node, "Video", new Vector2(-80, 4), new Vector2(60, 48), SelectCharacterContent.VideoIcon());
        // The button itself gets an empty label because this line replaces it: beside a video icon
        // it moves 30 to the right and narrows from 230 to 160.
        MenuKit.Line(buy.Node, "Text", new Vector2(video ? 30 : 0, 4), new Vector2(video ? 160 : 230, 70), "", 38f, Color.White);
        return buy;
    }

    // ---------------------------------------------------------------- chests

    internal static Node ChestPanel(Node panel)
    {
        var chests = ShopChestList.chests;
        var packages = ShopItemPackagesPref.packages;
        const float step = 420f;
        // Chests and item packages share one strip, with cards 390 wide at steps of 420. Three
        // chests and two packages would make it 2100 wide, with the first package at 420 * 3.5 =
        // 1470.
        var content = ShopWindowTemplate.ScrollPanel(panel, step * (chests.Length + packages.Length), scrolls: true);
        for (int i = 0; i < chests.Length; i++)
        {
            var c = chests[i];
            var card = CardPlate(content, c.Name, new Vector2(step * (i + 0.5f), 0), new Vector2(390, 600)).Node;
            var item = card.AddComponent<ShopChestItemController>();
            item.ChestID = i;
            MenuKit.Line(card, "Name", new Vector2(0, 250), new Vector2(360, 60), c.Name, 40f, MenuKit.Ink);
            var sprite = c.getImage();
            // The picture grows with the chest's place in the list, 0.9, 1.0, 1.1 and so on, so
            // reordering the table also changes the sizes.
            if (sprite != null) MenuKit.Picture(card, "Chest", new Vector2(0, 110), new Vector2(220, 170), sprite).Node.LocalScale = new Vector2(0.9f + i * 0.1f, 0.9f + i * 0.1f);
            MenuKit.Line(card, "Coins", new Vector2(0, -20), new Vector2(360, 50),
                "+" + ShopText.Number(c.RewardCoin) + " " + GameLanguage.getText("ShopCoinItemName"), 34f, PriceGold);
            // The cast to long drops a fraction, so a chance of 12.5 would read 12%.
            MenuKit.Label(card, "Chance", new Vector2(0, -85), new Vector2(360, 70),
                ShopText.Number((long)c.RewardChampion) + "% " + GameLanguage.getText("ShopChestRandomCharacter"), 26f, Teal);
            var buy = MenuKit.Button(card, "Buy", new Vector2(0, -200), new Vector2(250, 100), "", MenuKit.Blue, 38f);
            MenuKit.Picture(buy.Node, "Diamond", new Vector2(-70, 4), new Vector2(52, 52), MenuKit.DiamondIcon());
            MenuKit.Line(buy.Node, "Text", new Vector2(25, 4), new Vector2(150, 70), ShopText.Number(c.price), 40f, Color.White);
            buy.OnClick.Wire(item, static x => x.ButtonClick());
        }
        for (int i = 0; i < packages.Length; i++) PackageCard(content, i, new Vector2(step * (chests.Length + i + 0.5f), 0));
        return panel;
    }

    // ---------------------------------------------------------------- item packages

    /// <summary>One item package's card: title, picture, sale badge and its buy button (a price, or a video count).</summary>
    internal static void PackageCard(Node content, int index, Vector2 at)
    {
        var card = CardPlate(content, "Package " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(390, 600)).Node;
        var item = card.AddComponent<ShopItemPackageController>();
        item.packageID = index;
        item.Title = MenuKit.Line(card, "Title", new Vector2(0, 250), new Vector2(360, 60), "", 36f, MenuKit.Ink);
        var contentNode = MenuKit.Rect(card, "Content", new Vector2(0, 60), new Vector2(360, 300)).Node;
        // The round sprite is a starting picture; the controller holds the image and can replace
        // it.
        item.ContentImage = MenuKit.Picture(contentNode, "Image", new Vector2(0, 10), new Vector2(300, 240), MenuKit.RoundSprite());
        var sale = MenuKit.Panel(contentNode, "Sale", new Vector2(130, 120), new Vector2(120, 64), MenuKit.Red, 30f);
        sale.RaycastTarget = false;
        item.ContentSale = sale.Node;
        item.SaleText = MenuKit.Label(sale.Node, "Text", new Vector2(0, 2), new Vector2(110, 56), "", 32f, Color.White);
        // Read without a range check, so index must be valid in packages, unlike in CoinRow and
        // DiamondRow.
        var info = ShopItemPackagesPref.packages[index];
        MenuKit.Label(card, "Description", new Vector2(0, -130), new Vector2(360, 90), info.description, 24f, Teal);
        // Packages from FirstVideoPackage on are green and the earlier ones blue. The index alone
        // decides, so the order of the table matters.
        var buy = MenuKit.Button(card, "Buy", new Vector2(0, -230), new Vector2(270, 96), "", index >= ShopItemPackageController.FirstVideoPackage ? MenuKit.Green : MenuKit.Blue, 36f);
        // PriceText and VideoLabel are one and the same Text, so a write through either replaces
        // what the other showed.
        item.PriceText = item.VideoLabel = MenuKit.Line(buy.Node, "Text", new Vector2(0, 4), new Vector2(240, 70), "", 36f, Color.White);
        buy.OnClick.Wire(item, static x => x.BuyButton());
    }
}
