namespace Fernwickdale.Content;

/// <summary>
/// The character every stickman shares: a root rectangle with the character, its "Health" bar
/// (fill "Top") above the head, and its body "Stickman" (archer, rig, pose player) with the 14 bones
/// from "Pelvis_BBB". A bone points along its own +x; its image "TTTTTTTT" is a black bar of even
/// width (the capsule's shape) with round caps, the head a black disc; child bones hang at the far
/// end of their parent's image. Standing, the figure is about 210 units tall, feet at the root's origin.
/// </summary>
public static class StickmanCharacterTemplate
{
    public const string Name = "StickmanCharacter";
    public const string Image = "TTTTTTTT";
    public const float Thickness = 9f;
    public const float HeadSize = 34f;
    public const float Width = 150f, Height = 250f;
    public const float MaximumHealth = 800f;
    public const float PelvisMass = 3f;

    /// <summary>name, parent bone, place on the parent's image, rest rotation, length, authored hinge limits.</summary>
    public readonly record struct Bone(string Name, string? Parent, Vector2 At, float Rest, float Length, float Lower, float Upper);

    public static readonly Bone[] Bones =
    {
        new("Pelvis_BBB", null, new Vector2(0, 96), 90f, 8f, 0f, 0f),
        new("BackBone_BBB", "Pelvis_BBB", new Vector2(8, 0), 0f, 46f, -20f, 30f),
        new("Shoulder_BBB", "BackBone_BBB", new Vector2(46, 0), 0f, 12f, -15f, 15f),
        new("Neck_HHH", "Shoulder_BBB", new Vector2(12, 0), 0f, 10f, -40f, 40f),
        new("Head_HHH", "Neck_HHH", new Vector2(10, 0), 0f, HeadSize, -40f, 20f),
        new("Hand_HHHAND", "Shoulder_BBB", new Vector2(6, 0), 0f, 3f, -45f, 45f),
        new("L_Arm_HHHAND", "Hand_HHHAND", new Vector2(3, 0), -150f, 36f, -60f, 90f),
        new("L_Wrist_HHHAND", "L_Arm_HHHAND", new Vector2(36, 0), 15f, 34f, 0f, 120f),
        new("R_Arm_HHHAND", "Hand_HHHAND", new Vector2(3, 0), 160f, 36f, -90f, 60f),
        new("R_Wrist_HHHAND", "R_Arm_HHHAND", new Vector2(36, 0), -15f, 34f, -120f, 0f),
        new("L_Femoral_LLL", "Pelvis_BBB", new Vector2(0, 0), -162f, 50f, -35f, 110f),
        new("L_Leg_LLL", "L_Femoral_LLL", new Vector2(50, 0), 4f, 48f, -100f, 5f),
        new("R_Femoral_LLL", "Pelvis_BBB", new Vector2(0, 0), 162f, 50f, -35f, 110f),
        new("R_Leg_LLL", "R_Femoral_LLL", new Vector2(50, 0), -4f, 48f, -100f, 5f),
    };

    public static readonly string[] HeadNames = { "Head_HHH" };

    static readonly Color Black = new(0.05f, 0.05f, 0.05f, 1f);

    public static float RestOf(string bone) => Array.Find(Bones, b => b.Name == bone).Rest;
    public static float LengthOf(string bone) => Array.Find(Bones, b => b.Name == bone).Length;

    /// <summary>The path of a bone from the body "Stickman", as the pose clips name it.</summary>
    public static string PathOf(string bone)
    {
        var parts = new List<string>();
        for (string? b = bone; b != null; b = Array.Find(Bones, x => x.Name == b).Parent)
        {
            parts.Insert(0, b);
            if (Array.Find(Bones, x => x.Name == b).Parent != null) parts.Insert(0, Image);
        }
        return string.Join("/", parts);
    }

    /// <summary>
    /// Seconds a fallen character stays on the field: its body, its health bar and the rest of it
    /// go together (the slots that hold characters keep the body as long), after the weapon it dropped.
    /// </summary>
    public const float FallenLifetime = 4f;

    /// <summary>The bones whose impacts bleed.</summary>
    public static readonly string[] BleedingBones = { "BackBone_BBB", "Head_HHH" };

    /// <summary>The bone node of a built character.</summary>
    public static Node? BoneOf(Node root, string bone) => root.Find("Stickman/" + PathOf(bone));

    /// <summary>The image node (which carries the collider) of a bone.</summary>
    public static Node? ImageOf(Node root, string bone) => BoneOf(root, bone)?.Find(Image);

    public static void Register()
    {
        Resources.Register(StickmanArcherController.StickmanMaterial, new PhysicsMaterial(StickmanArcherController.StickmanMaterial, 0.7f, 0.05f));
        Resources.RegisterTemplate(Name, () => Build(Name, ArcherClips.Bow()));
        // The jointed body test stickmen take their hinges from.
        Resources.RegisterTemplate(StickmanTes.JointedTemplate, () => Build(StickmanTes.JointedTemplate, ArcherClips.Bow()));
    }

