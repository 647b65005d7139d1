/*
 * Builds a small play-screen HUD and checks what its widgets put in the draw list, and that
 * updating them costs no memory. MakeHud creates the tree, Tick writes one frame's values, and
 * Frames then lets the engine process them, so a Tick must come before the frame that is meant to
 * show it. Strings for the timer and score are made in advance, which keeps formatting out of the
 * measured loop. The other tests set widget values directly and compare the drawn text, runs,
 * colours and fill with them.
 */
using System.Globalization;
using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// The play screens' widgets: a health bar filled from the left, a timer and a score rewritten
/// every frame, and the video counter with its coloured number.
/// </summary>
public class HudWidgetTests : UiTest
{
    /// <summary>"00:00" to "00:59", made once as the timer widget keeps them.</summary>
    static readonly string[] Times = Enumerable.Range(0, 60)
        .Select(static i => string.Create(CultureInfo.InvariantCulture, $"00:{i:D2}")).ToArray();

    /// <summary>
    /// Holds "0", "10" and so on up to "90". Formatting a number in Tick instead would allocate a
    /// string and break the zero-allocation test.
    /// </summary>
    static readonly string[] Scores = Enumerable.Range(0, 10)
        .Select(static i => (i * 10).ToString(CultureInfo.InvariantCulture)).ToArray();

    sealed class Hud
    {
        /// <summary>
        /// This is the coloured inner image whose FillAmount changes, not the dark bar behind it.
        /// </summary>
        public Image Health = null!;
        public Text Timer = null!, Score = null!, Videos = null!;
    }

    static Hud MakeHud()
    {
        var hud = new Hud();
        var canvas = MakeCanvas("Canvas", scaler: true);
        var bar = MakeRect(canvas.Node, "Health", new(0, 1), new(0, 1), new(40, -40), new(500, 40), new(0, 1));
        bar.Node.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f);
        // Anchors from corner to corner with no size delta stretch the fill over the whole bar, so
        // it takes its 500 × 40 size from the parent.
        var fill = MakeRect(bar.Node, "Top", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        hud.Health = fill.Node.AddComponent<Image>();
        hud.Health.Color = Color.FromBytes(0xE0, 0x30, 0x30);
        hud.Health.Type = ImageType.Filled;
        hud.Health.FillMethod = FillMethod.Horizontal;
        hud.Health.FillOrigin = 0;
        hud.Timer = MakeBox(canvas.Node, "Time", new(0, 480), new(300, 80)).Node.AddComponent<Text>();
        hud.Timer.FontSize = 60;
        hud.Timer.Alignment = TextAlign.MiddleCenter;
        hud.Score = MakeBox(canvas.Node, "Score", new(700, 480), new(300, 80)).Node.AddComponent<Text>();
        hud.Videos = MakeBox(canvas.Node, "Videos", new(0, -400), new(300, 80)).Node.AddComponent<Text>();
        hud.Videos.Value = "(<color=#FFDD18>1</color>/3)";
        return hud;
    }

    /// <summary>One frame of the widgets' own work: the health drains, the timer and score are rewritten.</summary>
    static void Tick(Hud hud, int frame)
    {
        // Runs from 1 down to 0.01 and then jumps back to full, so an entirely empty bar does not
        // occur here.
        hud.Health.FillAmount = 1f - (frame % 100) / 100f;
        hud.Timer.Value = Times[frame % Times.Length];
        // Evaluated left to right: the score changes every 7 frames and repeats after 70. Frame
        // 299 gives 299 / 7 = 42, then 42 % 10 = 2, which is "20".
        hud.Score.Value = Scores[frame / 7 % Scores.Length];
    }

    [Fact]
    public void Widgets_rewritten_every_frame_allocate_nothing_in_steady_play()
    {
        var hud = MakeHud();
        // The counter runs on through both loops, so the measured frames are 200 to 299. The
        // warm-up is longer than the timer's cycle of 60, the score's of 70 and the health's of
        // 100, so no value is new by then.
        int frame = 0;
        // Warm up: every cached string shown once, every list at its size.
        for (; frame < 200; frame++) { Tick(hud, frame); Frames(1); }

        // Counts only what the current thread allocates, so nothing that allocates may be added
        // between the two readings, not even an assertion message.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++, frame++) { Tick(hud, frame); Frames(1); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"100 frames allocated {bytes} bytes");

        // And what is drawn is this frame's values.
        var list = Runtime.DrawList;
        // The counter has already moved past the last Tick, hence the minus one: frame 299 shows
        // "00:59" and "20".
        Assert.True(list.HasText(Times[(frame - 1) % 60]));
        Assert.True(list.HasText(Scores[(frame - 1) / 7 % 10]));
        ref readonly var fill = ref list[list.IndexOfSource(hud.Health)];
        Assert.Equal(FillMethod.Horizontal, fill.Fill);
        Assert.Equal(hud.Health.FillAmount, fill.FillAmount);
    }

