using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>The engine demo's pictures: vector shapes of every kind and one image.</summary>
public static class DemoSprites
{
    public static readonly Color Ink = new(0.12f, 0.14f, 0.2f);

    /// <summary>A badge: rounded plate, sun, a concave star, a stickman archer, an outlined ring with a label.</summary>
    public static Sprite Badge()
    {
        var s = new Sprite("DemoBadge", new Vector2(200, 200));
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(200, 200), 28, new Color(0.98f, 0.93f, 0.78f)));
        s.Add(SpriteShape.Circle(new(150, 150), 30, new Color(1f, 0.75f, 0.2f)));
        s.Add(Star(new Vector2(55, 150), 34, 14, new Color(0.85f, 0.25f, 0.3f)));
        // The archer: head, body, legs, arm and a bow.
        s.Add(SpriteShape.Circle(new(95, 112), 12, Ink));
        s.Add(SpriteShape.Line(6, Ink, new(95, 100), new(95, 55), new(78, 18)));
        s.Add(SpriteShape.Line(6, Ink, new(95, 55), new(112, 18)));
        s.Add(SpriteShape.Line(5, Ink, new(95, 88), new(128, 82)));
        s.Add(SpriteShape.Line(4, new Color(0.5f, 0.3f, 0.1f), new(122, 112), new(134, 96), new(136, 82), new(134, 68), new(122, 52)));
        s.Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [new(160, 45)], Radius = 24, Thickness = 6, Filled = false, Color = new Color(0.2f, 0.45f, 0.8f) });
        s.Add(SpriteShape.Label("OK", new Vector2(160, 45), 22, Ink));
        return s;
    }

    static SpriteShape Star(Vector2 c, float outer, float inner, Color colour)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return SpriteShape.Polygon(colour, pts);
    }

    /// <summary>The ground with hills along it: one concave outline over a flat strip.</summary>
    public static Sprite Land()
    {
        var s = new Sprite("DemoLand", new Vector2(1920, 420)) { Pivot = Vector2.Zero };
        s.Add(SpriteShape.Polygon(new Color(0.45f, 0.7f, 0.4f),
            new(0, 100), new(1920, 100), new(1920, 240), new(1700, 380), new(1450, 230), new(1200, 320),
            new(900, 180), new(650, 350), new(420, 210), new(200, 300), new(0, 220)));
        s.Add(SpriteShape.Rect(new(0, 0), new(1920, 160), new Color(0.35f, 0.55f, 0.3f)));
        return s;
    }

    /// <summary>A falling crate, 110 units across, centred on its node.</summary>
    public static Sprite Crate()
    {
        var s = new Sprite("DemoCrate", new Vector2(110, 110));
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(110, 110), 10, new Color(0.6f, 0.4f, 0.2f)));
        s.Add(new SpriteShape { Kind = ShapeKind.Rect, Points = [new(13, 13), new(97, 97)], Thickness = 6, Filled = false, Color = new Color(0.4f, 0.25f, 0.1f) });
        s.Add(SpriteShape.Line(6, new Color(0.4f, 0.25f, 0.1f), new(15, 15), new(95, 95)));
        return s;
    }

    /// <summary>A plain white square (tinted by whoever shows it).</summary>
    public static Sprite Plain() => new Sprite("DemoPlain", new Vector2(10, 10)).Add(SpriteShape.Rect(new(0, 0), new(10, 10), Color.White));

    /// <summary>An image sprite: a gradient with a checker pattern, made in memory.</summary>
    public static Sprite Picture()
    {
        const int n = 64;
        var img = new SpriteImage { Width = n, Height = n, Rgba = new byte[n * n * 4] };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                img.Rgba[i] = (byte)(check ? 40 + x * 3 : 230);
                img.Rgba[i + 1] = (byte)(check ? 90 + y * 2 : 230 - y);
                img.Rgba[i + 2] = (byte)(check ? 200 : 120 + x);
                img.Rgba[i + 3] = 255;
            }
        return new Sprite("DemoPicture", new Vector2(n, n)) { Image = img };
    }
}
