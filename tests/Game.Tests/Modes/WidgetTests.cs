/*
 * Builds each round widget by hand on a small canvas, feeds it values or time, and reads back its
 * text, fill, animator state or child nodes. The Label, ScoreBar and HealthBar helpers share one
 * node named "Canvas", creating it when it is missing, so several widgets can stand side by side
 * in a test. Time comes from the host, either in frames or in seconds, with the time scale set
 * where game and real time must differ. Text changes lag behind the counted time because the
 * timers refresh their labels in steps, and several expected values allow for that.
 */
namespace Fernwickdale.Game.Tests.Modes;

/// <summary>
/// The round's widgets show what they are given: the score bar adds to the number it shows, the
/// countdown and count-up texts in their formats and at their pace, the header's health bar with
/// its damage cue and refill, the effect icons; and steady timers make no garbage.
/// </summary>
public class WidgetTests : GameTest
{
    /// <summary>
    /// The hours part appears from 3600 s on and is not wrapped at a day: 86461 is 24 h and 61 s,
    /// so "24:01:01". The value is rounded to milliseconds and then cut to whole seconds: 59.9996
    /// becomes 60.000 and shows "01:00", while 59.9994 becomes 59.999 and shows "00:59". Negative
    /// input and NaN show zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(9.7f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(90000f, "25:00:00")]
    [InlineData(86400f, "24:00:00")] // a day is 24 hours, not "00:00"
    [InlineData(86461f, "24:01:01")]
    [InlineData(59.9996f, "01:00")] // to the nearest millisecond first
    [InlineData(59.9994f, "00:59")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(-2.5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void The_countdown_writes_seconds_as_minutes_or_hours(float seconds, string shown) =>
        Assert.Equal(shown, CountdownController.secondsToString(seconds));

    /// <summary>
    /// Whole hours are dropped here: 3725 s is 62 min 5 s and shows "02:05", and exactly 3600 s
    /// shows "00:00". The rounding to milliseconds is the same as in the countdown.
    /// </summary>
    [Theory]
    [InlineData(3725f, "02:05")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(3600f, "00:00")]
    [InlineData(125.4f, "02:05")]
    public void The_count_up_shows_minutes_and_seconds_within_the_hour(float seconds, string shown) =>
        Assert.Equal(shown, CountupController.secondsToString(seconds));

    Text Label(string name)
    {
        var canvas = Objects.Find("Canvas") ?? MakeCanvas();
        var node = new Node(name, canvas);
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(300, 80);
        return node.AddComponent<Text>();
    }

    static Node MakeCanvas()
    {
        var c = new Node("Canvas");
        c.AddComponent<Canvas>();
        c.AddComponent<CanvasScaler>();
        return c;
    }

    [Fact]
    public void The_countdown_skips_two_frames_then_counts_and_finishes_once()
    {
        // A quarter second is exact in binary, so the counted time can be compared for equality
        // after many subtractions.
        Host.FrameDelta = 0.25f;
        var text = Label("Time");
        var countdown = text.Node.AddComponent<CountdownController>();
        countdown.duration = 10; // set after it was added, before its first frame
        int finished = 0;
        countdown.onCountFinish.AddListener(() => finished++);

        Frames(1);
        Assert.Equal(10f, countdown.currentTime);
        Assert.Equal("00:10", text.Value);
        // The second frame still leaves 10 s; the third is the first to subtract.
        Frames(1);
        Assert.Equal(10f, countdown.currentTime);
        Frames(1);
        Assert.Equal(9.75f, countdown.currentTime);
        // 38 frames take 9.5 s off 9.75 and leave 0.25, so the following frame reaches zero,
        // raises the event and removes the component.
        Frames(38);
        Assert.Equal(0.25f, countdown.currentTime);
        Assert.Equal(0, finished);
        Frames(1);
        Assert.Equal(1, finished);
        Assert.False(countdown.IsAlive);
        Frames(3);
        Assert.Equal(1, finished);
        Assert.Equal("00:00", text.Value); // the text keeps its last refresh
    }

    [Fact]
    public void A_reset_before_the_first_frame_decides_the_start_and_a_stopped_countdown_holds()
    {
        var text = Label("Time");
        var countdown = text.Node.AddComponent<CountdownController>();
        countdown.duration = 30;
        // The argument is the time already spent, not the time left: 30 - 5 leaves 25, and 1.5 s
        // later about 23.5 remain, shown as "00:23".
        countdown.resetTime(5);
        bool finished = false;
        countdown.onCountFinish.AddListener(() => finished = true);
        Host.RunSeconds(1.5f);
        Assert.Equal("00:23", text.Value);

        countdown.stop = true;
        // The hold of 40 s is longer than the time left, so a countdown that ignored the stop
        // would have finished. Once released, 24 s are enough for the remaining 23.5.
        Host.RunSeconds(40f);
        Assert.False(finished);
        Assert.Equal("00:23", text.Value);
        countdown.stop = false;
        Host.RunSeconds(24f);
        Assert.True(finished);
    }

    /// <summary>
    /// After 2.5 s the 20 s count stands near 17.5 and shows "00:17"; it stays at 20 only when it
    /// follows the time scale and that scale is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "00:20")]
    [InlineData(false, 0f, "00:17")]
    [InlineData(true, 1f, "00:17")]
    public void The_countdown_counts_game_or_real_time(bool useTimeScale, float timeScale, string after)
    {
        var text = Label("Time");
        var countdown = text.Node.AddComponent<CountdownController>();
        countdown.duration = 20;
        countdown.useTimeScale = useTimeScale;
        Time.Scale = timeScale;
        Host.RunSeconds(2.5f);
        Assert.Equal(after, text.Value);
    }

    [Fact]
    public void The_texts_are_refreshed_five_times_a_second_at_most()
    {
        var text = Label("Time");
        var countdown = text.Node.AddComponent<CountdownController>();
        countdown.duration = 100;
        countdown.jumpFrame = 0;
        Frames(1);
        var changedAt = new List<int>();
        string last = text.Value;
        for (int i = 0; i < 600; i++)
        {
            // Frames run one at a time so that the index of each text change can be recorded; 600
            // of them make the ten seconds.
            Frames(1);
            if (text.Value != last) { changedAt.Add(i); last = text.Value; }
        }
        Assert.InRange(changedAt.Count, 10, 11); // ten seconds counted, one change per second shown
        // A shown second lasts 60 frames, and a refresh every 0.2 s, or 12 frames, can move a
        // change by up to 12 frames either way, hence 48 to 72.
        for (int i = 1; i < changedAt.Count; i++) Assert.InRange(changedAt[i] - changedAt[i - 1], 48, 72);
        Assert.InRange(countdown.currentTime, 89.9f, 90.1f);
        Assert.Equal("01:30", CountdownController.secondsToString(countdown.currentTime + 0.19f)); // lags by under 0.2 s
    }

    [Fact]
    public void The_count_up_counts_resets_and_stops()
    {
        var text = Label("Clock");
        var up = text.Node.AddComponent<CountupController>();
        up.text = text;
        Assert.Equal(0f, up.currentTime);
        Host.RunSeconds(61.5f);
        Assert.Equal("01:01", text.Value);
        up.stopCount();
        Host.RunSeconds(5f);
        Assert.Equal("01:01", text.Value);
        // The argument is the elapsed time, and the reset also sets the stopped count going again:
        // 3607 + 1.3 is 3608.3 s, shown within the hour as "00:08".
        up.resetTime(3600 + 7);
        Host.RunSeconds(1.3f);
        Assert.Equal("00:08", text.Value);
    }

    [Fact]
    public void Running_timers_and_a_steady_score_make_no_garbage()
    {
        var down = Label("Time").Node.AddComponent<CountdownController>();
        down.duration = 500;
        var up = Label("Clock").Node.AddComponent<CountupController>();
        up.text = up.GetComponent<Text>();
        var bar = ScoreBar(hide: false);
        bar.initValue(0);
        // Warm-up frames let one-time allocations happen before the measurement starts.
        Frames(200);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. The 300 frames are 5 s, so the timer texts change during the measurement and those
        // changes must be free of allocations too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"300 frames allocated {bytes} bytes");
        // The drawn text may be up to 0.2 s behind the counted time, so the text of either moment
        // is accepted.
        Assert.True(Runtime.DrawList.HasText(CountdownController.secondsToString(down.currentTime + 0.2f))
            || Runtime.DrawList.HasText(CountdownController.secondsToString(down.currentTime)));
    }

    /// <summary>
    /// The value child and the hide flag are in place before the root is activated, because the bar
    /// finds its text itself: nothing here assigns it, yet callers use it right away.
    /// </summary>
    ScoreBarController ScoreBar(bool hide)
    {
        var canvas = Objects.Find("Canvas") ?? MakeCanvas();
        var root = new Node("Score", canvas);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(300, 90);
        var value = new Node(ScoreBarController.ValueChild, root);
        value.AddComponent<RectLayout>().SizeDelta = new Vector2(300, 90);
        value.AddComponent<Text>().Value = "";
        root.SetActive(false);
        var bar = root.AddComponent<ScoreBarController>();
        bar.HideScore = hide;
        root.SetActive(true);
        return bar;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_score_bar_keeps_its_number_in_its_text(bool hide)
    {
        // The label is the store of the score: 0, then 2, then 3 is read from and written to its
        // text even when hidden. Hiding works by disabling the text, so the value stays readable
        // while nothing is drawn.
        ScoreBarInterface bar = ScoreBar(hide);
        var text = ((ScoreBarController)bar).text!;
        bar.initValue(0);
        bar.addScore(2, new Vector2(100, 100));
        text.Enabled = true; // anything that shows the label again is undone by the next write
        bar.addScore(1, Vector2.Zero);
        Assert.Equal("3", text.Value);
        Assert.Equal(!hide, text.Enabled);
        Frames(1);
        Assert.Equal(!hide, Runtime.DrawList.HasText("3"));
    }

    [Fact]
    public void A_score_label_holding_no_number_counts_from_zero()
    {
        var bar = ScoreBar(hide: false);
        // Text that is no number counts as 0, so adding 2 gives "2" instead of failing.
        bar.text!.Value = "New Text";
        bar.addScore(2, Vector2.Zero);
        Assert.Equal("2", bar.text.Value);
    }

    /// <summary>
    /// The animator gets two states without clips: it rests in "Idle", and the damage trigger leads
    /// to "Hit" from any state, so the state name alone tells whether the damage cue was fired.
    /// </summary>
    ScoreViewHealthController HealthBar(float refillDelay)
    {
        var canvas = Objects.Find("Canvas") ?? MakeCanvas();
        var root = new Node("Health", canvas);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(400, 30);
        var top = new Node("Top", root);
        top.AddComponent<RectLayout>().SizeDelta = new Vector2(400, 30);
        var image = top.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        var controller = new AnimatorController();
        controller.AddTrigger(ScoreViewHealthController.DamageTrigger);
        controller.AddState("Idle", null);
        controller.AddState("Hit", null);
        controller.AddAnyStateTransition("Hit").When(ScoreViewHealthController.DamageTrigger);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var health = root.AddComponent<ScoreViewHealthController>();
        health.topImage = image;
        health.damage = animator;
        health.refillDelay = refillDelay;
        return health;
    }

    [Fact]
    public void The_health_bar_shows_damage_only_when_it_drops()
    {
        var health = HealthBar(-1);
        var animator = health.damage!;
        Frames(1);
        // Setting a full bar is no drop, so the trigger must stay unfired; the later fall to 0.5
        // fires it.
        health.setHealth(1f);
        Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        health.setHealth(0.5f);
        Frames(1);
        Assert.Equal(0.5f, health.topImage!.FillAmount);
        Assert.Equal("Hit", animator.CurrentStateName);
    }

    /// <summary>
    /// The first two rows show that the 2 s delay runs on real time, paused or not. In the third,
    /// 0.3 is set after 1 s and still stands 2 s later, so the new value cancels the pending
    /// refill. A negative delay means no refill, and the bar stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2.1f, false, 1f)]
    [InlineData(2f, 1f, 2.1f, false, 1f)]
    [InlineData(2f, 1f, 1f, true, 0.3f)]
    [InlineData(-1f, 1f, 5f, false, 0f)]
    public void An_empty_health_bar_refills_on_real_time_unless_set_again(float refillDelay, float timeScale, float wait, bool setAgain, float fill)
    {
        var health = HealthBar(refillDelay);
        Frames(1);
        Time.Scale = timeScale;
        health.setHealth(0f);
        Host.RunSeconds(wait);
        if (setAgain) { health.setHealth(0.3f); Host.RunSeconds(2f); }
        Assert.Equal(fill, health.topImage!.FillAmount);
    }

    [Fact]
    public void Each_effect_trigger_shows_a_fresh_copy_of_its_hidden_icon()
    {
        var canvas = MakeCanvas();
        var row = new Node("Effects", canvas);
        var icons = new Dictionary<string, Node>();
        foreach (var name in new[] { "die", "health", "superdamage", "shield", "freeze" })
        {
            // The count is read before the new entry is stored, so the icons stand at x = 0, 60,
            // 120, 180 and 240, and a copy's position tells which icon it came from.
            icons[name] = new Node(name, row, new Vector2(icons.Count * 60, 0));
            icons[name].AddComponent<RectLayout>().SizeDelta = new Vector2(50, 50);
            icons[name].AddComponent<Image>();
        }
        // The row is off while the icons are assigned, because the controller hides them when it
        // wakes and needs the references by then.
        row.SetActive(false);
        var effects = row.AddComponent<ScoreViewEffectController>();
        effects.die = icons["die"]; effects.health = icons["health"]; effects.superdamage = icons["superdamage"];
        effects.shield = icons["shield"]; effects.freeze = icons["freeze"];
        row.SetActive(true);
        Assert.All(icons.Values, i => Assert.False(i.ActiveSelf));

        effects.triggerShield();
        effects.triggerShield();
        effects.triggerFreeze();
        // The original icons stay hidden, so the active children are the copies: two shields and
        // one freeze. A repeated trigger adds a copy and does not reuse the first.
        var shown = row.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(2, shown.Count(c => c.Name == "shield(Clone)"));
        Assert.All(shown.Where(c => c.Name == "shield(Clone)"), c => Assert.Equal(icons["shield"].LocalPosition, c.LocalPosition));
    }
}
