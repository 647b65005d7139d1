/*
 * Exercises the physics and node features that arena combat leans on: re-parenting under mirrored
 * nodes, ray and circle queries over a character's bones, overlap resolution, kinematic carrying,
 * teleports and relative impulses. Each test builds a small scene from Box, StickmanRig or bare
 * nodes, steps it with Frames, and then compares poses, hits or velocities with values worked out
 * from the geometry. Distances are in world units, and 60 frames make a second.
 */
namespace Fernwickdale.Engine.Tests.Capabilities;

using Physics = Fernwickdale.Engine.Physics;

public class ArenaPhysicsTests : EngineTest
{
    /// <summary>
    /// With a null type no Rigidbody is added and the node has a collider alone, which is how the
    /// trigger item and the ground are made.
    /// </summary>
    static Node Box(string name, Vector2 at, Vector2 size, BodyType? type, int layer = 0)
    {
        var n = new Node(name, null, at) { Layer = layer };
        if (type is BodyType t) n.AddComponent<Rigidbody>().BodyType = t;
        n.AddComponent<BoxCollider>().Size = size;
        return n;
    }

    [Theory]
    [InlineData(false, false, 30f, 20f)]
    [InlineData(false, true, 30f, 20f)]   // a plain arrow stuck in a left-facing body
    [InlineData(true, true, 30f, -50f)]   // a left-facing archer's arrow stuck in a left-facing body
    [InlineData(true, false, 200f, 75f)]  // and in a right-facing one
    public void Re_parenting_keeping_the_world_pose_keeps_the_picture_under_mirrored_parents(bool nodeMirrored, bool parentMirrored, float nodeAngle, float parentAngle)
    {
        var body = new Node("Stickman", null, new Vector2(40, 10)) { LocalScale = new Vector2(parentMirrored ? -1 : 1, 1) };
        var bone = new Node("Head_HHH", body, new Vector2(5, 30)) { LocalRotation = parentAngle };
        var arrow = new Node("Arrow", null, new Vector2(-20, 70)) { LocalScale = new Vector2(nodeMirrored ? -1 : 1, 1), LocalRotation = nodeAngle };
        // The matrix is compared rather than angle and scale, because one picture can be stored in
        // several ways: a flip in x turned by 180 degrees equals a flip in y.
        var before = arrow.WorldMatrix;
        arrow.SetParent(bone, keepWorld: true);
        var after = arrow.WorldMatrix;
        Assert.Equal(before.M11, after.M11, 4);
        Assert.Equal(before.M12, after.M12, 4);
        Assert.Equal(before.M21, after.M21, 4);
        Assert.Equal(before.M22, after.M22, 4);
        Assert.Equal(new Vector2(-20, 70).X, arrow.Position.X, 3);
        Assert.Equal(new Vector2(-20, 70).Y, arrow.Position.Y, 3);
        arrow.SetParent(null, keepWorld: true); // and back out again
        // Leaving the mirrored parent must undo whatever scale and rotation the first move stored,
        // or errors would build up with each re-parenting.
        Assert.Equal(before.M11, arrow.WorldMatrix.M11, 4);
        Assert.Equal(before.M21, arrow.WorldMatrix.M21, 4);
    }

