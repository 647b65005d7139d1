/*
 * Checks when a body bleeds, how strongly and in which direction. Two static rules, the strength
 * and the mean angle, are tested on plain numbers. The other tests stage a duel and hit B with a
 * ball or an arrow, then look up the resulting BloodController objects in the scene. Duel has to
 * come before HeadCentre and Ball, because both read B's current pose.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class BloodTests : CombatTest
{
    /// <summary>
    /// The fraction is (severity - min) / (max - min), held between 0 and 1: (500 - 200) / 600 =
    /// 0.5. Equal bounds would divide by zero, so they give 0.5 whatever the severity.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 800f, 0f)]
    [InlineData(500f, 200f, 800f, 0.5f)]
    [InlineData(800f, 200f, 800f, 1f)]
    [InlineData(1000f, 200f, 800f, 1f)]
    [InlineData(300f, 300f, 300f, 0.5f)] // equal bounds: the middle, never NaN
    [InlineData(900f, 300f, 300f, 0.5f)]
    public void The_strength_of_the_blood_grows_with_the_severity_between_the_bounds(float severity, float min, float max, float t)
    {
        float got = StickmanCollisionController.severityFraction(severity, min, max);
        Assert.False(float.IsNaN(got));
        Assert.Equal(t, got, 4);
    }

    /// <summary>
    /// A plain average of 350 and 10 would give 180, the opposite way; round the short side it is
    /// 0. For 0 and 270 the short side is the quarter from 270 to 360, and its middle is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 0f, 45f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, 190f, 180f)]
    public void The_spray_points_halfway_between_the_two_directions_round_the_short_side(float a, float b, float mean)
    {
        Assert.Equal(mean, StickmanCollisionController.meanAngle(a, b), 3);
    }

    /// <summary>
    /// Half a head along the part's local x axis, since the part's origin lies at the edge of the
    /// head and not in its middle.
    /// </summary>
    Vector2 HeadCentre() => Image(B, "Head_HHH").TransformPoint(new Vector2(StickmanCharacterTemplate.HeadSize / 2f, 0));

    /// <summary>A loose ball thrown at B's head from its left at a speed.</summary>
    Node Ball(float speed, float sharpness = 1f)
    {
        var target = HeadCentre();
        var ball = new Node("Ball", Field.Node, target - new Vector2(40, 0));
        ball.AddComponent<CircleCollider>().Radius = 6f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        // At 700 units a second the ball moves nearly 12 a frame, its own diameter, so it is swept
        // along its path and cannot skip the contact.
        rb.IsBullet = true;
        rb.Velocity = new Vector2(speed, 0);
        if (sharpness != 1f) ball.AddComponent<ColliderShapness>().setSharpness(sharpness);
        return ball;
    }

    /// <summary>
    /// Severity is speed times sharpness, and the factor is 1 + (severity - 200) / 600. 700 gives 1
    /// + 500/600, and 60 at sharpness 4 counts as 240 and gives 1 + 40/600. 150 stays under 200 and
    /// draws no blood, which the row marks with a factor of -1.
    /// </summary>
    [Theory]
    [InlineData(700f, 1f, 1f + 500f / 600f)]
    [InlineData(150f, 1f, -1f)]
    [InlineData(60f, 4f, 1f + 40f / 600f)]
    public void A_hard_impact_on_a_bleeding_body_sprays_blood_at_the_contact_and_a_soft_one_does_not(float speed, float sharpness, float factor)
    {
        Duel(); // the head bleeds as every character's does
        // Arrows and other bleeding are left out: only the impact blood is counted.
        Ball(speed, sharpness);
        Frames(30);
        var blood = Objects.FindAll<BloodController>();
        if (factor < 0) { Assert.Empty(blood); return; }
        var b = Assert.Single(blood);
        Assert.Same(Field.Node, b.Node.Parent); // under the canvas, unturned
        Assert.Equal(0f, b.Node.Rotation);
        Assert.Equal(180f, b.angle, 1);          // back towards where the ball came from
        Assert.Equal(180f, b.particle!.Node.LocalRotation, 1);
        Assert.Equal(0.5f, b.duration);
        Assert.Equal(factor, b.rateOverTimeScale, 2);
        Assert.True(MathF.Abs(b.Node.Position.X - (HeadCentre().X - StickmanCharacterTemplate.HeadSize / 2f)) < 6f); // the near side of the head
        // Six seconds, a little more than the 5.5 that the spray and the drops need together.
        Frames(60 * 6);
        Assert.False(EngineObject.Alive(b)); // 0.5 s of spray and 5 s of falling drops
    }

    [Fact]
    public void A_body_bleeds_on_impact_without_any_set_up()
    {
        Duel();
        Ball(700f);
        Frames(30);
        Assert.NotEmpty(Objects.FindAll<BloodController>());
    }

    [Fact]
    public void An_arrow_in_the_body_bleeds_and_the_drops_stay_by_the_wound()
    {
        Duel();
        var chest = Along(B, "BackBone_BBB", 0.5f);
        ShootAt(chest, 0f);
        var cam = Camera.Main!;
        var origins = new Dictionary<ParticleSystem, Vector2>();
        // Starts at minus infinity because the drops may all stay below the wound, which makes
        // their height negative.
        float farthest = 0f, highest = float.NegativeInfinity;
        int seen = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            Frames(1);
            foreach (var b in Objects.FindAll<BloodController>())
                if (b.particle != null && !origins.ContainsKey(b.particle)) origins[b.particle] = cam.WorldToScreenPoint(b.Node.Position);
            foreach (var item in Runtime.DrawList.Items.ToArray())
            {
                // Skips whatever was not drawn by one of the noted systems, and drops too faint to
                // be seen.
                if (item.Source is not ParticleSystem ps || !origins.TryGetValue(ps, out var o) || item.Color.A < 0.05f) continue;
                var at = item.Transform.Translation;
                seen++;
                farthest = MathF.Max(farthest, Vector2.Distance(at, o));
                highest = MathF.Max(highest, o.Y - at.Y); // the screen's y runs down
            }
        }
        // Without this the two limits below would hold trivially if nothing had been drawn at all.
        Assert.True(seen > 0, "the wound bled");
        Assert.True(farthest < 200f, $"a drop was seen {farthest:0} pixels from the wound");
        Assert.True(highest < 90f, $"a drop was seen {highest:0} pixels above the wound");
    }
}