    /// <summary>A character with these pose clips; the weapon templates add their weapon to it.</summary>
    public static Node Build(string name, AnimationClip[] clips)
    {
        var root = new Node(name);
        var rootRect = root.AddComponent<RectLayout>();
        rootRect.Pivot = new Vector2(0.5f, 0f);
        rootRect.SizeDelta = new Vector2(Width, Height);
        var character = root.AddComponent<StickmanArcherCharacter>();
        character.x2DamageName = HeadNames;
        character.destroyDelay = FallenLifetime;

        var healthNode = new Node(StickmanArcherCharacter.HealthName, root, new Vector2(0, Height - 12f));
        var healthRect = healthNode.AddComponent<RectLayout>();
        healthRect.SizeDelta = new Vector2(112, 14);
        healthNode.AddComponent<Image>().Sprite = Resources.Load<Sprite>(CombatSprites.BarFrame);
        var top = new Node(HealthController.TopName, healthNode, new Vector2(-53, 0));
        var topRect = top.AddComponent<RectLayout>();
        topRect.Pivot = new Vector2(0f, 0.5f);
        topRect.SizeDelta = new Vector2(106, 8);
        top.AddComponent<Image>().Color = new Color(0.36f, 0.85f, 0.3f, 1f);
        var health = healthNode.AddComponent<HealthController>();
        health.maximumHealth = MaximumHealth;

        var body = new Node(StickmanArcherCharacter.StickmanName, root);
        var bodyRect = body.AddComponent<RectLayout>();
        bodyRect.Pivot = new Vector2(0.5f, 0f);
        bodyRect.SizeDelta = new Vector2(Width, Height);
        var bones = new Dictionary<string, Node>();
        foreach (var b in Bones) bones[b.Name] = MakeBone(b, b.Parent == null ? body : bones[b.Parent].Find(Image)!, bones);
        // The trunk and the head bleed when they strike or are struck hard.
        foreach (var bleeding in BleedingBones) bones[bleeding].AddComponent<StickmanCollisionController>();
        body.AddComponent<StickmanStartGenerator>();
        var player = body.AddComponent<ClipPlayer>();
        player.Clips = clips;
        player.Clip = Array.Find(clips, c => c.Name == StickmanArcherController.idleState);
        player.PlayAutomatically = true;
        var archer = body.AddComponent<StickmanArcherController>();
        archer.destroyDelay = FallenLifetime;
        archer.arrowLoadingTime = WeaponTemplates.Reload;
        archer.delayShot = 1f;
        root.Walk(static n => n.Layer = PhysicsLayers.UI);
        return root;
    }

    static Node MakeBone(Bone b, Node parent, Dictionary<string, Node> bones)
    {
        var bone = new Node(b.Name, parent, b.At) { LocalRotation = b.Rest };
        var boneRect = bone.AddComponent<RectLayout>();
        boneRect.SizeDelta = Vector2.Zero;
        var rb = bone.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Static;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        // The short pelvis carries the hips and the spine: heavier, so the ragdoll's hips hold.
        if (b.Parent == null) rb.Mass = PelvisMass;
        if (b.Parent != null)
        {
            var h = bone.AddComponent<HingeJoint>();
            h.ConnectedBody = bones[b.Parent].GetComponent<Rigidbody>();
            h.UseLimits = true;
            h.SetLimits(b.Lower, b.Upper);
            h.Enabled = false;
        }
        var image = new Node(Image, bone);
        var rect = image.AddComponent<RectLayout>();
        rect.Pivot = new Vector2(0f, 0.5f);
        if (b.Name == "Head_HHH")
        {
            rect.SizeDelta = new Vector2(HeadSize, HeadSize);
            var disc = image.AddComponent<Image>();
            disc.Sprite = Resources.Load<Sprite>(CombatSprites.StickRound);
            disc.Color = Black;
            var c = image.AddComponent<CircleCollider>();
            c.Radius = HeadSize / 2f;
            c.Offset = new Vector2(HeadSize / 2f, 0f);
            return bone;
        }
        rect.SizeDelta = new Vector2(b.Length, Thickness);
        var bar = image.AddComponent<Image>();
        bar.Sprite = Resources.Load<Sprite>(CombatSprites.Stick);
        bar.Color = Black;
        Cap(image, "Joint", Vector2.Zero);
        Cap(image, "End", new Vector2(b.Length, 0));
        return bone;
    }

    /// <summary>A round cap, so limbs meet in round joints and end in round hands and feet.</summary>
    static void Cap(Node image, string name, Vector2 at)
    {
        var cap = new Node(name, image, at);
        cap.AddComponent<RectLayout>().SizeDelta = new Vector2(Thickness, Thickness);
        var disc = cap.AddComponent<Image>();
        disc.Sprite = Resources.Load<Sprite>(CombatSprites.StickRound);
        disc.Color = Black;
    }

    /// <summary>Puts a character on a side: every node still on the template layer moves to <paramref name="layer"/>.</summary>
    public static void SetSide(Node root, int layer)
    {
        root.Walk(n => { if (n.Layer == PhysicsLayers.UI) n.Layer = layer; });
    }
}
