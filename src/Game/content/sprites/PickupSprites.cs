/*
 * Builds the pictures of pick-ups, effects, barrel states and props and registers them with
 * Resources under the constants. Register is the entry point and calls one builder per sprite.
 * Most pick-ups go through Bubble, which draws the common disc and calls the symbol method it was
 * handed; the health pack has a builder of its own. Star and Ellipse compute polygon outlines for
 * the fireball and the portal. Nothing is shared between builders but the two colours and
 * ItemSize; y grows upwards and later shapes cover earlier ones.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The pictures of the pick-ups, the status effects, the bomb barrel and the arena props, drawn
/// from vector shapes. Each pick-up is a floating bubble with its own colour and symbol, so a
/// player tells them apart at a glance.
/// </summary>
public static class PickupSprites
{
    public const string Health = "pickup health";
    public const string HealthPack = "pickup health pack";
    public const string Shield = "pickup shield";
    public const string Freeze = "pickup freeze";
    public const string SuperArrow = "pickup superarrow";
    public const string Video = "pickup video";
    public const string ShieldBubble = "shield dome";
    public const string IceBlock = "freeze ice";
    public const string Barrel = "barrel";
    public const string BarrelSmoke = "barrel smoke";
    public const string BarrelBlast = "barrel fireball";
    public const string BarrelWreck = "barrel wreck";
    public const string Portal = "teleport portal";
    public const string CarrierWings = "carrier wings";

    /// <summary>Side of a pick-up bubble, world units.</summary>
    public const float ItemSize = 90f;

    static readonly Color Ink = new(0.12f, 0.14f, 0.2f);
    static readonly Color White = new(1f, 1f, 1f);

    public static void Register()
    {
        // The last argument is the method that draws the symbol, so a new bubble needs just two
        // colours and such a method.
        Resources.Register(Bubble(Health, new Color(1f, 0.93f, 0.93f), new Color(0.85f, 0.15f, 0.2f), HealthCross));
        Resources.Register(HealthPackSprite());
        Resources.Register(Bubble(Shield, new Color(0.85f, 0.92f, 1f), new Color(0.2f, 0.45f, 0.9f), ShieldSymbol));
        Resources.Register(Bubble(Freeze, new Color(0.86f, 0.98f, 1f), new Color(0.25f, 0.7f, 0.9f), Snowflake));
        Resources.Register(Bubble(SuperArrow, new Color(1f, 0.95f, 0.75f), new Color(0.95f, 0.6f, 0.1f), ArrowSymbol));
        Resources.Register(Bubble(Video, new Color(0.95f, 0.88f, 1f), new Color(0.55f, 0.25f, 0.8f), PlaySymbol));
        Resources.Register(ShieldBubbleSprite());
        Resources.Register(IceBlockSprite());
        Resources.Register(BarrelSprite());
        Resources.Register(SmokeSprite());
        Resources.Register(BlastSprite());
        Resources.Register(WreckSprite());
        Resources.Register(PortalSprite());
        Resources.Register(WingsSprite());
    }

    /// <summary>A round bubble with a coloured rim, a shine and a symbol in the middle.</summary>
    static Sprite Bubble(string name, Color fill, Color rim, Action<Sprite, Vector2, Color> symbol)
    {
        var s = new Sprite(name, new Vector2(ItemSize, ItemSize));
        var c = new Vector2(ItemSize / 2f, ItemSize / 2f);
        s.Add(SpriteShape.Circle(c, ItemSize / 2f, rim));
        // The fill is 6 smaller than the rim disc, which leaves a rim of that width and a field of
        // radius 39 for the symbol.
        s.Add(SpriteShape.Circle(c, ItemSize / 2f - 6f, fill));
        // The symbol goes between fill and shine: earlier the fill would hide it, later it would
        // cover the shine. It receives the rim's colour so that the two match.
        symbol(s, c, rim);
        s.Add(SpriteShape.Circle(c + new Vector2(-18, 20), 7f, new Color(1f, 1f, 1f, 0.75f)));
        return s;
    }

    static void HealthCross(Sprite s, Vector2 c, Color colour)
    {
        // Symbols are placed relative to the centre c. The two bars, 18 wide and 52 long, swap
        // width and height to form an even cross.
        s.Add(SpriteShape.Rect(c + new Vector2(-9, -26), c + new Vector2(9, 26), colour));
        s.Add(SpriteShape.Rect(c + new Vector2(-26, -9), c + new Vector2(26, 9), colour));
    }

    static void ShieldSymbol(Sprite s, Vector2 c, Color colour)
    {
        s.Add(SpriteShape.Polygon(colour, c + new Vector2(-22, 22), c + new Vector2(22, 22), c + new Vector2(20, -4),
            c + new Vector2(0, -28), c + new Vector2(-20, -4)));
        // A pale patch whose right edge is the middle line, so only the left half looks lit.
        s.Add(SpriteShape.Polygon(new Color(0.75f, 0.85f, 1f), c + new Vector2(-13, 15), c + new Vector2(0, 15), c + new Vector2(0, -18), c + new Vector2(-12, -3)));
    }

    static void Snowflake(Sprite s, Vector2 c, Color colour)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each bar runs through the centre from -d to +d, so the angles 90, 150 and 210 give
            // six arms, each 27 long.
            var d = Mathx.FromAngle(90f + i * 60f) * 27f;
            s.Add(SpriteShape.Line(6f, colour, c - d, c + d));
            // Takes the values -1 and 1, one for each end of the bar.
            for (int end = -1; end <= 1; end += 2)
            {
                // The barb's corner sits at 0.62 of the arm, about 16.7 from the centre.
                var tip = c + d * (end * 0.62f);
                // Multiplying by end twice, in the angle here and in the offset below, makes the
                // barbs at both ends open outwards, 45 degrees to either side of the arm.
                var side = Mathx.FromAngle(90f + i * 60f + 45f * end) * 9f;
                var other = Mathx.FromAngle(90f + i * 60f - 45f * end) * 9f;
                s.Add(SpriteShape.Line(4f, colour, tip + side * end, tip, tip + other * end));
            }
        }
        s.Add(SpriteShape.Circle(c, 6f, colour));
    }

    static void ArrowSymbol(Sprite s, Vector2 c, Color colour)
    {
        // Shaft and head have colours of their own, so the rim colour passed in shows up only on
        // the two feathers.
        var shaft = new Color(0.55f, 0.3f, 0.1f);
        s.Add(SpriteShape.Line(6f, shaft, c + new Vector2(-24, -18), c + new Vector2(14, 12)));
        s.Add(SpriteShape.Polygon(new Color(0.85f, 0.1f, 0.1f), c + new Vector2(26, 22), c + new Vector2(4, 16), c + new Vector2(20, 0)));
        s.Add(SpriteShape.Polygon(colour, c + new Vector2(-30, -14), c + new Vector2(-22, -26), c + new Vector2(-18, -12)));
        s.Add(SpriteShape.Polygon(colour, c + new Vector2(-28, -8), c + new Vector2(-16, -10), c + new Vector2(-18, -22)));
        // Added last and placed at the lower right, clear of the shaft that climbs from lower left
        // to upper right.
        s.Add(SpriteShape.Label("x2", c + new Vector2(12, -20), 20f, Ink));
    }

    static void PlaySymbol(Sprite s, Vector2 c, Color colour)
    {
        // The plate takes the rim colour and the triangle on it is white, so it stands out
        // whatever colour is passed in.
        s.Add(SpriteShape.RoundedRect(c + new Vector2(-26, -19), c + new Vector2(26, 19), 7f, colour));
        s.Add(SpriteShape.Polygon(White, c + new Vector2(-8, -11), c + new Vector2(12, 0), c + new Vector2(-8, 11)));
    }

    /// <summary>The full-heal pack: a white case with a handle and a big red cross.</summary>
    static Sprite HealthPackSprite()
    {
        var s = new Sprite(HealthPack, new Vector2(ItemSize, ItemSize));
        var red = new Color(0.85f, 0.15f, 0.2f);
        // The handle is an outline, open in the middle. It reaches down to 68 and the case up to
        // 72, so the case, added next, hides its lower edge.
        s.Add(new SpriteShape { Kind = ShapeKind.RoundedRect, Points = [new(30, 68), new(60, 86)], Radius = 6, Thickness = 6, Filled = false, Color = Ink });
        s.Add(SpriteShape.RoundedRect(new(4, 6), new(86, 72), 10f, Ink));
        // Inset by 4 on each side, which leaves the Ink plate visible as a border.
        s.Add(SpriteShape.RoundedRect(new(8, 10), new(82, 68), 8f, White));
        // Both bars are centred on (45, 39), the middle of the white plate, not of the whole
        // sprite, because the handle takes up the top.
        s.Add(SpriteShape.Rect(new(38, 18), new(52, 60), red));
        s.Add(SpriteShape.Rect(new(24, 32), new(66, 46), red));
        return s;
    }

    /// <summary>A see-through blue bubble that wraps a standing stickman.</summary>
    static Sprite ShieldBubbleSprite()
    {
        var s = new Sprite(ShieldBubble, new Vector2(300, 300));
        var c = new Vector2(150, 150);
        // The low alpha keeps the figure inside visible; the two rings that follow make the edge
        // readable.
        s.Add(SpriteShape.Circle(c, 150f, new Color(0.35f, 0.65f, 1f, 0.22f)));
        // The radius of 146 plus half the stroke of 8 comes to 150, the edge of the fill and of
        // the box.
        s.Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [c], Radius = 146f, Thickness = 8f, Filled = false, Color = new Color(0.3f, 0.6f, 1f, 0.85f) });
        s.Add(new SpriteShape { Kind = ShapeKind.Circle, Points = [c], Radius = 128f, Thickness = 3f, Filled = false, Color = new Color(0.75f, 0.9f, 1f, 0.6f) });
        // A bent white streak at the upper left that follows the rim like a reflection.
        s.Add(SpriteShape.Line(10f, new Color(1f, 1f, 1f, 0.55f), c + new Vector2(-105, 60), c + new Vector2(-80, 98), c + new Vector2(-45, 122)));
        return s;
    }

    /// <summary>A block of ice a frozen stickman stands in.</summary>
    static Sprite IceBlockSprite()
    {
        var s = new Sprite(IceBlock, new Vector2(200, 320));
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(200, 320), 18f, new Color(0.6f, 0.9f, 1f, 0.45f)));
        // The outline is inset by 4 so that its stroke of 6 has room inside the box.
        s.Add(new SpriteShape { Kind = ShapeKind.RoundedRect, Points = [new(4, 4), new(196, 316)], Radius = 16, Thickness = 6, Filled = false, Color = new Color(0.85f, 0.97f, 1f, 0.9f) });
        s.Add(SpriteShape.Line(8f, new Color(1f, 1f, 1f, 0.7f), new(30, 270), new(60, 300)));
        s.Add(SpriteShape.Line(5f, new Color(1f, 1f, 1f, 0.6f), new(28, 220), new(90, 292)));
        // A kinked, darker line that reads as a crack, set at the lower right away from the two
        // white glints.
        s.Add(SpriteShape.Line(4f, new Color(0.5f, 0.8f, 0.95f, 0.8f), new(150, 40), new(130, 90), new(165, 120)));
        return s;
    }

    /// <summary>A red oil barrel with yellow hazard bands and a warning sign.</summary>
    static Sprite BarrelSprite()
    {
        var s = new Sprite(Barrel, new Vector2(110, 140));
        var red = new Color(0.78f, 0.14f, 0.12f);
        var dark = new Color(0.5f, 0.08f, 0.06f);
        var band = new Color(1f, 0.8f, 0.1f);
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(110, 140), 16f, dark));
        s.Add(SpriteShape.RoundedRect(new(5, 4), new(105, 136), 14f, red));
        s.Add(SpriteShape.Rect(new(5, 24), new(105, 36), band));
        s.Add(SpriteShape.Rect(new(5, 104), new(105, 116), band));
        // The warning sign is a yellow triangle with a smaller dark one on it, so a yellow border
        // remains. The two small bars form an exclamation mark: the stroke from 62 to 78 and the
        // dot from 56 to 60.
        s.Add(SpriteShape.Polygon(band, new(55, 92), new(33, 50), new(77, 50)));
        s.Add(SpriteShape.Polygon(Ink, new(55, 86), new(39, 54), new(71, 54)));
        s.Add(SpriteShape.Rect(new(52, 62), new(58, 78), band));
        s.Add(SpriteShape.Rect(new(52, 56), new(58, 60), band));
        // A faint shine that fits between the hazard bands, which end at 36 and begin again at
        // 104.
        s.Add(SpriteShape.Rect(new(18, 40), new(26, 100), new Color(1f, 1f, 1f, 0.25f)));
        return s;
    }

    static Sprite SmokeSprite()
    {
        // Three puffs that grow from 16 to 22 in radius and fade from 0.6 to 0.4 in alpha as they
        // rise, swaying from side to side like a drifting plume.
        var s = new Sprite(BarrelSmoke, new Vector2(90, 110));
        var grey = new Color(0.55f, 0.55f, 0.58f, 0.6f);
        s.Add(SpriteShape.Circle(new(40, 18), 16f, grey));
        s.Add(SpriteShape.Circle(new(52, 50), 20f, new Color(0.6f, 0.6f, 0.62f, 0.5f)));
        s.Add(SpriteShape.Circle(new(38, 86), 22f, new Color(0.65f, 0.65f, 0.68f, 0.4f)));
        return s;
    }

    /// <summary>The fireball: a jagged orange star round a yellow-white core.</summary>
    static Sprite BlastSprite()
    {
        var s = new Sprite(BarrelBlast, new Vector2(400, 400));
        var c = new Vector2(200, 200);
        // The stars shrink from back to front and go from red to yellow. Their different point
        // counts and turns keep the spikes of one layer from lining up with those of the next.
        s.Add(Star(c, 200f, 120f, 14, new Color(0.9f, 0.25f, 0.05f, 0.9f), 0f));
        s.Add(Star(c, 150f, 95f, 11, new Color(1f, 0.55f, 0.08f), 12f));
        s.Add(Star(c, 100f, 65f, 9, new Color(1f, 0.85f, 0.2f), 5f));
        s.Add(SpriteShape.Circle(c, 45f, new Color(1f, 0.98f, 0.85f)));
        return s;
    }

    /// <summary>
    /// Returns a star polygon around c with the given number of spikes, the first one at turn
    /// degrees. The inner radius must be smaller than the outer one for the even corners to be the
    /// tips.
    /// </summary>
    static SpriteShape Star(Vector2 c, float outer, float inner, int points, Color colour, float turn)
    {
        // Each spike needs two corners, its tip and the notch after it.
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Corners are 180 / points degrees apart, half a spike: with 9 points that is 20
            // degrees, so tips fall 40 degrees apart.
            float a = (turn + i * 180f / points) * Mathx.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return SpriteShape.Polygon(colour, pts);
    }

    /// <summary>What is left: charred staves on a scorch mark.</summary>
    static Sprite WreckSprite()
    {
        var s = new Sprite(BarrelWreck, new Vector2(160, 60));
        var char1 = new Color(0.2f, 0.15f, 0.13f);
        // The scorch mark goes in first and is 16 high; the staves start at y = 8, so they seem to
        // stand in it rather than on its edge.
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(160, 16), 8f, new Color(0.1f, 0.1f, 0.1f, 0.6f)));
        s.Add(SpriteShape.Polygon(char1, new(30, 8), new(48, 8), new(40, 46)));
        s.Add(SpriteShape.Polygon(new Color(0.45f, 0.1f, 0.08f), new(62, 8), new(82, 8), new(92, 56), new(74, 40)));
        s.Add(SpriteShape.Polygon(char1, new(100, 8), new(128, 8), new(118, 34)));
        return s;
    }

    /// <summary>A swirling violet ring.</summary>
    static Sprite PortalSprite()
    {
        var s = new Sprite(Portal, new Vector2(140, 200));
        var c = new Vector2(70, 100);
        // Four ellipses from large and dark to small and light give the impression of depth. The
        // outermost has radii of half the box and fills it.
        s.Add(Ellipse(c, 70f, 100f, new Color(0.35f, 0.1f, 0.55f, 0.9f)));
        s.Add(Ellipse(c, 54f, 82f, new Color(0.6f, 0.3f, 0.95f)));
        s.Add(Ellipse(c, 38f, 62f, new Color(0.8f, 0.65f, 1f)));
        s.Add(Ellipse(c, 20f, 36f, new Color(0.97f, 0.94f, 1f)));
        return s;
    }

    /// <summary>
    /// Approximates an ellipse with a polygon of 28 corners, since the two radii differ and a
    /// circle shape has only one.
    /// </summary>
    static SpriteShape Ellipse(Vector2 c, float rx, float ry, Color colour)
    {
        var pts = new Vector2[28];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by Length and not by Length - 1 stops one step short of the full turn, so
            // the last corner does not repeat the first.
            float a = i * MathF.Tau / pts.Length;
            pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return SpriteShape.Polygon(colour, pts);
    }

    /// <summary>A pair of feathered wings for the flying carrier.</summary>
    static Sprite WingsSprite()
    {
        var s = new Sprite(CarrierWings, new Vector2(320, 140));
        var feather = new Color(0.97f, 0.97f, 1f);
        var edge = new Color(0.55f, 0.6f, 0.7f);
        // Runs once with -1 for the left wing and once with 1 for the right; side scales only the
        // x offsets, so the wings are mirror images.
        for (int side = -1; side <= 1; side += 2)
        {
            // The roots lie at x = 150 and 170, ten to either side of the middle. With an offset
            // of 150 the wing tips reach x = 0 and 320, exactly the box's edges.
            var root = new Vector2(160 + side * 10, 50);
            s.Add(SpriteShape.Polygon(edge, root, root + new Vector2(side * 150, 88), root + new Vector2(side * 120, 30), root + new Vector2(side * 140, 10), root + new Vector2(side * 90, -10)));
            // A slightly smaller copy of the same outline on top, which leaves the darker polygon
            // showing as a border.
            s.Add(SpriteShape.Polygon(feather, root + new Vector2(0, 4), root + new Vector2(side * 138, 80), root + new Vector2(side * 110, 30), root + new Vector2(side * 126, 14), root + new Vector2(side * 84, -4)));
        }
        return s;
    }
}
