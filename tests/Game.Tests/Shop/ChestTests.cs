/*
 * Follows a chest from purchase through the hold to its opening, and checks the character draw and
 * the play keys beside it. Tests set the wallet, holdings and random source first, then open the
 * menu and press its buttons, with host time run between steps. Calling Restart and reading the
 * values again shows that a result was saved and not just held in memory. Popup methods are also
 * called directly after a press, to show that a repeated tap has no further effect.
 */
namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// Chests bought on the shop's chest panel and opened in their popup: the coins, the chance at a
/// character not owned yet (equipped at once), the hold, and play keys bought when none are left.
/// </summary>
public class ChestTests : ShopOfferTest
{
    void OpenChestPanel()
    {
        OpenMenu();
        Press("shopCoinButton");
        Press("Tab " + ShopCoinController.ChestsTab);
    }

    /// <summary>
    /// The property assumes that a popup is open; a test that expects none has to query Objects
    /// itself.
    /// </summary>
    OpenChestPopupController Popup => Objects.FindFirst<OpenChestPopupController>()!;

    [Fact]
    public void A_bought_chest_opens_at_once_pays_its_coins_and_gives_the_first_character_not_owned()
    {
        var draw = new CountingDraw();
        // The source is static, so it is replaced before the popup can draw from it.
        OpenChestPopupController.random = draw;
        SetWallet(0, 200);
        OpenChestPanel();
        Tap(Objects.Find("Chest 2")!.Find("Buy")!);
        Frames(2);
        // The chest costs all 200 diamonds. It is then counted in the hold while its popup is
        // open, and leaves the hold when opened. Button names count from 1 and the array from 0,
        // so "Chest 2" is chests[1].
        Assert.Equal(0, GamePref.getDiamond());
        Assert.Equal(1, ShopChestList.chests[1].getNumber());
        Assert.Same(ShopChestList.chests[1], Popup.chest);

        Press("Open");
        Host.RunSeconds(1.5f);
        Assert.Equal(2500, GamePref.getCoin());
        Assert.Equal(0, ShopChestList.chests[1].getNumber());
        var santa = ShopArmorList.armors[1];
        Assert.True(santa.isHasBought());
        Assert.Equal(1, ShopArmorList.getCurrentArmor().index);
        // The character was equipped behind the open shop window, which is told of the change
        // through this flag.
        Assert.True(Objects.FindFirst<ShopCoinController>()!.changedWeapon);
        // Entry 1 is the display for a prize with a character, entry 0 the one for coins alone.
        Assert.True(Popup.rewardedTransforms[1].ActiveSelf);
        Assert.False(Popup.rewardedTransforms[0].ActiveSelf);

        // A second press pays nothing more; the save holds the whole opening after a restart.
        Popup.OpenButton();
        Assert.Equal(2500, GamePref.getCoin());
        Restart();
        Assert.Equal((2500L, 0, 0), (GamePref.getCoin(), GamePref.getDiamond(), ShopChestList.chests[1].getNumber()));
        Assert.True(ShopArmorList.armors[1].isHasBought());
    }

    [Fact]
    public void With_every_character_owned_a_chest_pays_coins_only_and_draws_nothing()
    {
        // With no character left to win, the draw has to be skipped altogether, which the call
        // count of 0 below confirms.
        foreach (var a in ShopArmorList.armors) a.pref.buy();
        var draw = new CountingDraw();
        OpenChestPopupController.random = draw;
        SetWallet(0, 0);
        ShopChestList.chests[2].addNumber(1);
        OpenMenu();
        // With null as the chest, the popup takes one from the hold, here the single chests[2]
        // worth 4000 coins.
        OpenChestPopupController.OpenChest(null, null);
        Frames(2);
        Press("Open");
        Host.RunSeconds(1f);
        Assert.Equal(0, draw.Calls);
        Assert.Null(Popup.character);
        Assert.True(Popup.rewardedTransforms[0].ActiveSelf);
        Assert.Equal(4000, GamePref.getCoin());
    }

    [Fact]
    public void Too_few_diamonds_shake_the_counters_and_buy_no_chest()
    {
        SetWallet(0, 99);
        OpenChestPanel();
        Tap(Objects.Find("Chest 1")!.Find("Buy")!);
        Frames(2);
        Assert.True(DiamondsShake);
        Assert.Equal(99, GamePref.getDiamond());
        Assert.Equal(0, ShopChestList.chests[0].getNumber());
        Assert.Null(Objects.FindFirst<OpenChestPopupController>());
    }

