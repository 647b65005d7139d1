/*
 * Steps small physics scenes through the engine's runtime and checks how joints behave: hinge
 * limits, breaking under load, ragdoll chains, copied rigs and joints replaced while running.
 * Pendulum and Chain build the scenes, Fling and Swing drive a bob and record the range of angles
 * it passes through, and Near compares points within a tolerance. A test sets up nodes and joints,
 * runs frames, then reads the result from node poses, joint state, the calls a Probe has written
 * and the collected Errors. Joint settings are made before the first frame that is meant to use
 * them.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class JointTests : PhysicsTest
{
    /// <summary>A 1 kg bob 100 units right of a world pivot at the origin (under <paramref name="parent"/> when given).</summary>
    static (Node bob, HingeJoint hinge) Pendulum(Node? parent = null, Vector2? local = null)
    {
        var bob = Box("bob", local ?? new Vector2(100, 0), new Vector2(20, 20), BodyType.Dynamic, parent);
        var hinge = bob.AddComponent<HingeJoint>();
        // The anchor is in the bob's own space, so negating the bob's offset puts the pivot on the
        // parent's origin: a bob at (100, 0) with anchor (-100, 0) pivots at 0. Moving the bob
        // without changing the anchor would move the pivot too.
        hinge.Anchor = -(local ?? new Vector2(100, 0));
        return (bob, hinge);
    }

    /// <summary>Sets the bob moving round the pivot at the origin (anticlockwise for a positive speed).</summary>
    static void Fling(Node bob, float speed)
    {
        // The direction from pivot to bob, turned a quarter anticlockwise, gives the tangent. At
        // (100, 0), r is (1, 0) and the velocity is (0, speed), straight up. A bob exactly on the
        // origin has no direction to normalize.
        var r = Vector2.Normalize(bob.Position);
        Body(bob).Velocity = new Vector2(-r.Y, r.X) * speed;
    }

    /// <summary>
    /// Runs the frames and returns the lowest and highest angle seen. The angle is read after each
    /// frame, so the starting angle itself is not sampled, and zero frames would return the two
    /// extreme start values.
    /// </summary>
    static (float min, float max) Swing(HingeJoint hinge, Func<float> angle, int frames, Action? each = null)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame();
            each?.Invoke();
            float a = angle();
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }
        return (min, max);
    }

    [Fact]
    public void A_hinge_with_limits_holds_a_pendulum_inside_them()
    {
        // The bob starts level at angle 0 and gravity turns it clockwise, into negative angles, so
        // the lower limit of -20 is met first and the maximum stays near 0.
        var (bob, hinge) = Pendulum();
        hinge.UseLimits = true;
        hinge.SetLimits(-20f, 70f);
        var (min, max) = Swing(hinge, () => hinge.JointAngle, 90);
        Assert.InRange(min, -22f, -15f); // it fell onto the lower limit and stayed
        Assert.InRange(max, -1f, 1f);
        Assert.InRange(bob.Rotation, -22f, -18f);

        Fling(bob, 700f); // flung up anticlockwise: stopped by the upper limit
        (min, max) = Swing(hinge, () => hinge.JointAngle, 60);
        Assert.InRange(max, 65f, 74f); // a hard hit overshoots a few degrees for a step or two
        Assert.True(min >= -22f);
        // The anchor carried into world space must still lie on the pivot, which shows that the
        // hard stop did not pull the hinge apart.
        Assert.Equal(Vector2.Zero, bob.TransformPoint(hinge.Anchor), new Near(1f));
    }

    [Fact]
    public void Mirrored_the_limits_act_as_their_mirror_in_the_nodes_own_rotation()
    {
        // The negative X scale puts the bob's local (100, 0) at world (-100, 0), so gravity now
        // turns it anticlockwise in the world, towards the upper limit.
        var rig = new Node("rig", null, Vector2.Zero) { LocalScale = new Vector2(-1, 1) };
        var (bob, hinge) = Pendulum(rig);
        hinge.UseLimits = true;
        hinge.SetLimits(-20f, 70f);
        Assert.Equal(new Vector2(-100, 0), bob.Position);
        var (min, max) = Swing(hinge, () => bob.LocalRotation, 90);
        Assert.InRange(min, -74f, -65f); // (−20, 70) acts as (−70, 20) in the mirrored rig
        Assert.InRange(max, -1f, 1f);
        // JointAngle keeps the sign of the limits as they were set: a local rotation of about -70
        // under the mirror reads as about +70 here.
        Assert.InRange(hinge.JointAngle, 65f, 74f);
        // The speed is negative because the way up is clockwise for a bob on the left. It stops at
        // the limit of -20, which is +20 in local rotation.
        Fling(bob, -700f);
        (min, max) = Swing(hinge, () => bob.LocalRotation, 60);
        Assert.InRange(max, 15f, 24f);
        Assert.Equal(Vector2.Zero, bob.TransformPoint(hinge.Anchor), new Near(1f));
    }

    /// <summary>
    /// Each row gives the kind of load, the break force, the break torque and whether the hinge
    /// should break. The limit not being tested is infinite, so only the other can cause a break.
    /// The weight of 1000 lies between the two force limits, 500 and 2000.
    /// </summary>
    public static TheoryData<string, float, float, bool> Loads => new()
    {
        { "force", 500f, float.PositiveInfinity, true },       // a 1 kg bob weighs 1000 kg·units/s²
        { "force", 2000f, float.PositiveInfinity, false },
        { "torque", float.PositiveInfinity, 1000f, true },     // a strong motor twists it
        { "torque", float.PositiveInfinity, float.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_hinge_breaks_under_a_load_above_its_limit_once_and_holds_below(string load, float breakForce, float breakTorque, bool breaks)
    {
        // The bob starts straight below the pivot, at rest, so the hinge carries its plain weight
        // and no extra load from swinging.
        var (bob, hinge) = Pendulum(null, new Vector2(0, -100));
        var probe = bob.AddComponent<Probe>();
        hinge.BreakForce = breakForce;
        hinge.BreakTorque = breakTorque;
        if (load == "torque")
        {
            // Without gravity the motor is the only thing loading the hinge, so a break in these
            // rows comes from torque.
            Body(bob).GravityScale = 0f;
            hinge.UseMotor = true;
            hinge.MotorSpeed = 720f;
            hinge.MaxMotorTorque = 1e7f;
        }
        Frames(60);
        if (breaks)
        {
            // The exact list checks both that the callback came and that it came once over all 60
            // frames.
            Assert.Equal(new[] { "break HingeJoint" }, probe.Calls);
            Assert.False(hinge.IsAlive);
            Assert.Null(bob.GetComponent<HingeJoint>());
            // Once free, the bob falls about 500 units in 60 frames, from -100 to near -600, so
            // -300 is well past anything a held bob could reach.
            if (load == "force") Assert.True(bob.Position.Y < -300f);
        }
        else
        {
            Assert.Empty(probe.Calls);
            Assert.True(hinge.IsAlive && hinge.IsBuilt);
            Assert.Equal(100f, Vector2.Distance(bob.Position, Vector2.Zero), 1.5f);
            // A bob hanging still is held up by a force equal to its weight, 1 kg × 1000.
            if (load == "force") Assert.Equal(1000f, hinge.ReactionForce.Length(), 20f);
        }
        Assert.Empty(Errors);
    }

    /// <summary>Three 80-unit bones hanging from each other, posed as static bodies.</summary>
    static (Node rig, Node[] bones, HingeJoint[] hinges) Chain(BodyType posed)
    {
        var rig = new Node("rig", null, new Vector2(0, 300));
        var bones = new Node[3];
        var hinges = new HingeJoint[2];
        Node parent = rig;
        for (int i = 0; i < 3; i++)
        {
            // Each later bone hangs under the previous bone's image node, 80 units down, which is
            // the length of a capsule. The bodies are therefore nested in the tree with a plain
            // node between them.
            var bone = new Node("bone" + i, parent, i == 0 ? Vector2.Zero : new Vector2(0, -80));
            bone.AddComponent<Rigidbody>().BodyType = posed;
            var image = new Node("image", bone);
            var cap = image.AddComponent<CapsuleCollider>();
            cap.Size = new Vector2(10, 80);
            // Shifting the capsule down by half its length makes it run from the bone's origin to
            // y = -80, where the next bone begins.
            cap.Offset = new Vector2(0, -40);
            bones[i] = bone;
            if (i > 0)
            {
                var h = bone.AddComponent<HingeJoint>();
                h.ConnectedBody = bones[i - 1].GetComponent<Rigidbody>();
                h.UseLimits = true;
                h.SetLimits(-45f, 45f);
                // The first bone has no hinge, so hinge i - 1 sits on bone i and joins it to bone
                // i - 1. Tests that walk the hinges rely on this offset.
                hinges[i - 1] = h;
                // Neighbouring capsules meet at the joint and overlap when it bends, so without
                // this their contacts would push against the hinge.
                Physics.IgnoreCollision(cap, bones[i - 1].GetComponentInChildren<Collider>()!);
            }
            parent = image;
        }
        bones[1].LocalRotation = 30f;
        return (rig, bones, hinges);
    }

    [Theory]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void A_posed_chain_switched_to_dynamic_falls_as_a_ragdoll_that_keeps_its_joints(BodyType posed)
    {
        var (rig, bones, hinges) = Chain(posed);
        Frames(5);
        rig.Position = new Vector2(400, 300); // posed bodies follow their nodes
        bones[2].LocalRotation = -20f;
        Frames(5);
        Assert.Equal(new Vector2(400, 300), bones[0].Position);
        Assert.NotNull(Physics.OverlapPoint(bones[2].TransformPoint(new Vector2(0, -40))));
        float startY = bones[2].Position.Y;

        // All the bodies are let go before the next frame, so no bone is left pinned while the
        // others fall. The joints were made while the bodies were posed and have to survive the
        // change.
        foreach (var b in bones) b.GetComponent<Rigidbody>()!.BodyType = BodyType.Dynamic;
        Body(bones[0]).AngularVelocity = 200f;
        Frames(60);

        Assert.True(bones[2].Position.Y < startY - 300f, $"{bones[2].Position}");
        for (int i = 0; i < hinges.Length; i++)
        {
            var h = hinges[i];
            // Each hinge has one anchor on its own bone and one on the connected bone. Both are
            // taken to world space, and the joint holds if the two points stay within 2 units.
            var own = bones[i + 1].TransformPoint(h.Anchor);
            var other = bones[i].TransformPoint(h.ConnectedAnchor);
            Assert.True(Vector2.Distance(own, other) < 2f, $"joint {i}: {own} vs {other}");
            Assert.InRange(h.JointAngle, -47f, 47f);
            Assert.Same(bones[i].GetChild(0), bones[i + 1].Parent); // the tree stays as it was
        }
        Assert.Empty(Errors);
    }

    public static TheoryData<string> Kinds => new() { "fixed", "distance", "rope", "spring", "slider", "wheel", "relative", "target", "friction" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_joint_kind_is_made_and_holds_its_body(string kind)
    {
        var anchorBody = Box("anchor", new Vector2(0, 0), new Vector2(20, 20), BodyType.Static);
        var body = Box("body", new Vector2(100, 0), new Vector2(20, 20), BodyType.Dynamic);
        // "distance" and "rope" share one joint type and differ only in the setting made below. A
        // name that is not listed falls through to the friction joint.
        Joint joint = kind switch
        {
            "fixed" => body.AddComponent<FixedJoint>(),
            "distance" => body.AddComponent<DistanceJoint>(),
            "rope" => body.AddComponent<DistanceJoint>(),
            "spring" => body.AddComponent<SpringJoint>(),
            "slider" => body.AddComponent<SliderJoint>(),
            "wheel" => body.AddComponent<WheelJoint>(),
            "relative" => body.AddComponent<RelativeJoint>(),
            "target" => body.AddComponent<TargetJoint>(),
            _ => body.AddComponent<FrictionJoint>(),
        };
        joint.ConnectedBody = Body(anchorBody);
        // The fixed joint and the plain distance joint match no case and run with their default
        // settings.
        switch (joint)
        {
            case DistanceJoint d when kind == "rope": d.MaxDistanceOnly = true; break;
            case SpringJoint s: s.Frequency = 4f; s.DampingRatio = 1f; break;
            case SliderJoint s: s.Angle = 0f; s.UseLimits = true; s.LowerTranslation = -10f; s.UpperTranslation = 10f; break;
            case WheelJoint w: w.SuspensionAngle = 90f; w.Frequency = 5f; w.DampingRatio = 1f; break;
            case RelativeJoint r: r.MaxForce = 1e6f; r.MaxTorque = 1e6f; break;
            case TargetJoint t: t.MaxForce = 1e6f; break;
            case FrictionJoint f: f.MaxForce = 1e5f; f.MaxTorque = 1e5f; break;
        }
        Frames(60);
        Assert.True(joint.IsBuilt);
        // Positive means the body sank. The range below is checked both ways, so a joint that
        // throws the body upwards fails as well.
        float fall = -body.Position.Y;
        float allowed = kind switch { "friction" => 600f, "spring" or "wheel" => 120f, _ => 25f };
        Assert.InRange(fall, -allowed, allowed);
        if (kind == "friction") Assert.True(fall < 450f); // slowed, falling slower than free fall's 500
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_joint_without_a_body_on_its_node_says_so_once_and_does_nothing()
    {
        // The node has a joint but no Rigidbody. Five frames pass so that an error repeated each
        // frame would show up as more than one.
        var n = new Node("lonely", null, Vector2.Zero);
        n.AddComponent<HingeJoint>();
        Frames(5);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_copied_rig_connects_its_joints_to_its_own_bodies()
    {
        var (rig, bones, _) = Chain(BodyType.Static);
        // A mass other than the default shows that the body's values are copied along with the
        // tree.
        Body(bones[0]).Mass = 3f;
        var copy = Objects.Instantiate(rig);
        Frames(2);
        var copyBones = copy.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(3, copyBones.Length);
        Assert.Equal(3f, copyBones[0].Mass);
        var hinge = copyBones[1].GetComponent<HingeJoint>()!;
        // The reference must lead to the copy's own first bone. If it still led to the source rig,
        // the two ragdolls would be tied together.
        Assert.Same(copyBones[0], hinge.ConnectedBody);
        Assert.True(hinge.UseLimits && hinge.UpperAngle == 45f && hinge.IsBuilt);
        Assert.Equal(new Vector2(10, 80), copyBones[2].GetComponentInChildren<CapsuleCollider>()!.Size);
    }

    [Fact]
    public void Replacing_a_hinge_at_run_time_takes_the_angle_of_that_moment_as_its_zero()
    {
        var (bob, hinge) = Pendulum(null, new Vector2(0, -100));
        Frames(2);
        // A static body takes its pose from its node, so the bob stays where the next lines put it
        // and gravity cannot turn it before the angle is read.
        Body(bob).BodyType = BodyType.Static;
        bob.Position = new Vector2(100, 0);
        bob.Rotation = 90f;
        var fresh = bob.AddComponent<HingeJoint>();
        // Turned by 90°, the anchor (0, 100) becomes (-100, 0), which from the bob at (100, 0)
        // lands on the origin, the same point as the connected anchor.
        fresh.Anchor = new Vector2(0, 100);
        fresh.AutoConfigureConnectedAnchor = false;
        fresh.ConnectedAnchor = Vector2.Zero;
        Objects.DestroyImmediate(hinge);
        Frames(1);
        Assert.Equal(0f, fresh.JointAngle, 0.1f);
        // The joint angle is measured from the reference: the bob's rotation of 90 less the
        // reference of 90 gives 0.
        Assert.Equal(90f, fresh.ReferenceAngle, 0.1f);
        Assert.Equal(Vector2.Zero, bob.TransformPoint(fresh.Anchor), new Near(0.5f));
    }

    /// <summary>
    /// Treats two points as equal when they are no further apart than the tolerance. The hash is
    /// constant because points that count as equal must share a hash, and nearby coordinates would
    /// not.
    /// </summary>
    sealed class Near : IEqualityComparer<Vector2>
    {
        readonly float tolerance;
        public Near(float t) => tolerance = t;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
