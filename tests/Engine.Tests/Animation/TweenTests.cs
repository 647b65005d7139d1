/*
 * Tests tweens against simulated time: a test starts a tween on a node or a plain value, steps the
 * engine with Frames, then compares what the tween wrote with a figure worked out by hand. The
 * figures count 60 frames to a second, so Frames(30) is half a second. Mid-way checks allow for
 * rounding, while end checks run a little past the duration. The two easing theories call
 * Easing.Evaluate directly and need no frames.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

public class TweenTests : EngineTest
{
    [Fact]
    public void A_one_second_linear_move_is_half_way_at_half_a_second()
    {
        var node = new Node("coin", null, new Vector2(0, 0));
        Tweens.Move(node, new Vector2(100, -50), 1f);
        Frames(30);
        Assert.Equal(50f, node.Position.X, 2);
        Assert.Equal(-25f, node.Position.Y, 2);
        Frames(40);
        // 70 frames have run against the 60 needed, so the tween must land exactly on its target,
        // without a tolerance, and drop out of the active set.
        Assert.Equal(new Vector2(100, -50), node.Position);
        Assert.False(Tweens.IsTweening(node));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 50f)]
    public void A_scaled_tween_waits_while_the_game_is_paused_and_a_real_time_one_runs(bool unscaled, float expectedX)
    {
        var node = new Node("panel");
        Time.Scale = 0f;
        Tweens.LocalMove(node, new Vector2(100, 0), 1f).SetUnscaled(unscaled);
        Frames(30);
        Assert.Equal(expectedX, node.LocalPosition.X, 2);
    }

    [Fact]
    public void Kill_stops_a_tween_without_its_completion_callback()
    {
        var node = new Node("n");
        int completed = 0;
        Tweens.Scale(node, 2f, 1f).OnComplete(() => completed++);
        var other = Tweens.Rotate(node, 90f, 1f).OnComplete(() => completed++);
        Frames(10);
        Assert.True(Tweens.IsTweening(node));
        Assert.Equal(2, Tweens.Kill(node));
        // Read after Kill, so it holds the partly grown scale. The 90 frames that follow outlast
        // both one-second tweens, so any that survived would change it or raise the count.
        var scale = node.LocalScale;
        Frames(90);
        Assert.Equal(0, completed);
        Assert.Equal(scale, node.LocalScale);
        Assert.False(Tweens.IsTweening(node));
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Completion_runs_once_after_all_loops_and_yoyo_returns_to_the_start()
    {
        float value = -1f;
        int completed = 0, updates = 0;
        // The duration is per loop: 0.5 s up and 0.5 s back make 60 frames. Frame 15 is half-way
        // up (5), frame 45 half-way down (5), and frame 65 is past the end, at 0.
        Tweens.Value(0f, 10f, 0.5f, v => value = v).SetLoops(2, LoopType.Yoyo).OnUpdate(() => updates++).OnComplete(() => completed++);
        Frames(15);
        Assert.Equal(5f, value, 2);
        Frames(30);                 // 0.75 s: on the way back
        Assert.Equal(5f, value, 2);
        Frames(20);
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
        Assert.True(updates >= 60);
    }

    [Fact]
    public void Infinite_restart_loops_never_complete()
    {
        float value = 0f;
        var t = Tweens.Value(0f, 1f, 0.25f, v => value = v).SetLoops(-1);
        Frames(70);
        Assert.True(t.IsActive);
        // 70 frames are about 1.17 s; divided by 0.25 s that is 4.67, so four loops are complete
        // and the fifth is running.
        Assert.Equal(4, t.CompletedLoops);
        Assert.InRange(value, 0f, 1f);
    }

    [Fact]
    public void Delay_holds_the_start_and_start_values_are_read_after_it()
    {
        var node = new Node("n", null, new Vector2(0, 0));
        Tweens.Move(node, new Vector2(10, 0), 0.5f).SetDelay(0.5f);
        Frames(15);
        // Moved during the delay, so the tween must start from -10: half-way to 10 is 0. A start
        // read when the tween was created would give 5 instead.
        node.Position = new Vector2(-10, 0);
        Frames(15);
        Assert.Equal(-10f, node.Position.X, 3);
        Frames(15);
        Assert.Equal(0f, node.Position.X, 1);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_stops_silently()
    {
        var node = new Node("n");
        int completed = 0;
        Tweens.Move(node, new Vector2(100, 0), 1f).OnComplete(() => completed++);
        var tint = new Node("t").AddComponent<Tint>();
        // This tween sees only a getter and a setter, so the last argument ties it to the
        // component whose destruction must end it.
        Tweens.ColorTo(() => tint.Color, c => tint.Color = c, Color.Black, 1f, tint).OnComplete(() => completed++);
        Frames(5);
        Objects.Destroy(node);
        Objects.Destroy(tint.Node);
        Frames(90);
        Assert.Equal(0, completed);
        Assert.Empty(Errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_linear_path_runs_through_its_points_at_constant_speed()
    {
        var node = new Node("walker");
        // The path is 200 long and takes 2 s, so 100 units a second: 50 after 30 frames, the
        // corner after 60, the far end after 120. The yoyo loop needs 120 more, and 242 frames run
        // in all.
        Tweens.Path(node, [new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100)], 2f).SetLoops(2, LoopType.Yoyo);
        Frames(30);
        Assert.Equal(50f, node.Position.X, 1);
        Frames(30);
        Assert.Equal(new Vector2(100, 0), node.Position, new Vec2Near(0.5f));
        Frames(60);
        Assert.Equal(new Vector2(100, 100), node.Position, new Vec2Near(0.5f));
        Frames(122);
        Assert.Equal(new Vector2(0, 0), node.Position);
        Assert.False(Tweens.IsTweening(node));
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        var node = new Node("n");
        bool done = false;
        // Speed-based, the 120 is units per second rather than a duration: 240 / 120 gives 2 s, or
        // 120 frames.
        Tweens.Move(node, new Vector2(240, 0), 120f).SetSpeedBased().OnComplete(() => done = true);
        Frames(60);
        Assert.Equal(120f, node.Position.X, 1);
        Frames(61);
        Assert.True(done);
    }

    [Fact]
    public void A_shake_returns_the_node_to_where_it_was()
    {
        var node = new Node("counter", null, new Vector2(5, 5));
        Tweens.Shake(node, new Vector2(8, 8), 0.5f);
        Frames(3);
        Assert.NotEqual(new Vector2(5, 5), node.LocalPosition);
        // A strength of 8 around a start of 5 bounds x to -3..13.
        Assert.InRange(node.LocalPosition.X, -3f, 13f);
        Frames(30);
        Assert.Equal(new Vector2(5, 5), node.LocalPosition);
    }

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.Linear, 0.5f)]
    public void Eases_shape_the_middle(Ease ease, float atHalf)
    {
        // At 0.5 the quadratic in-ease gives 0.5 * 0.5 = 0.25 and the out-ease mirrors it as 1 -
        // 0.25 = 0.75.
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal here may differ in their bits, so a constant hash is what
        /// keeps equal values from hashing apart.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
