/*
 * Checks that bodies and nodes agree on where things are, whichever of the two moves. Free bodies
 * are stepped by Frames at 60 steps a second and compared with the motion worked out by hand,
 * while static, kinematic and sleeping ones are moved through their nodes and then looked up with
 * Physics.OverlapPoint. Some checks query directly after a move and others run a frame first; that
 * difference is part of what they test. The second class first lets a crate fall asleep, then
 * moves it or a part of it.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class BodyMotionTests : PhysicsTest
{
    /// <summary>
    /// Start point, velocity and gravity scale of each launch; the last row is a plain drop from
    /// rest at half gravity.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Launches => new()
    {
        { new Vector2(0, 0), new Vector2(300, 600), 1f },
        { new Vector2(-200, 500), new Vector2(-500, 0), 1f },
        { new Vector2(50, -40), new Vector2(800, 200), 2f },
        { new Vector2(0, 0), new Vector2(0, 0), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void A_launched_body_follows_the_parabola_in_world_units(Vector2 p, Vector2 v, float gravityScale)
    {
        var ball = Ball("ball", p, 5f);
        var rb = Body(ball);
        rb.GravityScale = gravityScale;
        rb.Velocity = v;
        Frames(60); // 1 s at 60 fixed steps per second

        var g = Physics.Gravity * gravityScale;
        // One second of flight, so p + v·t + g·t²/2 loses its t. The first row gives (0, 0) +
        // (300, 600) + (0, -500) = (300, 100).
        var expected = p + v + g * 0.5f;
        // One percent of the distance covered, to leave room for error from stepping: about 3.2
        // units for the first row. The floor of 1 keeps the allowance above zero for a launch that
        // ends where it began.
        float allowed = 0.01f * MathF.Max((expected - p).Length(), 1f);
        Assert.True(Vector2.Distance(expected, ball.Position) <= allowed, $"at {ball.Position}, expected {expected} ± {allowed}");
        Assert.True(Vector2.Distance(v + g, rb.Velocity) <= 0.01f * (v + g).Length(), $"velocity {rb.Velocity}");
    }

    [Fact]
    public void Gravity_is_a_setting_and_weightless_bodies_keep_their_course()
    {
        Assert.Equal(new Vector2(0, -1000), Physics.Gravity);
        var floating = Ball("f", Vector2.Zero, 5f);
        Body(floating).GravityScale = 0f;
        Body(floating).Velocity = new Vector2(100, 0);
        // Changed while the floating ball already exists; its gravity scale of 0 must keep it
        // level all the same.
        Physics.Gravity = new Vector2(0, -500);
        var falling = Ball("g", new Vector2(0, 500), 5f);
        Frames(60);
        Assert.Equal(100f, floating.Position.X, 0.5f);
        Assert.Equal(0f, floating.Position.Y, 0.01f);
        // From rest at 500, one second at 500 units/s² falls 250 units, which leaves 250.
        Assert.Equal(250f, falling.Position.Y, 2.5f);
    }

    [Fact]
    public void Static_and_kinematic_bodies_follow_nodes_moved_by_code_reparenting_and_mirroring()
    {
        var holder = new Node("holder", null, new Vector2(1000, 0));
        var wall = Box("wall", new Vector2(0, 0), new Vector2(20, 20), BodyType.Static);
        var mover = Box("mover", new Vector2(0, 300), new Vector2(20, 20), BodyType.Kinematic);
        // The offset puts the box's middle at x = 30 with its edges at 20 and 40, so each later
        // query tells whether the offset moved along with the node.
        wall.GetComponent<BoxCollider>()!.Offset = new Vector2(30, 0);
        Frames(1);
        Assert.NotNull(Physics.OverlapPoint(new Vector2(30, 0)));

        wall.Position = new Vector2(500, 0);            // moved by code (a tween)
        // No frame runs between the move and the query, so the query itself has to take in the
        // node's new place.
        Assert.NotNull(Physics.OverlapPoint(new Vector2(530, 0)));
        Assert.Null(Physics.OverlapPoint(new Vector2(30, 0)));

        wall.SetParent(holder, keepWorld: false);        // re-parented: now at holder + (500, 0)
        Assert.NotNull(Physics.OverlapPoint(new Vector2(1530, 0)));

        holder.LocalScale = new Vector2(-1, 1);           // mirrored: the place and the offset flip
        // Mirroring the holder turns the wall's local 500 and its offset 30 around: 1000 - 500 -
        // 30 = 470.
        Assert.NotNull(Physics.OverlapPoint(new Vector2(470, 0)));
        Assert.Null(Physics.OverlapPoint(new Vector2(530, 0)));
        Assert.Null(Physics.OverlapPoint(new Vector2(1530, 0)));

        mover.Position = new Vector2(-300, 300);
        Frames(1);
        // Compared exactly: a kinematic body takes the position its node was given and a step
        // doesn't drift it.
        Assert.Equal(new Vector2(-300, 300), Body(mover).Position);
        Assert.Equal(new Vector2(-300, 300), mover.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_arrives_in_one_step_and_writes_its_node()
    {
        var platform = Box("platform", Vector2.Zero, new Vector2(100, 10), BodyType.Kinematic);
        // Both calls set a target for the next step instead of placing the body, so the node shows
        // nothing until a frame has run.
        Body(platform).MovePosition(new Vector2(60, 30));
        Body(platform).MoveRotation(45f);
        Frames(1);
        Assert.Equal(60f, platform.Position.X, 0.05f);
        Assert.Equal(30f, platform.Position.Y, 0.05f);
        Assert.Equal(45f, platform.Rotation, 0.05f);
        Frames(2);
        // The speed needed to arrive must not outlast the move, or the platform would slide on
        // past 60 in the two extra frames.
        Assert.Equal(Vector2.Zero, Body(platform).Velocity);
        Assert.Equal(60f, platform.Position.X, 0.05f);
    }

    [Fact]
    public void Nested_dynamic_bodies_write_parents_before_children()
    {
        var parent = Box("parent", new Vector2(0, 0), new Vector2(20, 20), BodyType.Dynamic);
        // Each node has its own dynamic body, so the child's local pose must be worked out from
        // the parent's new pose. Written in the other order, the parent's move would drag the
        // child's node away from its body.
        var child = Box("child", new Vector2(100, 0), new Vector2(20, 20), BodyType.Dynamic, parent);
        Body(parent).GravityScale = 0f;
        Body(parent).Velocity = new Vector2(100, 0);
        Body(parent).AngularDrag = 0f;
        Body(parent).AngularVelocity = 90f;
        // Half a second: the parent moves 100 · 0.5 = 50 units and turns 90 · 0.5 = 45 degrees,
        // while the child falls about 1000 · 0.25 / 2 = 125 units.
        Frames(30);
        // The child falls on its own; its node shows its body's pose although its parent moved and turned.
        Assert.True(Vector2.Distance(Body(child).Position, child.Position) < 0.01f);
        Assert.Equal(Body(child).Rotation, child.Rotation, 0.05f);
        Assert.Equal(50f, parent.Position.X, 0.5f);
        Assert.Equal(45f, parent.Rotation, 0.5f);
        Assert.True(child.Position.Y < -100f);
    }

    [Fact]
    public void An_inactive_node_has_no_body_and_comes_back_where_its_node_is()
    {
        var box = Box("box", Vector2.Zero, new Vector2(20, 20), BodyType.Static);
        box.SetActive(false);
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));
        Assert.False(Body(box).IsInWorld);
        // Moved while it has no body in the world, so switching the node on must place the body
        // from the node and not from where it last was.
        box.Position = new Vector2(200, 0);
        box.SetActive(true);
        Assert.NotNull(Physics.OverlapPoint(new Vector2(200, 0)));
        // Switching off simulation takes the shapes out of queries too, though the node stays
        // active.
        Body(box).Simulated = false;
        Assert.Null(Physics.OverlapPoint(new Vector2(200, 0)));
    }

    [Fact]
    public void A_collider_on_a_child_node_belongs_to_the_body_above_it_and_rehomes_when_moved()
    {
        var a = new Node("a", null, Vector2.Zero);
        var ra = a.AddComponent<Rigidbody>();
        ra.BodyType = BodyType.Static;
        var b = new Node("b", null, new Vector2(500, 0));
        // The collider's node has no body, so the collider joins the one on the nearest node
        // above, here a.
        var shape = new Node("shape", a, new Vector2(50, 0));
        var col = shape.AddComponent<CircleCollider>();
        col.Radius = 10;
        Frames(1);
        Assert.Same(ra, col.AttachedBody);
        Assert.Contains(col, ra.AttachedColliders);

        // Keeps the local (50, 0) under b at 500, so the circle is now at 550, and it must leave
        // the list of ra.
        shape.SetParent(b, keepWorld: false);
        Assert.Null(col.AttachedBody); // no body above: a static body of its own
        Assert.True(col.OverlapPoint(new Vector2(550, 0)));

        // A body added above an existing collider has to take it over, though the collider itself
        // wasn't touched.
        var rb = b.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Static;
        Frames(1);
        Assert.Same(rb, col.AttachedBody);
        Assert.Empty(ra.AttachedColliders);
    }

    [Fact]
    public void Mass_is_the_body_mass_whatever_the_shapes_and_impulses_act_in_world_units()
    {
        var box = Box("box", Vector2.Zero, new Vector2(50, 30), BodyType.Dynamic);
        var rb = Body(box);
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        Frames(1);
        rb.AddImpulse(new Vector2(200, 0)); // 200 kg·units/s on 2 kg
        // Impulse over mass: 200 / 2 = 100 units/s. The box's area of 50 × 30 must play no part,
        // since the mass was set by hand.
        Assert.Equal(100f, rb.Velocity.X, 0.1f);
        rb.Mass = -1f; // refused
        // The refused value leaves the old mass in place and logs an error instead of throwing.
        Assert.Equal(2f, rb.Mass);
        Assert.Contains(Errors, e => e.Contains("mass"));
    }
}

/// <summary>Bodies at rest are passed over by the step's sync, yet still follow their nodes when code moves them.</summary>
public class RestingBodyTests : PhysicsTest
{
    (Node crate, Rigidbody body) Resting()
    {
        Box("ground", Vector2.Zero, new Vector2(1000, 20), BodyType.Static);
        // The ground's top is at y = 10 and the crate's underside at 20, so it drops 10 units and
        // comes to rest with its middle near y = 20.
        var crate = Box("crate", new Vector2(0, 30), new Vector2(20, 20), BodyType.Dynamic);
        var body = Body(crate);
        Assert.True(Host.RunUntil(() => !body.IsAwake, 600), "the crate never fell asleep");
        return (crate, body);
    }

    /// <summary>
    /// Ways a node's world place can change: by its own position, by its parent's, or by its
    /// parent's scale together with its position.
    /// </summary>
    public enum Move { Position, Parent, ParentScale }

    [Theory]
    [InlineData(Move.Position)]
    [InlineData(Move.Parent)]
    [InlineData(Move.ParentScale)]
    public void A_sleeping_body_follows_its_node_moved_by_code(Move how)
    {
        var (crate, body) = Resting();
        var holder = new Node("holder", null, Vector2.Zero);
        crate.SetParent(holder, keepWorld: true);
        // Lets the change of parent settle first, so the check below is about the move alone.
        Frames(1);
        switch (how)
        {
            case Move.Position: crate.Position = new Vector2(200, 300); break;
            case Move.Parent: holder.LocalPosition = new Vector2(200, 270); break;
            // The crate lies near x = 0, where mirroring barely shifts it; raising the holder by
            // 270 is what takes it off the ground.
            case Move.ParentScale: holder.LocalScale = new Vector2(-1, 1); holder.LocalPosition = new Vector2(0, 270); break;
        }
        // Read before the frame, because the step writes the falling body's pose back to the node.
        // One step of fall is well under a unit, so a distance of 5 tells a body that followed
        // from one left on the ground.
        var target = crate.Position;
        Frames(1);
        // One step after the move the body starts from the node's new place (and falls from there).
        Assert.True(Vector2.Distance(body.Position, target) < 5f, $"body at {body.Position}, node moved to {target}");
        Assert.True(body.IsAwake);
    }

    [Fact]
    public void A_shape_moved_on_a_sleeping_body_is_where_its_node_is_for_queries()
    {
        Box("ground", Vector2.Zero, new Vector2(1000, 20), BodyType.Static);
        var crate = new Node("crate", null, new Vector2(0, 30));
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(20, 20);
        var flag = new Node("flag", crate, new Vector2(0, 40));
        var flagShape = flag.AddComponent<CircleCollider>();
        flagShape.Radius = 5f;
        // As a trigger the part rides on the crate's body without resting on anything or
        // disturbing the crate's sleep.
        flagShape.IsTrigger = true;
        Assert.True(Host.RunUntil(() => !body.IsAwake, 600), "the crate never fell asleep");

        var before = flag.Position;
        Assert.Same(flagShape, Physics.OverlapPoint(before));
        // Moves a part within the body while the crate's own node stays still, so watching the
        // body's node alone would miss it. The shift of 60 is far more than the radius of 5, which
        // clears the old spot.
        flag.LocalPosition = new Vector2(60, 40); // an animation moves the part
        Frames(1);
        Assert.Null(Physics.OverlapPoint(before));
        Assert.Same(flagShape, Physics.OverlapPoint(flag.Position));
    }
}
