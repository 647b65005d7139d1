using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>The armour (character) catalogue: its rows and the sale price of their store purchase.</summary>
public static class ShopArmorList
{
    /// <summary>One character row.</summary>
    public sealed class Armor
    {
        public int index;
        public string ID = "";
        public string name = "";
        public string resourcesImage = "";
        public string animationImage = "";
        public string SkillDescription = "";
        public float boostHealth;
        public float expiryTime;
        public int price;
        public int DiamondPrice;
        public int video;
        /// <summary>Store price text, for example "0.99 $".</summary>
        public string IAP = "0.00 $";
        /// <summary>An explicit sale price text; empty for none.</summary>
        public string Saled_IAP = "";
        /// <summary>Discount in percent for the computed sale price; 0 and 100 mean no sale.</summary>
        public float IAPSale;

        /// <summary>
        /// The store price to charge now: the explicit sale price when it holds a non-zero digit,
        /// else the price computed from <see cref="IAP"/> and <see cref="IAPSale"/>, ending in .99.
        /// </summary>
        public IAPSaleInfo getIAPInfo()
        {
            var iap = IAP ?? "";
            var saled = Saled_IAP ?? "";
            if (saled.Trim().Length > 0 && saled.Replace(".", " ").Replace("$", " ").Replace("0", " ").Trim().Length > 0)
                return new IAPSaleInfo(IAPSale, iap, saled);

            float p = Math.Clamp(100f - IAPSale, 0f, 100f);
            if (p == 0f) return new IAPSaleInfo(0f, iap, iap);
            if (p == 100f) return new IAPSaleInfo(100f, iap, iap);

            // The amount is the first word of the price text ("4.99 $" reads 4.99).
            var word = iap.Trim();
            int space = word.IndexOf(' ');
            if (space >= 0) word = word[..space];
            if (!float.TryParse(word, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var old) || !float.IsFinite(old))
                old = 0f;
            if (old <= 0f) return new IAPSaleInfo(100f, iap, iap);

            float v = MathF.Round(p / 100f * old);
            if (MathF.Round(2f * v) == MathF.Round(2f * old)) v = MathF.Round(old) - 1f;
            if (v == 0f) v = 1f;
            else if (v > 50f) v = MathF.Round(v / 5f) * 5f;
            float d = MathF.Round(MathF.Round(v / old * 100f) / 5f);
            if (v == MathF.Floor(v)) v -= 0.01f;
            float percent = Math.Clamp(100f - 5f * d, 0f, 100f);
            return new IAPSaleInfo((int)percent, iap, v.ToString("G7", CultureInfo.InvariantCulture));
        }

        /// <summary>The name of the row's character template.</summary>
        public string getPrefabResourcesName() => "Stickman_" + ID;
    }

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
