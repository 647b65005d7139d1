/*
 * Draws the level grid's pictures and registers them with Resources under the constants. The
 * padlock's shackle is computed as an arc, and the rest are fixed coordinates. Later shapes cover
 * earlier ones, so each picture is built from back to front.
 */
namespace Fernwickdale.Content;

/// <summary>The level grid's pictures: a padlock, a target for kill goals and the two stage arrows, each on a 100 × 100 box.</summary>
public static class LevelSprites
{
    public const string Lock = "Level Lock";
    public const string Target = "Level Target";
    public const string ArrowNext = "Stage Next";
    public const string ArrowLast = "Stage Last";

    public static void Register()
    {
        var steel = new Color(0.62f, 0.66f, 0.72f);
        var dark = new Color(0.25f, 0.27f, 0.32f);
        var shackle = new List<Vector2>();
        // The <= gives 13 points, so both ends of the half circle are included: from (74, 56) over
        // the top at (50, 82) to (26, 56).
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            shackle.Add(new Vector2(50 + 24 * MathF.Cos(a), 56 + 26 * MathF.Sin(a)));
        }
        // The shackle's ends at y = 56 disappear behind the body, which reaches up to 60 and is
        // therefore added second.
        Resources.Register(new Sprite(Lock, new Vector2(100, 100))
            .Add(SpriteShape.Line(11, steel, shackle.ToArray()))
            .Add(SpriteShape.RoundedRect(new Vector2(16, 6), new Vector2(84, 60), 10, new Color(0.95f, 0.72f, 0.2f)))
            .Add(SpriteShape.Circle(new Vector2(50, 38), 8, dark))
            .Add(SpriteShape.Polygon(dark, new Vector2(45, 36), new Vector2(55, 36), new Vector2(53, 18), new Vector2(47, 18))));

        var red = new Color(0.88f, 0.2f, 0.18f);
        // The discs must go from large to small; in the reverse order the red one of radius 48
        // would hide the others.
        Resources.Register(new Sprite(Target, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 48, red))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 36, Color.White))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 24, red))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 11, Color.White)));

        var gold = new Color(1f, 0.85f, 0.1f);
        Resources.Register(new Sprite(ArrowNext, new Vector2(100, 100))
            .Add(SpriteShape.Polygon(gold, new Vector2(22, 8), new Vector2(90, 50), new Vector2(22, 92), new Vector2(38, 50))));
        // The same arrow mirrored, each x replaced by 100 - x: 22 becomes 78 and 90 becomes 10.
        Resources.Register(new Sprite(ArrowLast, new Vector2(100, 100))
            .Add(SpriteShape.Polygon(gold, new Vector2(78, 8), new Vector2(10, 50), new Vector2(78, 92), new Vector2(62, 50))));
    }
}
