/*
 * Plays the shop window through taps on a headless host and checks wallet, ownership, buttons and
 * save after each step. A test first sets the wallet and edits the shared character table, then
 * opens the window, taps a button inside a card, and lets either the video callback or the store's
 * confirmation complete the purchase. The table and wallet are static game state, so edits have to
 * come before the window opens if the cards are to show them. Persistence is checked by restarting
 * on the same save and reading the values again through the game's own accessors.
 */
using Fernwickdale.Game.Tests.Menus;

namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// The shop window played from the start menu by taps: characters bought with coins, diamonds,
/// a video or money, weapons bought and activated, coin and diamond packs bought with videos and
/// money. Every grant is exact, saved and still there after a restart; a shortfall shakes the
/// counters and changes nothing; a purchase the store never confirms grants nothing.
/// </summary>
public class ShopWindowTests : ShopOfferTest
{
    /// <summary>
    /// Searched anew on every access, so it still finds the right window after the menu scene
    /// reloads. With no window open it yields null despite the mark, and the next member access
    /// fails the test.
    /// </summary>
    ShopCoinController Shop => Objects.FindFirst<ShopCoinController>()!;

    /// <summary>The start menu with the shop opened by its button, on <paramref name="tab"/>.</summary>
    void OpenShop(int tab)
    {
        // Has to run before the scene opens, so that the menu starts with the day's reward already
        // taken.
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Press("shopCoinButton");
        // The shop button lands on the weapons tab, so only other tabs need a press; the button of
        // the tab already open does not respond.
        Assert.Equal(ShopCoinController.WeaponsTab, Shop.CurrentTab);
        if (tab != ShopCoinController.WeaponsTab) Press("Tab " + tab);
        Assert.Equal(tab, Shop.CurrentTab);
    }

    Node Card(string name) => Objects.Find(name)!;

    /// <summary>
    /// Button names such as buyButton repeat on every card, so the path is resolved from the named
    /// card and not from the scene. The two frames let the tap take effect before the caller
    /// asserts.
    /// </summary>
    void TapChild(string card, string path)
    {
        Tap(Card(card).Find(path)!);
        Frames(2);
    }

    // ---------------------------------------------------------------- characters

    public static TheoryData<string, int, long, int, long, int> CharacterWays => new()
    {
        // how, row, wallet coins, wallet diamonds, coins after, diamonds after
        { "coins", 1, 7600, 0, 100, 0 },
        { "diamonds", 3, 0, 600, 0, 100 },
        { "video", 2, 0, 0, 0, 0 },
        { "money", 1, 0, 0, 0, 0 },
    };

    /// <summary>
    /// Each wallet starts 100 above the price where coins or diamonds are paid: 7600 - 7500 leaves
    /// 100 coins, 600 - 500 leaves 100 diamonds. Video and money start from an empty wallet and
    /// must leave it empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(CharacterWays))]
    public void A_character_bought_on_its_card_is_paid_once_equipped_and_kept_after_a_restart(string how, int row, long coins, int diamonds, long coinsAfter, int diamondsAfter)
    {
        var a = ShopArmorList.armors[row];
        if (how == "diamonds") a.price = 0; // a character sold for diamonds only
        // With no videos asked for and a readable store price, the card offers the purchase button
        // in place of the video button.
        if (how == "money") { a.video = 0; a.IAP = "2.99 $"; }
        SetWallet(coins, diamonds);
        OpenShop(ShopCoinController.ArmorsTab);
        var card = "Armor " + row;
        switch (how)
        {
            case "coins": TapChild(card, "buyButton"); break;
            case "diamonds": TapChild(card, "buyDiamondButton"); break;
            case "video":
                TapChild(card, "buyAdsButton");
                Assert.False(a.isHasBought()); // nothing before the video is watched
                HostAnswers("onAdComplete");
                HostAnswers("onAdComplete"); // reported twice: one video, one grant
                break;
            case "money":
                TapChild(card, "buyPurchaseButton");
                Assert.False(a.isHasBought());
                // StoreConfirms answers with the product id of the game's latest purchase call and
                // returns it, so this line both completes the sale and checks which product was
                // requested.
                Assert.Equal("fernwickdale_santa_299", StoreConfirms());
                break;
        }
        Assert.True(a.isHasBought());
        Assert.Equal(row, ShopArmorList.getCurrentArmor().index);
        Assert.Equal((coinsAfter, diamondsAfter), (GamePref.getCoin(), GamePref.getDiamond()));
        Assert.True(Card(card).Find("usingButton")!.ActiveSelf);
        // Buying also equips, so the starting character's card falls back from in use to offering
        // to be equipped.
        Assert.True(Card("Armor 0").Find("equipButton")!.ActiveSelf);
        Assert.True(Shop.changedWeapon);

        // The player's money is never taken again for what they own: the buy buttons are gone.
        Assert.False(Card(card).Find("buyButton")!.ActiveSelf);
        // Drops the in-memory state and rereads the save; the character is then looked up in the
        // table again instead of through the earlier variable.
        Restart();
        Assert.True(ShopArmorList.armors[row].isHasBought());
        Assert.Equal(row, ShopArmorList.getCurrentArmor().index);
        Assert.Equal((coinsAfter, diamondsAfter), (GamePref.getCoin(), GamePref.getDiamond()));
    }

