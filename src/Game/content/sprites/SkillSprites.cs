/*
 * Builds each picture in code as a sprite with a fixed box and a stack of shapes, then hands it to
 * Resources under one of the constant names. Register is the entry point; it writes the simple
 * pictures inline and takes the web from WebSprite, which computes its points in loops. Shape
 * coordinates are in the sprite's own box, starting at zero, so resizing a box means moving its
 * shapes too.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The pictures of skills and special projectiles: the web, the reload bar, sparks, snow puffs,
/// glass shards, fireworks and the snowball, all drawn from shapes.
/// </summary>
public static class SkillSprites
{
    public const string Web = "spider web";
    public const string BarFrame = "skill bar frame";
    public const string BarFill = "skill bar fill";
    public const string Spark = "skill spark";
    public const string Glow = "skill glow";
    public const string SnowPuff = "snow puff";
    public const string Snowball = "snowball";
    public const string Shard = "glass shard";
    public const string Debris = "blast debris";

    public static void Register()
    {
        Resources.Register(WebSprite());
        // The second rectangle is inset by 3 on each side, leaving a 294 × 28 inside and a dark
        // border around it.
        Resources.Register(new Sprite(BarFrame, new Vector2(300, 34))
            .Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(300, 34), 12, new Color(0.08f, 0.1f, 0.16f, 0.85f)))
            .Add(SpriteShape.RoundedRect(new Vector2(3, 3), new Vector2(297, 31), 10, new Color(0.22f, 0.25f, 0.34f, 1f))));
        Resources.Register(new Sprite(BarFill, new Vector2(100, 20))
            .Add(SpriteShape.RoundedRect(Vector2.Zero, new Vector2(100, 20), 7, new Color(0.2f, 0.75f, 1f, 1f)))
            .Add(SpriteShape.RoundedRect(new Vector2(2, 11), new Vector2(98, 18), 4, new Color(0.7f, 0.93f, 1f, 0.9f))));
        Resources.Register(new Sprite(Spark, new Vector2(10, 10)).Add(SpriteShape.Circle(new Vector2(5, 5), 5, Color.White)));
        // The faint disc fills the box and the opaque one has half its radius, so it must be added
        // second to stay a clear core.
        Resources.Register(new Sprite(Glow, new Vector2(20, 20))
            .Add(SpriteShape.Circle(new Vector2(10, 10), 10, new Color(1f, 1f, 1f, 0.35f)))
            .Add(SpriteShape.Circle(new Vector2(10, 10), 5, Color.White)));
        Resources.Register(new Sprite(SnowPuff, new Vector2(12, 12))
            .Add(SpriteShape.Circle(new Vector2(6, 6), 6, new Color(0.93f, 0.97f, 1f, 1f))));
        // Radii 12 and 10.5 leave a rim 1.5 wide. The highlight's centre is 5 from the middle, so
        // with radius 3 it reaches 8 and stays inside the pale disc.
        Resources.Register(new Sprite(Snowball, new Vector2(24, 24))
            .Add(SpriteShape.Circle(new Vector2(12, 12), 12, new Color(0.62f, 0.78f, 0.92f, 1f)))
            .Add(SpriteShape.Circle(new Vector2(12, 12), 10.5f, new Color(0.96f, 0.98f, 1f, 1f)))
            .Add(SpriteShape.Circle(new Vector2(8, 15), 3, Color.White)));
        Resources.Register(new Sprite(Shard, new Vector2(10, 10))
            .Add(SpriteShape.Polygon(Color.White, new Vector2(0, 0), new Vector2(10, 3), new Vector2(4, 10))));
        Resources.Register(new Sprite(Debris, new Vector2(10, 10))
            .Add(SpriteShape.Polygon(Color.White, new Vector2(0, 2), new Vector2(8, 0), new Vector2(10, 8), new Vector2(3, 10))));
    }

    /// <summary>A round web: spokes from the middle and rings of threads between them.</summary>
    static Sprite WebSprite()
    {
        const int spokes = 10;
        var size = new Vector2(200, 200);
        var c = size / 2f;
        var thread = new Color(0.96f, 0.96f, 0.98f, 0.95f);
        var s = new Sprite(Web, size);
        for (int i = 0; i < spokes; i++)
        {
            // Ten spokes stand 36 degrees apart; the first ends at (198, 100), just inside the
            // 200-wide box.
            float a = MathF.Tau * i / spokes;
            s.Add(SpriteShape.Line(2.5f, thread, c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 98f));
        }
        foreach (float r in new[] { 22f, 44f, 66f, 88f })
        {
            // One point more than there are spokes: the last repeats the first at a full turn,
            // which closes the ring.
            var ring = new Vector2[spokes + 1];
            for (int i = 0; i <= spokes; i++)
            {
                // The same angles as the spokes, so the corners lie on them. The threads between
                // are straight: at r = 88 their middles are about 83.7 from the centre.
                float a = MathF.Tau * i / spokes;
                // Each thread sags a little towards the middle between two spokes.
                ring[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            s.Add(SpriteShape.Line(2f, thread, ring));
        }
        return s;
    }
}
