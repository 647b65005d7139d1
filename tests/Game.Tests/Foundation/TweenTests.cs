/*
 * Drives the tween components frame by frame and compares the exact values they send. TweenAction
 * runs on frame time, TweenActionFixedUpdate on physics steps, and TweenNumber moves a stored
 * number towards a target that can be set again. Most TweenAction tests share one journal for
 * values and callbacks, so a single comparison checks both the numbers and their order. The frame
 * length is usually set to 0.25 s, which gives a one-second tween four steps.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class TweenTests : GameTest
{
    readonly List<string> journal = new();
    readonly Node obj;

    public TweenTests() => obj = new Node("tweened"); // after the engine has started

    /// <summary>
    /// The callbacks are attached after the tween is added, which works because it sends nothing
    /// before its first frame. The format keeps at most three decimals, so small float errors do
    /// not reach the journal.
    /// </summary>
    TweenAction Tween(Vector2 range, float duration, AnimationCurve? curve = null)
    {
        var t = TweenAction.addTweenAction(obj, v => journal.Add(v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)), range, duration, curve);
        t.onFinish = () => journal.Add("finish");
        t.onDestroy = () => journal.Add("destroy");
        return t;
    }

    [Fact]
    public void A_one_second_tween_in_quarter_second_frames_sends_each_value_then_finishes_then_is_destroyed()
    {
        Host.FrameDelta = 0.25f;
        var t = Tween(new Vector2(0, 10), 1f);
        t.onStart = () => journal.Add("start");
        Frames(1);
        // The first frame both sends the start value and takes a step: 10 * 0.25 = 2.5. Three more
        // frames therefore reach 10.
        Assert.Equal(["start", "0", "2.5"], journal);
        Frames(3);
        Assert.Equal(["start", "0", "2.5", "5", "7.5", "10", "finish", "destroy"], journal);
        Assert.False(t.IsAlive);
        Assert.Null(obj.GetComponent<TweenAction>());
        Frames(2);
        Assert.Equal(8, journal.Count);
    }

    [Fact]
    public void A_curve_may_overshoot_but_the_last_value_is_exactly_the_end()
    {
        Host.FrameDelta = 0.25f;
        // Rises to 1.2 at the half, back to 1 at the end.
        Tween(new Vector2(0, 10), 1f, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1)));
        Frames(4);
        // At a quarter the curve is at 0.6, giving 6, and at three quarters at 1.1, giving 11.
        // Values above the range's end are passed on as they are.
        Assert.Equal(["0", "6", "12", "11", "10", "finish", "destroy"], journal);
    }

    [Fact]
    public void Without_a_curve_the_fraction_is_limited_and_a_falling_range_works()
    {
        Host.FrameDelta = 0.25f;
        Tween(new Vector2(4, -4), 0.5f);
        Frames(2);
        // After 0.25 of 0.5 s the fraction is one half: 4 + 0.5 * (-4 - 4) = 0.
        Assert.Equal(["4", "0", "-4", "finish", "destroy"], journal);
    }

    [Fact]
    public void clampDeltaTime_limits_a_long_frame()
    {
        // Raised above the 0.5 s frame, so that the tween's own limit is the one being tested.
        Time.MaximumDeltaTime = 1f;
        Host.FrameDelta = 0.5f;
        var t = Tween(new Vector2(0, 1), 1f);
        t.clampDeltaTime = 0.03f;
        Frames(2);
        // Each 0.5 s frame counts as only 0.03 s.
        Assert.Equal(["0", "0.03", "0.06"], journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void clampDeltaTime_of_zero_or_less_is_no_limit(float clamp)
    {
        Host.FrameDelta = 0.25f;
        var t = Tween(new Vector2(0, 1), 1f);
        t.clampDeltaTime = clamp;
        Frames(1);
        Assert.Equal(["0", "0.25"], journal);
    }

    [Fact]
    public void A_game_time_tween_holds_while_paused_and_a_real_time_tween_runs()
    {
        Host.FrameDelta = 0.25f;
        Time.Scale = 0f;
        var gameTime = Tween(new Vector2(0, 10), 1f);
        var realValues = new List<float>();
        TweenAction.addTweenAction(obj, realValues.Add, new Vector2(0, 1), 1f).ignoreTimeScale(true);
        Frames(10);
        Assert.Equal(["0"], journal);
        // The real-time tween is done after four frames, so the other six add nothing. Meanwhile
        // the game-time tween has sent only its start value.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], realValues);
        Time.Scale = 1f;
        Frames(1);
        // The ten paused frames added no elapsed time, so the first moving frame gives 2.5.
        Assert.Equal(["0", "2.5"], journal);
        Assert.True(gameTime.IsAlive);
    }

    [Fact]
    public void A_zero_length_tween_sends_the_start_value_then_the_end_at_its_first_moving_frame()
    {
        Time.Scale = 0f;
        Tween(new Vector2(3, 7), 0f);
        Frames(3);
        // Even a zero duration does not end while the frame delta is 0; the end needs a frame in
        // which game time moves.
        Assert.Equal(["3"], journal);
        Time.Scale = 1f;
        Frames(1);
        Assert.Equal(["3", "7", "finish", "destroy"], journal);
    }

    [Fact]
    public void Destroying_a_running_tween_raises_onDestroy_without_onFinish()
    {
        Host.FrameDelta = 0.25f;
        var t = Tween(new Vector2(0, 10), 1f);
        Frames(1);
        Objects.Destroy(t);
        Frames(1);
        // The destruction takes effect late in the frame, so the tween still takes one step, to 5,
        // before onDestroy.
        Assert.Equal(["0", "2.5", "5", "destroy"], journal);
    }

    [Fact]
    public void A_tween_goes_with_its_object()
    {
        Tween(new Vector2(0, 10), 1f);
        Frames(1);
        Objects.Destroy(obj);
        Frames(1);
        Assert.Equal("destroy", journal[^1]);
        Assert.DoesNotContain("finish", journal);
    }

    [Fact]
    public void A_disabled_tween_keeps_its_elapsed_time()
    {
        Host.FrameDelta = 0.25f;
        var t = Tween(new Vector2(0, 10), 1f);
        Frames(1);
        t.Enabled = false;
        Frames(5);
        t.Enabled = true;
        Frames(1);
        // Without the five disabled frames counting, the next step goes from 2.5 to 5.
        Assert.Equal(["0", "2.5", "5"], journal);
    }

    [Fact]
    public void A_tween_without_action_reports_an_error_every_frame_and_stays()
    {
        var t = obj.AddComponent<TweenAction>();
        t.duration = 1f;
        Frames(1);
        int first = Errors.Count(); // its start and its first step
        Assert.True(first >= 1);
        Frames(2);
        // After the first frame each further frame adds one error, and the tween is not removed
        // for it.
        Assert.Equal(first + 2, Errors.Count());
        Assert.True(t.IsAlive);
    }

    [Fact]
    public void The_physics_step_tween_moves_by_fixed_steps_and_removes_itself()
    {
        var values = new List<float>();
        var t = TweenActionFixedUpdate.addTweenAction(obj, values.Add, new Vector2(0, 3), 3 * Time.FixedDeltaTime);
        Frames(1);
        Assert.Equal([0f], values);
        Frames(3);
        Assert.Equal(4, values.Count);
        Assert.Equal(1f, values[1], 4);
        Assert.Equal(2f, values[2], 4);
        // Compared without a tolerance, unlike the two before it: the last value must be the
        // range's end itself and not a sum of steps.
        Assert.Equal(3f, values[3]);
        Assert.False(t.IsAlive);
    }

    [Fact]
    public void The_physics_step_tween_sends_its_end_once_when_a_frame_holds_several_steps()
    {
        // Four steps fall into one frame but the tween lasts one step, so the remaining steps must
        // not send the end again.
        Host.FrameDelta = 4 * Time.FixedDeltaTime;
        var values = new List<float>();
        TweenActionFixedUpdate.addTweenAction(obj, values.Add, new Vector2(0, 1), Time.FixedDeltaTime);
        Frames(2);
        Assert.Equal([0f, 1f], values);
    }

    [Fact]
    public void TweenNumber_moves_at_a_constant_speed_and_lands_on_the_target()
    {
        Host.FrameDelta = 0.25f;
        var values = new List<float>();
        var n = TweenNumber.tweenNumber(obj, 2f);
        n.onParamChanged = values.Add;
        Frames(1);
        Assert.Empty(values);
        n.setValueTo(10f, 1f);
        Frames(5);
        // From 2 to 10 in 1 s is 8 per second, or 2 per frame. The target is reached in the fourth
        // frame and the fifth sends nothing.
        Assert.Equal([4f, 6f, 8f, 10f], values);
        n.setValueTo(-1f, 0f);
        Frames(1);
        Assert.Equal(-1f, n.param);
        // A zero duration sets param without telling the listener, so the count stays at 4.
        Assert.Equal(4, values.Count);
    }

    [Fact]
    public void TweenNumber_without_listener_reports_an_error_while_moving()
    {
        var n = TweenNumber.tweenNumber(obj, 0f);
        // Ten seconds keep the number moving through both frames, which gives one error for each.
        n.setValueTo(1f, 10f);
        Frames(2);
        Assert.Equal(2, Errors.Count());
    }
}
