/*
 * Drives the character selection scene through the headless host and checks the drawn text, the
 * shown buttons, the saved preferences and the scene asked for next. A test usually edits the
 * wallet, a saved value or a row of ShopArmorList.armors first, then calls OpenSelection, then
 * moves the carousel by a real drag or by SetCenter. Advert and store answers are played by the
 * test itself, which sends the host's messages by hand. The rows and preferences are shared static
 * state, so what the scene shows depends on setting them before it opens.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The character selection played: the carousel flicked and snapped, characters bought, equipped, tried and picked by two players.</summary>
public class CharacterSelectionTests : MenuTest
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the scene now loaded; it has nothing to return
    /// until OpenSelection has run.
    /// </summary>
    SelectCharacterScrollController Carousel => Objects.FindFirst<SelectCharacterScrollController>()!;

    /// <summary>
    /// Three frames pass before the scene name is checked, giving the load time to finish. Rows and
    /// preferences a test changes have to be set before this call.
    /// </summary>
    void OpenSelection(bool singlePlayer)
    {
        SceneManager.SelectCharacter(singlePlayer);
        Frames(3);
        Assert.Equal("Select Character", Scenes.ActiveName);
    }

    /// <summary>
    /// Horizontal distance only, with the side dropped by Abs: an entry resting 3 units left or
    /// right of the centre gives 3. The entry must be a valid index into Characters.
    /// </summary>
    float OffCentre(int entry) => MathF.Abs(Carousel.Characters[entry].Node.Position.X - Objects.Find("CenterPosition")!.Position.X);

    [Fact]
    public void A_flick_coasts_and_snaps_a_character_into_the_middle_and_shows_it()
    {
        OpenSelection(true);
        Assert.Equal(0, Carousel.GetMostCenter());
        var from = CarouselCentre + new Vector2(300, 0);
        // 600 units in 6 frames is about 100 a frame, and the pointer lets go while still moving,
        // so the scroll keeps its speed. The drag runs leftwards, hence the negative velocity
        // expected next.
        Host.Drag(from, from - new Vector2(600, 0), frames: 6);
        Assert.True(Objects.FindFirst<ScrollView>()!.Velocity.X < -1000f);
        Host.RunSeconds(4f);
        int centred = Carousel.GetMostCenter();
        // Where the coasting ends is not pinned to one entry. The lower bound of 2 still proves
        // that the flick carried past the neighbour of the first character.
        Assert.InRange(centred, 2, 7);
        Assert.True(OffCentre(centred) < 0.5f, $"entry {centred} rests {OffCentre(centred)} off the centre");
        var row = ShopArmorList.armors[centred];
        Assert.True(Runtime.DrawList.HasText(row.name.ToUpperInvariant()));
        // Formatted with the invariant culture so that the comparison does not depend on the
        // regional settings of the machine running the test.
        Assert.True(Runtime.DrawList.HasText(row.price.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(Objects.Find("Character " + centred)!.Find("LockTransform")!.ActiveSelf);
        Assert.False(Objects.Find("Character 0")!.Find("LockTransform")!.ActiveSelf);
        Assert.False(Shown("playButton"));
        Assert.True(Objects.Find("Character " + centred)!.GetComponent<Animator>()!.GetBool("selected"));
    }

    [Fact]
    public void A_drag_begun_during_a_snap_stops_it_where_it_stands()
    {
        OpenSelection(true);
        var from = CarouselCentre;
        // Slow and held still for 20 frames before release, unlike the flick above, so that little
        // speed is left and the snap starts within the few frames that follow.
        Host.Drag(from, from - new Vector2(400, 0), frames: 30, release: false);
        Frames(20);
        Host.PointerUp();
        Frames(3); // the snap has begun
        Assert.NotNull(Carousel.ToCenterAction);
        Host.PointerDown(CarouselCentre);
        Frames(1);
        Host.PointerMove(CarouselCentre + new Vector2(40, 0));
        Frames(2);
        // Asks whether the action is still alive rather than whether the field is null, since a
        // reference can outlast the object it names. The check follows both the press and the
        // 40-unit move, so it covers the two together.
        Assert.False(EngineObject.Alive(Carousel.ToCenterAction));
        Host.PointerUp();
    }

    public static TheoryData<int, bool> Purchases => new()
    {
        { 7000, true },  // 500 + 7000 = exactly Santa's price
        { 6999, false }, // one coin short
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_with_coins_spends_and_owns_only_when_the_wallet_holds_the_price(int extraCoins, bool bought)
    {
        GamePref.addCoin(extraCoins);
        // Read after the extra coins are added, so the later comparison measures only what the
        // purchase takes.
        long before = GamePref.getCoin();
        OpenSelection(true);
        DragBy(1);
        Assert.Equal(1, Carousel.GetMostCenter());
        var santa = ShopArmorList.armors[1];
        Assert.True(Shown("buyButton"));
        Press("buyButton");
        Assert.Equal(bought, santa.isHasBought());
        // With the price at 7500, the first case goes from 7500 to 0, while the second stays at
        // 7499 because a refused purchase must take nothing.
        Assert.Equal(bought ? before - santa.price : before, GamePref.getCoin());
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("currentArmor", 0));
        Assert.Equal(!bought, Objects.Find("Character 1")!.Find("LockTransform")!.ActiveSelf);
        Assert.Equal(bought, Shown("playButton"));
        // The refused case ends here: the play button is hidden, and Press fails on a button that
        // is not shown.
        if (!bought) return;

        // The bought character is the one the next round is played with.
        Press("playButton");
        Assert.True(Asked("PlayingScene"));
        Assert.Equal(1, ShopArmorList.getCurrentArmor().index);
    }

    [Fact]
    public void Centring_an_owned_character_chooses_it_without_a_press()
    {
        // Ownership is written directly to the preference, before the scene opens, so no coins or
        // buy button are involved.
        ShopArmorList.armors[4].pref.buy();
        OpenSelection(true);
        DragBy(4);
        Assert.Equal(4, Carousel.GetMostCenter());
        // The fallback is 0, so reading 4 proves that centring alone wrote the choice.
        Assert.Equal(4, Prefs.GetInt("currentArmor", 0));
        Assert.Contains("===>>>1", InfoLines);
    }

    [Fact]
    public void The_try_button_plays_a_trial_only_after_the_video_is_watched()
    {
        OpenSelection(true);
        DragBy(2);
        Press("trialButton");
        Assert.Contains(Host.HostCalls, c => c.method == "showWaterFallRewardAd");
        // The press has only sent a request to the host. The trial must wait for the host's
        // answer, which the test sends next.
        Assert.False(Asked("WeaponTrial"));
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}");
        Frames(2);
        Assert.True(Asked("WeaponTrial"));
        Assert.Equal(2, TrialSceneController.armorID);
        Assert.Equal(0, TrialSceneController.weaponID);
        // A trial lends the character for a round and must leave it unowned.
        Assert.False(ShopArmorList.armors[2].isHasBought());
    }

    [Fact]
    public void Each_watched_video_counts_once_and_the_one_that_reaches_the_price_owns_the_character()
    {
        var witch = ShopArmorList.armors[3];
        // Lowered before the scene opens so that two videos are the whole price and the counter
        // starts at (0/2).
        witch.video = 2;
        OpenSelection(true);
        DragBy(3);
        Assert.True(Runtime.DrawList.HasText("(0/2)"));
        Press("buyAdsButton");
        Assert.False(witch.isHasBought());
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}");
        // No second request was made, so this report must be ignored. Counting it would reach 2 of
        // 2 and hand over the character after one video.
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}"); // reported twice
        Frames(2);
        Assert.Equal(1, witch.pref.getAds());
        Assert.False(witch.isHasBought());
        Assert.True(Runtime.DrawList.HasText("(1/2)"));

        // A new request makes the next completion count: 1 becomes 2, which equals the price, and
        // ownership follows without a further press.
        Press("buyAdsButton");
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}");
        Frames(2);
        Assert.Equal(2, witch.pref.getAds());
        Assert.True(witch.isHasBought());
        Assert.True(Shown("playButton"));
    }

    [Fact]
    public void A_video_closed_before_its_end_counts_nothing_even_if_reported_complete_later()
    {
        var witch = ShopArmorList.armors[3];
        witch.video = 2;
        OpenSelection(true);
        DragBy(3);
        Press("buyAdsButton");
        // The close uses up the request, so the completion sent right after it has nothing to
        // count for and the total stays at 0.
        HostApp.Send(AdsMgr.ObjectName, "onAdClose", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}");
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", "{\"type\":\"16\",\"param\":\"101\",\"msg\":\"\"}");
        Frames(2);
        Assert.Equal(0, witch.pref.getAds());
        Assert.True(Runtime.DrawList.HasText("(0/2)"));
    }

    [Fact]
    public void Two_players_pick_in_turn_and_both_picks_are_saved()
    {
        // The left player's pick has to be an owned character, and this makes entry 2 one before
        // the scene opens.
        ShopArmorList.armors[2].pref.buy();
        OpenSelection(false);
        Assert.True(Runtime.DrawList.HasText("Left player: choose your character"));
        Assert.Null(Objects.Find("Character 0")!.Find(SelectCharacterScrollController.BorderChild));
        Assert.False(Shown("trialButton"));
        DragBy(2);
        Assert.Equal(2, ShopArmorList.TwoPlayerArmorLeft.getValue());
        Assert.True(Objects.Find("Character 2")!.Find("playerLeftMark")!.ActiveSelf);

        Press("playButton");
        // The first press of play only passes the turn: the state becomes 1 and no round is asked
        // for until the right player has pressed too.
        Assert.Equal(1, SelectCharacterController.TwoPlayerSelectState);
        Frames(20);
        Assert.True(Runtime.DrawList.HasText("Right player: choose your character"));
        Assert.False(Asked("TwoPlayer"));
        // A negative count drags the other way, from entry 2 back to entry 0, which gives the
        // right player a different pick from the left one.
        DragBy(-2);
        Assert.Equal(0, Carousel.GetMostCenter());
        Assert.True(Objects.Find("Character 2")!.Find("playerLeftMark")!.ActiveSelf); // the left pick keeps its mark
        Assert.True(Objects.Find("Character 0")!.Find("playerRightMark")!.ActiveSelf);
        Press("playButton");
        Assert.True(Asked("TwoPlayer"));
        Assert.Equal(2, ShopArmorList.TwoPlayerArmorLeft.getValue());
        Assert.Equal(0, ShopArmorList.TwoPlayerArmorRight.getValue());
    }

    /// <summary>
    /// The VIP row also has a price of 300 coins and 2 videos, which shows that the VIP flag
    /// overrides them and leaves its button alone.
    /// </summary>
    public static TheoryData<int, int, string, bool, string[]> Layouts => new()
    {
        // coins, videos, store price, VIP-only -> buttons shown (left of centre first)
        { 0, 5, "0.99 $", false, ["buyAdsButton", "buyDiamondButton"] },
        { 300, 0, "0.99 $", false, ["buyPurchaseButton", "buyButton"] },
        { 300, 0, "0.00 $", false, ["buyAdsButton", "buyPurchaseButton"] },
        { 300, 2, "0.99 $", true, ["VIPButton"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_unowned_character_offers_the_buys_its_prices_allow(int coins, int videos, string iap, bool vipOnly, string[] shown)
    {
        var row = ShopArmorList.armors[5];
        row.price = coins;
        row.video = videos;
        row.IAP = iap;
        row.isVIP = vipOnly;
        OpenSelection(true);
        // A time of 0 puts the entry in the middle at once, with no drag. The frames after it let
        // the view catch up with the new character.
        Carousel.SetCenter(5, 0f);
        Frames(15);
        string[] all = ["buyButton", "buyDiamondButton", "buyPurchaseButton", "buyAdsButton", "VIPButton", "playButton"];
        // Checks hidden buttons as well as shown ones, so an extra button fails the test just as a
        // missing one does.
        foreach (var name in all) Assert.Equal(shown.Contains(name), Shown(name));
        Assert.Equal(!vipOnly, Shown("trialButton"));
        // Two buttons must stand as mirror images about the middle: their positions add up to
        // zero, within 0.01. A single button is not measured.
        if (shown.Length == 2)
        {
            float left = Objects.Find(shown[0])!.GetComponent<RectLayout>()!.AnchoredPosition.X;
            float right = Objects.Find(shown[1])!.GetComponent<RectLayout>()!.AnchoredPosition.X;
            Assert.True(left < 0 && right > 0 && MathF.Abs(left + right) < 0.01f, $"{shown[0]} at {left}, {shown[1]} at {right}");
        }
    }

    /// <summary>
    /// A zero amount counts as no price, and text that is empty or ends in USD gives false instead
    /// of throwing. Of these four texts only "0.99 $" is a price.
    /// </summary>
    [Theory]
    [InlineData("0.99 $", true)]
    [InlineData("0.00 $", false)]
    [InlineData("", false)]
    [InlineData("4.99 USD", false)]
    public void A_store_price_is_the_digits_of_its_text_read_as_a_number(string iap, bool hasPrice) =>
        Assert.Equal(hasPrice, CharacterViewController.HasStorePrice(iap));

    [Fact]
    public void The_detail_view_writes_health_and_the_sale_price()
    {
        var row = ShopArmorList.armors[6];
        row.boostHealth = 10.5f;
        row.IAP = "4.99 $";
        row.IAPSale = 50;
        OpenSelection(true);
        Carousel.SetCenter(6, 0f);
        Frames(15);
        var view = Objects.FindFirst<CharacterViewController>()!;
        // 111 fits 100 + 10.5 = 110.5 with the half raised. Rounding halves to even, the .NET
        // default, would give 110.
        Assert.Equal("111", view.healthPercentage!.Value);
        Assert.True(view.OldPricePurchase!.Node.ActiveSelf);
        Assert.Equal("4.99 $", view.OldPricePurchase.Value);
        // The expected text comes from the row itself, so this checks that the view shows the sale
        // price, not how that price is worked out.
        Assert.Equal(row.getIAPInfo().SalePrice, view.PricePurchase!.Value);
        Assert.Equal(new Vector2(0, -21), view.PricePurchase.Layout.AnchoredPosition);
        Assert.Equal("(<color=#FFDD18>0</color>/" + row.video + ")", view.videoAdsCount!.Value);
    }

    [Fact]
    public void The_back_button_and_the_back_key_return_to_the_hub()
    {
        // Without this the daily reward popup could cover the hub and take the press on its play
        // button below.
        TodaysRewardTaken();
        OpenSelection(true);
        Host.PressBack();
        Frames(3);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
        // On this screen the back key goes one screen back; it must not ask the host to close the
        // game.
        Assert.False(Host.QuitRequested);
        // The hub's play button leads back to the selection, so that the drawn back button can be
        // tried as well as the key.
        Press("playButton");
        Frames(2);
        Press("BackButton");
        Frames(2);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void A_second_press_that_finds_a_locked_character_in_the_middle_picks_nothing()
    {
        OpenSelection(false);
        Press("playButton"); // the left player takes the stickman
        Frames(20);
        var controller = Objects.FindFirst<SelectCharacterController>()!;
        Carousel.SetCenter(5, 0f); // flicked onto a locked character just before the press
        // Called directly, with no frame run since the carousel moved, because the button has not
        // yet been hidden. Play must therefore check the centred character itself and not rely on
        // the button's visibility.
        controller.Play();
        Frames(2);
        Assert.False(Asked("TwoPlayer"));
        Assert.Equal(0, ShopArmorList.TwoPlayerArmorRight.getValue());
        Assert.False(Shown("playButton"));
    }

    [Fact]
    public void Joining_as_a_vip_through_the_store_owns_the_vip_character_and_opens_the_days_chest()
    {
        var row = ShopArmorList.armors[5];
        row.isVIP = true;
        OpenSelection(true);
        Carousel.SetCenter(5, 0f);
        Frames(15);
        Assert.True(Shown("VIPButton"));
        Assert.True(Objects.Find("Character 5")!.Find("VIPIcon")!.ActiveSelf);
        Press("VIPButton");
        Host.RunSeconds(0.4f);
        Assert.True(Runtime.DrawList.HasText("Become a VIP member for 4.99$ a week"));
        Press("OK");
        Assert.Contains(Host.HostCalls, c => c.method == "purchase" && c.args[0] == GlobalFunction.VipProductId);
        // Asking the store to sell grants nothing; membership starts only with the success message
        // sent below.
        Assert.False(GamePref.isVipMember.getValue());

        HostApp.Send("PurchaseInappHandler", "successpurchase", GlobalFunction.VipProductId);
        Frames(3);
        Assert.True(GamePref.isVipMember.getValue());
        // The test never buys this row: membership alone makes a VIP character count as owned.
        Assert.True(row.isHasBought());
        Assert.True(Shown("playButton"));
        Assert.False(Shown("VIPButton"));
        Assert.True(Shown("Open Chest Popup(Clone)"));
        // The chest is up within three frames, but the membership popup is given half a second to
        // close.
        Host.RunSeconds(0.5f);
        Assert.False(Shown("VIP Member Popup(Clone)"));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_damaged_saved_pick_opens_the_selection_on_the_first_character(int saved)
    {
        // One value lies past the end of the list and the other below zero. Used as an index
        // either would fail, so the scene must fall back to entry 0 and still let the left player
        // pick.
        Prefs.SetInt("TPLeft", saved);
        OpenSelection(false);
        Assert.Equal(0, Carousel.GetMostCenter());
        Assert.True(OffCentre(0) < 0.5f);
        Press("playButton");
        Frames(20);
        Assert.Equal(1, SelectCharacterController.TwoPlayerSelectState);
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void Of_two_entries_as_near_the_centre_the_earlier_is_centred()
    {
        OpenSelection(true);
        Carousel.SetCenter(1, 0f);
        // Moves the row left by half an entry: entry 1 goes from 0 to half a width left, and entry
        // 2 from a full width right to half a width right. No frame runs afterwards, so no snap
        // can break the tie.
        foreach (var entry in Carousel.Characters) entry.Node.Position -= new Vector2(SelectCharacterContent.EntryWidth / 2f, 0);
        Assert.Equal(OffCentre(1), OffCentre(2), 3);
        Assert.Equal(1, Carousel.GetMostCenter());
    }
}
