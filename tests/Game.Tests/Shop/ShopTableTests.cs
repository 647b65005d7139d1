namespace Fernwickdale.Game.Tests.Shop;

/// <summary>The shop's exact rules: the pack tables in force whatever was stored, and how far a card scrolls into view.</summary>
public class ShopTableTests : GameTest
{
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"items\":[]}")]
    [InlineData("{\"items\":[{\"Diamond\":5,\"FreeDiamond\":0,\"IAP\":\"1\"}]}")]
    public void The_diamond_table_in_force_is_the_supplied_one_and_is_stored(string stored)
    {
        Prefs.SetString("DiamondPrice", stored);
        var rows = ShopDiamondPref.diamonds;
        Assert.Equal([200, 500, 1000, 2500, 10000], rows.Select(static r => r.Diamond));
        Assert.Equal([0, 0, 0, 375, 2000], rows.Select(static r => r.FreeDiamond));
        Assert.Equal(["1", "1", "1", "25.99 $", "94.99 $"], rows.Select(static r => r.IAP));
        Assert.Equal(5, ShopDiamondPref.getPriceInformation().items!.Length);
        Assert.Contains("25.99 $", Prefs.GetString("DiamondPrice"));
    }

    [Fact]
    public void The_coin_table_in_force_is_the_supplied_one()
    {
        Prefs.SetString("CoinInformation", "{broken");
        var t = ShopCoinPref.coinsInformation;
        Assert.Equal((0, 0), (t.BestPriceIndex, t.MostPopularIndex));
        Assert.Equal([3500, 11000, 19000, 40000, 210000], t.items!.Select(static r => r.coin));
        Assert.Equal([0, 0, 250, 500, 2000], t.items!.Select(static r => r.freecoin));
        Assert.Equal(["1", "1", "1", "9.99 $", "39.99 $"], t.items!.Select(static r => r.price));
    }

    [Theory]
    // card centre, view centre, view left and right, content left and right, shift
    [InlineData(-150f, 50f, 0f, 100f, -200f, 300f, 200f)]  // toward the centre: the whole way
    [InlineData(280f, 50f, 0f, 100f, -200f, 300f, -200f)]  // only as far as the content's right end allows
    [InlineData(50f, 50f, 0f, 100f, -200f, 300f, 0f)]
    [InlineData(-150f, 50f, 0f, 100f, 0f, 300f, 0f)]       // the content's left end already meets the view's
    public void A_card_scrolls_toward_the_centre_without_the_content_leaving_its_edges(float card, float view, float vmin, float vmax, float kmin, float kmax, float shift)
        => Assert.Equal(shift, ShopScrollIntoView.Shift(card, view, vmin, vmax, kmin, kmax));
}
