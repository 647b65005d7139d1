/*
 * Registers the fighters' sprites with Resources under the names held in the constants. Register
 * builds each sprite by chaining shapes in drawing order, later ones on top, and passes it to Add,
 * which uses the sprite's own name as the key. The two arrows share ArrowSprite and the bow's
 * curve is computed; the other pictures are written out as coordinates. Long weapons lie along x
 * with the grip at the left and the working end at the right. Hex supplies the opaque colours, and
 * see-through ones are built with an explicit alpha.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The sprites of the fighters: limbs ("stick", a white bar an image tints black) and joints and
/// heads ("stickround", a white disc), the blood drop, the arrow and the thrown weapons. Shapes
/// are white where armours recolour them, so an image's colour decides what the player sees.
/// </summary>
public static class CombatSprites
{
    /// <summary>
    /// These strings are the keys the sprites are registered under, so changing one also changes
    /// the name a look-up has to use.
    /// </summary>
    public const string Stick = "stick";
    public const string StickRound = "stickround";
    public const string BloodDrop = "blood drop";
    public const string Arrow = "arrow";
    public const string SuperArrow = "super arrow";
    public const string Bow = "bow";
    public const string BarFrame = "health frame";
    public const string Axe = "axe";
    public const string Knife = "knife";
    public const string Racket = "tennis racket";
    public const string Ball = "tennis ball";
    public const string Spear = "spear";
    public const string Grenade = "grenade";
    public const string Card = "magic card";
    public const string Brick = "brick";
    public const string Bottle = "bottle";
    public const string Shovel = "shovel";
    public const string Snowflake = "snowflake";
    public const string ShieldBubble = "shield bubble";

    static readonly Color White = Color.White;
    /// <summary>
    /// Splits 0xRRGGBB into three bytes and scales each from 0–255 to 0–1, with alpha fixed at 1.
    /// For example 0xc0141e is 192, 20, 30 and becomes about 0.75, 0.08, 0.12. Bits above the
    /// lowest 24 are masked away, so an alpha byte put there has no effect.
    /// </summary>
    static Color Hex(uint rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);

    public static void Register()
    {
        Add(new Sprite(Stick, new Vector2(100, 10)).Add(SpriteShape.Rect(Vector2.Zero, new Vector2(100, 10), White)));
        Add(new Sprite(StickRound, new Vector2(100, 100)).Add(SpriteShape.Circle(new Vector2(50, 50), 50, White)));
        Add(new Sprite(BloodDrop, new Vector2(10, 10)).Add(SpriteShape.Circle(new Vector2(5, 5), 5, Hex(0xc0141e))));
        Add(new Sprite(BarFrame, new Vector2(100, 10)).Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(100, 10), 3, new Color(0.1f, 0.1f, 0.1f, 0.85f))));
        // Both arrows have the same outline and differ only in the colours of shaft, head and
        // feathers, so one can stand in for the other without shifting.
        Add(ArrowSprite(Arrow, Hex(0x6b4a2b), Hex(0x9aa0a6), Hex(0xe8e8e8)));
        Add(ArrowSprite(SuperArrow, Hex(0xffb300), Hex(0xff5a1f), Hex(0xfff176)));
        // The bow: a limb arc bulging forward, its tips at the left edge, top and bottom.
        var bow = new Sprite(Bow, new Vector2(24, 100));
        // Thirteen points make twelve straight pieces, enough for the limb to look curved.
        var arc = new Vector2[13];
        for (int i = 0; i < arc.Length; i++)
        {
            // Dividing by Length - 1 makes t run from 0 to exactly 1, so both tips are reached.
            // The 1f also forces a float division; with whole numbers t would stay 0 until the
            // last point.
            float t = i / (arc.Length - 1f);
            float y = 4 + 92 * t;
            // Half a sine wave is 0 at both ends and 1 in the middle: the tips lie at (3, 4) and
            // (3, 96), and i = 6 gives the belly at (21, 50). The margins leave room for the
            // stroke of 5 inside the 24 × 100 box.
            float x = 3 + 18 * MathF.Sin(MathF.PI * t);
            arc[i] = new Vector2(x, y);
        }
        bow.Add(SpriteShape.Line(5, Hex(0x7a4b22), arc));
        // The grip is centred on y = 50, where the arc bulges furthest, and is added after the arc
        // so that it covers it.
        bow.Add(SpriteShape.Rect(new Vector2(14, 42), new Vector2(24, 58), Hex(0x3b2412)));
        Add(bow);
        // The handle runs on to x = 50 while the head starts at 38, so the blade hides the
        // handle's end and no gap shows at the joint.
        Add(new Sprite(Axe, new Vector2(60, 40))
            .Add(SpriteShape.Rect(new Vector2(0, 17), new Vector2(50, 23), Hex(0x7a4b22)))
            .Add(SpriteShape.Polygon(Hex(0xa7b0b8), new Vector2(38, 20), new Vector2(60, 40), new Vector2(60, 0))));
        Add(new Sprite(Knife, new Vector2(60, 12))
            .Add(SpriteShape.Rect(new Vector2(0, 3), new Vector2(20, 9), Hex(0x222222)))
            .Add(SpriteShape.Polygon(Hex(0xd0d6dc), new Vector2(20, 2), new Vector2(60, 6), new Vector2(20, 10))));
        // The frame is an unfilled ring, so the background shows between the strings. It is set up
        // through the initializer because it needs Filled = false and a Thickness. The strings
        // stop at or just inside the ring's radius of 17 around (50, 18).
        Add(new Sprite(Racket, new Vector2(70, 36))
            .Add(SpriteShape.Rect(new Vector2(0, 15), new Vector2(32, 21), Hex(0x333333)))
            .Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [new Vector2(50, 18)], Radius = 17, Thickness = 4, Filled = false, Color = Hex(0xd32f2f) })
            .Add(SpriteShape.Line(1.2f, Hex(0xeeeeee), new Vector2(36, 18), new Vector2(66, 18)))
            .Add(SpriteShape.Line(1.2f, Hex(0xeeeeee), new Vector2(50, 3), new Vector2(50, 33))));
        Add(new Sprite(Ball, new Vector2(20, 20))
            .Add(SpriteShape.Circle(new Vector2(10, 10), 10, Hex(0xc6e03a)))
            .Add(SpriteShape.Line(1.5f, White, new Vector2(3, 4), new Vector2(10, 10), new Vector2(3, 16))));
        Add(new Sprite(Spear, new Vector2(120, 12))
            .Add(SpriteShape.Rect(new Vector2(0, 4.5f), new Vector2(100, 7.5f), Hex(0x8d6e3f)))
            .Add(SpriteShape.Polygon(Hex(0xb0bec5), new Vector2(98, 0), new Vector2(120, 6), new Vector2(98, 12))));
        Add(new Sprite(Grenade, new Vector2(26, 30))
            .Add(SpriteShape.Circle(new Vector2(13, 13), 12, Hex(0x4e6b2f)))
            .Add(SpriteShape.Rect(new Vector2(9, 24), new Vector2(17, 30), Hex(0x555555))));
        Add(new Sprite(Card, new Vector2(30, 40))
            .Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(30, 40), 4, White))
            .Add(SpriteShape.Polygon(Hex(0xd50000), new Vector2(15, 30), new Vector2(23, 20), new Vector2(15, 10), new Vector2(7, 20))));
        Add(new Sprite(Brick, new Vector2(40, 20))
            .Add(SpriteShape.Rect(Vector2.Zero, new Vector2(40, 20), Hex(0xb5532f)))
            .Add(SpriteShape.Line(1.5f, Hex(0x7d3419), new Vector2(0, 10), new Vector2(40, 10))));
        // The neck starts at x = 28, two units inside the body, so the two overlap instead of
        // merely touching.
        Add(new Sprite(Bottle, new Vector2(44, 16))
            .Add(SpriteShape.RoundedRect(new Vector2(0, 0), new Vector2(30, 16), 5, Hex(0x2e7d32)))
            .Add(SpriteShape.Rect(new Vector2(28, 5), new Vector2(44, 11), Hex(0x388e3c))));
        Add(new Sprite(Shovel, new Vector2(90, 30))
            .Add(SpriteShape.Rect(new Vector2(0, 13), new Vector2(62, 17), Hex(0x8d6e3f)))
            .Add(SpriteShape.RoundedRect(new Vector2(60, 2), new Vector2(90, 28), 8, Hex(0x90a4ae))));
        // Three bars cross at (50, 50) and give six arms. The slanted ones rise 70 over 40, which
        // is close to 60 degrees, and measure about 80.6 against 80 for the level one, so the
        // flake looks regular.
        Add(new Sprite(Snowflake, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 48, new Color(0.6f, 0.85f, 1f, 0.35f)))
            .Add(SpriteShape.Line(4, new Color(0.85f, 0.95f, 1f, 0.9f), new Vector2(10, 50), new Vector2(90, 50)))
            .Add(SpriteShape.Line(4, new Color(0.85f, 0.95f, 1f, 0.9f), new Vector2(30, 15), new Vector2(70, 85)))
            .Add(SpriteShape.Line(4, new Color(0.85f, 0.95f, 1f, 0.9f), new Vector2(30, 85), new Vector2(70, 15))));
        // The fill has an alpha of 0.25 to let what lies behind show through, and the nearly
        // opaque ring keeps the edge readable.
        Add(new Sprite(ShieldBubble, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 48, new Color(0.35f, 0.7f, 1f, 0.25f)))
            .Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [new Vector2(50, 50)], Radius = 48, Thickness = 3, Filled = false, Color = new Color(0.5f, 0.8f, 1f, 0.9f) }));
    }

    /// <summary>An arrow pointing along +x: fletching at the left, head at the right.</summary>
    static Sprite ArrowSprite(string name, Color shaft, Color head, Color feathers) =>
        new Sprite(name, new Vector2(70, 12))
            .Add(SpriteShape.Polygon(feathers, new Vector2(0, 1), new Vector2(12, 5), new Vector2(12, 7), new Vector2(0, 11), new Vector2(4, 6)))
            .Add(SpriteShape.Rect(new Vector2(2, 5), new Vector2(60, 7), shaft))
            .Add(SpriteShape.Polygon(head, new Vector2(58, 1), new Vector2(70, 6), new Vector2(58, 11)));

    /// <summary>
    /// Taking the key from the sprite itself keeps the registered key and the sprite's name from
    /// drifting apart.
    /// </summary>
    static void Add(Sprite s) => Resources.Register(s.Name, s);
}