    [Fact]
    public void The_vip_chest_leaves_a_bought_chest_in_the_hold()
    {
        ShopChestList.chests[0].addNumber(1);
        OpenMenu();
        // A chest passed in by the caller is opened without touching the hold, so the count of
        // chests[0] stays at 1.
        OpenChestPopupController.OpenChest(null, ShopChestList.VIPChest);
        Frames(2);
        long coins = GamePref.getCoin();
        Press("Open");
        Assert.Equal(coins + 500, GamePref.getCoin());
        Assert.Equal(1, ShopChestList.chests[0].getNumber());
    }

    public static TheoryData<int, float> Chances => new()
    {
        // chest (-1: the VIP chest), expected share of draws that give a character, percent
        { 0, 20f },
        { 1, 40f },
        { 2, 60f },
        { -1, 0f },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void Over_many_seeds_each_chest_gives_a_character_at_its_chance(int chest, float percent)
    {
        var c = chest < 0 ? ShopChestList.VIPChest : ShopChestList.chests[chest];
        const int draws = 10_000;
        int won = 0;
        var picked = new int[ShopArmorList.armors.Length];
        for (int seed = 0; seed < draws; seed++)
        {
            // Each draw gets a fresh generator, so the shares are measured across seeds 0 to 9999
            // and come out the same on every run.
            OpenChestPopupController.random = new Random(seed);
            var a = OpenChestPopupController.DrawCharacter(c.RewardChampion);
            if (a == null) continue;
            won++;
            picked[a.index]++;
        }
        // At 40 percent the standard deviation over 10,000 draws is about 0.5 points, so the band
        // of 1.5 is three of them.
        Assert.InRange(won * 100.0 / draws, percent - 1.5, percent + 1.5);
        Assert.Equal(0, picked[0]); // the plain stickman is never a prize
        // The check on won avoids dividing zero by zero for the VIP chest. With about 6000 wins
        // each of the seven should have about 857, and 857 * 7 / 6000 is close to 1.
        if (won > 0)
            for (int i = 1; i < picked.Length; i++) Assert.InRange(picked[i] * 7.0 / won, 0.8, 1.2); // uniform among the seven
    }

    [Fact]
    public void Keys_are_bought_once_for_diamonds_and_a_second_key_popup_does_not_open()
    {
        PlayLifePref.SetSingleKey(0);
        // The start of the wait is stored in seconds, so the clock's ticks are divided down.
        // Setting it to the present keeps regained keys out of the counts.
        PlayLifePref.setLastTime(ShopClock.Now().Ticks / (double)TimeSpan.TicksPerSecond);
        SetWallet(0, 400);
        OpenMenu();
        var popup = NotEnoughKeyPopupController.ShowPopup();
        Assert.NotNull(popup);
        Assert.Null(NotEnoughKeyPopupController.ShowPopup());
        Host.RunSeconds(0.4f);
        Press("BuyDiamond");
        popup!.BuyDiamond(); // a second tap while it fades out
        Assert.Equal((200, 5), (GamePref.getDiamond(), PlayLifePref.GetFullKey()));
        Host.RunSeconds(0.5f);
        Assert.False(Shown("Not Enough Key(Clone)"));
        Restart();
        Assert.Equal((200, 5), (GamePref.getDiamond(), PlayLifePref.GetFullKey()));

        // One diamond short of the price of 200. The five keys from the first purchase are still
        // held, and the popup opens all the same.
        SetWallet(0, 199);
        OpenMenu();
        NotEnoughKeyPopupController.ShowPopup();
        Host.RunSeconds(0.4f);
        Press("BuyDiamond");
        Assert.True(DiamondsShake);
        Assert.Equal((199, 5), (GamePref.getDiamond(), PlayLifePref.GetFullKey()));
        Assert.True(Shown("Not Enough Key(Clone)"));
    }

    /// <summary>
    /// Added keys may go past five (4 + 5 = 9), and taking more than are held stops at zero. After
    /// 150 seconds nothing has come back, so 2 - 1 = 1, while 950 seconds return two keys, 3 to 5.
    /// </summary>
    public static TheoryData<int, int, int, int> KeyChanges => new()
    {
        // keys held, seconds into the wait, keys added, keys after
        { 4, 0, 5, 9 },
        { 1, 0, -3, 0 },
        { 2, 150, -1, 1 },
        { 3, 250 + 700, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(KeyChanges))]
    public void Play_keys_come_back_on_the_wall_clock_and_never_go_below_zero(int held, int waited, int add, int after)
    {
        PlayLifePref.SetSingleKey(held);
        PlayLifePref.setLastTime(Clock.Ticks / (double)TimeSpan.TicksPerSecond);
        Clock = Clock.AddSeconds(waited);
        // The keys regained during the wait are counted along with the change, even when the
        // change is 0.
        PlayLifePref.AddFullKey(add);
        Assert.Equal(after, PlayLifePref.GetFullKey());
        Clock = Clock.AddDays(-1); // a clock set back regains nothing and takes nothing
        Assert.Equal(after, PlayLifePref.GetFullKey());
    }
}
