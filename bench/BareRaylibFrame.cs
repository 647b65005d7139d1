/*
 * Flattens a finished draw list into Raylib-ready primitives once, then replays them on request.
 * The constructor walks the items in order, moves sprite shapes, lines, dots and texts into window
 * pixels and turns y over, since the list counts y upwards and Raylib downwards. Fans and splines
 * share one point list, where each keeps only its start and count. Draw works out no geometry, so
 * its time is that of the Raylib calls and the loop around them. The window must be open before
 * construction, because Raylib loads its default font with it.
 */
using System.Numerics;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Bench;

/// <summary>
/// The same primitives as a frozen draw list, drawn the way a program written straight on Raylib
/// would draw them: one Raylib shape or text call per primitive, with its screen coordinates
/// ready (worked out once, as such a program keeps them in its own state). The yardstick the
/// engine's drawing is measured against.
/// </summary>
internal sealed unsafe class BareRaylibFrame
{
    enum Call : byte { Fan, Ellipse, Spline, Text, Dot }

    struct Primitive
    {
        public Call Call;
        public R.Color Colour;
        public int Start, Count;      // points
        public Vector2 At;            // ellipse centre, text origin, dot centre
        /// <summary>
        /// Ellipse reads both as radii; Dot keeps its radius in A, Spline its thickness, Text its
        /// size; Fan reads neither.
        /// </summary>
        public float A, B;            // radii, thickness, text size
        public byte[]? Text;          // UTF-8, ending in a zero, as Raylib reads it
    }

    readonly List<Primitive> primitives = new();
    readonly List<Vector2> pointList = new();
    /// <summary>
    /// Copied from pointList after the last item, because Draw needs an array it can pin.
    /// </summary>
    Vector2[] points = Array.Empty<Vector2>();
    R.Font font;

    public int Count => primitives.Count;

    /// <summary>Turns every item of <paramref name="list"/> into Raylib calls in a window <paramref name="height"/> pixels high.</summary>
    public BareRaylibFrame(DrawList list, int height)
    {
        font = GetFontDefault();
        foreach (ref readonly var it in list.Items)
        {
            switch (it.Kind)
            {
                case DrawKind.Sprite: Sprite(it, height); break;
                case DrawKind.Text:
                    if (!string.IsNullOrEmpty(it.Text))
                    {
                        var c = DrawList.ScreenBoundsOf(it);
                        // Raylib places text by its top left corner, so the upper edge becomes y:
                        // height 1080 and YMax 700 give 380.
                        Add(new Primitive { Call = Call.Text, Colour = Col(it.Color), At = new(c.XMin, height - c.YMax), A = it.FontSize, Text = Utf8(it.Text) });
                    }
                    break;
                case DrawKind.Line:
                {
                    int start = pointList.Count;
                    for (int i = 0; i < it.PointCount; i++) pointList.Add(Flip(list.Points[it.PointStart + i], height));
                    // A line thinner than one pixel is widened to one.
                    Add(new Primitive { Call = Call.Spline, Colour = Col(it.Color), Start = start, Count = it.PointCount, A = MathF.Max(it.Width, 1f) });
                    break;
                }
                case DrawKind.Circle:
                    // Width is the diameter here, so 8 gives a radius of 4.
                    Add(new Primitive { Call = Call.Dot, Colour = Col(it.Color), At = Flip(it.Transform.Translation, height), A = it.Width / 2f });
                    break;
            }
        }
        points = pointList.ToArray();
    }

