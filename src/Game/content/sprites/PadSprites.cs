/*
 * Draws the aiming marks and the preview dot and registers them with Resources under the
 * constants. Their discs are stacked from large to small, so the part left uncovered reads as a
 * ring.
 */
namespace Fernwickdale.Content;

/// <summary>The aiming pad's marks (a ring at each end of the drag, the aiming bar) and the flight preview's dot.</summary>
public static class PadSprites
{
    public const string Marker = "Pad Marker";
    public const string Line = "Pad Line";
    public const string Dot = "Guide Dot";

    public static void Register()
    {
        Resources.Register(new Sprite(Marker, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 48, new Color(1f, 1f, 1f, 0.9f)))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 36, new Color(0.1f, 0.1f, 0.1f, 0.35f)))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 14, Color.White)));
        // The corner radius is half the height of 20, which makes the bar's ends full half
        // circles.
        Resources.Register(new Sprite(Line, new Vector2(100, 20))
            .Add(SpriteShape.RoundedRect(new Vector2(0, 0), new Vector2(100, 20), 10, Color.White)));
        Resources.Register(new Sprite(Dot, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 50, new Color(0.15f, 0.15f, 0.15f, 0.6f)))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 38, Color.White)));
    }
}