    /// <summary>
    /// The wallet holds one unit less than the price, for example 499 diamonds against 500, so a
    /// comparison that is off by one would let the purchase through.
    /// </summary>
    [Theory]
    [InlineData("coins")]
    [InlineData("diamonds")]
    public void A_shortfall_shakes_the_counters_and_changes_nothing(string how)
    {
        var a = ShopArmorList.armors[3];
        // Without a coin price the card offers the diamond button, which this case has to tap.
        if (how == "diamonds") a.price = 0;
        SetWallet(how == "coins" ? a.price - 1 : 0, how == "diamonds" ? a.DiamondPrice - 1 : 0);
        long coins = GamePref.getCoin();
        int diamonds = GamePref.getDiamond();
        OpenShop(ShopCoinController.ArmorsTab);
        TapChild("Armor 3", how == "coins" ? "buyButton" : "buyDiamondButton");
        Assert.True(how == "coins" ? CoinsShake : DiamondsShake);
        Assert.False(a.isHasBought());
        Assert.Equal((coins, diamonds), (GamePref.getCoin(), GamePref.getDiamond()));
        // Reads the stored key itself: a missing entry and a stored 0 both mean the first
        // character is still equipped.
        Assert.Equal(0, Prefs.GetInt("currentArmor", 0));
        Assert.False(Shop.changedWeapon);
    }

    [Fact]
    public void A_purchase_the_store_never_confirms_grants_nothing_and_a_stray_success_grants_nothing_either()
    {
        var a = ShopArmorList.armors[1];
        a.video = 0;
        a.IAP = "2.99 $";
        OpenShop(ShopCoinController.ArmorsTab);
        TapChild("Armor 1", "buyPurchaseButton");
        Assert.Contains(Host.HostCalls, static c => c.method == PurchaseInappHandler.HostPurchaseMethod);
        // The player cancels in the store's dialog: the store reports nothing back.
        Frames(30);
        // The reported product is a coin pack, not the character that was requested, so neither
        // the character nor the pack's coins may arrive.
        HostApp.Send(PurchaseInappHandler.mInstance!.Node.Name, "successpurchase", "fernwickdale_coins_3999");
        Frames(2);
        Assert.False(a.isHasBought());
        // 500 is the balance a test begins with when it does not set the wallet.
        Assert.Equal(500, GamePref.getCoin());
        Assert.True(Card("Armor 1").Find("buyPurchaseButton")!.ActiveSelf);

        // A video closed before its end grants nothing.
        var b = ShopArmorList.armors[2];
        TapChild("Armor 2", "buyAdsButton");
        HostAnswers("onAdClose");
        // A completion that arrives after the close must not count, so the watched total stays at
        // 0.
        HostAnswers("onAdComplete");
        Assert.Equal(0, b.pref.getAds());
        Assert.False(b.isHasBought());
    }

