/*
 * Sends arrows across a staged duel and reads back the arrow's status and parent, the victim's
 * health or the bow string. Duel has to run first, since it provides the fighters and the field
 * that Flat works with. Flat skips the bow and overwrites the launch velocity, so a test chooses
 * speed and nose angle at impact independently. The last two tests leave that aside: one lets an
 * arrow fly its natural course, the other takes the archer through draw, release and draw again.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Arrows against bodies in the duel: the sticking threshold, shields, corpses, frame rates and the bow string.</summary>
public class ArrowFlightTests : CombatTest
{
    /// <summary>
    /// A weightless arrow from A's side flying straight at <paramref name="target"/> at a speed,
    /// its nose turned <paramref name="noseOff"/> degrees from its flight.
    /// </summary>
    ArrowController Flat(Vector2 target, float speed, float noseOff = 0f, float sharpness = 1f)
    {
        var template = Resources.Load<RectLayout>(WeaponTemplates.ArrowShot.Name)!;
        var point = new Node("Point", Field.Node).AddComponent<RectLayout>();
        point.SizeDelta = Vector2.Zero;
        // Only 60 units from the target, so a slow arrow still arrives within the test's frames
        // and a turned nose has little time to swing into the flight.
        point.Node.Position = target - new Vector2(60, 0);
        var rect = A.archer!.genNewArrow(template, Field.Node, point, noseOff);
        rect.Node.Layer = PhysicsLayers.ArrowA;
        var arrow = rect.Node.GetComponent<ArrowController>()!;
        arrow.sharpness = sharpness;
        arrow.rigidBody!.GravityScale = 0f;
        arrow.shot(speed);
        // shot launches along the nose, so a turned arrow would fly off at an angle. Overwriting
        // the velocity keeps the flight level and leaves only the nose turned by noseOff.
        arrow.rigidBody.Velocity = new Vector2(speed, 0);
        arrow.onHit.AddListener(A.archer.arrowHit);
        return arrow;
    }

    /// <summary>
    /// The rows follow the quality rule checked in ArrowRuleTests, with a threshold of 0.1 over the
    /// sharpness. Speed 66 gives about 0.094 and bounces, 80 gives 0.112 and sticks. Speed 50 gives
    /// 0.072, which is enough at sharpness 2, where 0.05 will do. At 700, a nose 25 degrees off
    /// gives 0.24, but 55 degrees only 0.02.
    /// </summary>
    [Theory]
    [InlineData(66f, 0f, 1f, false)]
    [InlineData(80f, 0f, 1f, true)]
    [InlineData(50f, 0f, 2f, true)]   // sharper: a lower threshold
    [InlineData(45f, 0f, 1f, false)]
    [InlineData(700f, 25f, 1f, true)]
    [InlineData(700f, 55f, 1f, false)] // too oblique: it glances off
    public void An_arrow_sticks_above_the_threshold_and_bounces_below_it(float speed, float noseOff, float sharpness, bool sticks)
    {
        Duel();
        var arrow = Flat(HeadCentre(B), speed, noseOff, sharpness);
        Frames(60);
        Assert.Equal(sticks, arrow.status == ArrowController.ArrowStatus.fixedjoint);
        // Damage goes with sticking: an arrow that bounces must leave the health at its maximum.
        Assert.Equal(sticks, B.health!.currentHealth < StickmanCharacterTemplate.MaximumHealth);
        if (!sticks)
        {
            Assert.Same(Field.Node, arrow.Node.Parent);
            Assert.NotEqual(ArrowController.StuckLayer, arrow.Node.Layer);
        }
    }

    [Fact]
    public void A_shield_elsewhere_on_the_field_does_not_keep_arrows_out_of_a_corpse()
    {
        Duel();
        // No arrow and no push, so the body just falls and no other arrow is in it.
        B.die(null, Vector2.Zero);
        Frames(90); // the body lies on the field's canvas now
        Assert.Same(Field.Node, B.archer!.Node.Parent);
        Assert.True(A.addShield(true, false, 5f));
        Frames(2);
        var target = Image(B, "BackBone_BBB").TransformPoint(new Vector2(20, 0));
        var arrow = Flat(target + new Vector2(0, 0), 600f);
        // Aims again from where the arrow's node really is, and turns the nose along the new
        // velocity, so that the impact is nose-on and only a shield could keep it from sticking.
        arrow.rigidBody!.Velocity = Vector2.Normalize(target - arrow.Node.Position) * 600f;
        arrow.Node.Rotation = Mathx.Angle(arrow.rigidBody.Velocity);
        Frames(40);
        Assert.Equal(ArrowController.ArrowStatus.fixedjoint, arrow.status);
    }

    [Fact]
    public void The_nose_turns_into_the_flight_the_same_at_any_frame_rate()
    {
        // Flies one arrow at the given frame length and returns its final rotation. The frame
        // length is set before the scene is staged, and each rate gets a scene name of its own.
        float Flight(float frameDelta)
        {
            Host.FrameDelta = frameDelta;
            Duel(scene: $"Flight {frameDelta}");
            var template = Resources.Load<RectLayout>(WeaponTemplates.ArrowShot.Name)!;
            var point = new Node("Point", Field.Node).AddComponent<RectLayout>();
            point.SizeDelta = Vector2.Zero;
            point.Node.Position = new Vector2(-300, 200);
            var arrow = A.archer!.genNewArrow(template, Field.Node, point, 45f).Node.GetComponent<ArrowController>()!;
            arrow.Node.Layer = PhysicsLayers.ArrowA;
            arrow.shot(500f);
            // Runs for a time, not a number of frames: half a second is 30 steps at 60 fps and 15
            // at 30 fps.
            Host.RunSeconds(0.5f);
            return arrow.Node.Rotation;
        }
        float at60 = Flight(1f / 60f);
        float at30 = Flight(1f / 30f);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(at60, at30)) < 2f, $"{at60} at 60 fps, {at30} at 30 fps");
        Assert.True(at60 < 40f, "the nose came down with the flight");
    }

    [Fact]
    public void The_string_runs_to_the_drawing_hand_goes_straight_at_the_release_and_follows_the_hand_again_at_the_next_draw()
    {
        Duel();
        var archer = A.archer!;
        var drawer = archer.Node.GetComponentInChildren<LineDrawer>()!;
        var grip = archer.Node.GetComponentInChildren<TransformGripper>()!;
        Vector2 Mid() => (drawer.point1!.Position + drawer.point2!.Position) / 2f;
        // A line is drawn along its node's local x axis, so its far end lies at its width on that
        // axis.
        Vector2 SegmentEnd(RectLayout line) => line.Node.TransformPoint(new Vector2(line.SizeDelta.X, 0));

        archer.bowling(1f, 0.5f);
        Frames(3);
        Assert.True(Vector2.Distance(drawer.center!.Position, grip.Node.Position) < 0.5f);
        // Guards the check above: a hand resting between the tips would satisfy it without any
        // draw.
        Assert.True(Vector2.Distance(drawer.center.Position, Mid()) > 40f, "the string is drawn back");
        Assert.True(Vector2.Distance(SegmentEnd(drawer.line1!), drawer.center.Position) < 0.5f);
        Assert.True(Vector2.Distance(SegmentEnd(drawer.line2!), drawer.center.Position) < 0.5f);

        // A NaN destination means that there is none, so no launch speed is solved for and the
        // force of 500 is used.
        archer.shot(500f, 0f, new Vector3(float.NaN, float.NaN, 0));
        Frames(20);
        Assert.True(drawer.released);
        Assert.True(Vector2.Distance(SegmentEnd(drawer.line1!), Mid()) < 0.5f, "the released string runs straight between the tips");
        Assert.True(Vector2.Distance(SegmentEnd(drawer.line2!), Mid()) < 0.5f);

        Frames(60);
        // A new draw has to clear released; otherwise the string would stay straight between the
        // tips while the hand moves away.
        archer.bowling(0.8f, 0.5f);
        Frames(3);
        Assert.False(drawer.released);
        Assert.True(Vector2.Distance(drawer.center.Position, grip.Node.Position) < 0.5f);
    }
}
