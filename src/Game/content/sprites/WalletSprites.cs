/*
 * Registers two layered sprites by name, with each layer laid over the larger one before it, so
 * the order of the Add calls decides what stays visible.
 */
namespace Fernwickdale.Content;

/// <summary>The money pictures: a gold coin and a blue diamond, each on a 100 × 100 box.</summary>
public static class WalletSprites
{
    public const string Coin = "Coin Icon";
    public const string Diamond = "Diamond Icon";

    public static void Register()
    {
        var gold = new Color(1f, 0.8f, 0.15f);
        var rim = new Color(0.85f, 0.55f, 0.05f);
        // Radii 48, 40 and 30 share one centre, leaving rings 8 and 10 wide; the 12 × 40 bar fits
        // inside the innermost disc.
        Resources.Register(new Sprite(Coin, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 48, rim))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 40, gold))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 30, new Color(1f, 0.88f, 0.35f)))
            .Add(SpriteShape.RoundedRect(new Vector2(44, 30), new Vector2(56, 70), 4, rim)));

        var light = new Color(0.55f, 0.9f, 1f);
        var deep = new Color(0.15f, 0.55f, 0.95f);
        // The deep pentagon is the backing: it shows as an edge and as the 4-unit band between the
        // triangle, ending at y 62, and the pale facet, starting at 66.
        Resources.Register(new Sprite(Diamond, new Vector2(100, 100))
            .Add(SpriteShape.Polygon(deep, new Vector2(50, 4), new Vector2(96, 62), new Vector2(78, 88), new Vector2(22, 88), new Vector2(4, 62)))
            .Add(SpriteShape.Polygon(light, new Vector2(50, 14), new Vector2(80, 62), new Vector2(20, 62)))
            .Add(SpriteShape.Polygon(new Color(0.85f, 0.97f, 1f), new Vector2(30, 84), new Vector2(70, 84), new Vector2(80, 66), new Vector2(20, 66))));
    }
}