    [Fact]
    public void Closing_after_a_purchase_reloads_the_menu_once_and_a_close_right_after_opening_is_ignored()
    {
        SetWallet(7500, 0);
        OpenShop(ShopCoinController.ArmorsTab);
        TapChild("Armor 1", "buyButton");
        Assert.True(ShopArmorList.armors[1].isHasBought());
        // Thirty frames carry the window past the first half second, during which a close is
        // ignored.
        Frames(30);
        Press("Close");
        Frames(2);
        Assert.False(Shown("ShopCoins(Clone)")); // the menu was reloaded with the new character

        Press("shopCoinButton");
        Press("Close"); // within half a second of opening
        Assert.True(Shown("ShopCoins(Clone)"));
        Frames(30);
        // Nothing was bought in this window, so it goes at once, with no frames run for a scene
        // reload.
        Press("Close");
        Assert.False(Shown("ShopCoins(Clone)"));
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
    }

    // ---------------------------------------------------------------- weapons

    [Fact]
    public void A_weapon_is_bought_activated_and_the_bow_taken_back_and_kept_after_a_restart()
    {
        // Exactly the knife's price, so the purchase must succeed and leave 0, which also puts the
        // axe out of reach below.
        SetWallet(20000, 0);
        OpenShop(ShopCoinController.WeaponsTab);
        var knife = WeaponPref.weapons[2];
        Assert.Equal("20000", Card("Weapon 2").Find("Locked/Buy/Cost")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("伤害", Card("Weapon 2").Find("Info/Damage/Name")!.GetComponent<Text>()!.Value);
        Assert.Equal(1f, Card("Weapon 5").Find("Info/Damage/Value/Image")!.GetComponent<Image>()!.FillAmount);
        TapChild("Weapon 2", "Locked/Buy");
        // Buying activates the weapon without a second tap.
        Assert.Equal((0L, true, true), (GamePref.getCoin(), knife.isTakeOwn(), knife.isActive()));
        Assert.True(Card("Weapon 2").Find("Enabled/ActiveMark")!.ActiveSelf);
        Assert.True(Card("Weapon 0").Find("Enabled/ActiveButton")!.ActiveSelf);
        Assert.True(Shop.changedWeapon);

        // The axe is out of reach: the counters shake and nothing changes.
        TapChild("Weapon 1", "Locked/Buy");
        Assert.True(CoinsShake);
        Assert.False(WeaponPref.weapons[1].isTakeOwn());

        TapChild("Weapon 0", "Enabled/ActiveButton");
        Assert.True(WeaponPref.weapons[0].isActive());
        Assert.True(Card("Weapon 2").Find("Enabled/ActiveButton")!.ActiveSelf);
        Restart();
        // Ownership and activation are saved separately: the knife stays owned although the bow is
        // the active weapon.
        Assert.True(WeaponPref.weapons[2].isTakeOwn());
        Assert.True(WeaponPref.weapons[0].isActive());
        Assert.Equal(0L, GamePref.getCoin());
    }

    // ---------------------------------------------------------------- packs

    public static TheoryData<int, string, string?, long, int> Packs => new()
    {
        // tab, row, product sold (null: a video), coins after, diamonds after
        { ShopCoinController.CoinsTab, "Coin Pack 0/Preview/Buy", null, 500 + 3500, 0 },
        { ShopCoinController.CoinsTab, "Coin Pack 2/Preview/Buy", null, 500 + 19000, 0 }, // the bonus coins are not paid
        { ShopCoinController.CoinsTab, "Coin Pack 3/Preview/Buy", "fernwickdale_coins_999", 500 + 40000, 0 },
        { ShopCoinController.CoinsTab, "Coin Pack 4/Preview/Buy", "fernwickdale_coins_3999", 500 + 210000, 0 },
        { ShopCoinController.DiamondsTab, "Diamond Pack 1/Buy", null, 500, 500 },
        { ShopCoinController.DiamondsTab, "Diamond Pack 3/Buy", "fernwickdale_diamond_2599", 500, 2500 + 375 },
        { ShopCoinController.DiamondsTab, "Diamond Pack 4/Buy", "fernwickdale_diamond_9499", 500, 10000 + 2000 },
    };

    /// <summary>
    /// Diamond bonuses are paid but coin bonuses are not: Diamond Pack 3 gives 2500 + 375 = 2875,
    /// while Coin Pack 3 takes 500 to 40500 and leaves out its table bonus of 500.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void A_pack_bought_with_a_video_or_money_grants_exactly_its_amount_once(int tab, string button, string? product, long coins, int diamonds)
    {
        OpenShop(tab);
        // Cuts at the first slash only: "Coin Pack 0/Preview/Buy" becomes the card "Coin Pack 0"
        // and the inner path "Preview/Buy".
        var path = button.Split('/', 2);
        TapChild(path[0], path[1]);
        Assert.Equal((500L, 0), (GamePref.getCoin(), GamePref.getDiamond())); // nothing before the answer
        if (product == null)
        {
            HostAnswers("onAdComplete");
            HostAnswers("onAdComplete");
        }
        else
        {
            Assert.Equal(product, StoreConfirms());
            // The latest purchase call is still the same one, so the same product id is sent
            // again.
            StoreConfirms(); // the same report twice pays once
        }
        Assert.Equal((coins, diamonds), (GamePref.getCoin(), GamePref.getDiamond()));
        Restart();
        Assert.Equal((coins, diamonds), (GamePref.getCoin(), GamePref.getDiamond()));
    }

    [Fact]
    public void The_pack_rows_show_the_tables_in_force()
    {
        OpenShop(ShopCoinController.CoinsTab);
        string[] coinTexts = ["3500 金币", "11000 金币", "19000 金币", "40000 金币", "210000 金币"];
        // A table price of "1" is a number of videos and appears as watched out of needed, "0 /
        // 1"; a money price appears unchanged.
        string[] coinPrices = ["0 / 1", "0 / 1", "0 / 1", "9.99 $", "39.99 $"];
        for (int i = 0; i < 5; i++)
        {
            var row = Card("Coin Pack " + i);
            Assert.Equal(coinTexts[i], row.Find("Preview/NumberOfCoin")!.GetComponent<Text>()!.Value);
            Assert.Equal(coinPrices[i], row.Find("Preview/Buy/Text")!.GetComponent<Text>()!.Value);
            Assert.False(row.Find("Preview/Buyfirsttime")!.ActiveSelf);
        }
        Press("Tab 4");
        // The label shows the base amount without the bonus: row 3 reads 2500 although buying it
        // grants 2875.
        string[] diamondTexts = ["200 Diamonds", "500 Diamonds", "1000 Diamonds", "2500 Diamonds", "10000 Diamonds"];
        string[] diamondPrices = ["0 / 1", "0 / 1", "0 / 1", "25.99 $", "94.99 $"];
        for (int i = 0; i < 5; i++)
        {
            var row = Card("Diamond Pack " + i);
            Assert.Equal(diamondTexts[i], row.Find("DiamondNumber")!.GetComponent<Text>()!.Value);
            Assert.Equal(diamondPrices[i], row.Find("Buy/Text")!.GetComponent<Text>()!.Value);
        }
        Assert.True(Shop.Tabs[1].Interactable);
        // The open tab's own button is disabled while the others stay usable.
        Assert.False(Shop.Tabs[4].Interactable);
    }

    [Fact]
    public void The_shop_opens_on_its_characters_after_a_character_trial_and_on_the_equipped_card()
    {
        // Owned and equipped before the scene opens, so the window finds the last card as the
        // current one when it is built.
        ShopArmorList.armors[7].pref.buy();
        ShopArmorList.setCurrentArmor(7);
        TodaysRewardTaken();
        // A static flag that makes the menu open the shop on its characters by itself; it must be
        // set before the scene loads.
        StartSceneController.showShopArmor = true;
        Open(StartSceneContent.SceneName);
        Assert.Equal(ShopCoinController.ArmorsTab, Shop.CurrentTab);
        // The last card was brought into view as far as the list goes: the list's right end meets the view's.
        var view = Card("ShopArmorPanel").Find("ScrollPanel")!.GetComponent<RectLayout>()!;
        var content = Card("ShopArmorPanel").Find("ScrollPanel/Content")!.GetComponent<RectLayout>()!;
        var v = new Vector2[4];
        var k = new Vector2[4];
        view.GetWorldCorners(v);
        content.GetWorldCorners(k);
        // Corner 2 lies on the right edge of each rectangle; the two edges may differ by up to
        // half a unit.
        Assert.Equal(v[2].X, k[2].X, 0.5f);
        // Checks the whole parent chain, so the card and its panel must be showing too, not just
        // the button.
        Assert.True(Card("Armor 7").Find("usingButton")!.ActiveInHierarchy);
    }

    [Theory]
    // scene, counter tapped, tab the window opens on
    [InlineData("StartScene", "DiamondCounter(Clone)", ShopCoinController.DiamondsTab)]
    [InlineData("Select Character", "CoinCounter(Clone)", ShopCoinController.CoinsTab)]
    public void A_wallet_counter_on_any_screen_opens_the_shop_window_on_its_money(string scene, string counter, int tab)
    {
        TodaysRewardTaken();
        Open(scene);
        Press(counter);
        // Comes before the use of Shop, so a counter that opens nothing fails here with a clear
        // message.
        Assert.NotNull(Objects.FindFirst<ShopCoinController>());
        Assert.Equal(tab, Shop.CurrentTab);
    }

    public static TheoryData<int, int, int, int, string, string[], string[]> CardLayouts => new()
    {
        // row, coins, diamonds, videos, store price, buttons on the right, buttons on the left
        { 1, 7500, 0, 1, "0.00 $", ["buyButton"], ["buyAdsButton"] },
        { 3, 0, 500, 0, "2.99 $", ["buyDiamondButton"], ["buyPurchaseButton"] },
        { 2, 0, 0, 0, "0.00 $", ["buyPurchaseButton"], ["buyAdsButton"] },
        { 4, 300, 0, 0, "US$ 0.99", ["buyPurchaseButton"], ["buyAdsButton"] }, // letters in the price: no store price, no crash
    };

    /// <summary>
    /// Of the four purchase buttons exactly the listed ones may be active. In the row with 500
    /// diamonds and "2.99 $", the diamond button stands on the right and the store button on the
    /// left.
    /// </summary>
    [Theory]
    [MemberData(nameof(CardLayouts))]
    public void A_card_shows_the_ways_its_character_is_sold_on_either_side(int row, int coins, int diamonds, int videos, string iap, string[] right, string[] left)
    {
        // Overwrites all four selling terms, so the layout depends on the row's data and not on
        // the supplied table.
        var a = ShopArmorList.armors[row];
        (a.price, a.DiamondPrice, a.video, a.IAP) = (coins, diamonds, videos, iap);
        OpenShop(ShopCoinController.ArmorsTab);
        var card = Card("Armor " + row);
        string[] all = ["buyButton", "buyDiamondButton", "buyPurchaseButton", "buyAdsButton"];
        foreach (var name in all)
        {
            var button = card.Find(name)!;
            bool shown = right.Contains(name) || left.Contains(name);
            Assert.Equal(shown, button.ActiveSelf);
            // The sign of the horizontal position tells the side: above 0 is right. Hidden buttons
            // are skipped because their position does not matter.
            if (shown) Assert.Equal(right.Contains(name), button.GetComponent<RectLayout>()!.AnchoredPosition.X > 0);
        }
        // The count is filled in even on cards where the video button is hidden, and with no
        // videos asked for it reads 0/0.
        Assert.Equal("(<color=#FFDD18>0</color>/" + videos + ")", card.Find("buyAdsButton/Count")!.GetComponent<Text>()!.Value);
        Assert.True(card.Find("trialButton")!.ActiveSelf);
    }
}
