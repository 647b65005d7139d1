namespace Fernwickdale.Content;

/// <summary>
/// The round's drawn pictures: rounded plates for panels and buttons (one per size and colour,
/// made on first use), the sky, the hills and the ground, the barrier, a clock face and a star.
/// </summary>
public static class RoundSprites
{
    public const string Star = "Round Star";
    public const string Clock = "Round Clock";
    public const string Barrier = "Round Barrier";
    public const string VideoIcon = "Round Video";

    /// <summary>A rounded plate of the given size and colour with a lighter top edge.</summary>
    public static Sprite Plate(Vector2 size, Color color)
    {
        string name = $"Round Plate {size.X:0}x{size.Y:0} {color.R:0.00},{color.G:0.00},{color.B:0.00},{color.A:0.00}";
        var found = Resources.Load<Sprite>(name);
        if (found != null) return found;
        float r = MathF.Min(28f, MathF.Min(size.X, size.Y) * 0.3f);
        var half = size / 2;
        var light = new Color(MathF.Min(1, color.R + 0.12f), MathF.Min(1, color.G + 0.12f), MathF.Min(1, color.B + 0.12f), color.A);
        var shade = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
        var s = new Sprite(name, size)
            .Add(SpriteShape.RoundedRect(-half, half, r, shade))
            .Add(SpriteShape.RoundedRect(-half + new Vector2(0, 6), half, r, color))
            .Add(SpriteShape.RoundedRect(new Vector2(-half.X + r * 0.6f, half.Y - r * 0.9f), new Vector2(half.X - r * 0.6f, half.Y - 6), r * 0.3f, light));
        Resources.Register(Centred(s));
        return s;
    }

    /// <summary>Moves shapes drawn about the centre into the sprite's box, whose origin is its bottom-left corner.</summary>
    public static Sprite Centred(Sprite s)
    {
        var half = s.Size / 2;
        foreach (var shape in s.Shapes)
            for (int i = 0; i < shape.Points.Length; i++) shape.Points[i] += half;
        return s;
    }

    public static void Register()
    {
        var star = new Sprite(Star, new Vector2(100, 100));
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? 50f : 21f;
            pts[i] = new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad);
        }
        star.Add(SpriteShape.Polygon(Color.White, pts));
        Resources.Register(Centred(star));

        Resources.Register(Centred(new Sprite(Clock, new Vector2(100, 100))
            .Add(SpriteShape.Circle(Vector2.Zero, 50, new Color(0.98f, 0.80f, 0.22f)))
            .Add(SpriteShape.Circle(Vector2.Zero, 42, new Color(0.08f, 0.11f, 0.2f)))));

        Resources.Register(Centred(new Sprite(VideoIcon, new Vector2(100, 70))
            .Add(SpriteShape.RoundedRect(new Vector2(-50, -35), new Vector2(26, 35), 10, Color.White))
            .Add(SpriteShape.Polygon(Color.White, new Vector2(30, 0), new Vector2(50, 22), new Vector2(50, -22)))));

        // A wooden wall standing in the middle of the arena.
        Resources.Register(Centred(new Sprite(Barrier, new Vector2(60, 360))
            .Add(SpriteShape.RoundedRect(new Vector2(-30, -180), new Vector2(30, 180), 10, new Color(0.45f, 0.29f, 0.16f)))
            .Add(SpriteShape.RoundedRect(new Vector2(-22, -172), new Vector2(22, 172), 8, new Color(0.62f, 0.42f, 0.24f)))
            .Add(SpriteShape.Line(5, new Color(0.45f, 0.29f, 0.16f), new Vector2(-22, 60), new Vector2(22, 60)))
            .Add(SpriteShape.Line(5, new Color(0.45f, 0.29f, 0.16f), new Vector2(-22, -60), new Vector2(22, -60)))));
    }
}
