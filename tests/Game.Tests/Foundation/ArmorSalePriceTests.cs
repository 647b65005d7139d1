namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>The character store price that the purchase identifiers are built from.</summary>
public class ArmorSalePriceTests : GameTest
{
    [Theory]
    [InlineData("4.99", 30f, "", "2.99", 40f)]
    [InlineData("9.99", 50f, "", "4.99", 50f)]
    [InlineData("99.99", 20f, "", "79.99", 20f)]
    [InlineData("89.99", 40f, "", "54.99", 40f)]
    [InlineData("29.99", 70f, "", "8.99", 70f)]
    [InlineData("2", 10f, "", "0.99", 50f)]
    [InlineData("0.99", 50f, "", "0.99", 0f)]
    [InlineData("4.99 $", 30f, "0 $", "2.99", 40f)]      // the amount is the price text's first word
    [InlineData("4.99 $", 30f, "1.99 $", "1.99 $", 30f)] // an explicit sale price wins
    [InlineData("4.99 $", 0f, "", "4.99 $", 100f)]       // no discount: no sale
    [InlineData("4.99 $", 100f, "", "4.99 $", 0f)]
    [InlineData("0.00 $", 30f, "", "0.00 $", 100f)]      // nothing to discount
    [InlineData("free", 30f, "", "free", 100f)]
    public void Sale_price(string iap, float discount, string saled, string salePrice, float percent)
    {
        var info = new ShopArmorList.Armor { ID = "witch", IAP = iap, IAPSale = discount, Saled_IAP = saled }.getIAPInfo();
        Assert.Equal((salePrice, percent, iap), (info.SalePrice, info.SalePercentage, info.OldPrice));
    }
}
