namespace Fernwickdale.Shop;

/// <summary>The weapon catalogue: ten rows, each naming the character template that holds the weapon.</summary>
public static class WeaponPref
{
    public sealed class WeaponProperty
    {
        public int index;
        public string resourceName = "";
        public int price;

        public WeaponProperty(int index, string resourceName, int price)
        {
            this.index = index; this.resourceName = resourceName; this.price = price;
        }
    }

    public static readonly WeaponProperty[] weapons =
    {
        new(0, "StickmanArcher1", 0),
        new(1, "StickmanAxe", 500),
        new(2, "StickmanKnife", 800),
        new(3, "StickmanTenis", 1000),
        new(4, "StickmanSpear", 1200),
        new(5, "StickmanGrenade", 1500),
        new(6, "StickmanMagicCard", 1800),
        new(7, "StickmanBrick", 2000),
        new(8, "StickmanBottle", 2200),
        new(9, "StickmanShovel", 2500),
    };
}
