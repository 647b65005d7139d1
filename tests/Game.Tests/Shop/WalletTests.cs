namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// Every spend and grant goes through <see cref="Wallet.Apply"/>:
/// the balances are checked, every part applied and saved in one write, or nothing changes.
/// </summary>
public class WalletTests : SceneTest
{
    [Theory]
    [InlineData(100, 5, -60, 0, true, 40, 5)]      // enough coins
    [InlineData(100, 5, -120, 0, false, 100, 5)]   // short of coins
    [InlineData(100, 5, -100, 0, true, 0, 5)]      // exactly the price
    [InlineData(100, 5, 0, -6, false, 100, 5)]     // short of diamonds
    [InlineData(100, 5, -50, -6, false, 100, 5)]   // one currency short: the other is not taken either
    [InlineData(100, 5, -100, -5, true, 0, 0)]     // both, exactly
    [InlineData(100, 5, 250, 3, true, 350, 8)]     // a grant in two currencies
    public void A_change_is_applied_and_saved_whole_or_not_at_all(long coins, int diamonds, long coinChange, int diamondChange, bool applied, long coinsAfter, int diamondsAfter)
    {
        SetWallet(coins, diamonds);
        int writes = Host.PrefsSaves;
        bool given = false;

        Assert.Equal(applied, Wallet.Apply(coinChange, diamondChange, () => { Prefs.SetInt("goods", 1); given = true; }));

        Assert.Equal(applied, given);
        Assert.Equal(applied ? 1 : 0, Host.PrefsSaves - writes); // one write for the whole change
        Prefs.Reload(); // what a new run reads
        Assert.Equal((coinsAfter, diamondsAfter, applied ? 1 : 0), (GamePref.getCoin(), GamePref.getDiamond(), Prefs.GetInt("goods")));
    }

    [Fact]
    public void Goods_that_refuse_cost_nothing()
    {
        SetWallet(100, 0);
        Assert.False(Wallet.ApplyIf(-60, 0, static () => false));
        Assert.Equal(100, GamePref.getCoin());
    }

    [Fact]
    public void Coins_dropped_in_one_frame_are_saved_in_one_write()
    {
        Scenes.Register("Field", static _ => new Node("Field"));
        Scenes.Load("Field");
        Frames(2);
        long before = GamePref.getCoin();
        int writes = Host.PrefsSaves;
        var template = Resources.LoadTemplate(WalletTemplates.CoinTake)!;
        for (int i = 0; i < 12; i++) Objects.Instantiate(template, new Vector2(i * 20, 0), 0, Objects.Find("Field"));
        Frames(1);
        Assert.Equal(1, Host.PrefsSaves - writes);
        Frames(1);
        Assert.Equal(1, Host.PrefsSaves - writes);
        Prefs.Reload();
        Assert.Equal(before + 12 * 10, GamePref.getCoin());
    }
}
