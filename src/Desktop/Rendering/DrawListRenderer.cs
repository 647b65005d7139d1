/*
 * Turns a draw list into triangles and hands them to the graphics card in groups that share a
 * clip. Render first tells the fonts which texts the list holds, then walks the items in order;
 * each item method begins a batch on the shared mesh and lets the shape mesher write into it. Text
 * passes through the shared layout, whose glyphs become textured quads. Submit sends off and
 * empties the mesh, and has to run before the scissor changes, since the scissor cuts whatever is
 * drawn while it is set.
 */
using System.Numerics;
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list in the window. Items come in screen pixels with the origin at the
/// bottom-left and y up; only here is y turned over for the window. Every item becomes
/// triangles (vector shapes, image quads, glyph quads, lines, particles), cut to a filled
/// image's visible part and to the item's clip rectangle. The triangles of items that share a
/// clip go to the graphics card together.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
{
    readonly MeshBuilder mesh = new();
    readonly ShapeMesher shapes;
    readonly TextLayout layout = new();
    readonly FontAtlas fonts;
    readonly TextureCache textures = new();
    readonly VertexStream stream = new();
    /// <summary>
    /// Reused for mapped points, to spare an allocation per shape; its contents last only until the
    /// next call of Scratch.
    /// </summary>
    Vector2[] scratch = new Vector2[64];
    int screenHeight;
    /// <summary>
    /// Mirrors the window's scissor mode. The rectangle beside it is the clip as the item gave it,
    /// before clamping and rounding, and means something only while this is true.
    /// </summary>
    bool scissor;
    Rect scissorRect;

    public DrawListRenderer(FontAtlas fonts)
    {
        this.fonts = fonts;
        // The mesher writes into this same mesh, so the texture, colour and fill set on the mesh
        // apply to the shapes drawn next.
        shapes = new ShapeMesher(mesh);
    }

    /// <summary>Benchmarks only: everything but the graphics driver's own work (see <see cref="VertexStream.SkipDriver"/>).</summary>
    public bool SkipDriver { get => stream.SkipDriver; set => stream.SkipDriver = value; }

    /// <summary>Draws <paramref name="list"/> over what is already drawn.</summary>
    public void Render(DrawList list, int width, int height)
    {
        screenHeight = height;
        PrepareFonts(list);
        stream.BeginFrame();
        mesh.Clear();
        foreach (ref readonly var it in list.Items)
        {
            if (ClipChanges(it.HasClip, it.Clip))
            {
                // The triangles collected so far belong to the old clip, so they are drawn before
                // the scissor moves; the other way round they would be cut by the new one.
                Submit();
                SetClip(it.HasClip, it.Clip, width, height);
            }
            try
            {
                switch (it.Kind)
                {
                    case DrawKind.Sprite: SpriteItem(it); break;
                    case DrawKind.Text: TextItem(it); break;
                    case DrawKind.Line: LineItem(it, list.Points); break;
                    case DrawKind.Circle: CircleItem(it); break;
                }
            }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
            {
                // A malformed item is skipped; the rest of the frame still draws.
                Log.Error($"Drawing skipped an item: {e.Message}");
            }
        }
        // Items since the last clip change are still only collected. They are drawn under their
        // own clip, which is then lifted so that it does not cut what the caller draws next.
        Submit();
        SetClip(false, default, width, height);
        textures.EndFrame();
    }

    /// <summary>
    /// Gathers the texts before the first glyph quad is requested, so one Refresh serves the whole
    /// list. Runs take the place of the plain text, and a sprite with an image is passed over
    /// because its shapes are not drawn.
    /// </summary>
    void PrepareFonts(DrawList list)
    {
        foreach (ref readonly var it in list.Items)
        {
            if (it.Kind == DrawKind.Text)
            {
                if (it.Runs != null) foreach (var r in it.Runs) fonts.Need(r.Text);
                else fonts.Need(it.Text);
            }
            else if (it.Kind == DrawKind.Sprite && it.Sprite is { Image: null } s)
            {
                foreach (var shape in s.Shapes) if (shape.Kind == ShapeKind.Text) fonts.Need(shape.Text);
            }
        }
        fonts.Refresh();
    }

    /// <summary>
    /// True when the scissor must be turned on, moved or turned off. Neighbouring items with equal
    /// clips give false and so stay in one submission.
    /// </summary>
    bool ClipChanges(bool on, in Rect clip) => on ? !scissor || clip != scissorRect : scissor;

    void SetClip(bool on, Rect clip, int width, int height)
    {
        if (!on)
        {
            if (scissor) { EndScissorMode(); scissor = false; }
            return;
        }
        if (scissor && clip == scissorRect) return;
        // Edges round outwards so that partly covered pixels are kept, and clamping leaves a clip
        // wholly off the window with zero size. The scissor counts y from the top: at height 720,
        // a clip from y 100.4 to 200.6 becomes 100 to 201, so it starts at 720 - 201 = 519 and is
        // 101 high.
        int x0 = (int)MathF.Floor(Math.Clamp(clip.XMin, 0, width)), x1 = (int)MathF.Ceiling(Math.Clamp(clip.XMax, 0, width));
        int y0 = (int)MathF.Floor(Math.Clamp(clip.YMin, 0, height)), y1 = (int)MathF.Ceiling(Math.Clamp(clip.YMax, 0, height));
        BeginScissorMode(x0, height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissor = true;
        scissorRect = clip;
    }

    /// <summary>
    /// Square root of the area factor, a single scale for uneven transforms: 2 by 8 gives 4. The
    /// absolute value keeps a mirrored transform from yielding the root of a negative number.
    /// </summary>
    static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    // ---------------------------------------------------------------- items

    void SpriteItem(in DrawItem it)
    {
        var r = it.LocalRect;
        var sprite = it.Sprite;
        if (sprite?.Image is { } image)
        {
            uint tex = textures.Get(image);
            // Texture 0 is what the plain shapes below use, so going on would paint a coloured box
            // in place of the image.
            if (tex == 0) return;
            mesh.Begin(tex, it.Transform, it.Color);
            mesh.SetUv(r, 0f, 0f, 1f, 1f);
            mesh.SetFill(it.Fill, it.FillAmount, it.FillOrigin, it.FillClockwise, r);
            shapes.Rect(r.Min, r.Max);
            return;
        }
        if (sprite == null || sprite.Shapes.Count == 0)
        {
            // No sprite at all means a plain rectangle in the item's colour, which the lines below
            // draw.
            if (sprite != null) return; // an empty sprite draws nothing
            mesh.Begin(0, it.Transform, it.Color);
            mesh.SetFill(it.Fill, it.FillAmount, it.FillOrigin, it.FillClockwise, r);
            shapes.Rect(r.Min, r.Max);
            return;
        }

        // The sprite's box is stretched over the item's rectangle.
        var stretch = new Vector2(sprite.Size.X != 0 ? r.Width / sprite.Size.X : 0f, sprite.Size.Y != 0 ? r.Height / sprite.Size.Y : 0f);
        // A line has one thickness but the box two stretches, so their mean is used: stretches of
        // 2 and 4 turn a thickness of 1.5 into 4.5.
        float avg = (MathF.Abs(stretch.X) + MathF.Abs(stretch.Y)) / 2f;
        float screen = ScaleOf(it.Transform);
        foreach (var shape in sprite.Shapes)
        {
            var colour = shape.Color * it.Color;
            // Text begins a batch of its own for each glyph, so it leaves before the shape's batch
            // is begun.
            if (shape.Kind == ShapeKind.Text) { Label(it, shape, r.Min, stretch, colour); continue; }
            mesh.Begin(0, it.Transform, colour);
            mesh.SetFill(it.Fill, it.FillAmount, it.FillOrigin, it.FillClockwise, r);
            var pts = shape.Points;
            float thick = shape.Thickness * avg;
            // Measured in screen pixels: strokes under 3 pixels get no joint segments, as 4.5
            // units at scale 0.5 are only 2.25 pixels.
            int joints = thick * screen >= 3f ? ShapeMesher.Segments(thick * screen / 2f) : 0;
            // A shape with fewer points than its kind needs matches no case and draws nothing.
            switch (shape.Kind)
            {
                case ShapeKind.Rect when pts.Length >= 2:
                {
                    var a = Map(pts[0], r, stretch); var b = Map(pts[1], r, stretch);
                    // The two points may be any opposite corners, so they are sorted before use.
                    var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
                    if (shape.Filled) shapes.Rect(min, max);
                    else shapes.Polyline([min, new(max.X, min.Y), max, new(min.X, max.Y)], thick, true, joints);
                    break;
                }
                case ShapeKind.RoundedRect when pts.Length >= 2:
                {
                    var a = Map(pts[0], r, stretch); var b = Map(pts[1], r, stretch);
                    var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
                    float rx = shape.Radius * MathF.Abs(stretch.X), ry = shape.Radius * MathF.Abs(stretch.Y);
                    // A quarter of a full circle's segments, but at least 2: a count of 20 gives
                    // 5, while 6 would give 1 and is raised.
                    int per = Math.Max(2, ShapeMesher.Segments(MathF.Max(rx, ry) * screen) / 4);
                    if (shape.Filled) shapes.RoundedRect(min, max, rx, ry, per);
                    else shapes.Polyline(shapes.RoundedRectOutline(min, max, rx, ry, per), thick, true, joints);
                    break;
                }
                case ShapeKind.Circle when pts.Length >= 1:
                {
                    var c = Map(pts[0], r, stretch);
                    float rx = shape.Radius * MathF.Abs(stretch.X), ry = shape.Radius * MathF.Abs(stretch.Y);
                    int segs = ShapeMesher.Segments(MathF.Max(rx, ry) * screen);
                    if (shape.Filled) shapes.Ellipse(c, rx, ry, segs);
                    else shapes.Polyline(shapes.EllipseOutline(c, rx, ry, segs), thick, true, joints);
                    break;
                }
                case ShapeKind.Polygon when pts.Length >= 3:
                {
                    var mapped = Scratch(pts.Length);
                    for (int i = 0; i < pts.Length; i++) mapped[i] = Map(pts[i], r, stretch);
                    if (shape.Filled) shapes.Polygon(mapped);
                    else shapes.Polyline(mapped, thick, true, joints);
                    break;
                }
                case ShapeKind.Line when pts.Length >= 2:
                {
                    var mapped = Scratch(pts.Length);
                    for (int i = 0; i < pts.Length; i++) mapped[i] = Map(pts[i], r, stretch);
                    shapes.Polyline(mapped, thick, false, joints);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The sprite's origin lands on the rectangle's minimum corner. A 100 by 50 sprite over a 200
    /// by 200 rectangle has stretch (2, 4), so its middle (50, 25) lands at (100, 100) from that
    /// corner.
    /// </summary>
    static Vector2 Map(Vector2 p, in Rect r, Vector2 stretch) => r.Min + p * stretch;

    Span<Vector2> Scratch(int n)
    {
        // Grows to double the need, so 65 points allocate 130. Old contents are not carried over;
        // callers fill the whole span.
        if (scratch.Length < n) scratch = new Vector2[n * 2];
        return scratch.AsSpan(0, n);
    }

    void Label(in DrawItem it, SpriteShape shape, Vector2 origin, Vector2 stretch, Color colour)
    {
        if (shape.Points.Length == 0 || string.IsNullOrEmpty(shape.Text)) return;
        var c = origin + shape.Points[0] * stretch;
        float size = shape.Radius * MathF.Abs(stretch.Y);
        // The box is centred on the shape's point and far wider than any ordinary label, so
        // centred alignment puts the text's middle on that point. For text, the shape's radius
        // serves as the font size.
        var box = new Rect(c.X - 1e5f, c.Y - size / 2f, 2e5f, size);
        layout.Layout(shape.Text, null, colour, size, box, TextAlign.MiddleCenter, false, fonts);
        Glyphs(it.Transform);
    }

    void TextItem(in DrawItem it)
    {
        // Sizes come in screen pixels; the text is laid out in the item's own units.
        float scale = MathF.Sqrt(it.Transform.M21 * it.Transform.M21 + it.Transform.M22 * it.Transform.M22);
        // The scale is the length of the transformed vertical unit. A 24 pixel font under scale 2
        // is laid out at 12 units, which the transform brings back to 24; one pixel is then 0.5
        // units, the last argument below. A scale near zero would make these divisions blow up.
        if (it.FontSize <= 0f || scale <= 1e-6f) return;
        layout.Layout(it.Source, it.Text, it.Runs, it.Color, it.FontSize / scale, it.LocalRect, it.Align, it.Wrap, fonts, 1f / scale);
        Glyphs(it.Transform);
    }

    /// <summary>
    /// Draws whatever the last Layout call left in the shared layout, so callers lay out
    /// immediately before.
    /// </summary>
    void Glyphs(in Matrix3x2 transform)
    {
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (!fonts.Quad(g.Codepoint, g.X, g.Top, g.Size, out var q, out var tex, out var u0, out var v0, out var u1, out var v1)) continue;
            mesh.Begin(tex, transform, g.Color);
            mesh.SetUv(q, u0, v0, u1, v1);
            shapes.Rect(q.Min, q.Max);
        }
    }

    void LineItem(in DrawItem it, ReadOnlySpan<Vector2> points)
    {
        // A range outside the list's points is skipped quietly: start 8 with count 3 needs 11
        // points, too many for a list of 10.
        if (it.PointCount < 2 || it.PointStart < 0 || it.PointStart + it.PointCount > points.Length) return;
        // The points are already in screen pixels, so no transform applies.
        mesh.Begin(0, Matrix3x2.Identity, it.Color);
        float w = MathF.Max(it.Width, 1f);
        shapes.Polyline(points.Slice(it.PointStart, it.PointCount), w, false, w >= 3f ? ShapeMesher.Segments(w / 2f) : 0);
    }

    void CircleItem(in DrawItem it)
    {
        float radius = it.Width / 2f;
        if (radius <= 0f) return;
        mesh.Begin(0, Matrix3x2.Identity, it.Color);
        // Only the transform's translation counts: its scale and rotation leave the circle
        // unchanged. Width is the diameter, so 20 gives a radius of 10.
        shapes.Ellipse(it.Transform.Translation, radius, radius, ShapeMesher.Segments(radius));
    }

    // ---------------------------------------------------------------- to the window

    /// <summary>Draws the triangles collected since the last clip change, and starts collecting afresh.</summary>
    void Submit()
    {
        stream.Draw(mesh.Vertices, mesh.Batches, screenHeight);
        // Without this, the next submission would draw the same triangles again under another
        // clip.
        mesh.Clear();
    }

    /// <summary>
    /// The font atlas came from the caller, who disposes of it.
    /// </summary>
    public void Dispose()
    {
        stream.Dispose();
        textures.Dispose();
    }
}
