/*
 * Plays a trial to its result panel, presses the panel's buttons and checks what was granted,
 * charged, saved and which scene follows. A character case first sets the row's prices and the
 * wallet, then opens the trial, since the panel shows its buttons by those prices. Pay presses one
 * button and, for the store and the videos, also plays the host's answer; PayAgain repeats that
 * answer to show that it changes nothing. The weapon panel sells for coins only and is pressed
 * directly. The remaining tests cover the ways out of a trial: back, close and replay.
 */
namespace Fernwickdale.Game.Tests.Trial;

/// <summary>
/// The trial's result panels played by taps: the tried character for coins, diamonds, the store or
/// videos, the tried weapon for coins; each path grants it once and saved, and starts a game with it.
/// </summary>
public class TrialResultTests : TrialTest
{
    /// <summary>
    /// Looked up through Game at each use, so it follows the trial that is open; there must be one,
    /// or the lookup fails.
    /// </summary>
    Node CharacterPanel => Game.characterGameOverMenu!.Node;

    /// <summary>How a row is priced for a case: coins, diamonds, a store price, videos.</summary>
    static void Price(ShopArmorList.Armor r, int coins, int diamonds, int videos)
    {
        // Changes the shared catalogue row in place. The change lasts until the statics are reset
        // between tests, so it does not leak into other cases.
        r.price = coins;
        r.DiamondPrice = diamonds;
        r.video = videos;
        // The store price is the same in each case, which leaves the number of videos to decide
        // between the store button and the video button.
        r.IAP = "1.99 $";
        r.IAPSale = 0f;
    }

    /// <summary>
    /// Coins and diamonds are settled by the tap alone; the store and the videos grant only once
    /// the host has answered.
    /// </summary>
    void Pay(string path)
    {
        var panel = CharacterPanel;
        switch (path)
        {
            case "coins": Tap(panel.Find("Panel/CoinPriceButton")!); break;
            case "diamonds": Tap(panel.Find("Panel/DiamondPriceButton")!); break;
            case "store":
                Tap(panel.Find("Panel/IAPButton")!);
                StoreSells();
                Frames(1);
                break;
            case "videos":
                // Two passes, to match the videos case, which is priced at 2. The first must leave
                // the panel up with 1/2 shown and the character still not owned; the second
                // completes the price.
                for (int i = 0; i < 2; i++)
                {
                    Assert.True(panel.ActiveSelf);
                    Tap(panel.Find("Panel/VideoAdsButton")!);
                    HostAnswers("onAdComplete");
                    if (i == 0)
                    {
                        Assert.Equal("(<color=#FFDD18>1</color>/2)", panel.Find("Panel/VideoAdsButton/VideoAds")!.GetComponent<Text>()!.Value);
                        Assert.False(ShopArmorList.armors[TrialSceneController.armorID].isHasBought());
                    }
                }
                break;
        }
    }

    /// <summary>The store reports the product the game asked it to sell as sold.</summary>
    void StoreSells()
    {
        // The product is taken from the game's own latest request, so the answer names what was
        // really asked for. Last throws if the tap never reached the store.
        var sale = Host.HostCalls.Last(static c => c.method == PurchaseInappHandler.HostPurchaseMethod);
        HostApp.Send(PurchaseInappHandler.mInstance!.Node.Name, "successpurchase", sale.args[0]);
        Frames(1);
    }

    /// <summary>The path's answer arriving a second time (a repeated store or video report).</summary>
    void PayAgain(string path)
    {
        // Coins and diamonds have no answer to repeat, so for them only a frame passes.
        if (path == "store") StoreSells();
        else if (path == "videos") HostAnswers("onAdComplete");
        Frames(1);
    }

