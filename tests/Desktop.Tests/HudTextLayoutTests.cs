/*
 * Lays out text items taken from a frame's draw list and checks glyphs, colours, widths and
 * centring in numbers. The constructor starts the static runtime on a headless 1280x720 host.
 * Label then builds a text node under a shared canvas, a frame is run, ItemOf finds the node's
 * draw item and LayOut feeds it to the layout object. A label has no draw item to find until a
 * frame has run after it was made. Results stay in the one layout object, so a test reads the
 * glyphs before laying out again.
 */
using System.Globalization;
using System.Numerics;
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>
/// The play screens' labels as the window lays them out from a real frame's draw list: the video
/// counter's coloured number, a centred timer rewritten every frame without garbage.
/// </summary>
public sealed class HudTextLayoutTests : IDisposable
{
    /// <summary>Digits narrower than letters, like a proportional font.</summary>
    sealed class Proportional : IGlyphMetrics
    {
        /// <summary>
        /// Widths are fixed shares of the size, so expected line widths can be worked out by hand:
        /// at size 40 a digit is 20 wide, a colon 10 and a bracket 24.
        /// </summary>
        public float Advance(int codepoint, float size) => size * (codepoint is >= '0' and <= '9' ? 0.5f : codepoint == ':' ? 0.25f : 0.6f);
    }

    readonly HeadlessPlatform host = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    readonly TextLayout layout = new();
    readonly Proportional metrics = new();

    public HudTextLayoutTests()
    {
        // The runtime is static and shared between tests, so whatever an earlier test left is
        // cleared before this host starts.
        Runtime.Reset();
        Runtime.Start(host);
    }

    public void Dispose()
    {
        Runtime.Reset();
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so cleaning up does not fail the test.
        try { Directory.Delete(host.DataPath, recursive: true); } catch (IOException) { }
    }

    static Text Label(string value, Vector2 centre)
    {
        // A second label in the same test joins the canvas already there.
        var canvas = Objects.FindFirst<Canvas>();
        if (canvas == null)
        {
            var root = new Node("Canvas");
            canvas = root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
        }
        var node = new Node("Label", canvas.Node);
        var rect = node.AddComponent<RectLayout>();
        rect.SizeDelta = new Vector2(400, 100);
        rect.AnchoredPosition = centre;
        var t = node.AddComponent<Text>();
        t.Value = value;
        t.FontSize = 60;
        t.Alignment = TextAlign.MiddleCenter;
        return t;
    }

    /// <summary>Lays out a text item as the window does: in the item's units, sizes turned back from pixels.</summary>
    void LayOut(in DrawItem it)
    {
        // The length of the transform's second row is the vertical scale, and it stays right if
        // the item is also rotated. Here it is 2/3, so a font size of 40 pixels goes back to 60
        // units.
        float scale = MathF.Sqrt(it.Transform.M21 * it.Transform.M21 + it.Transform.M22 * it.Transform.M22);
        layout.Layout(it.Text, it.Runs, it.Color, it.FontSize / scale, it.LocalRect, it.Align, it.Wrap, metrics, 1f / scale);
    }

    ref DrawItem ItemOf(Text t) => ref Runtime.DrawList[Runtime.DrawList.IndexOfSource(t)];

    [Fact]
    public void The_video_counter_shows_its_count_in_gold_centred_in_its_box()
    {
        var label = Label("(<color=#FFDD18>1</color>/3)", new Vector2(0, -300));
        label.Color = Color.FromBytes(0xFF, 0xFF, 0xFF);
        host.Run(1);
        ref var it = ref ItemOf(label);
        LayOut(it);

        var glyphs = layout.Glyphs.ToArray();
        Assert.Equal("(1/3)", string.Concat(glyphs.Select(static g => char.ConvertFromUtf32(g.Codepoint))));
        var gold = Color.FromBytes(0xFF, 0xDD, 0x18);
        Assert.Equal(new[] { Color.White, gold, Color.White, Color.White, Color.White }, glyphs.Select(static g => g.Color));
        // In window pixels (two thirds of the reference) the line is centred on the box's centre.
        var centre = DrawList.CenterOf(it);
        // Glyph X is a left edge in the item's own units. The right end of the line therefore
        // needs the last glyph's advance added before the transform takes it to pixels.
        float left = Vector2.Transform(new Vector2(glyphs[0].X, 0), it.Transform).X;
        float right = Vector2.Transform(new Vector2(glyphs[^1].X + metrics.Advance(')', glyphs[^1].Size), 0), it.Transform).X;
        Assert.Equal(centre.X, (left + right) / 2f, 2);
        // Three signs at 0.6 and two digits at 0.5 make 2.8 sizes; at 40 pixels the line is 112
        // wide.
        Assert.Equal(60f * 2 / 3 * (0.6f * 3 + 0.5f * 2), right - left, 2);
        var bounds = DrawList.ScreenBoundsOf(it);
        Assert.True(left >= bounds.XMin && right <= bounds.XMax);
    }

    [Fact]
    public void A_timer_rewritten_every_frame_stays_centred_and_lays_out_without_garbage()
    {
        // The strings are built before measuring, so their own memory is not counted. Entry 75
        // reads 01:15.
        var times = Enumerable.Range(0, 120).Select(static i => string.Create(CultureInfo.InvariantCulture, $"{i / 60:D2}:{i % 60:D2}")).ToArray();
        var label = Label(times[0], new Vector2(0, 400));
        host.Run(1);
        var mids = new float[times.Length];
        var counts = new int[times.Length];
        long bytes = 0;
        // The first round lets buffers grow and code get compiled; its byte count is overwritten
        // by the second round's.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times.Length; i++)
            {
                label.Value = times[i];
                Runtime.Frame();
                LayOut(ItemOf(label));
                var g = layout.Glyphs;
                // Half of the first left edge plus the last right edge is the middle of the line.
                mids[i] = (g[0].X + g[^1].X + metrics.Advance(g[^1].Codepoint, g[^1].Size)) / 2f;
                counts[i] = g.Length;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before; // the second round is steady
        }
        // Asserting waits until both rounds are over, because the assertions may allocate too.
        Assert.True(bytes == 0, $"{times.Length} frames and layouts allocated {bytes} bytes");
        Assert.All(counts, static n => Assert.Equal(5, n));
        // Four digits and a colon are 2.25 sizes wide whatever the time, so the middle must not
        // move.
        Assert.All(mids, m => Assert.Equal(mids[0], m, 3));
    }
}
