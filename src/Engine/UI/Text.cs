using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A label in its layout rectangle. With <see cref="RichText"/> on, colour tags
/// (&lt;color=#RRGGBB&gt;…&lt;/color&gt;, also #RRGGBBAA) and size tags colour and size parts
/// of it; the tags are not shown. The parse is cached until the value changes.
/// </summary>
public class Text : Graphic
{
    [Serialized] string value = "";
    public float FontSize = 14f;
    public TextAlign Alignment = TextAlign.UpperLeft;
    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool Wrap = true;
    public bool RichText = true;
    /// <summary>
    /// Nothing of the text shows outside its rectangle (labels of texts that come from stored or
    /// remote data, whose length the layout cannot foresee).
    /// </summary>
    public bool ClipToBox;

    // Parse cache (runtime only).
    string? parsedFor;
    bool parsedRich;
    string plain = "";
    RichText.Segment[] segments = Array.Empty<RichText.Segment>();
    TextRun[] ownRuns = Array.Empty<TextRun>();
    Color ownRunsColor;
    bool ownRunsValid;
    TextRun[] drawRuns = Array.Empty<TextRun>();
    Color drawColor, drawMul;
    float drawScale;

    /// <summary>The label's text as written, tags included.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The characters shown, tags removed.</summary>
    public string PlainText { get { EnsureParsed(); return plain; } }

    /// <summary>The shown characters in runs of one colour (untagged parts take <see cref="Graphic.Color"/>).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            if (!ownRunsValid || ownRunsColor != Color)
            {
                ownRuns = Build(ownRuns, Color, Color.White, 1f);
                ownRunsColor = Color;
                ownRunsValid = true;
            }
            return ownRuns;
        }
    }

    void EnsureParsed()
    {
        if (ReferenceEquals(parsedFor, value) && parsedRich == RichText) return;
        // The arrays are reused when the new value has as many runs (no garbage for a timer).
        Engine.RichText.Parse(value, RichText, out plain, ref segments);
        parsedFor = value;
        parsedRich = RichText;
        ownRunsValid = false;
        if (drawRuns.Length != segments.Length) drawRuns = new TextRun[segments.Length];
        drawScale = -1f;
    }

    TextRun[] Build(TextRun[] into, Color baseColor, Color mul, float pixelScale)
    {
        if (into.Length != segments.Length) into = new TextRun[segments.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            ref readonly var s = ref segments[i];
            var c = (s.Tagged ? s.Color : baseColor) * mul;
            into[i] = new TextRun(s.Text, c) { Size = s.Size * pixelScale };
        }
        return into;
    }

    internal override void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, in Rect clip, bool hasClip)
    {
        EnsureParsed();
        if (plain.Length == 0) return;
        var mul = tint;
        mul.A *= alpha;
        if (mul.A <= 0f) return;
        float scale = VerticalScale(toScreen);
        if (drawColor != Color || drawMul != mul || drawScale != scale)
        {
            drawRuns = Build(drawRuns, Color, mul, scale);
            drawColor = Color; drawMul = mul; drawScale = scale;
        }
        ref var it = ref list.Add();
        it.Kind = DrawKind.Text;
        it.Transform = toScreen;
        it.LocalRect = Layout.Rect;
        it.Color = Color * mul;
        it.Text = plain;
        it.Runs = drawRuns;
        it.FontSize = FontSize * scale;
        it.Align = Alignment;
        it.Wrap = Wrap;
        it.HasClip = hasClip;
        it.Clip = clip;
        if (ClipToBox)
        {
            var own = ScreenBounds(Layout.Rect, toScreen);
            it.Clip = hasClip ? Rect.Intersect(clip, own) : own;
            it.HasClip = true;
        }
        it.Source = this;
    }

    /// <summary>The screen rectangle that holds <paramref name="r"/> once placed by <paramref name="toScreen"/>.</summary>
    static Rect ScreenBounds(in Rect r, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(r.Min, toScreen);
        var b = Vector2.Transform(r.Max, toScreen);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
