namespace Fernwickdale.Engine.Tests.Capabilities;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>Marks the root of a test character (what "the character at or above a collider" finds).</summary>
public sealed class CharacterMark : Behaviour { }

/// <summary>
/// A 14-bone stickman as the combat code builds it: a character root, its body node "Stickman"
/// (which may be mirrored by a negative x scale to face left), and under it the bone tree from
/// "Pelvis_BBB". Every bone carries a body and hangs under its parent bone's image node
/// "TTTTTTTT"; the image carries the bone's horizontal capsule, so a collider's parent is its bone.
/// Bones point along their own +x axis. While posed every body is static and frozen and every hinge
/// off; <see cref="Die"/> turns it into a ragdoll the way the character's death does.
/// </summary>
public sealed class StickmanRig
{
    public const string Image = "TTTTTTTT";

    /// <summary>name, parent bone, place on the parent's image, rest rotation, length, authored limits.</summary>
    public static readonly (string name, string? parent, Vector2 at, float rest, float length, float lo, float hi)[] Bones =
    {
        ("Pelvis_BBB", null, new Vector2(0, 0), 90f, 20f, 0f, 0f),
        ("BackBone_BBB", "Pelvis_BBB", new Vector2(20, 0), 0f, 30f, -20f, 30f),
        ("Shoulder_BBB", "BackBone_BBB", new Vector2(30, 0), 0f, 10f, -15f, 15f),
        ("Neck_HHH", "Shoulder_BBB", new Vector2(10, 0), 0f, 8f, -30f, 30f),
        ("Head_HHH", "Neck_HHH", new Vector2(8, 0), 0f, 24f, -40f, 20f),
        ("Hand_HHHAND", "Shoulder_BBB", new Vector2(6, 0), 0f, 6f, -10f, 10f),
        ("L_Arm_HHHAND", "Hand_HHHAND", new Vector2(0, 0), 150f, 25f, -60f, 90f),
        ("L_Wrist_HHHAND", "L_Arm_HHHAND", new Vector2(25, 0), 0f, 25f, 0f, 120f),
        ("R_Arm_HHHAND", "Hand_HHHAND", new Vector2(0, 0), -150f, 25f, -90f, 60f),
        ("R_Wrist_HHHAND", "R_Arm_HHHAND", new Vector2(25, 0), 0f, 25f, -120f, 0f),
        ("L_Femoral_LLL", "Pelvis_BBB", new Vector2(0, 0), 160f, 30f, -20f, 70f),
        ("L_Leg_LLL", "L_Femoral_LLL", new Vector2(30, 0), 10f, 30f, -5f, 100f),
        ("R_Femoral_LLL", "Pelvis_BBB", new Vector2(0, 0), -160f, 30f, -70f, 20f),
        ("R_Leg_LLL", "R_Femoral_LLL", new Vector2(30, 0), -10f, 30f, -100f, 5f),
    };

    public const float Thickness = 8f;

    public readonly Node Root;
    public readonly Node Body;
    public readonly ClipPlayer Player;
    public readonly Dictionary<string, Node> Bone = new();
    public readonly List<Collider> Colliders = new();

