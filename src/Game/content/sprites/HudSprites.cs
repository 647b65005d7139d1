/*
 * Draws the effect icons from plain shapes and registers each with Resources under its constant.
 * Register does the whole job in one pass, and an icon does not depend on another having been
 * built first. Within an icon the order matters, because later shapes cover earlier ones; y grows
 * upwards.
 */
namespace Fernwickdale.Content;

/// <summary>The item-effect icons of the match header, each on a 100 × 100 box.</summary>
public static class HudSprites
{
    public const string Die = "Effect Die";
    public const string Health = "Effect Health";
    public const string SuperDamage = "Effect Super Damage";
    public const string Shield = "Effect Shield";
    public const string Freeze = "Effect Freeze";

    public static void Register()
    {
        var bone = new Color(0.95f, 0.95f, 0.92f);
        var ink = new Color(0.12f, 0.12f, 0.15f);
        // A skull: the jaw reaches up to 36 and the round head down to 22, and as both have the
        // same colour they merge into one outline. Eyes and nose must follow, or the bone would
        // cover them.
        Resources.Register(new Sprite(Die, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 58), 36, bone))
            .Add(SpriteShape.RoundedRect(new Vector2(32, 10), new Vector2(68, 36), 6, bone))
            .Add(SpriteShape.Circle(new Vector2(36, 60), 10, ink))
            .Add(SpriteShape.Circle(new Vector2(64, 60), 10, ink))
            .Add(SpriteShape.Polygon(ink, new Vector2(50, 48), new Vector2(44, 36), new Vector2(56, 36))));

        var red = new Color(0.9f, 0.2f, 0.2f);
        // Both bars are centred on (50, 50), so they form an even cross.
        Resources.Register(new Sprite(Health, new Vector2(100, 100))
            .Add(SpriteShape.RoundedRect(new Vector2(8, 8), new Vector2(92, 92), 16, Color.White))
            .Add(SpriteShape.Rect(new Vector2(40, 18), new Vector2(60, 82), red))
            .Add(SpriteShape.Rect(new Vector2(18, 40), new Vector2(82, 60), red)));

        var orange = new Color(1f, 0.55f, 0.1f);
        // The shaft goes in first so that the head and the feathers cover its ends; the arrow
        // points up and to the right.
        Resources.Register(new Sprite(SuperDamage, new Vector2(100, 100))
            .Add(SpriteShape.Line(10, new Color(0.45f, 0.28f, 0.1f), new Vector2(14, 14), new Vector2(70, 70)))
            .Add(SpriteShape.Polygon(orange, new Vector2(92, 92), new Vector2(56, 82), new Vector2(82, 56)))
            .Add(SpriteShape.Polygon(orange, new Vector2(8, 30), new Vector2(20, 8), new Vector2(30, 28))));

        // The smaller, paler shield on top leaves the darker one visible as a rim.
        Resources.Register(new Sprite(Shield, new Vector2(100, 100))
            .Add(SpriteShape.Polygon(new Color(0.2f, 0.45f, 0.9f), new Vector2(50, 6), new Vector2(88, 30), new Vector2(84, 86), new Vector2(50, 96), new Vector2(16, 86), new Vector2(12, 30)))
            .Add(SpriteShape.Polygon(new Color(0.55f, 0.75f, 1f), new Vector2(50, 20), new Vector2(74, 36), new Vector2(72, 78), new Vector2(50, 84))));

        var ice = new Color(0.6f, 0.9f, 1f);
        // The slanted lines climb 44 over 76, about 30 degrees, so the six arms are evenly spaced;
        // the white disc hides the crossing.
        Resources.Register(new Sprite(Freeze, new Vector2(100, 100))
            .Add(SpriteShape.Line(8, ice, new Vector2(50, 6), new Vector2(50, 94)))
            .Add(SpriteShape.Line(8, ice, new Vector2(12, 28), new Vector2(88, 72)))
            .Add(SpriteShape.Line(8, ice, new Vector2(12, 72), new Vector2(88, 28)))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 10, Color.White)));
    }
}
