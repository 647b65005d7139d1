/*
 * Checks the wheel at two levels: SpinEngine's arithmetic with fixed inputs, and whole spins on
 * the loaded spin screen. The screen tests set the static state first (random source, bonus spins,
 * clock), load the scene through OpenSpin, start a spin and let host time run until the engine is
 * available again. The expected prize is worked out from the angle at which the wheel rests, so
 * the draw, the turn and the payment must agree.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>The lucky wheel: its weighted draw, its aim, and the three ways to spin it on the spin screen.</summary>
public class SpinWheelTests : RewardTest
{
    /// <summary>
    /// The weights add up to 100 and are summed from the left: 20, 40, 57 and so on up to 100. A
    /// draw belongs to the first sector whose running sum is not below it, so 20 gives sector 0 and
    /// 20.01 gives sector 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(20f, 0)]       // a draw on a boundary goes to the lower sector
    [InlineData(20.01f, 1)]
    [InlineData(99.9f, 9)]
    [InlineData(100f, 9)]
    public void A_draw_falls_in_the_sector_its_weights_give(float r, int sector) =>
        Assert.Equal(sector, SpinEngine.IndexOf([20, 20, 17, 10, 8, 8, 6, 4, 2, 5], r));

    /// <summary>
    /// Sector centres lie 36 degrees apart from 0, and u shifts the aim from the centre by (u -
    /// 0.5) * 36. Index 9 with u 0.7 aims at 324 + 7.2 = 331.2, which from 0 is shorter backwards:
    /// -28.8. Index 0 with u 0.5 aims at 0, which is 10 forward from 350.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 350f, 10f)]
    [InlineData(9, 0.7f, 0f, -28.8f)]
    public void The_aim_brings_the_wheel_to_its_sector_within_half_a_turn(int index, float u, float z, float offset) =>
        Assert.Equal(offset, SpinEngine.AimOffset(index, u, z, 36f), 3);

    [Fact]
    public void Over_many_seeded_spins_each_sector_wins_its_share()
    {
        SpinEngine.random = new Random(7);
        float[] weights = [20, 20, 17, 10, 8, 8, 6, 4, 2, 5];
        var counts = new int[10];
        const int spins = 100_000;
        for (int i = 0; i < spins; i++) counts[SpinEngine.getRandomIndex(weights)]++;
        // The band is 0.6 percentage points either side. For a 20 percent sector the standard
        // deviation over 100,000 spins is about 0.13 points, and the fixed seed makes the result
        // repeatable.
        for (int s = 0; s < 10; s++)
            Assert.InRange(counts[s] / (double)spins, weights[s] / 100.0 - 0.006, weights[s] / 100.0 + 0.006);
    }

    SpinRewardController OpenSpin()
    {
        Scenes.Load(SceneManager.SpinSceneName);
        Frames(3);
        return Objects.FindFirst<SpinRewardController>()!;
    }

    /// <summary>
    /// The remainder folds the top of the circle back to sector 0: an angle of 355 rounds to 10,
    /// then becomes 0.
    /// </summary>
    static int Sector(SpinEngine engine)
    {
        float a = engine.angle;
        return (int)MathF.Round(a / 36f) % 10;
    }

    /// <summary>
    /// The four item stocks are added together, so a prize is checked by its total and not by which
    /// item it raised.
    /// </summary>
    static long Stocks() => ItemPref.getHealthItem() + ItemPref.getSuperDamageItem() + ItemPref.getShieldItem() + ItemPref.getFreezeItem();

    /// <summary>The prize the wheel pays for the sector it stands on, in coins and items.</summary>
    static (long coins, long items) PrizeOf(int sector)
    {
        // The table entries are multiplied by a literal 10 here, not by SpinController.Multiplier,
        // so a change of that constant has to be carried over by hand.
        var p = SpinController.Prizes[sector];
        return (p.coin * 10L, (p.health + p.superdamage + p.shield + p.freeze) * 10L);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_coin_spin_costs_5000_and_pays_the_sector_the_wheel_stops_on_once(int seed)
    {
        // The seed goes in before the spin, because the sector is drawn from this shared static
        // source.
        SpinEngine.random = new Random(seed);
        var screen = OpenSpin();
        SetWallet(5000, 0);
        // Stocks are compared with their level before the spin, so they need not start at zero.
        long items = Stocks();
        screen.coinSpin();
        Assert.Equal(0, GamePref.getCoin());
        screen.coinSpin();                                   // the wheel turns: nothing more
        Assert.Equal(0, GamePref.getCoin());
        var engine = screen.spin!.engine!;
        Host.RunSeconds(3f);
        Assert.False(engine.isSpinAvailable());
        Assert.Null(Objects.Find("VideoSpin"));              // the buttons slid out while the wheel turns
        Assert.Null(Objects.Find("CoinSpin"));
        Host.RunSeconds(6f);
        Assert.True(engine.isSpinAvailable());
        // By now 9 seconds have run and the wheel is at rest, so its angle names the sector that
        // should have been paid. The wallet was emptied by the price, so the balance is the prize
        // alone.
        var (coins, got) = PrizeOf(Sector(engine));
        Assert.Equal(coins, GamePref.getCoin());
        Assert.Equal(items + got, Stocks());
        Assert.True(engine.mark!.ActiveSelf);
        // The wheel rests within a fifth of a sector of the paid sector's centre, the marker on it.
        float off = (engine.angle + engine.mark.LocalRotation + 540f) % 360f - 180f;
        // Adding 540 and taking 180 off again brings the difference into -180 to 180: a sum of 355
        // gives 895 % 360 - 180 = -5. A fifth of a sector is 7.2 degrees, and the extra 0.1
        // absorbs rounding.
        Assert.InRange(off, -7.3f, 7.3f);
    }

    [Fact]
    public void A_coin_spin_short_of_5000_changes_nothing()
    {
        var screen = OpenSpin();
        SetWallet(4999, 0);
        screen.coinSpin();
        Assert.Equal(4999, GamePref.getCoin());
        Assert.True(screen.spin!.engine!.isSpinAvailable());
    }

    [Fact]
    public void The_video_spin_turns_after_a_watched_video_only()
    {
        Adverts();
        var screen = OpenSpin();
        var engine = screen.spin!.engine!;
        Tap(Objects.Find("VideoSpin")!);
        HostAnswers("onAdClose");                            // closed early: no spin
        Assert.True(engine.isSpinAvailable());
        Host.RunSeconds(1f);
        Tap(Objects.Find("VideoSpin")!);
        HostAnswers("onAdComplete");
        Assert.False(engine.isSpinAvailable());
    }

    [Fact]
    public void The_free_spin_is_due_every_1200_seconds_of_the_wall_clock_and_a_clock_moved_back_brings_none()
    {
        var screen = OpenSpin();
        // Opening the screen for the first time starts the waiting period and gives no free spin.
        Assert.False(SpinRewardPref.isFreeSpinDue());
        long coins = GamePref.getCoin();
        Clock = Clock.AddSeconds(1199);
        Assert.False(SpinRewardPref.isFreeSpinDue());
        Clock = Clock.AddSeconds(-3600);                     // moved back: the period starts again from here
        // This query does more than read: on finding the clock earlier than the stored start, it
        // moves the start to the present time. Without the call here, the restart would happen at
        // the next query and the spin would not be due 1200 seconds after the step back.
        Assert.False(SpinRewardPref.isFreeSpinDue());
        Clock = Clock.AddSeconds(1199);
        Assert.False(SpinRewardPref.isFreeSpinDue());
        Clock = Clock.AddSeconds(1);
        Assert.True(SpinRewardPref.isFreeSpinDue());
        // The spin became due while the screen was open, so the buttons are refreshed and given
        // half a second before the tap.
        screen.updateSpinButtons();
        Host.RunSeconds(0.5f);
        Tap(Objects.Find("FreeSpin")!);
        Assert.False(screen.spin!.engine!.isSpinAvailable(), string.Join(" | ", InfoLines.TakeLast(5)));
        Assert.Equal(coins, GamePref.getCoin());             // the free spin costs nothing
        Assert.False(SpinRewardPref.isFreeSpinDue());        // the next period began with the spin
        // Called directly during the turn, this must neither start another spin nor queue one for
        // when the wheel stops.
        screen.freeSpin();
        Host.RunSeconds(9f);
        Assert.True(screen.spin.engine.isSpinAvailable());
        Assert.False(SpinRewardPref.isFreeSpinDue());
    }

    [Fact]
    public void A_bonus_spin_runs_once_per_opening()
    {
        // The count is static and is set before the scene loads, since opening the screen uses up
        // one bonus spin: 2 becomes 1.
        SpinRewardController.AutoSpin = 2;
        var screen = OpenSpin();
        Assert.False(screen.spin!.engine!.isSpinAvailable());
        Assert.Equal(1, SpinRewardController.AutoSpin);
    }

    [Fact]
    public void Sector_nine_pays_twenty_of_each_item_with_four_item_sounds()
    {
        var screen = OpenSpin();
        long before = Stocks();
        screen.spin!.applyReward(9, SpinController.Multiplier);
        screen.spin.applyReward(10, SpinController.Multiplier);     // no such sector: nothing
        // Four items at 20 each make 80. Sector 10 lies past the last index, 9, and adds neither
        // stock nor sound.
        Assert.Equal(before + 80, Stocks());
        Assert.Equal(4, screen.spin.itemSounds);
    }
}
