/*
 * Follows the stickman rig through its two lives: posed by a clip with static bodies, then falling
 * as a ragdoll after Die. The first test checks that colliders follow the animated pose and the
 * moving root. The second steps the fall frame by frame, tracks how far joints stray past their
 * limits, and then inspects the hinges, the resting place and the direction of the throw. Both run
 * for each facing, because mirroring flips the hinge limits and the side the arm points to.
 */
namespace Fernwickdale.Engine.Tests.Capabilities;

using Physics = Fernwickdale.Engine.Physics;

public class RagdollTests : EngineTest
{
    const float GroundTop = -80f;

    static Node Ground()
    {
        // The box is 40 high and centred 20 below GroundTop, which puts its upper face exactly at
        // that height.
        var g = new Node("Ground", null, new Vector2(0, GroundTop - 20));
        g.AddComponent<BoxCollider>().Size = new Vector2(4000, 40);
        return g;
    }

    /// <summary>A "Bowing" state that turns the right arm up from its rest by its normalised time.</summary>
    static ClipState Bowing(StickmanRig rig)
    {
        // The keys run linearly from the rest angle of -150 to -60, so time 0.5 gives -105 and 0.8
        // gives -78.
        var clip = new AnimationClip("Bowing").SetRotation(rig.PathOf("R_Arm_HHHAND"), TangentMode.Linear, (0f, -150f), (1f, -60f));
        var s = rig.Player.AddClip(clip)!;
        s.Layer = 2;
        // At speed 0 the clip does not advance by itself, so the pose stays at the normalised time
        // a test sets.
        s.Speed = 0f;
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Posed_by_a_clip_the_static_bones_carry_their_colliders_where_the_pose_and_the_walk_put_them(bool facingLeft)
    {
        var rig = new StickmanRig(new Vector2(0, 0), facingLeft);
        var bowing = Bowing(rig);
        rig.Player.Play("Bowing");
        bowing.NormalizedTime = 1f;
        Frames(3);
        Assert.Equal(-60f, rig.Bone["R_Arm_HHHAND"].LocalRotation, 2);
        var arm = rig.Collider("R_Arm_HHHAND");
        // At 0.7 the point is 17.5 along a bone of 25, clear of the wrist capsule, which reaches
        // back to 21; nearer the end two colliders would share the point.
        Assert.Same(arm, Physics.OverlapPoint(rig.Along("R_Arm_HHHAND", 0.7f)));
        Assert.Same(rig.RB("R_Arm_HHHAND"), arm.AttachedBody);

        rig.Root.Position = new Vector2(250, 40); // walking
        bowing.NormalizedTime = 0.5f;
        Frames(30);
        Assert.Equal(-105f, rig.Bone["R_Arm_HHHAND"].LocalRotation, 2);
        Assert.Same(arm, Physics.OverlapPoint(rig.Along("R_Arm_HHHAND", 0.7f)));
        Assert.Equal(new Vector2(250, 40), rig.Bone["Pelvis_BBB"].Position);     // gravity does not move a posed body
        float side = facingLeft ? -1f : 1f;
        Assert.Equal(side, MathF.Sign(rig.Along("R_Arm_HHHAND", 1f).X - 250f)); // the bow arm points the way the body faces
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, 1500f)]
    [InlineData(false, -1500f)]
    [InlineData(true, 1500f)]
    [InlineData(true, -1500f)]
    public void At_death_the_posed_rig_falls_as_a_ragdoll_that_keeps_its_joints_in_their_limits_and_is_thrown_by_the_last_impact(bool facingLeft, float push)
    {
        Ground();
        var rig = new StickmanRig(new Vector2(0, 20), facingLeft);
        Bowing(rig);
        rig.Player.Play("Bowing");
        rig.Player["Bowing"]!.NormalizedTime = 0.8f;
        Frames(10);
        // Taken before Die, since the throw is measured from the pelvis's place at death.
        float startX = rig.Bone["Pelvis_BBB"].Position.X;

        rig.Die(rig.RB("Head_HHH"), new Vector2(push, 300f));
        // Limits are soft under the landing (the solver lets a light bone swing past them for a
        // few frames while the torso lands on it) and hold once the body lies still.
        float worstWhileFalling = float.MaxValue, worstAtRest = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            Frames(1);
            foreach (var b in StickmanRig.Bones)
            {
                if (b.parent == null) continue;
                float bend = rig.Bend(b.name);
                // The room left to the nearer limit, negative once past it. For the head's -40..20
                // a bend of 25 gives min(65, -5) = -5. Bend works in local rotation, so the
                // authored limits serve both facings.
                float margin = MathF.Min(bend - b.lo, b.hi - bend);
                // The first 180 frames (3 s) count as falling and the last 60 as rest, with a much
                // tighter bound.
                if (f < 180) worstWhileFalling = MathF.Min(worstWhileFalling, margin);
                else worstAtRest = MathF.Min(worstAtRest, margin);
            }
        }
        Assert.True(worstWhileFalling > -45f, $"a joint swung {-worstWhileFalling}° past its limit");
        Assert.True(worstAtRest > -3f, $"a joint rests {-worstAtRest}° past its limit");
        var hinges = rig.Root.GetComponentsInChildren<HingeJoint>();
        // One hinge for each of the 14 bones but the pelvis; the hinges that Die replaced must be
        // gone.
        Assert.Equal(13, hinges.Length);
        foreach (var h in hinges)
        {
            Assert.True(h.IsBuilt);
            var own = h.Node.TransformPoint(h.Anchor);
            var other = h.ConnectedBody!.Node.TransformPoint(h.ConnectedAnchor);
            // Both anchors mark the same joint in world space, so a gap between them means the
            // bones have pulled apart.
            Assert.True(Vector2.Distance(own, other) < 2f, $"{h.Node.Name}: {own} vs {other}");
            // The on-screen limits of a left-facing body are the mirror of the authored ones.
            var authored = Array.Find(StickmanRig.Bones, b => b.name == h.Node.Name);
            // Mirroring negates and swaps the pair: -40..20 becomes -20..40, so the lower angle is
            // minus the authored upper one.
            Assert.Equal(facingLeft ? -authored.hi : authored.lo, h.LowerAngle);
        }
        // A point 10 below the surface picks out the ground collider, and each bone may sink into
        // it by less than 3.
        foreach (var b in StickmanRig.Bones)
            Assert.True(rig.Collider(b.name).Distance(Physics.OverlapPoint(new Vector2(0, GroundTop - 10))!).Distance > -3f, b.name);
        float moved = rig.Bone["Pelvis_BBB"].Position.X - startX;
        // Multiplying by the push's sign makes one bound serve both directions: -50 for a push to
        // the left counts as 50.
        Assert.True(moved * MathF.Sign(push) > 30f, $"thrown {moved} for a push of {push}");
        Assert.True(rig.Bone["Head_HHH"].Position.Y < 20f); // it fell
        Assert.Empty(Errors);
    }
}