    public StickmanRig(Vector2 at, bool facingLeft, int layer = 8)
    {
        Root = new Node("Character", null, at);
        Root.AddComponent<CharacterMark>();
        Body = new Node("Stickman", Root) { LocalScale = new Vector2(facingLeft ? -1 : 1, 1) };
        foreach (var b in Bones)
        {
            var parent = b.parent == null ? Body : Bone[b.parent].Find(Image)!;
            var bone = new Node(b.name, parent, b.at) { LocalRotation = b.rest };
            var rb = bone.AddComponent<Rigidbody>();
            rb.BodyType = BodyType.Static;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            var image = new Node(Image, bone);
            var cap = image.AddComponent<CapsuleCollider>();
            cap.Direction = CapsuleDirection.Horizontal;
            cap.Size = new Vector2(b.length + Thickness, Thickness);
            cap.Offset = new Vector2(b.length / 2f, 0f);
            Colliders.Add(cap);
            if (b.parent != null)
            {
                var h = bone.AddComponent<HingeJoint>();
                h.ConnectedBody = Bone[b.parent].GetComponent<Rigidbody>();
                h.UseLimits = true;
                h.SetLimits(b.lo, b.hi);
                h.Enabled = false;
            }
            Bone[b.name] = bone;
        }
        // The stickman never collides with itself.
        for (int i = 0; i < Colliders.Count; i++)
            for (int k = i + 1; k < Colliders.Count; k++)
                Physics.IgnoreCollision(Colliders[i], Colliders[k]);
        Root.Walk(n => n.Layer = layer);
        Player = Body.AddComponent<ClipPlayer>();
    }

    public Rigidbody RB(string bone) => Bone[bone].GetComponent<Rigidbody>()!;
    public Collider Collider(string bone) => Bone[bone].Find(Image)!.GetComponent<Collider>()!;

    /// <summary>The path of a bone from the body node, for clips.</summary>
    public string PathOf(string bone)
    {
        var parts = new List<string>();
        for (var n = Bone[bone]; n != Body; n = n.Parent!) parts.Insert(0, n.Name);
        return string.Join("/", parts);
    }

    /// <summary>The world point at a fraction along a bone (0 its joint, 1 its far end).</summary>
    public Vector2 Along(string bone, float t)
    {
        var len = Array.Find(Bones, b => b.name == bone).length;
        return Bone[bone].TransformPoint(new Vector2(len * t, 0));
    }

    public bool FacingLeft => Body.LocalScale.X < 0f;

    /// <summary>
    /// The death: bodies dynamic and free, joints on, every hinge replaced by a fresh one (limits
    /// mirrored for a left-facing body), the pose player off, then the impulse on the struck bone.
    /// </summary>
    public void Die(Rigidbody? struck, Vector2 impulse)
    {
        foreach (var b in Bones) atDeath[b.name] = Bone[b.name].LocalRotation;
        Player.Stop();
        Player.Enabled = false;
        foreach (var rb in Root.GetComponentsInChildren<Rigidbody>(true))
        {
            rb.BodyType = BodyType.Dynamic;
            rb.Constraints = RigidbodyConstraints.None;
        }
        foreach (var old in Root.GetComponentsInChildren<HingeJoint>(true))
        {
            old.Enabled = true;
            var fresh = old.Node.AddComponent<HingeJoint>();
            fresh.EnableCollision = old.EnableCollision;
            fresh.ConnectedBody = old.ConnectedBody;
            fresh.Anchor = old.Anchor;
            fresh.AutoConfigureConnectedAnchor = false;
            fresh.ConnectedAnchor = old.ConnectedBody!.Node.InverseTransformPoint(old.Node.TransformPoint(old.Anchor));
            fresh.UseMotor = old.UseMotor;
            fresh.MotorSpeed = old.MotorSpeed;
            fresh.MaxMotorTorque = old.MaxMotorTorque;
            if (FacingLeft) fresh.SetLimits(-old.UpperAngle, -old.LowerAngle);
            else fresh.SetLimits(old.LowerAngle, old.UpperAngle);
            fresh.UseLimits = old.UseLimits;
            fresh.BreakForce = old.BreakForce;
            fresh.BreakTorque = old.BreakTorque;
            old.Enabled = false;
            Objects.Destroy(old);
        }
        struck?.AddImpulse(impulse);
    }

    readonly Dictionary<string, float> atDeath = new();

    /// <summary>A bone's turn against its parent bone in its own local rotation since the death (when its fresh hinge was made).</summary>
    public float Bend(string bone)
    {
        float d = Bone[bone].LocalRotation - atDeath[bone];
        return d - MathF.Round(d / 360f) * 360f;
    }
}
