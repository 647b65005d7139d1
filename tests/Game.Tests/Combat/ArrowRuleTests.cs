/*
 * Pins down the arithmetic behind the arrows with exact numbers: when an impact sticks, how angles
 * wrap, what launch speed reaches a destination and how a gravity scale changes the launch. The
 * static rules are called directly. Rules that depend on an arrow's own state get one from Loose,
 * which builds a bare arrow without an archer or a bow. An integer as the last argument of
 * Assert.Equal is a number of decimal places here, not a tolerance.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ArrowRuleTests : GameTest
{
    /// <summary>
    /// Speed 70 gives a quality of about 0.099 and 72 about 0.101, on either side of 0.1. At 45
    /// degrees the angle factor alone is 0.5 to the fourth, or 0.0625, so at sharpness 1 no speed
    /// can make up for it. Infinite sharpness brings the threshold down to 0, and the tiny quality
    /// of the last row is enough.
    /// </summary>
    [Theory]
    [InlineData(70f, 0f, 1f, false)]
    [InlineData(72f, 0f, 1f, true)]   // the nose-on threshold is about 70.9
    [InlineData(800f, 39f, 1f, true)] // q ≈ 0.103
    [InlineData(800f, 40f, 1f, false)] // q ≈ 0.095
    [InlineData(800f, 45f, 1f, false)]
    [InlineData(2000f, 45f, 1f, false)] // never at 45° or more
    [InlineData(35f, 0f, 2f, true)]   // a sharper arrow halves the threshold (about 34.2)
    [InlineData(33f, 0f, 2f, false)]
    [InlineData(5f, 80f, float.PositiveInfinity, true)]
    public void An_arrow_sticks_when_its_impact_quality_beats_a_tenth_over_its_sharpness(float speed, float angle, float sharpness, bool sticks)
    {
        float q = ArrowController.impactQuality(speed, angle);
        // Speeds above 800 count as 800, so the speed factor never exceeds 1.
        float expected = MathF.Pow(MathF.Min(800f, speed) / 800f, 0.95f) * MathF.Pow((90f - angle) / 90f, 4f);
        Assert.Equal(expected, q, 5);
        Assert.Equal(sticks, ArrowController.sticks(q, sharpness));
    }

    /// <summary>
    /// The offset is origin minus param, wrapped into the range from -180 up to but not including
    /// 180. 10 - 350 = -340 becomes 20, and a half turn comes out as -180 from either side.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(90f, -90f, -180f)]
    public void The_angle_offset_wraps_into_a_half_turn_either_way(float param, float origin, float offset)
    {
        Assert.Equal(offset, ArrowController.offsetOfAngle(param, origin), 4);
    }

    /// <summary>
    /// The node is off while it is put together, so the arrow finds its body, collider and gravity
    /// scale in place when it is switched on. It lies level, with its nose along +x.
    /// </summary>
    static ArrowController Loose(float gravityScale = 1f)
    {
        var n = new Node("Arrow");
        n.SetActive(false);
        n.AddComponent<RectLayout>().SizeDelta = new Vector2(70, 12);
        n.AddComponent<Rigidbody>();
        n.AddComponent<BoxCollider>().Size = new Vector2(70, 4);
        var a = n.AddComponent<ArrowController>();
        a.gravityScale = gravityScale;
        n.SetActive(true);
        return a;
    }

    /// <summary>
    /// The speed is the root of g·dx² / (2·cos²(angle)·(dx·tan(angle) - dy)). The first row gives
    /// the root of 400000, or 632.456; doubling g gives 894, which is capped at 800. With dy = 500
    /// the bracket is 400 - 500, which is negative, so no speed reaches the point and the answer is
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(45f, 400f, 0f, 1000f, 632.456f)]
    [InlineData(45f, 400f, 0f, 2000f, 800f)] // capped
    [InlineData(0f, 400f, 0f, 1000f, float.NaN)] // no vertical component
    [InlineData(45f, 400f, 500f, 1000f, float.NaN)] // above the launch line
    [InlineData(45f, float.NaN, float.NaN, 1000f, float.NaN)]
    public void The_destination_solve_gives_the_launch_speed_or_none(float angle, float dx, float dy, float g, float speed)
    {
        Physics.Gravity = new Vector2(0, -g);
        var a = Loose();
        float got = a.angleToSpeedToDestination(angle, new Vector3(a.Node.Position + new Vector2(dx, dy), 0));
        if (float.IsNaN(speed)) Assert.True(float.IsNaN(got));
        else Assert.Equal(speed, got, 1);
    }

    [Fact]
    public void A_heavy_arrow_launched_without_a_destination_flies_at_the_force_times_the_root_of_its_scale()
    {
        var a = Loose(gravityScale: 4f);
        Assert.Equal(4f, a.realGravityScale);
        Assert.True(float.IsNaN(a.angleToSpeedToDestination(30f, new Vector3(float.NaN, float.NaN, 0))));
        a.shot(100f);
        // 100 times the root of 4 is 200. The square of the speed thus grows in step with the
        // gravity scale.
        Assert.Equal(new Vector2(200f, 0f), a.rigidBody!.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_gravity_scale_of_zero_or_less_logs_once_and_acts_as_one(float scale)
    {
        var a = Loose(gravityScale: scale);
        a.shot(100f);
        // A root of 0 or of -2 would give no speed or NaN; with the scale taken as 1 the force is
        // the speed.
        Assert.Equal(new Vector2(100f, 0f), a.rigidBody!.Velocity);
        Assert.Equal(1f, a.realGravityScale);
        Assert.False(float.IsNaN(a.angleToSpeedToDestination(45f, new Vector3(400, 0, 0))));
        // The scale has been used three times by now, but the message may appear only once.
        Assert.Single(InfoLines, l => l.Contains("gravity scale"));
    }

    [Fact]
    public void The_unit_of_a_zero_vector_is_zero()
    {
        // Dividing by a length of 0 would give NaN, so the zero vector is a case of its own.
        Assert.Equal(Vector2.Zero, ArrowController.unit(Vector2.Zero));
        Assert.Equal(new Vector2(0.6f, 0.8f), ArrowController.unit(new Vector2(3, 4)));
    }

    [Fact]
    public void A_launch_down_the_parabola_starts_that_far_along_it()
    {
        // r[0] is the position and r[1] the velocity. After 0.1 s, y is 2 + 50·0.1 - 1000·0.1²/2 =
        // 2, and the upward speed is 50 - 1000·0.1 = -50.
        var r = ArrowController.getPositionAfterTime(new Vector2(1, 2), new Vector2(100, 50), new Vector2(0, -1000), 0.1f);
        Assert.Equal(new Vector2(11, 2 + 5 - 5), r[0]);
        Assert.Equal(new Vector2(100, -50), r[1]);
    }
}
