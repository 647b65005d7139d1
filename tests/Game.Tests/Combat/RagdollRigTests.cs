/*
 * Checks the stickman's physics rig both on fighters in a played duel and on a small two-bone body
 * built by hand. The duel tests cover the colliders on the bones, the hinge limits for both
 * facings, and the change from posed static bodies to a falling ragdoll. The hand-built body
 * isolates the generator's work: shifting limits by image angles, adding capsules, ignoring
 * contacts within the body and recalling captured aspects. A last test takes joint records through
 * their text form and back.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class RagdollRigTests : CombatTest
{
    /// <summary>
    /// Gives one case per bone of the character template, so a bone added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> BoneNames()
    {
        var d = new TheoryData<string>();
        foreach (var b in StickmanCharacterTemplate.Bones) d.Add(b.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(BoneNames))]
    public void Every_bone_image_carries_its_collider_on_its_bone_body(string bone)
    {
        Duel();
        var image = Image(A, bone);
        var collider = image.GetComponent<Collider>()!;
        // The collider sits on the image, yet it must move with the body of the bone that carries
        // it.
        Assert.Same(Bone(A, bone).GetComponent<Rigidbody>(), collider.AttachedBody);
        var rect = image.GetComponent<RectLayout>()!.Rect;
        if (bone == "Head_HHH")
        {
            Assert.IsType<CircleCollider>(collider); // a head keeps its own round collider
            return;
        }
        var capsule = Assert.IsType<CapsuleCollider>(collider);
        Assert.Equal(CapsuleDirection.Horizontal, capsule.Direction);
        // The round ends add half the height on each side, so the straight part spans the full
        // image: a 100 by 10 image gets a capsule of 110 by 10.
        Assert.Equal(new Vector2(rect.Width + rect.Height, rect.Height), capsule.Size);
        Assert.Equal(rect.Center, capsule.Offset);
        // The stickman never touches itself.
        Assert.True(Physics.GetIgnoreCollision(collider, ColliderOf(A, "Head_HHH")));
    }

    [Theory]
    [InlineData("BackBone_BBB", -20f, 30f, -30f, 20f)]
    [InlineData("Head_HHH", -40f, 20f, -20f, 40f)]
    [InlineData("L_Arm_HHHAND", -60f, 90f, -90f, 60f)]
    [InlineData("R_Wrist_HHHAND", -120f, 0f, 0f, 120f)]
    [InlineData("L_Leg_LLL", -100f, 5f, -5f, 100f)]
    public void The_fresh_hinges_of_a_dead_body_keep_the_authored_limits_facing_right_and_mirror_them_facing_left(string bone, float lo, float hi, float leftLo, float leftHi)
    {
        Duel();
        // No struck body and no push, so only the limits of the new hinges are under test.
        A.die(null, Vector2.Zero);
        B.die(null, Vector2.Zero);
        Frames(2);
        // Single demands exactly one living hinge on the bone, so an old one left beside the new
        // one would fail here. The mirrored limits swap and change sign: -20 to 30 becomes -30 to
        // 20.
        var right = Bone(A, bone).GetComponents<HingeJoint>().Single(h => h.IsAlive);
        var left = Bone(B, bone).GetComponents<HingeJoint>().Single(h => h.IsAlive);
        Assert.Equal((lo, hi), (right.LowerAngle, right.UpperAngle));
        Assert.Equal((leftLo, leftHi), (left.LowerAngle, left.UpperAngle));
        Assert.True(right.Enabled && right.UseLimits && !right.AutoConfigureConnectedAnchor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Alive_the_bones_follow_the_pose_and_at_death_they_fall_as_a_ragdoll_that_keeps_its_hinges_in_limits(bool facingLeft)
    {
        Duel(bFacesLeft: facingLeft);
        var pelvis = Bone(B, "Pelvis_BBB");
        var at = pelvis.Position;
        // Aiming moves the hand through the pose, which shows that static bodies still follow the
        // animation while the pelvis stays exactly in place.
        B.archer!.bowling(0.5f, 1f);
        Frames(60);
        Assert.Equal(ArcherClips.HighestAim, Bone(B, "Hand_HHHAND").LocalRotation, 2);
        Assert.Equal(at, pelvis.Position); // gravity does not move a posed body
        foreach (var rb in B.archer.Node.GetComponentsInChildren<Rigidbody>()) Assert.Equal(BodyType.Static, rb.BodyType);

        // Returns to the idle pose first, so that the fall does not start from the raised aim.
        B.archer.idle();
        Frames(5);
        // Struck in the head from its front, as an arrow would.
        B.die(Bone(B, "Head_HHH").GetComponent<Rigidbody>(), new Vector2(facingLeft ? 300f : -300f, 80f));
        Frames(150);
        // After 3 s the body lies still and every hinge holds its limits.
        float worst = float.MaxValue;
        string worstBone = "";
        // Watches 30 frames instead of one, so a joint that still jitters past its limit is
        // caught.
        for (int f = 0; f < 30; f++)
        {
            Frames(1);
            foreach (var h in B.archer.Node.GetComponentsInChildren<HingeJoint>())
            {
                Assert.True(h.IsBuilt && h.UseLimits, h.Node.Name);
                // The distance to the nearer limit, negative once it is passed: at 32° in -20 to
                // 30 it is min(52, -2) = -2. The check below tolerates up to 4° of overshoot.
                float margin = MathF.Min(h.JointAngle - h.LowerAngle, h.UpperAngle - h.JointAngle);
                if (margin < worst) { worst = margin; worstBone = $"{h.Node.Name} at {h.JointAngle:0.#} in [{h.LowerAngle}, {h.UpperAngle}]"; }
            }
        }
        // The count shows that the body still has its whole set of hinges, with none lost and none
        // doubled.
        Assert.Equal(13, B.archer.Node.GetComponentsInChildren<HingeJoint>().Length);
        Assert.True(worst > -4f, $"{worstBone} rests {-worst}° past its limit");
        Assert.True(Bone(B, "Head_HHH").Position.Y < at.Y, "the body fell");
        var ground = Field.Node.Find("Ground")!.GetComponent<Collider>()!;
        // A negative distance means overlap, so a bone may press less than 4 units into the
        // ground.
        foreach (var b in StickmanCharacterTemplate.Bones)
            Assert.True(ColliderOf(B, b.Name).Distance(ground).Distance > -4f, $"{b.Name} sank into the ground");
        Assert.False(B.archer.anim!.Enabled); // the pose player is off: physics alone moves the body
        Assert.Empty(Errors);
    }

    /// <summary>A two-bone body whose second image is authored at an angle.</summary>
    static StickmanStartGenerator TwoBones(float imageAngle, bool extraInactiveCollider = false)
    {
        var body = new Node("Stickman");
        // Kept inactive until all bones, images and hinges exist. The generator is added last and
        // then activated with the finished tree, so it never sees half a body.
        body.SetActive(false);
        var a = new Node("Pelvis_BBB", body);
        a.AddComponent<Rigidbody>();
        var ai = new Node(StickmanStartGenerator.colliderName, a);
        // This image gets no collider here, which leaves the generator to add the capsule that the
        // limits test measures.
        ai.AddComponent<RectLayout>().SizeDelta = new Vector2(100, 10);
        // The second bone hangs under the first bone's image, not under the bone, hence the long
        // paths used in the Find calls.
        var b = new Node("BackBone_BBB", ai);
        b.AddComponent<Rigidbody>();
        var h = b.AddComponent<HingeJoint>();
        h.ConnectedBody = a.GetComponent<Rigidbody>();
        h.SetLimits(-20f, 70f);
        var bi = new Node(StickmanStartGenerator.colliderName, b) { LocalRotation = imageAngle };
        bi.AddComponent<RectLayout>().SizeDelta = new Vector2(40, 8);
        bi.AddComponent<BoxCollider>().Size = new Vector2(40, 8);
        // Adds a collider that is already inactive when the generator runs, to show that hidden
        // parts are included as well.
        if (extraInactiveCollider)
        {
            var hidden = new Node("SkillPart", b);
            hidden.AddComponent<CircleCollider>().Radius = 5;
            hidden.SetActive(false);
        }
        var g = body.AddComponent<StickmanStartGenerator>();
        body.SetActive(true);
        return g;
    }

    [Theory]
    [InlineData(30f, 10f, 100f)]
    [InlineData(-30f, -50f, 40f)]
    [InlineData(330f, 310f, 400f)]
    [InlineData(0f, -20f, 70f)]
    public void Hinge_limits_are_offset_once_by_the_authored_signed_image_angle(float imageAngle, float lo, float hi)
    {
        // The image angle is added to both authored limits of -20 and 70: 30 gives 10 to 100, and
        // -30 gives -50 to 40. An angle of 330 is used as written and gives 310 to 400.
        var g = TwoBones(imageAngle);
        var h = g.Node.Find("Pelvis_BBB/TTTTTTTT/BackBone_BBB")!.GetComponent<HingeJoint>()!;
        Assert.Equal((lo, hi), (h.LowerAngle, h.UpperAngle));
        // A second call must change nothing. Adding the angle again would turn 10 to 100 into 40
        // to 130.
        g.updateJointLitmit();
        Assert.Equal((lo, hi), (h.LowerAngle, h.UpperAngle));
        // The image that already had a box keeps it and gets no capsule.
        Assert.Null(g.Node.Find("Pelvis_BBB/TTTTTTTT/BackBone_BBB/TTTTTTTT")!.GetComponent<CapsuleCollider>());
        Assert.Equal(new Vector2(110, 10), g.Node.Find("Pelvis_BBB/TTTTTTTT")!.GetComponent<CapsuleCollider>()!.Size);
    }

    [Fact]
    public void Parts_hidden_at_creation_and_parts_added_later_never_touch_their_own_body()
    {
        var g = TwoBones(0f, extraInactiveCollider: true);
        var hidden = g.Node.Find("Pelvis_BBB/TTTTTTTT/BackBone_BBB/SkillPart")!.GetComponent<Collider>()!;
        var pelvis = g.Node.Find("Pelvis_BBB/TTTTTTTT")!.GetComponent<Collider>()!;
        Assert.True(Physics.GetIgnoreCollision(hidden, pelvis));

        var armour = new Node("Helmet", g.Node.Find("Pelvis_BBB/TTTTTTTT/BackBone_BBB")!);
        var helmet = armour.AddComponent<CircleCollider>();
        // The helmet was added after the generator had run, so switching to the ragdoll has to
        // bring it into the ignored pairs, including the pair with the hidden part.
        g.beStatic(false); // the ragdoll
        Assert.True(Physics.GetIgnoreCollision(helmet, pelvis));
        Assert.True(Physics.GetIgnoreCollision(helmet, hidden));
    }

    [Fact]
    public void An_aspect_that_was_never_captured_is_refused_with_a_log_line()
    {
        var g = TwoBones(0f);
        Assert.False(g.applyAspect("jump"));
        Assert.Contains("Wrong Aspect \"jump\" at applyAspect", Errors);
        // The "normal" aspect is available although the test never captured it, so creation alone
        // must provide it.
        Assert.True(g.applyAspect("normal"));
    }

    [Fact]
    public void Joint_records_with_unbounded_values_survive_the_text_form()
    {
        var joints = new[]
        {
            new JointUtility.StickmanJoint("Head_HHH", false, true, 0f, 10f, -40f, 20f, float.PositiveInfinity, float.MaxValue),
        };
        // JSON has no number for infinity, so the round trip needs a convention: both the infinite
        // value and float.MaxValue come back as infinity.
        var back = JointUtility.fromJson(JointUtility.toJson(joints));
        var j = Assert.Single(back);
        Assert.Equal(("Head_HHH", -40f, 20f), (j.name, j.limitMin, j.limitMax));
        Assert.True(float.IsPositiveInfinity(j.breakForce));
        Assert.True(float.IsPositiveInfinity(j.breakTorque));
        // Finite goes the other way and turns infinity into the largest float, for uses that need
        // a finite number.
        Assert.Equal(float.MaxValue, JointUtility.Finite(j.breakForce));
    }
}