    [Fact]
    public void A_label_shows_each_new_value_even_when_strings_come_back()
    {
        var hud = MakeHud();
        // Values return after others have been shown, so a label that kept an outdated parse would
        // be caught. The list also holds an empty string and "10<x", whose bracket opens no tag
        // and must stay visible.
        foreach (var t in new[] { Times[9], Times[8], Times[9], "", Times[8], "10<x", Times[7] })
        {
            hud.Timer.Value = t;
            Frames(1);
            Assert.Equal(t, hud.Timer.PlainText);
            // An empty label adds no item to the draw list, so the lookup gives -1, which must not
            // be used as an index.
            if (t.Length == 0) Assert.Equal(-1, Runtime.DrawList.IndexOfSource(hud.Timer));
            else
            {
                ref readonly var it = ref Runtime.DrawList[Runtime.DrawList.IndexOfSource(hud.Timer)];
                Assert.Equal(t, it.Text);
                Assert.Equal(t, string.Concat(it.Runs!.Select(static r => r.Text)));
            }
        }
    }

    /// <summary>
    /// Amounts outside 0 to 1 are held to that range: 1.5 shows the full 500 units and -1 shows
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1f, 500f)]
    [InlineData(0.5f, 250f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 500f)]
    [InlineData(-1f, 0f)]
    public void The_health_bar_fills_from_its_left_edge(float amount, float shownWidth)
    {
        var hud = MakeHud();
        hud.Health.FillAmount = amount;
        Frames(1);
        ref readonly var it = ref Runtime.DrawList[Runtime.DrawList.IndexOfSource(hud.Health)];
        Assert.Equal(FillMethod.Horizontal, it.Fill);
        Assert.Equal(0, it.FillOrigin);
        var bounds = DrawList.ScreenBoundsOf(it);
        // The bounds stay those of the whole bar whatever the amount. The top-left anchor with
        // offset (40, -40) in a 1080-high window gives x 40 to 540 and y 1000 to 1040, with y
        // pointing up.
        AssertNear(Rect.MinMax(40, 1000, 540, 1040), bounds, 0.05f);
        // The part a renderer shows: from the left edge, the clamped share of the width.
        Assert.Equal(shownWidth, bounds.Width * it.FillAmount, 2);
    }

    [Fact]
    public void The_video_counter_draws_three_runs_with_the_count_in_gold()
    {
        var hud = MakeHud();
        // The colour is set after MakeHud has assigned the text, so the untagged runs must pick up
        // a later colour change.
        hud.Videos.Color = Color.FromBytes(0xFD, 0xD8, 0x00) * new Color(1, 1, 1, 1); // the label's own colour
        var group = hud.Videos.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Frames(1);
        ref readonly var it = ref Runtime.DrawList[Runtime.DrawList.IndexOfSource(hud.Videos)];
        Assert.Equal("(1/3)", it.Text);
        var runs = it.Runs!;
        Assert.Equal(new[] { "(", "1", "/3)" }, runs.Select(static r => r.Text));
        var gold = Color.FromBytes(0xFF, 0xDD, 0x18);
        // The group's 0.5 multiplies the opaque colours, so the tagged run must fade just like the
        // untagged ones. These colours are compared as Color values, not as rounded hex.
        gold.A = 0.5f;
        var own = Color.FromBytes(0xFD, 0xD8, 0x00);
        own.A = 0.5f;
        Assert.Equal(gold, runs[1].Color);
        Assert.Equal(own, runs[0].Color);
        Assert.Equal(own, runs[2].Color);

        // The counter moves on: the draw list follows the new number.
        hud.Videos.Value = "(<color=#FFDD18>2</color>/3)";
        Frames(1);
        ref readonly var next = ref Runtime.DrawList[Runtime.DrawList.IndexOfSource(hud.Videos)];
        Assert.Equal("(2/3)", next.Text);
        Assert.Equal("2", next.Runs![1].Text);
        Assert.Equal(gold, next.Runs[1].Color);
    }
}
