/*
 * Builds an animated stickman for each armour and registers it under its preview name. Register
 * pairs looks with names by index; Build makes the sized root, a scaled graphic node with the
 * skeleton under it, a clip player for the two animations and the controller that is given them.
 * Skeleton copies the bones of StickmanCharacterTemplate, supplies Dress as the callback that
 * draws a bone, and writes the clips. Dress draws the stick, then uses Wear for the armour's parts
 * and Cap for the rounded ends.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The characters' animated previews, one template per armour named as its catalogue row names
/// it: the standing stickman in the armour's stick colours, wearing the armour's parts where the
/// armour template hangs them, idling ("iddle") and now and then throwing its arms up ("skill").
/// </summary>
public static class CharacterPreviewTemplates
{
    /// <summary>The preview template names, in the order of <see cref="ArmorTemplates.Looks"/> (the catalogue's order).</summary>
    public static readonly string[] Names =
    [
        "Normal Animation Image", "Santa Animation Image", "X-cap Animation Image", "Witch Animation Image",
        "Chevalier Animation Image", "Cowboy Animation Image", "Viking Animation Image", "Zombie Animation Image",
    ];

    /// <summary>
    /// Each key serves both as the clip's name in Skeleton and as the name Build and the controller
    /// look it up by, so use these constants and not the literal text.
    /// </summary>
    public const string IdleKey = "iddle", SkillKey = "skill";
    public const string Graphic = "MainGrapic";
    public static readonly Vector2 Size = new(420, 480);
    /// <summary>Preview units per character unit.</summary>
    public const float Scale = 1.6f;

    /// <summary>
    /// The stick colour for a look that sets no body colour.
    /// </summary>
    static readonly Color Black = new(0.05f, 0.05f, 0.05f, 1f);

    static string SkeletonOf(string id) => "Preview " + ArmorTemplates.Prefix + id;

    public static void Register()
    {
        // The loop stops at the shorter array, so a ninth look without a ninth name would get no
        // template and raise no error. Inserting into one array alone shifts every later pair.
        for (int i = 0; i < ArmorTemplates.Looks.Length && i < Names.Length; i++)
        {
            // Locals of the loop body give each builder its own look and name; a lambda that
            // captured i would see its final value once the loop had ended.
            var look = ArmorTemplates.Looks[i];
            var name = Names[i];
            Resources.RegisterTemplate(name, () => Build(name, look));
        }
    }

    static Node Build(string name, ArmorTemplates.Look look)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = Size;
        // The origin lies at -240 + 20 = -220, 20 units above the bottom of the box. The pelvis,
        // 96 up in character units, comes out 96 × 1.6 = 153.6 above that.
        var graphic = new Node(Graphic, root, new Vector2(0, -Size.Y / 2f + 20f)) { LocalScale = new Vector2(Scale, Scale) };
        graphic.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        var skeleton = Skeleton(look);
        skeleton.Build(graphic);
        var player = graphic.AddComponent<ClipPlayer>();
        player.Clips = skeleton.Animations.ToArray();
        player.Clip = skeleton.FindAnimation(IdleKey);
        // Idle is set as the clip but does not start by itself; the controller gets the player and
        // both keys below.
        player.PlayAutomatically = false;
        var controller = root.AddComponent<ShopCharacterAnimationImageController>();
        controller.MainGrapic = graphic;
        controller.SkeletonGraphic = player;
        controller.IdleKey = IdleKey;
        controller.SkillKey = SkillKey;
        return root;
    }

    // ---------------------------------------------------------------- skeleton

    /// <summary>The armour's stickman as a skeleton with its "iddle" and "skill" animations (new data each call).</summary>
    internal static SkeletonData Skeleton(ArmorTemplates.Look look)
    {
        var data = new SkeletonData(SkeletonOf(look.Id));
        foreach (var b in StickmanCharacterTemplate.Bones)
            data.AddBone(new SkeletonBone(b.Name, b.Parent, b.At, b.Rest));
        // The fallbacks chain: no body colour gives black, and no head colour gives the body's. A
        // look with only a head colour therefore has a coloured head on a black body.
        var body = look.Body ?? Black;
        var head = look.HeadColor ?? body;
        data.Dress = (node, bone) => Dress(node, bone.Name, look, bone.Name == "Head_HHH" ? head : body);
        // The bones must already be added when this runs. A misspelt name makes Find return null,
        // which the ! hides from the compiler, and PathOf is then handed that null.
        string P(string bone) => data.PathOf(data.Bones.Find(x => x.Name == bone)!);
        // Limb keys are absolute angles, so a swing is written as the rest angle plus an offset; a
        // bare offset would throw the limb out of its pose.
        float Rest(string bone) => StickmanCharacterTemplate.RestOf(bone);
        // Both clips key the pelvis around this fixed point and do not read the bone's own
        // position, so a change to the stickman's standing height has to be repeated here.
        var pelvis = new Vector2(0, 96);

        // The keys at 0 and 2 s are equal, so the loop wraps without a jump; at 1 s the pelvis has
        // sunk from 96 to 92, the head turns 4 degrees against the back, and the arms swing 10
        // degrees in opposite senses. The skill clip below begins and ends each of its tracks at
        // these same starting values, so keep them in step if the two are to join smoothly.
        data.AddAnimation(new AnimationClip(IdleKey, WrapMode.Loop)
            .SetPosition(P("Pelvis_BBB"), TangentMode.Smooth, (0f, pelvis), (1f, pelvis - new Vector2(0, 4f)), (2f, pelvis))
            .SetRotation(P("BackBone_BBB"), TangentMode.Smooth, (0f, 0f), (1f, 4f), (2f, 0f))
            .SetRotation(P("Head_HHH"), TangentMode.Smooth, (0f, 0f), (1f, -4f), (2f, 0f))
            .SetRotation(P("L_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("L_Arm_HHHAND")), (1f, Rest("L_Arm_HHHAND") + 10f), (2f, Rest("L_Arm_HHHAND")))
            .SetRotation(P("R_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("R_Arm_HHHAND")), (1f, Rest("R_Arm_HHHAND") - 10f), (2f, Rest("R_Arm_HHHAND"))));

        // Crouch, spring up with both arms thrown high, and land.
        data.AddAnimation(new AnimationClip(SkillKey, WrapMode.Once)
            .SetPosition(P("Pelvis_BBB"), TangentMode.Smooth, (0f, pelvis), (0.2f, pelvis - new Vector2(0, 10)), (0.5f, pelvis + new Vector2(0, 28)), (0.85f, pelvis), (1.2f, pelvis))
            .SetRotation(P("BackBone_BBB"), TangentMode.Smooth, (0f, 0f), (0.5f, 10f), (0.85f, 4f), (1.2f, 0f))
            .SetRotation(P("L_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("L_Arm_HHHAND")), (0.5f, -55f), (0.85f, -62f), (1.2f, Rest("L_Arm_HHHAND")))
            .SetRotation(P("L_Wrist_HHHAND"), TangentMode.Smooth, (0f, Rest("L_Wrist_HHHAND")), (0.5f, -12f), (1.2f, Rest("L_Wrist_HHHAND")))
            .SetRotation(P("R_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("R_Arm_HHHAND")), (0.5f, 55f), (0.85f, 62f), (1.2f, Rest("R_Arm_HHHAND")))
            .SetRotation(P("R_Wrist_HHHAND"), TangentMode.Smooth, (0f, Rest("R_Wrist_HHHAND")), (0.5f, 12f), (1.2f, Rest("R_Wrist_HHHAND")))
            .SetRotation(P("L_Femoral_LLL"), TangentMode.Smooth, (0f, Rest("L_Femoral_LLL")), (0.2f, Rest("L_Femoral_LLL") + 14f), (0.5f, Rest("L_Femoral_LLL") - 8f), (1.2f, Rest("L_Femoral_LLL")))
            .SetRotation(P("R_Femoral_LLL"), TangentMode.Smooth, (0f, Rest("R_Femoral_LLL")), (0.2f, Rest("R_Femoral_LLL") - 14f), (0.5f, Rest("R_Femoral_LLL") + 8f), (1.2f, Rest("R_Femoral_LLL")))
            .SetRotation(P("L_Leg_LLL"), TangentMode.Smooth, (0f, Rest("L_Leg_LLL")), (0.2f, -30f), (0.5f, Rest("L_Leg_LLL")), (1.2f, Rest("L_Leg_LLL")))
            .SetRotation(P("R_Leg_LLL"), TangentMode.Smooth, (0f, Rest("R_Leg_LLL")), (0.2f, 30f), (0.5f, Rest("R_Leg_LLL")), (1.2f, Rest("R_Leg_LLL"))));
        return data;
    }

    /// <summary>A bone's stick picture in its colour, with the armour's parts worn on it as the armour template wears them.</summary>
    static void Dress(Node bone, string boneName, ArmorTemplates.Look look, Color colour)
    {
        // The bone node has no size and only marks the joint; the picture hangs on a child, so its
        // size and pivot leave the bone alone.
        bone.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        var image = new Node(StickmanCharacterTemplate.Image, bone);
        var rect = image.AddComponent<RectLayout>();
        // With the pivot at the middle of the left edge, the stick starts at the joint and runs
        // along the bone's x axis, so its far end is at (length, 0).
        rect.Pivot = new Vector2(0f, 0.5f);
        float length = StickmanCharacterTemplate.LengthOf(boneName);
        bool isHead = boneName == "Head_HHH";
        rect.SizeDelta = isHead ? new Vector2(StickmanCharacterTemplate.HeadSize, StickmanCharacterTemplate.HeadSize) : new Vector2(length, StickmanCharacterTemplate.Thickness);
        var picture = image.AddComponent<Image>();
        picture.Sprite = Resources.Load<Sprite>(isHead ? CombatSprites.StickRound : CombatSprites.Stick);
        picture.Color = colour;
        picture.RaycastTarget = false;
        foreach (var part in look.Parts)
            if (part.Bone == boneName) Wear(image, part);
        // The head is already a disc and has no ends to round. The return must stay after the loop
        // over the parts, or those worn on the head would be lost.
        if (isHead) return;
        // Discs as wide as the stick is thick, centred on its two ends, round them off and fill
        // the corner where two bones meet at an angle.
        Cap(image, "Joint", Vector2.Zero, colour);
        Cap(image, "End", new Vector2(length, 0), colour);
    }

    static void Wear(Node image, ArmorTemplates.Part part)
    {
        var holder = new Node(part.Name + " Place", image);
        // The turn of -90 degrees maps the part's up, (0, 1), to (1, 0), so its top points along
        // the bone. Its width therefore lies across the bone and its height along it, while the
        // offset is still measured in the unturned holder.
        var node = new Node(part.Name, holder, part.At) { LocalRotation = -90f };
        node.AddComponent<RectLayout>().SizeDelta = part.Size;
        var picture = node.AddComponent<Image>();
        picture.Sprite = Resources.Load<Sprite>(part.Sprite);
        picture.RaycastTarget = false;
    }

    static void Cap(Node image, string name, Vector2 at, Color colour)
    {
        var cap = new Node(name, image, at);
        cap.AddComponent<RectLayout>().SizeDelta = new Vector2(StickmanCharacterTemplate.Thickness, StickmanCharacterTemplate.Thickness);
        var disc = cap.AddComponent<Image>();
        disc.Sprite = Resources.Load<Sprite>(CombatSprites.StickRound);
        disc.Color = colour;
        disc.RaycastTarget = false;
    }
}
