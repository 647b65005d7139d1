/*
 * Draws the item panel's pictures and registers them with Resources under the constants. Register
 * works through them one after another; most are fixed coordinates, while the snowflake's arms and
 * barbs are computed from angles around the centre (50, 50). Shapes stack in the order they are
 * added, so backgrounds and glows come first and highlights last.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The four item pictures of the item panel, each on a 100 × 100 box: a red heart with a white
/// cross (health), a glowing golden arrow (super arrow), a blue shield (shield) and an ice-blue
/// snowflake (freeze); the slot plate, the stock badge and the grip of the panel's slide tab.
/// </summary>
public static class ItemSprites
{
    public const string Health = "Item Health";
    public const string SuperArrow = "Item Super Arrow";
    public const string Shield = "Item Shield";
    public const string Freeze = "Item Freeze";
    public const string SlotPlate = "Item Slot Plate";
    public const string SlideArrow = "Item Panel Arrow";
    public const string Badge = "Item Count Badge";

    public static void Register()
    {
        var red = new Color(0.9f, 0.15f, 0.2f);
        // The heart is two discs and a four-cornered polygon in one red, so the seams vanish. The
        // polygon's upper corner at (50, 70) fills the dip between the discs, and its lower one at
        // (50, 10) is the heart's point.
        Resources.Register(new Sprite(Health, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(32, 64), 24, red))
            .Add(SpriteShape.Circle(new Vector2(68, 64), 24, red))
            .Add(SpriteShape.Polygon(red, new Vector2(10, 56), new Vector2(50, 10), new Vector2(90, 56), new Vector2(50, 70)))
            .Add(SpriteShape.Rect(new Vector2(44, 32), new Vector2(56, 72), Color.White))
            .Add(SpriteShape.Rect(new Vector2(30, 46), new Vector2(70, 58), Color.White)));

        var gold = new Color(1f, 0.8f, 0.1f);
        var glow = new Color(1f, 0.9f, 0.35f, 0.3f);
        // The glow is a see-through disc, added first so that it lies behind the arrow instead of
        // tinting it.
        Resources.Register(new Sprite(SuperArrow, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 44, glow))
            .Add(SpriteShape.Line(8, gold, new Vector2(18, 18), new Vector2(74, 74)))
            .Add(SpriteShape.Polygon(gold, new Vector2(90, 90), new Vector2(58, 80), new Vector2(80, 58)))
            .Add(SpriteShape.Polygon(new Color(0.85f, 0.4f, 0.1f), new Vector2(10, 26), new Vector2(18, 18), new Vector2(30, 34), new Vector2(22, 38)))
            .Add(SpriteShape.Polygon(new Color(0.85f, 0.4f, 0.1f), new Vector2(38, 22), new Vector2(34, 30), new Vector2(18, 18), new Vector2(26, 10))));

        var steel = new Color(0.2f, 0.5f, 0.95f);
        // Three layers: a dark outline, a smaller blue face that leaves the outline as a rim, and
        // a pale cross on top.
        Resources.Register(new Sprite(Shield, new Vector2(100, 100))
            .Add(SpriteShape.Polygon(new Color(0.1f, 0.25f, 0.6f), new Vector2(50, 4), new Vector2(92, 34), new Vector2(88, 86), new Vector2(50, 96), new Vector2(12, 86), new Vector2(8, 34)))
            .Add(SpriteShape.Polygon(steel, new Vector2(50, 14), new Vector2(82, 38), new Vector2(79, 80), new Vector2(50, 88), new Vector2(21, 80), new Vector2(18, 38)))
            .Add(SpriteShape.Rect(new Vector2(46, 22), new Vector2(54, 82), new Color(0.75f, 0.88f, 1f)))
            .Add(SpriteShape.Rect(new Vector2(26, 56), new Vector2(74, 64), new Color(0.75f, 0.88f, 1f))));

        var ice = new Color(0.6f, 0.9f, 1f);
        var flake = new Sprite(Freeze, new Vector2(100, 100)).Add(SpriteShape.Circle(new Vector2(50, 50), 44, new Color(0.1f, 0.35f, 0.6f, 0.6f)));
        // Three turns are enough for six arms, because each line runs right through the centre,
        // from -d to +d, at 0, 60 and 120 degrees.
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 3f * i;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f;
            flake.Add(SpriteShape.Line(7, ice, new Vector2(50, 50) - d, new Vector2(50, 50) + d));
        }
        // The barbs need six turns, since each one belongs to a single arm.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 3f * i;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction turned by 90 degrees, used to spread a barb evenly to both sides of
            // its arm.
            var side = new Vector2(-dir.Y, dir.X);
            var tip = new Vector2(50, 50) + dir * 26f;
            // A V that opens outwards. For i = 0 the corner is (76, 50) and the ends are (86, 59)
            // and (86, 41), short of the arm's end at 88.
            flake.Add(SpriteShape.Line(5, ice, tip + dir * 10f + side * 9f, tip, tip + dir * 10f - side * 9f));
        }
        // The flake is registered only now, when arms and barbs are in place; the white hub covers
        // the point where the arms cross.
        Resources.Register(flake.Add(SpriteShape.Circle(new Vector2(50, 50), 7, Color.White)));

        Resources.Register(new Sprite(SlotPlate, new Vector2(100, 100))
            .Add(SpriteShape.RoundedRect(new Vector2(0, 0), new Vector2(100, 100), 22, new Color(0.05f, 0.08f, 0.15f, 0.85f)))
            .Add(SpriteShape.RoundedRect(new Vector2(5, 5), new Vector2(95, 95), 18, new Color(0.2f, 0.3f, 0.45f, 0.9f))));

        // A red disc of radius 42 on a white one of 50 leaves a white rim 8 wide.
        Resources.Register(new Sprite(Badge, new Vector2(100, 100))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 50, Color.White))
            .Add(SpriteShape.Circle(new Vector2(50, 50), 42, new Color(0.85f, 0.1f, 0.15f))));

        // The two grip bars lie 20 units in from either side, so the grip is centred on the tab.
        Resources.Register(new Sprite(SlideArrow, new Vector2(60, 120))
            .Add(SpriteShape.RoundedRect(new Vector2(0, 0), new Vector2(60, 120), 16, new Color(0.05f, 0.08f, 0.15f, 0.85f)))
            .Add(SpriteShape.RoundedRect(new Vector2(20, 30), new Vector2(26, 90), 3, Color.White))
            .Add(SpriteShape.RoundedRect(new Vector2(34, 30), new Vector2(40, 90), 3, Color.White)));
    }
}
