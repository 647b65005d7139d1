/*
 * Registers the sale popup's tiles from two tables, so a new row in Weapons or Bundles is enough
 * to add a template. Both builders start from Tile, which gives the common plate, and add their
 * own content. A weapon tile hands its texts and damage bar, still unfilled, to a
 * SalePopupWeaponItemController; a bundle tile is complete as built and gets no controller.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The tiles the sale popup lists for a package: one per weapon ("PackWeaponTenis" …), read-only
/// with its name, damage, reload and power, and one per bundle of coins or items ("PackCoinItem",
/// "Pack10HealthItem", "Pack15…Item") with its picture and amount.
/// </summary>
public static class SaleItemViews
{
    public static readonly Vector2 TileSize = new(260, 380);

    /// <summary>
    /// The first column is the template's name. The second must equal a resourceName in
    /// WeaponPref.weapons, or the tile is built with WeaponID -1 and no picture.
    /// </summary>
    static readonly (string view, string weapon)[] Weapons =
    [
        ("PackWeaponTenis", "StickmanTenis"), ("PackWeaponSpear", "StickmanSpear"), ("PackWeaponKnife", "StickmanKnife"),
        ("PackWeaponAxe", "StickmanAxe"), ("PackWeaponGrenade", "StickmanGrenade"), ("PackWeaponMagicCard", "StickmanMagicCard"),
        ("PackWeaponBottle", "StickmanBottle"), ("PackWeaponShovel", "StickmanShovel"), ("PackWeaponBrick", "StickmanBrick"),
    ];

    static readonly (string view, string sprite, int amount)[] Bundles =
    [
        ("PackCoinItem", WalletSprites.Coin, 4000),
        ("Pack10HealthItem", ItemSprites.Health, 10),
        ("Pack15HealthItem", ItemSprites.Health, 15),
        ("Pack15SuperDamageItem", ItemSprites.SuperArrow, 15),
        ("Pack15ShieldItem", ItemSprites.Shield, 15),
        ("Pack15FreezeItem", ItemSprites.Freeze, 15),
    ];

    public static void Register()
    {
        foreach (var (view, weapon) in Weapons)
        {
            // The builder can run after the loop has moved on, so it has to capture values that
            // belong to this one pass.
            var name = weapon;
            Resources.RegisterTemplate(view, () => WeaponTile(view, name));
        }
        foreach (var (view, sprite, amount) in Bundles)
        {
            var (s, a) = (sprite, amount);
            Resources.RegisterTemplate(view, () => BundleTile(view, s, a));
        }
    }

    static Node Tile(string name)
    {
        var root = new Node(name);
        var r = root.AddComponent<RectLayout>();
        // Both anchors sit on one point, so the tile keeps TileSize whatever the size of its
        // parent.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.SizeDelta = TileSize;
        root.AddComponent<Image>().Sprite = MenuKit.Plate(TileSize, 24f, Color.White, 4f, new Color(0.85f, 0.8f, 0.7f));
        return root;
    }

    static Node WeaponTile(string view, string resourceName)
    {
        var root = Tile(view);
        var tile = root.AddComponent<SalePopupWeaponItemController>();
        // FindIndex gives -1 for an unknown name, and the test before the picture is loaded keeps
        // that from being used as an index. WeaponPictures must run in the order of
        // WeaponPref.weapons, since one index serves both.
        int id = Array.FindIndex(WeaponPref.weapons, w => w.resourceName == resourceName);
        tile.WeaponID = id;
        tile.NameText = MenuKit.Line(root, "Name", new Vector2(0, 150), new Vector2(240, 50), "", 32f, MenuKit.Ink);
        var sprite = id >= 0 ? Resources.Load<Sprite>(TrialPanels.WeaponPictures[id]) : null;
        // Fits the picture into 160 by 120 without distortion: 320 by 120 gives min(0.5, 1) = 0.5,
        // so 160 by 60. The size test prevents a division by zero; without a usable sprite the
        // tile has no picture.
        if (sprite != null && sprite.Size.X > 0 && sprite.Size.Y > 0)
            MenuKit.Picture(root, "Picture", new Vector2(0, 50), sprite.Size * MathF.Min(160f / sprite.Size.X, 120f / sprite.Size.Y), sprite);
        var info = MenuKit.Rect(root, "Info", new Vector2(0, -100), new Vector2(240, 150)).Node;
        var damage = MenuKit.Rect(info, "Damage", new Vector2(0, 45), new Vector2(240, 40)).Node;
        MenuKit.Line(damage, "Name", new Vector2(-75, 0), new Vector2(90, 36), "伤害", 24f, MenuKit.Grey);
        var bar = MenuKit.Tinted(damage, "Value", new Vector2(45, 0), new Vector2(140, 20), MenuKit.Dim, MenuKit.RoundSprite());
        var fill = MenuKit.Tinted(bar.Node, "Image", Vector2.Zero, new Vector2(132, 12), MenuKit.Red, MenuKit.RoundSprite());
        fill.Type = ImageType.Filled;
        tile.DamageImage = fill;
        var delay = MenuKit.Rect(info, "Delay", new Vector2(0, 0), new Vector2(240, 40)).Node;
        tile.DelayValue = MenuKit.Line(delay, "Value", Vector2.Zero, new Vector2(230, 36), "", 26f, MenuKit.Ink);
        var power = MenuKit.Rect(info, "Power", new Vector2(0, -45), new Vector2(240, 40)).Node;
        tile.PowerValue = MenuKit.Line(power, "Value", Vector2.Zero, new Vector2(230, 36), "", 24f, MenuKit.Ink);
        return root;
    }

    static Node BundleTile(string view, string sprite, int amount)
    {
        var root = Tile(view);
        var picture = Resources.Load<Sprite>(sprite);
        // A picture that is missing leaves a tile with the amount alone.
        if (picture != null) MenuKit.Picture(root, "icon", new Vector2(0, 50), new Vector2(160, 160), picture);
        var number = MenuKit.Rect(root, "number", new Vector2(0, -110), new Vector2(240, 80)).Node;
        MenuKit.Line(number, "text", Vector2.Zero, new Vector2(240, 80), "x" + amount.ToString(CultureInfo.InvariantCulture), 54f, new Color(0.8f, 0.5f, 0.05f));
        return root;
    }
}
