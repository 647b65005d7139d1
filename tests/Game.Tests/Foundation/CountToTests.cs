/*
 * Checks a label that counts from its current number to a target over a given time, after an
 * optional delay. The constructor prepares the label and counter, newValueTo starts a count, and
 * Run advances frames while logging text changes in shown. Tests then examine the logged path as
 * well as the final text.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class CountToTests : GameTest
{
    readonly Text label;
    readonly TextValueCountTo counter;
    /// <summary>
    /// One entry for each change of text, stamped with unscaled time so that it still works when
    /// the game is paused.
    /// </summary>
    readonly List<(float time, string text)> shown = new();

    public CountToTests()
    {
        var node = new Node("coins");
        label = node.AddComponent<Text>();
        label.Value = "0";
        counter = node.AddComponent<TextValueCountTo>();
        Frames(1); // takes its label before the first frame
    }

    void Run(float seconds)
    {
        // Rounds up to whole frames. The small subtraction keeps a float result just above a whole
        // number, such as 72.00001, from adding a frame.
        int frames = (int)MathF.Ceiling(seconds / Host.FrameDelta - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            if (shown.Count == 0 || shown[^1].text != label.Value) shown.Add((Time.UnscaledNow, label.Value));
        }
    }

    [Fact]
    public void Counting_rises_about_linearly_changes_at_most_every_countDelta_and_ends_exactly_on_target()
    {
        Time.Scale = 0f; // real time: counts on while paused
        counter.newValueTo(1000, 1f, 0f);
        Run(1.2f);
        Assert.Equal("1000", label.Value);
        var values = shown.Select(static s => long.Parse(s.text, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(values.OrderBy(static v => v), values);   // never falls
        Assert.All(values, static v => Assert.InRange(v, 0, 1000)); // never shoots past the target
        Assert.InRange(shown.Count, 30, 41); // about 40 changes in the second, never one a frame (60 frames)
        // A linear count would show about 500 here. The range reaches further below than above
        // because the label holds its last value between changes.
        var halfway = shown.Last(s => s.time <= 0.5f + 1e-4f);
        Assert.InRange(long.Parse(halfway.text, System.Globalization.CultureInfo.InvariantCulture), 440, 520);
    }

    [Fact]
    public void Long_frames_near_the_end_do_not_overshoot()
    {
        Host.FrameDelta = 0.3f;
        // Raised above the 0.3 s frame length so that long frames are not cut short. The count of
        // 0.61 s then ends inside the third frame, at 0.9 s, where an unclamped step would pass
        // 200.
        Time.MaximumDeltaTime = 1f;
        label.Value = "100";
        counter.newValueTo(200, 0.61f, 0f);
        Run(1.5f);
        Assert.All(shown, static s => Assert.InRange(long.Parse(s.text, System.Globalization.CultureInfo.InvariantCulture), 100, 200));
        Assert.Equal("200", label.Value);
    }

    [Fact]
    public void The_call_whose_delay_ends_last_wins()
    {
        // The first call waits 1 s while the second starts at once towards 900. Just after 1 s the
        // first takes over, and the label has to come back down to 500.
        counter.newValueTo(500, 1f, 1f);
        counter.newValueTo(900, 1f, 0f);
        Run(0.5f);
        long mid = long.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 300, 600); // on its way to 900
        Run(0.52f);                    // the first call's delay has ended: now towards 500
        Run(1.1f);
        Assert.Equal("500", label.Value);
    }

    [Fact]
    public void A_label_that_is_not_a_number_is_an_error_and_the_count_runs_from_the_value_held_before()
    {
        counter.newValueTo(40, 0.1f, 0f);
        Run(0.3f);
        Assert.Equal("40", label.Value);
        // The text cannot be parsed as a start value, so one error is logged and the count starts
        // from the 40 held from the previous run.
        label.Value = "New Text";
        counter.newValueTo(80, 0.1f, 0f);
        Run(0.3f);
        Assert.Single(Errors);
        Assert.Equal("80", label.Value);
    }
}
