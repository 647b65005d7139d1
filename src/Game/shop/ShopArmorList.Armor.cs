using System.Globalization;
using System.Text.Json.Serialization;

namespace Fernwickdale.Shop;

public static partial class ShopArmorList
{
    /// <summary>One character of the catalogue.</summary>
    public sealed class Armor
    {
        public int index;
        /// <summary>Short id: forms the saved keys and the character template's name.</summary>
        public string ID = "";
        public string name = "";
        public string resourcesImage = "";
        public string animationImage = "";
        public string SkillDescription = "";
        /// <summary>Extra health in percent (shown as 100 + boost).</summary>
        public float boostHealth;
        /// <summary>Seconds a purchase owns the character.</summary>
        public float expiryTime;
        /// <summary>Coin price; 0 = not sold for coins.</summary>
        public int price;
        public int DiamondPrice;
        /// <summary>Rewarded videos that buy it.</summary>
        public int video;
        /// <summary>Store price text, for example "0.99 $".</summary>
        public string IAP = "0.00 $";
        /// <summary>An explicit sale price text; empty for none.</summary>
        public string Saled_IAP = "";
        /// <summary>Discount in percent for the computed sale price; 0 and 100 mean no sale.</summary>
        public float IAPSale;
        public bool _isVIP;
        ArmorPref? _pref;

        /// <summary>A VIP character while online play is on; the setter marks the row.</summary>
        [JsonIgnore]
        public bool isVIP
        {
            get => _isVIP && OnlineModePref.isOnlineMode.getValue();
            set => _isVIP = value;
        }

        /// <summary>The character's saved purchase state.</summary>
        [JsonIgnore]
        public ArmorPref pref => _pref ??= new ArmorPref(ID + "pref");

        /// <summary>Owned while less than <see cref="expiryTime"/> has passed since the purchase, or as a VIP member's VIP character.</summary>
        public bool isHasBought()
        {
            if (pref.getUsedTime() < expiryTime) return true;
            return isVIP && GamePref.isVipMember.getValue();
        }

        /// <summary>
        /// The store price to charge now: the explicit sale price when it holds a non-zero digit,
        /// else the price computed from <see cref="IAP"/> (its first word is the amount) and
        /// <see cref="IAPSale"/>: a whole price less a cent, never the old price, in steps of 5 percent.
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
            // Without an amount there is nothing to discount: no sale rather than a negative price.
            if (old <= 0f) return new IAPSaleInfo(100f, iap, iap);

            float v = MathF.Round(p / 100f * old, MidpointRounding.ToEven);
            if (MathF.Round(2f * v, MidpointRounding.ToEven) == MathF.Round(2f * old, MidpointRounding.ToEven))
                v = MathF.Round(old, MidpointRounding.ToEven) - 1f;
            if (v == 0f) v = 1f;
            else if (v > 50f) v = MathF.Round(v / 5f, MidpointRounding.ToEven) * 5f;
            float d = MathF.Round(MathF.Round(v / old * 100f, MidpointRounding.ToEven) / 5f, MidpointRounding.ToEven);
            if (v == MathF.Floor(v)) v -= 0.01f;
            float percent = Math.Clamp(100f - 5f * d, 0f, 100f);
            return new IAPSaleInfo((int)percent, iap, v.ToString("G7", CultureInfo.InvariantCulture));
        }

        /// <summary>The character's picture, or null.</summary>
        public Sprite? getImage() => Resources.Load<Sprite>(resourcesImage);

        /// <summary>The root of the character's shop preview template, or null.</summary>
        public Node? getAnimationImage() => Resources.LoadTemplate(animationImage);

        /// <summary>The name of the row's character template.</summary>
        public string getPrefabResourcesName() => "Stickman_" + ID;

        /// <summary>Cuts the texts of a row read from stored data to what its labels can show; <paramref name="cut"/> is set when any was cut.</summary>
        public void BoundTexts(ref bool cut)
        {
            ID = BoundedText.Clip(ID, BoundedText.Code, ref cut);
            name = BoundedText.Clip(name, BoundedText.Name, ref cut);
            SkillDescription = BoundedText.Clip(SkillDescription, BoundedText.Line, ref cut);
            resourcesImage = BoundedText.Clip(resourcesImage, BoundedText.Code, ref cut);
            animationImage = BoundedText.Clip(animationImage, BoundedText.Code, ref cut);
            IAP = BoundedText.Clip(IAP, BoundedText.Code, ref cut);
            Saled_IAP = BoundedText.Clip(Saled_IAP, BoundedText.Code, ref cut);
        }

        /// <summary>The row's character template (not a copy), or null.</summary>
        public StickmanArcherCharacter? loadCharacterTemplate() => Resources.Load<StickmanArcherCharacter>(getPrefabResourcesName());

        /// <summary>The row's playable character template, or null.</summary>
        public StickmanArcherCharacter? prefab() => loadCharacterTemplate();
    }
}