    void Sprite(in DrawItem it, int height)
    {
        var r = it.LocalRect;
        var sprite = it.Sprite;
        // A missing sprite or one with an image becomes a single quad in the item's colour; a
        // sprite with neither image nor shapes draws nothing.
        if (sprite == null || sprite.Image != null || sprite.Shapes.Count == 0)
        {
            if (sprite != null && sprite.Image == null) return;
            Quad(it.Transform, r.Min, r.Max, it.Color, height);
            return;
        }
        // Sprite units to item units: a sprite 20 wide in a rectangle 50 wide gives 2.5. A sprite
        // size of zero gives 0 instead of a division by zero.
        var stretch = new Vector2(sprite.Size.X != 0 ? r.Width / sprite.Size.X : 0f, sprite.Size.Y != 0 ? r.Height / sprite.Size.Y : 0f);
        // One scale for radii, thickness and text size, which are not transformed as points. It is
        // the root of the determinant, so scales of 2 and 8 give 4, and rotation or mirroring
        // changes nothing.
        float screen = MathF.Sqrt(MathF.Abs(it.Transform.M11 * it.Transform.M22 - it.Transform.M12 * it.Transform.M21));
        foreach (var shape in sprite.Shapes)
        {
            var colour = shape.Color * it.Color;
            var pts = shape.Points;
            Vector2 Map(Vector2 p) => r.Min + p * stretch;
            switch (shape.Kind)
            {
                case ShapeKind.Rect or ShapeKind.RoundedRect when pts.Length >= 2:
                    // Min and Max are taken after mapping, so the two points may be any opposite
                    // corners. Rounded rectangles get square corners here.
                    Quad(it.Transform, Vector2.Min(Map(pts[0]), Map(pts[1])), Vector2.Max(Map(pts[0]), Map(pts[1])), colour, height);
                    break;
                case ShapeKind.Circle when pts.Length >= 1:
                    Add(new Primitive
                    {
                        Call = Call.Ellipse, Colour = Col(colour), At = Flip(Vector2.Transform(Map(pts[0]), it.Transform), height),
                        A = shape.Radius * MathF.Abs(stretch.X) * screen, B = shape.Radius * MathF.Abs(stretch.Y) * screen,
                    });
                    break;
                case ShapeKind.Polygon or ShapeKind.Line when pts.Length >= 2:
                {
                    int start = pointList.Count;
                    foreach (var p in pts) pointList.Add(Flip(Vector2.Transform(Map(p), it.Transform), height));
                    bool fan = shape.Kind == ShapeKind.Polygon && shape.Filled;
                    if (fan) pointList.Reverse(start, pts.Length); // Raylib winds its fans the other way round
                    // The reversal stays within this shape's own range, so Start and Count hold
                    // either way.
                    Add(new Primitive { Call = fan ? Call.Fan : Call.Spline, Colour = Col(colour), Start = start, Count = pts.Length, A = MathF.Max(shape.Thickness * screen, 1f) });
                    break;
                }
                case ShapeKind.Text when pts.Length >= 1 && !string.IsNullOrEmpty(shape.Text):
                    Add(new Primitive { Call = Call.Text, Colour = Col(colour), At = Flip(Vector2.Transform(Map(pts[0]), it.Transform), height), A = shape.Radius * screen, Text = Utf8(shape.Text) });
                    break;
            }
        }
    }

    void Quad(in Matrix3x2 m, Vector2 min, Vector2 max, Color colour, int height)
    {
        int start = pointList.Count;
        // The corners run round the edge, not across it, so the fan's two triangles cover the
        // whole rectangle, also when the matrix turns or skews it.
        pointList.Add(Flip(Vector2.Transform(min, m), height));
        pointList.Add(Flip(Vector2.Transform(new Vector2(min.X, max.Y), m), height));
        pointList.Add(Flip(Vector2.Transform(max, m), height));
        pointList.Add(Flip(Vector2.Transform(new Vector2(max.X, min.Y), m), height));
        Add(new Primitive { Call = Call.Fan, Colour = Col(colour), Start = start, Count = 4 });
    }

    void Add(Primitive p) => primitives.Add(p);

    static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);

    /// <summary>
    /// Clamped first, because a value outside 0 to 1 would not fit a byte; the cast then cuts off
    /// the fraction, so 0.5 becomes 127.
    /// </summary>
    static R.Color Col(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>Issues every primitive's Raylib call.</summary>
    public void Draw()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(primitives);
        fixed (Vector2* pts = points)
        {
            // List order is paint order: later primitives cover earlier ones.
            foreach (ref readonly var p in span)
            {
                switch (p.Call)
                {
                    case Call.Fan: DrawTriangleFan(pts + p.Start, p.Count, p.Colour); break;
                    // DrawEllipse takes a whole-pixel centre, so the fraction is cut off.
                    case Call.Ellipse: DrawEllipse((int)p.At.X, (int)p.At.Y, p.A, p.B, p.Colour); break;
                    case Call.Spline: DrawSplineLinear(pts + p.Start, p.Count, p.A, p.Colour); break;
                    case Call.Dot: DrawCircleV(p.At, p.A, p.Colour); break;
                    case Call.Text:
                        fixed (byte* text = p.Text) DrawTextEx(font, (sbyte*)text, p.At, p.A, 1f, p.Colour);
                        break;
                }
            }
        }
    }
}