    [Fact]
    public void A_skill_ray_sees_a_characters_bones_in_order_past_layer_9_and_finds_the_first_solid_one()
    {
        var rig = new StickmanRig(new Vector2(0, 0), facingLeft: true);
        // Its near face, at x = -110, comes before everything else on the ray, so it would be the
        // first hit if the mask let it through.
        Box("Pass-through", new Vector2(-100, 80), new Vector2(20, 200), BodyType.Static, layer: 9);
        var item = Box("superarrow item", new Vector2(-60, 80), new Vector2(20, 20), null);
        item.GetComponent<Collider>()!.IsTrigger = true;
        Frames(2);

        // The mask has every bit set but bit 9. The height of 82 lies within the head bone, whose
        // joint is at 68 and whose far end is at 92.
        var hits = Physics.RaycastAll(new Vector2(-300, 82), new Vector2(1, 0), float.PositiveInfinity, ~(1 << 9));
        Assert.DoesNotContain(hits, h => h.Node.Layer == 9);
        Assert.Equal("superarrow item", hits[0].Node.Name);                   // triggers come too; the caller skips them
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i].Distance >= hits[i - 1].Distance);
        // Skips the trigger, asks for a body, and climbs from the collider to the character's
        // mark, since the hit collider sits on an image node deep in the bone tree.
        var first = Array.Find(hits, h => !h.Collider.IsTrigger && h.Rigidbody != null && h.Node.GetComponentInParent<CharacterMark>() == rig.Root.GetComponent<CharacterMark>());
        Assert.Same(rig.Collider("Head_HHH"), first.Collider);
        // The head capsule is 8 thick and centred on x = 0, so a ray from the left meets it at -4.
        Assert.Equal(-4f, first.Point.X, 0.5f);
        Assert.Same(rig.Bone["Head_HHH"], first.Rigidbody!.Node);
    }

    [Fact]
    public void A_barrel_blast_finds_each_character_in_its_circle_and_throws_loose_bodies_away_from_it()
    {
        var near = new StickmanRig(new Vector2(0, 0), facingLeft: false);
        var far = new StickmanRig(new Vector2(600, 0), facingLeft: true);
        var barrel = new Node("Barrel", null, new Vector2(-90, 10)) { LocalScale = new Vector2(2, 2) };
        var area = barrel.AddComponent<CircleCollider>();
        area.Radius = 50f;
        area.Offset = new Vector2(5, 0);
        area.IsTrigger = true;
        var crates = new[] { Box("crateL", new Vector2(-160, 10), new Vector2(20, 20), BodyType.Dynamic), Box("crateU", new Vector2(-90, 60), new Vector2(20, 20), BodyType.Dynamic) };
        Frames(1);

        // The barrel's scale of 2 applies to offset and radius alike: the centre is (-90 + 2 * 5,
        // 10) = (-80, 10) and the radius 100. That takes in the near pelvis, about 81 away, and
        // both crates, but not the rig at 600.
        var centre = barrel.TransformPoint(area.Offset);
        float radius = area.Radius * barrel.LossyScale.X;
        var caught = Physics.OverlapCircleAll(centre, radius);
        // Several bone colliders lead up to the same mark, so Distinct is what makes a blast count
        // a character once.
        var characters = caught.Select(c => c.Node.GetComponentInParent<CharacterMark>()).Where(m => m != null).Distinct().ToList();
        Assert.Equal(new[] { near.Root.GetComponent<CharacterMark>() }, characters);
        Assert.True(caught.Count(c => c.Node.GetComponentInParent<CharacterMark>() != null) > 3); // several parts of one body
        Assert.Contains(area, caught);

        // The pattern passes over colliders without a body, such as the barrel's own area, and
        // over the static bones of the posed rig, leaving the crates to be thrown.
        foreach (var c in caught)
            if (c.AttachedBody is { BodyType: BodyType.Dynamic } rb)
                rb.AddImpulse(Vector2.Normalize(c.Node.Position - barrel.Position) * 600f);
        Frames(10);
        Assert.True(crates[0].Position.X < -200f, $"{crates[0].Position}");
        Assert.True(crates[1].Position.Y > 100f, $"{crates[1].Position}");
        Assert.Equal(new Vector2(0, 0), near.Bone["Pelvis_BBB"].Position); // a posed body is not pushed
        Assert.NotNull(far);
    }

    [Fact]
    public void A_switched_off_contact_collider_measures_its_way_out_of_the_ground_at_once()
    {
        Layers.Register(20, "PhysicsWorld");
        Box("Ground", new Vector2(0, -20), new Vector2(1000, 40), null, layer: 20);
        var carrier = new Node("Collider", null, new Vector2(100, 5));
        var contact = carrier.AddComponent<BoxCollider>();
        contact.Size = new Vector2(30, 30); // its bottom is 10 below the ground's top
        contact.Enabled = false;
        Frames(2);

        // No frame runs between enabling and querying, so the overlap query must see the collider
        // at once.
        contact.Enabled = true;
        var found = new List<Collider>();
        Physics.OverlapCollider(contact, Layers.GetMask("PhysicsWorld"), found);
        var offset = Vector2.Zero;
        foreach (var other in found)
        {
            var d = Physics.Distance(other, contact);
            // A negative distance means overlap. PointA lies on the ground and PointB on the
            // contact box, so A - B is the way out for the box: 0 - (-10) = 10 up. Swapping the
            // arguments of Distance would push it deeper.
            if (d.Distance < 0f) offset += d.PointA - d.PointB;
        }
        contact.Enabled = false;
        Assert.Single(found);
        Assert.Equal(0f, offset.X, 0.01f);
        Assert.Equal(10f, offset.Y, 0.01f);
    }

    sealed class Platform : Behaviour
    {
        public Vector2 Speed;
        protected override void OnFixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Moves through the body by one fixed step's travel, so the solver sees the motion and
            // the contact can drag the rider along.
            rb.MovePosition(rb.Position + Speed * Time.FixedDeltaTime);
        }
    }

    [Fact]
    public void A_moving_kinematic_platform_carries_a_body_and_a_teleported_body_keeps_its_speed()
    {
        var platform = Box("Platform", new Vector2(0, 0), new Vector2(200, 20), BodyType.Kinematic);
        var rider = Box("Rider", new Vector2(0, 21), new Vector2(20, 20), BodyType.Dynamic);
        // The rider starts 1 above its resting height (10 + 10 = 20) and settles here before the
        // platform gets its speed.
        Frames(30);
        platform.AddComponent<Platform>().Speed = new Vector2(120, 0);
        Frames(120);
        Assert.Equal(240f, platform.Position.X, 3f);
        // The platform covers 120 * 2 s = 240; the rider may lag by up to 40 through slip while it
        // picks up speed.
        Assert.True(rider.Position.X > 200f, $"{rider.Position}");
        Assert.Equal(20f, rider.Position.Y, 1.5f);

        var ball = new Node("Ball", null, new Vector2(-500, 500));
        ball.AddComponent<CircleCollider>().Radius = 5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(300, -100);
        Frames(10);
        ball.Position = new Vector2(-900, 800); // a teleport station
        Frames(1);
        Assert.Equal(new Vector2(300, -100), rb.Velocity);
        // One frame at 300 a second is 5 units, so flight goes on from the new place at -900 and
        // not from the old one near -450.
        Assert.Equal(-895f, ball.Position.X, 0.5f);
        Assert.Equal(800f - 100f / 60f, ball.Position.Y, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_breaking_off_a_left_facing_body_with_its_impulse_mirrored_flies_left(bool facingLeft)
    {
        var body = new Node("Stickman", null, Vector2.Zero) { LocalScale = new Vector2(facingLeft ? -1 : 1, 1) };
        var part = new Node("Hat", body, new Vector2(0, 100));
        part.AddComponent<BoxCollider>().Size = new Vector2(20, 10);
        var rb = part.AddComponent<Rigidbody>();
        rb.GravityScale = 0f;
        Frames(1);
        var force = new Vector2(200, 300);
        // Relative force does not apply the mirror, so the caller flips x itself; were both to
        // flip, the signs would cancel and the part would fly right.
        if (part.LossyScale.X < 0f) force.X = -force.X;       // the break-off impulse faces the body's way
        rb.AddRelativeForce(force, ForceMode.Impulse);       // given in the part's own frame
        Frames(1);
        // Impulse and resulting speed are the same number only for a mass of 1, so setting another
        // mass on the part changes these expectations.
        Assert.Equal(facingLeft ? -200f : 200f, rb.Velocity.X, 1f);
        Assert.Equal(300f, rb.Velocity.Y, 1f);

        part.LocalRotation = 90f;                               // a turned part: the impulse turns with its rotation, not its mirror
        Frames(1);
        // Clears the speed from the first impulse so that the next check measures the second
        // alone: (100, 0) turned by 90 degrees is (0, 100) for both facings.
        rb.Velocity = Vector2.Zero;
        rb.AddRelativeForce(new Vector2(100, 0), ForceMode.Impulse);
        Frames(1);
        Assert.Equal(0f, rb.Velocity.X, 1f);
        Assert.Equal(100f, rb.Velocity.Y, 1f);
    }
}