    static (Vector2 min, Vector2 max) Box(Node node)
    {
        // Corners 0 and 2 lie opposite each other, and taking the minimum and maximum of them
        // gives an ordered box even when the node is mirrored.
        var c = new Vector2[4];
        node.GetComponent<RectLayout>()!.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_tried_characters_preview_stands_clear_of_its_name_and_the_buttons(int row)
    {
        OpenTrial(0, row);
        ToResult();
        var panel = CharacterPanel.Find("Panel")!;
        var preview = panel.Find("CharacterAnimationImage")!;
        Assert.NotEmpty(preview.Children);
        // Measures the character placed inside the image node, not the frame that holds it.
        var shown = Box(preview.Children[0]);
        foreach (var other in new[] { "CharacterName", "CoinPriceButton", "DiamondPriceButton", "IAPButton", "VideoAdsButton", "Close", "Replay" })
        {
            var node = panel.Find(other)!;
            // Buttons for ways this character is not sold are hidden and cannot be covered.
            if (!node.ActiveSelf) continue;
            var b = Box(node);
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // boxes that merely touch pass: spans 0 to 10 and 10 to 20 fail 10 < 10 and count as
            // clear.
            bool overlap = shown.min.X < b.max.X && b.min.X < shown.max.X && shown.min.Y < b.max.Y && b.min.Y < shown.max.Y;
            Assert.False(overlap, $"the preview {shown} lies over {other} {b}");
        }
    }

    /// <summary>
    /// The coins and diamonds cases hold exactly the price, so a full payment ends at 0. The store
    /// and videos cases start with empty wallets, which shows that those ways need neither
    /// currency.
    /// </summary>
    [Theory]
    // path, row, coins, diamonds, videos, wallet coins, wallet diamonds
    [InlineData("coins", 3, 10000, 500, 1, 10000, 0)]
    [InlineData("diamonds", 2, 0, 40, 1, 0, 40)]
    [InlineData("store", 4, 30000, 0, 0, 0, 0)]
    [InlineData("videos", 6, 80000, 0, 2, 0, 0)]
    public void Each_way_of_paying_grants_the_tried_character_once_and_plays_with_it(string path, int row, int coins, int diamonds, int videos, long walletCoins, int walletDiamonds)
    {
        var r = ShopArmorList.armors[row];
        Price(r, coins, diamonds, videos);
        SetWallet(walletCoins, walletDiamonds);
        OpenTrial(0, row);
        ToResult();
        Assert.True(CharacterPanel.ActiveSelf);
        // Only the buttons of the ways this character is sold.
        Assert.Equal(coins > 0, CharacterPanel.Find("Panel/CoinPriceButton")!.ActiveSelf);
        // A coin price hides the diamond button even when a diamond price is set, as in the coins
        // case with its 500 diamonds.
        Assert.Equal(coins <= 0, CharacterPanel.Find("Panel/DiamondPriceButton")!.ActiveSelf);
        Assert.Equal(videos <= 0, CharacterPanel.Find("Panel/IAPButton")!.ActiveSelf);
        Assert.Equal(videos > 0, CharacterPanel.Find("Panel/VideoAdsButton")!.ActiveSelf);
        Assert.True(Runtime.DrawList.HasText(coins > 0 ? coins.ToString(System.Globalization.CultureInfo.InvariantCulture) : diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Pay(path);
        Assert.True(r.isHasBought());
        // The grant also equips the character, so the game that follows is played with it.
        Assert.Equal(row, Prefs.GetInt("currentArmor", 0));
        Assert.Equal(path == "coins" ? 0 : walletCoins, GamePref.getCoin());
        Assert.Equal(path == "diamonds" ? 0 : walletDiamonds, GamePref.getDiamond());
        // Taken after the grant and before the repeated answer, so a second grant that rewrote the
        // record or counted another video would show up below.
        var stamp = Prefs.GetString(r.ID + "pref", "");
        int ads = r.pref.getAds();

        PayAgain(path);
        Frames(2);
        Assert.Equal("PlayingScene", Scenes.ActiveName);
        Assert.Equal(stamp, Prefs.GetString(r.ID + "pref", ""));
        Assert.Equal(ads, r.pref.getAds());
        Assert.Equal(path == "coins" ? 0 : walletCoins, GamePref.getCoin());
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("diamonds")]
    [InlineData("video closed early")]
    public void Too_little_in_the_wallet_or_a_video_not_watched_grants_nothing_and_keeps_the_panel(string path)
    {
        var r = ShopArmorList.armors[3];
        // A coin price would hide the diamond button, so it is 0 unless coins are being tested.
        Price(r, path == "coins" ? 10000 : 0, 500, 2);
        // One short of either price: 9999 against 10000 coins, 499 against 500 diamonds.
        SetWallet(9999, 499);
        OpenTrial(0, 3);
        ToResult();
        if (path == "video closed early")
        {
            Tap(CharacterPanel.Find("Panel/VideoAdsButton")!);
            HostAnswers("onAdClose");
            // Closing the video has already settled that request, so a completion reported
            // afterwards must not count; getAds stays at 0.
            HostAnswers("onAdComplete");
        }
        else Tap(CharacterPanel.Find(path == "coins" ? "Panel/CoinPriceButton" : "Panel/DiamondPriceButton")!);
        Frames(2);
        Assert.False(r.isHasBought());
        Assert.Equal(0, r.pref.getAds());
        Assert.Equal((9999L, 499), (GamePref.getCoin(), GamePref.getDiamond()));
        Assert.True(CharacterPanel.ActiveSelf);
        Assert.Equal(SceneManager.TrialSceneName, Scenes.ActiveName);
    }

    [Fact]
    public void A_character_already_owned_plays_at_once_without_charging()
    {
        var r = ShopArmorList.armors[5];
        r.pref.buy();
        // Kept before the trial, so that a second purchase of the owned character would show as a
        // changed record.
        var stamp = Prefs.GetString(r.ID + "pref", "");
        SetWallet(50000, 0);
        OpenTrial(0, 5);
        ToResult();
        Tap(CharacterPanel.Find("Panel/CoinPriceButton")!);
        Frames(2);
        Assert.Equal("PlayingScene", Scenes.ActiveName);
        Assert.Equal(50000, GamePref.getCoin());
        Assert.Equal(stamp, Prefs.GetString(r.ID + "pref", ""));
    }

    /// <summary>
    /// The weapon costs 6000, so the cases are the exact price, one coin short, and a wallet that
    /// could pay but must not because the weapon is owned.
    /// </summary>
    [Theory]
    // coins in the wallet, owned before, coins after, bought, scene after
    [InlineData(6000, false, 0, true, "PlayingScene")]
    [InlineData(5999, false, 5999, false, "WeaponTrial")]
    [InlineData(7000, true, 7000, true, "PlayingScene")]
    public void The_weapon_panel_shows_the_tried_weapon_and_sells_it_once_for_its_coins(long wallet, bool owned, long after, bool ownedAfter, string scene)
    {
        if (owned) WeaponPref.weapons[3].buy(free: true);
        SetWallet(wallet, 0);
        OpenTrial(3, 0);
        ToResult();
        var panel = Game.gameOverMenu!.Node;
        Assert.True(panel.ActiveSelf);
        Assert.False(Game.characterGameOverMenu!.Node.ActiveSelf);
        var shown = Game.gameOverMenu.weaponsAnimation.Where(w => w.ActiveSelf).ToList();
        Assert.Single(shown);
        // The previews are indexed like the catalogue, so entry 3 must be the one shown for weapon
        // 3.
        Assert.Same(Game.gameOverMenu.weaponsAnimation[3], shown[0]);
        Assert.Equal("6000", panel.Find("Panel/BuyButton/Price")!.GetComponent<Text>()!.Value);

        Tap(panel.Find("Panel/BuyButton")!);
        // A second press, while the panel is still up, buys nothing more.
        if (EngineObject.Alive(panel) && panel.ActiveInHierarchy) Tap(panel.Find("Panel/BuyButton")!);
        Frames(2);
        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(after, GamePref.getCoin());
        Assert.Equal(ownedAfter, WeaponPref.weapons[3].isTakeOwn());
        // Bought now it is the weapon in hand; owned before, the weapon in hand stays.
        Assert.Equal(ownedAfter && !owned ? 3 : 0, Prefs.GetInt("WP.a", 0));
    }

    /// <summary>
    /// Back is pressed while the trial is still being played, close on the result panel; both must
    /// ask for the shop of what was tried.
    /// </summary>
    [Theory]
    // weapon, character, the control pressed, weapon shop asked, character shop asked
    [InlineData(0, 4, "back", false, true)]
    [InlineData(3, 0, "back", true, false)]
    [InlineData(0, 4, "close", false, true)]
    [InlineData(3, 0, "close", true, false)]
    public void Back_and_close_return_to_the_start_menu_asking_for_the_matching_shop(int weapon, int armor, string control, bool weaponShop, bool armorShop)
    {
        OpenTrial(weapon, armor);
        if (control == "back") Tap(Objects.Find(TrialScene.BackButtonName)!);
        else
        {
            ToResult();
            var panel = weapon > 0 ? Game.gameOverMenu!.Node : Game.characterGameOverMenu!.Node;
            Tap(panel.Find("Panel/Close")!);
        }
        // Checked straight after the tap, before the frame that brings up the start menu, since
        // these flags are requests meant for that menu.
        Assert.Equal((weaponShop, armorShop), (StartSceneController.showShopWeapon, StartSceneController.showShopArmor));
        Frames(1);
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
    }

    [Fact]
    public void Try_again_replays_the_same_trial()
    {
        OpenTrial(3, 0);
        ToResult();
        Tap(Game.gameOverMenu!.Node.Find("Panel/Replay")!);
        Frames(3);
        // The scene name alone proves little, as the trial scene was active before the tap. That
        // playing is true again after the fall had ended it, with the score at 0, shows a new
        // round.
        Assert.Equal(SceneManager.TrialSceneName, Scenes.ActiveName);
        Assert.Equal("StickmanTenis", Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.stickmanName);
        Assert.True(TrialSceneController.playing);
        Assert.Equal(0, Game.score);
    }
}
