namespace Fernwickdale.Shop;

public static partial class ShopArmorList
{
    /// <summary>The sale computation of a row's store price.</summary>
    public sealed class IAPSaleInfo
    {
        /// <summary>The discount in percent; 0 and 100 both mean no sale.</summary>
        public float SalePercentage;
        public string OldPrice;
        /// <summary>The price to charge now; its first word is the amount.</summary>
        public string SalePrice;

        public IAPSaleInfo(float salePercentage, string oldPrice, string salePrice)
        {
            SalePercentage = salePercentage;
            OldPrice = oldPrice;
            SalePrice = salePrice;
        }
    }
}
