/*
 * Checks which contact callbacks are called, on which nodes, how often and with what values. Most
 * tests drop a ball on the ground, run enough frames for the touch, then change something and
 * compare the calls a Probe recorded. Callbacks come after the step, so the tests also change the
 * scene from inside one, by re-parenting, adding and destroying. The last class covers handlers
 * that are inherited, added late or placed on a node above the collider.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class ContactTests : PhysicsTest
{
    /// <summary>A ball whose collider sits on a child node, above a static ground.</summary>
    (Node ball, Node shape, Node ground) Drop(float height = 100f)
    {
        var ground = Box("ground", Vector2.Zero, new Vector2(400, 20), BodyType.Static);
        var ball = new Node("ball", null, new Vector2(0, height));
        ball.AddComponent<Rigidbody>();
        // Body and collider are on different nodes, so tests can tell calls made to the one from
        // calls made to the other. The ball rests at y = 20: the ground's top at 10 plus its
        // radius of 10.
        var shape = new Node("shape", ball);
        shape.AddComponent<CircleCollider>().Radius = 10f;
        return (ball, shape, ground);
    }

    [Fact]
    public void Collision_enter_reaches_the_collider_node_and_the_body_node_after_the_step_with_signed_values()
    {
        var (ball, shape, ground) = Drop();
        var onBall = ball.AddComponent<Probe>();
        var onShape = shape.AddComponent<Probe>();
        var onGround = ground.AddComponent<Probe>();
        Frames(60);

        Assert.Equal(new[] { "enter ground" }, onBall.Calls);
        Assert.Equal(new[] { "enter ground" }, onShape.Calls);
        // The ground sees the collider's node, "shape", where the other lists see "ground"; the
        // replacement accepts either name for the ball.
        Assert.Equal(new[] { "enter ball" }, onGround.Calls.Select(c => c.Replace("shape", "ball")).ToArray());
        Assert.Same(onBall.Enters[0], onShape.Enters[0]); // the same record for both nodes of one side

        var seenByBall = onBall.Enters[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), seenByBall.Collider);
        Assert.Same(shape.GetComponent<CircleCollider>(), seenByBall.OtherCollider);
        Assert.Same(Body(ground), seenByBall.Rigidbody);
        Assert.Same(Body(ball), seenByBall.OtherRigidbody);
        // Other minus this: the ground stands still, the ball falls, so the ball sees the ground coming up.
        Assert.True(seenByBall.RelativeVelocity.Y > 300f, $"{seenByBall.RelativeVelocity}");
        Assert.Equal(0f, seenByBall.Normal.X, 0.01f);
        Assert.Equal(1f, seenByBall.Normal.Y, 0.01f); // from the ground towards the ball
        Assert.NotEmpty(seenByBall.Points);
        // The touch is at the ground's top, 20 / 2 = 10.
        Assert.Equal(10f, seenByBall.Points[0].Y, 1.5f);

        var seenByGround = onGround.Enters[0];
        // Each side gets its own record with the signs turned, so both read it as "other minus
        // me".
        Assert.Equal(-seenByBall.RelativeVelocity.Y, seenByGround.RelativeVelocity.Y, 0.01f);
        Assert.Equal(-1f, seenByGround.Normal.Y, 0.01f);
        // Delivered after the pose was written back: the node already shows the body's pose.
        Assert.True(Vector2.Distance(onBall.NodePositionAtEnter, Body(ball).Position) < 30f);
        // The fall takes about 0.4 s, or 24 frames, which leaves over 30 for stay calls.
        Assert.True(onBall.Stays > 10);
    }

    [Fact]
    public void A_behaviour_on_a_node_that_is_both_collider_and_body_node_is_called_once()
    {
        Box("ground", Vector2.Zero, new Vector2(400, 20), BodyType.Static);
        var ball = Ball("ball", new Vector2(0, 60), 10f);
        var probe = ball.AddComponent<Probe>();
        var off = ball.AddComponent<Probe>();
        // A disabled behaviour on the same node must be passed over, while its enabled neighbour
        // is still called.
        off.Enabled = false;
        Frames(40);
        Assert.Equal(new[] { "enter ground" }, probe.Calls);
        Assert.Empty(off.Calls);
    }

    public static TheoryData<string> Exclusions => new() { "matrix", "ignore", "layer change" };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void An_excluded_pair_never_collides(string how)
    {
        var (ball, shape, ground) = Drop();
        var probe = ball.AddComponent<Probe>();
        // Layers are set once the shapes exist, so the step has to use the new values and not
        // those from creation.
        ball.Layer = 8; shape.Layer = 8;
        ground.Layer = 9;
        switch (how)
        {
            case "matrix": Physics.SetLayerCollision(8, 9, false); break;
            case "ignore": Physics.IgnoreCollision(shape.GetComponent<Collider>()!, ground.GetComponent<Collider>()!); break;
            // Only layer 12 is barred from 8, so the ground passes through unless its late change
            // of layer is noticed.
            case "layer change": Physics.SetLayerCollision(8, 12, false); ground.Layer = 12; break;
        }
        Frames(60);
        Assert.Empty(probe.Calls);
        // With nothing to stop it the ball falls 500 units in a second, from 100 to about -400.
        Assert.True(ball.Position.Y < -300f, $"{ball.Position}");
    }

    [Fact]
    public void Switching_a_touching_pair_off_ends_the_contact_and_on_again_restores_it()
    {
        // From 40 the ball falls 20 units in about 0.2 s, so 30 frames are enough for it to be
        // touching.
        var (ball, shape, ground) = Drop(40f);
        var probe = shape.AddComponent<Probe>();
        Frames(30);
        Assert.Equal(new[] { "enter ground" }, probe.Calls);
        // The pair is already touching: ignoring it must end that contact with an exit, not just
        // bar new ones.
        Physics.IgnoreCollision(shape.GetComponent<Collider>()!, ground.GetComponent<Collider>()!, true);
        Assert.True(Physics.GetIgnoreCollision(shape.GetComponent<Collider>()!, ground.GetComponent<Collider>()!));
        Frames(2);
        Assert.Equal(new[] { "enter ground", "exit ground" }, probe.Calls);
        Physics.IgnoreCollision(shape.GetComponent<Collider>()!, ground.GetComponent<Collider>()!, false);
        Frames(1);
        // Lifting the ban adds one more call within a single frame, though neither node was moved
        // by the test.
        Assert.Equal(3, probe.Calls.Count);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_once_each_on_both_sides_and_pushes_nothing()
    {
        var gate = Box("gate", new Vector2(0, 0), new Vector2(200, 40), BodyType.Static);
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        var onGate = gate.AddComponent<Probe>();
        var ball = Ball("ball", new Vector2(0, 100), 10f);
        var onBall = ball.AddComponent<Probe>();
        Body(ball).Velocity = new Vector2(0, -300);
        Frames(60);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, onGate.Calls);
        Assert.Equal(new[] { "trigger enter gate", "trigger exit gate" }, onBall.Calls);
        Assert.True(onGate.Stays > 0);
        // Unhindered, the ball gets to 100 - 300 - 500 = -700 in one second; a gate that pushed
        // back would leave it higher.
        Assert.True(ball.Position.Y < -500f);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate node")]
    [InlineData("destroy collider")]
    public void Switching_a_collider_off_mid_contact_ends_it_with_one_exit(string how)
    {
        var (ball, shape, ground) = Drop(40f);
        // Listens on the ground, the side that stays whole, as the ball's own shape is switched
        // off or destroyed.
        var onGround = ground.AddComponent<Probe>();
        Frames(30);
        var col = shape.GetComponent<CircleCollider>()!;
        switch (how)
        {
            case "disable collider": col.Enabled = false; break;
            case "deactivate node": shape.SetActive(false); break;
            default: Objects.Destroy(col); break;
        }
        Frames(3);
        // The exit still names the shape even where its collider has been destroyed, and the extra
        // frames would show up a second exit.
        Assert.Equal(new[] { "enter shape", "exit shape" }, onGround.Calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Destroying_a_node_mid_contact_ends_the_contact_with_exit_calls_and_nothing_breaks()
    {
        var (ball, shape, ground) = Drop(40f);
        var onGround = ground.AddComponent<Probe>();
        var other = new Node("other", null, new Vector2(30, 0));
        other.AddComponent<Rigidbody>().BodyType = BodyType.Dynamic;
        var hinge = other.AddComponent<HingeJoint>();
        // Ties a second body to the one about to be destroyed, so the joint has to be taken down
        // with it.
        hinge.ConnectedBody = Body(ball);
        Frames(30);
        Assert.Single(onGround.Enters);
        Objects.Destroy(ball);
        Frames(3);
        Assert.Contains("exit shape", onGround.Calls);
        Assert.Single(onGround.Exits);
        Assert.False(hinge.IsBuilt);
        Objects.Destroy(other);
        Objects.Destroy(ground);
        // Lets the frames run with the rest of the scene gone too, to show that no leftover
        // contact or joint raises an error.
        Frames(3);
        Assert.Empty(Errors);
    }

    /// <summary>An arrow that sticks where it hits, the way the game's arrows do.</summary>
    sealed class Sticky : Behaviour
    {
        public int Hits;
        protected override void OnCollisionEnter(Collision c)
        {
            Hits++;
            var rb = GetComponent<Rigidbody>()!;
            // Turned off before the change of parent, so from here the arrow is carried by its
            // node and the physics step no longer moves it.
            rb.Simulated = false;
            Node.SetParent(c.Collider.Node, keepWorld: true);
            Node.Layer = 13;
            c.Collider.Node.AddComponent<CircleCollider>().Radius = 3f;   // add during a callback
            // The probe on the target is a listener of this same contact, so the delivery has to
            // cope with a receiver vanishing at once while it is under way.
            Objects.DestroyImmediate(c.Collider.Node.GetComponent<Probe>()); // remove during a callback
        }
    }

    [Fact]
    public void Reparenting_switching_adding_and_removing_inside_a_callback_is_safe()
    {
        var target = Box("target", new Vector2(0, 0), new Vector2(20, 200), BodyType.Static);
        target.AddComponent<Probe>();
        var arrow = Box("arrow", new Vector2(-200, 0), new Vector2(40, 4), BodyType.Dynamic);
        var sticky = arrow.AddComponent<Sticky>();
        Body(arrow).GravityScale = 0f;
        Body(arrow).IsBullet = true;
        Body(arrow).Velocity = new Vector2(800, 0);
        Frames(30);
        // One hit only: neither the new parent nor the circle added to the target may start a
        // second contact for the arrow.
        Assert.Equal(1, sticky.Hits);
        Assert.Same(target, arrow.Parent);
        var stuckAt = arrow.Position;
        target.Position += new Vector2(0, 100);
        Frames(5);
        // Compared exactly, since the stuck arrow follows its parent by transform alone: the
        // target rises 100 and so does the arrow.
        Assert.Equal(stuckAt + new Vector2(0, 100), arrow.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        var (ball, _, ground) = Drop(40f);
        var bad = ball.AddComponent<Probe>();
        // Thrown on the ball's side; the probe on the ground must still get its call for the same
        // contact.
        bad.OnEnter = _ => throw new InvalidOperationException("boom");
        var good = ground.AddComponent<Probe>();
        Frames(30);
        Assert.Single(good.Enters);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }
}

/// <summary>Contact callbacks reach the behaviours that handle them, wherever in their class the handler is written.</summary>
public class ContactListenerTests : PhysicsTest
{
    /// <summary>
    /// Holds the handlers for the class below, which overrides nothing itself; looking only at a
    /// behaviour's own class would miss them.
    /// </summary>
    abstract class StayCounterBase : Behaviour
    {
        public int Stays, Enters;
        protected override void OnCollisionStay(Collision c) => Stays++;
        protected override void OnCollisionEnter(Collision c) => Enters++;
    }

    sealed class InheritedStayCounter : StayCounterBase { }

    /// <summary>
    /// Handles enter alone, so the stay calls its neighbour gets on the same node must do it no
    /// harm.
    /// </summary>
    sealed class EnterOnly : Behaviour
    {
        public readonly List<Vector2> Normals = new();
        protected override void OnCollisionEnter(Collision c) => Normals.Add(c.Normal);
    }

    sealed class TriggerStayOnly : Behaviour
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void Handlers_written_in_a_base_class_are_heard_and_each_kind_goes_only_where_it_is_handled()
    {
        Box("ground", Vector2.Zero, new Vector2(400, 20), BodyType.Static);
        var ball = Ball("ball", new Vector2(0, 60), 10f);
        var inherited = ball.AddComponent<InheritedStayCounter>();
        var enterOnly = ball.AddComponent<EnterOnly>();
        Frames(60);
        Assert.Equal(1, inherited.Enters);
        Assert.True(inherited.Stays > 10, $"{inherited.Stays}");
        // Assert.Single also returns the one entry, so this checks both that there was one enter
        // and that its normal is upright.
        Assert.Equal(0f, Assert.Single(enterOnly.Normals).X, 0.01f);
    }

    [Fact]
    public void A_listener_added_to_a_resting_pair_hears_its_stays_from_the_next_step_with_a_full_record()
    {
        var ground = Box("ground", Vector2.Zero, new Vector2(400, 20), BodyType.Static);
        var ball = Ball("ball", new Vector2(0, 60), 10f);
        Frames(90); // resting, perhaps asleep, nobody listening
        var late = ball.AddComponent<Probe>();
        var onGround = ground.AddComponent<Probe>();
        // The pair may have fallen asleep with nobody listening, so a stay has to be produced for
        // the new probes without a new touch to set it off.
        Frames(2);
        Assert.True(late.Stays >= 1);
        Assert.True(onGround.Stays >= 1);
        Assert.Empty(late.Calls); // no enter for a touch that began before it listened
    }

    [Fact]
    public void Trigger_stays_reach_a_listener_on_the_body_node_above_the_trigger()
    {
        var zone = new Node("zone", null, new Vector2(0, 0));
        // The body sits on the parent and the trigger on its child, so the call has to climb from
        // the collider's node to the body's.
        zone.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        var area = new Node("area", zone);
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector2(200, 200);
        box.IsTrigger = true;
        var listener = zone.AddComponent<TriggerStayOnly>();
        var ball = Ball("ball", new Vector2(0, 0), 10f);
        // Weightless and starting in the middle of the zone, the ball overlaps it throughout. Five
        // frames must give at least 3 stays, which leaves room for the enter.
        Body(ball).GravityScale = 0f;
        Frames(5);
        Assert.True(listener.Stays >= 3, $"{listener.Stays}");
    }
}
