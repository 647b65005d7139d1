/*
 * Registers two resources for each package: an object that holds what it grants, and a gift-box
 * picture that lists the same contents. Register walks the weapon table and then the combo table,
 * with one id counter running through both. The label helpers turn a row into lines of text and
 * Picture draws them, so the picture and the grant come from the same data and cannot disagree.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The item packages' pictures ("img_" + package name) and what each package grants
/// ("script_" + package name): five weapon packages and four of coins with items.
/// </summary>
public static class PackageSprites
{
    /// <summary>
    /// The weapon names share the prefix "Stickman", which WeaponLabels cuts off for display.
    /// </summary>
    static readonly (string name, string[] weapons)[] WeaponPackages =
    [
        ("Pakage_TenisSpearKnife", ["StickmanTenis", "StickmanSpear", "StickmanKnife"]),
        ("Pakage_AxeGrenadeMagicCard", ["StickmanAxe", "StickmanGrenade", "StickmanMagicCard"]),
        ("Pakage_BottleShovelBrick", ["StickmanBottle", "StickmanShovel", "StickmanBrick"]),
        ("Pakage_BrickShovelAxe", ["StickmanBrick", "StickmanShovel", "StickmanAxe"]),
        ("Pakage_TenisBottleMagicCard", ["StickmanTenis", "StickmanBottle", "StickmanMagicCard"]),
    ];

    /// <summary>
    /// A 0 means the package does not contain that item; it is still stored in the grant but gets
    /// no line on the picture.
    /// </summary>
    static readonly (string name, int coins, int health, int super, int shield, int freeze)[] ComboPackages =
    [
        ("Pakage_4kCoin10Health15SuperDamage", 4000, 10, 15, 0, 0),
        ("Pakage_4kCoin15SuperDamage15Shield", 4000, 0, 15, 15, 0),
        ("Pakage_4kCoin15Shield15Freeze", 4000, 0, 0, 15, 15),
        ("Pakage_15Health15SuperDamage15Shield15Freeze", 0, 15, 15, 15, 15),
    ];

    public static void Register()
    {
        // Ids follow table order across both tables: 0 to 4 for the weapons, 5 to 8 for the
        // combos. A new weapon row therefore shifts the id of each combo.
        int id = 0;
        foreach (var (name, weapons) in WeaponPackages)
        {
            Resources.Register("script_" + name, new WeaponsPackage { itemID = id++, weapons = weapons });
            Resources.Register(Picture("img_" + name, new Color(0.3f, 0.45f, 0.75f), WeaponLabels(weapons)));
        }
        foreach (var (name, coins, health, super, shield, freeze) in ComboPackages)
        {
            Resources.Register("script_" + name, new CoinAndItemsPackage
            {
                itemID = id++, coins = coins, healthItems = health, superdamageItems = super, shieldItem = shield, freezeItem = freeze,
            });
            Resources.Register(Picture("img_" + name, new Color(0.85f, 0.55f, 0.15f), ComboLabels(coins, health, super, shield, freeze)));
        }
    }

    static string[] WeaponLabels(string[] weapons) => Array.ConvertAll(weapons, static w => w.Replace("Stickman", "", StringComparison.Ordinal));

    static string[] ComboLabels(int coins, int health, int super, int shield, int freeze)
    {
        var lines = new List<string>();
        // Skips amounts of zero, so (4000, 10, 15, 0, 0) gives "4000 coins", "10 health" and "15
        // super".
        void Add(int n, string what) { if (n > 0) lines.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + what); }
        Add(coins, "coins");
        Add(health, "health");
        Add(super, "super");
        Add(shield, "shield");
        Add(freeze, "freeze");
        return lines.ToArray();
    }

    /// <summary>A gift box in the package's colour with its contents written on the lid.</summary>
    static Sprite Picture(string name, Color colour, string[] lines)
    {
        var s = new Sprite(name, new Vector2(300, 240));
        s.Add(SpriteShape.RoundedRect(new(10, 0), new(290, 240), 26, MenuKit.Shade(colour, 0.8f)));
        s.Add(SpriteShape.RoundedRect(new(18, 8), new(282, 232), 22, colour));
        s.Add(SpriteShape.Rect(new(138, 8), new(162, 232), MenuKit.Gold));
        // Centres the block of lines on y = 120, half the box's height. Three lines land at 160,
        // 120 and 80, four at 180, 140, 100 and 60.
        float y = 120 + (lines.Length - 1) * 20f;
        foreach (var line in lines)
        {
            s.Add(SpriteShape.RoundedRect(new(40, y - 18), new(260, y + 18), 10, new Color(1f, 1f, 1f, 0.85f)));
            s.Add(SpriteShape.Label(line, new(150, y), 28, MenuKit.Ink));
            // Moving down by 40 under plates 36 high leaves a gap of 4 between them.
            y -= 40f;
        }
        return s;
    }
}
