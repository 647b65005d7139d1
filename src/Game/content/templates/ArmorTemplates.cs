using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>
/// The eight characters' armour templates "Stickman_" + armour ID: the shared stickman with the
/// armour's stick colours, its parts (hats, helmets, beards, a mask, capes and plates), its health,
/// its hit and death sounds and its skill. What an armour puts on a character is marked in the
/// template: a colour sits on a marker node just inside the subtree it colours (the body marker
/// is the first child of "Stickman", so a head colour after it wins), and each part hangs in a
/// holder just inside the bone image it is worn on.
/// </summary>
public static class ArmorTemplates
{
    public const string Prefix = "Stickman_";
    const string Head = "Head_HHH", Back = "BackBone_BBB", Neck = "Neck_HHH";

    /// <summary>A part: its name, picture, the bone whose image wears it, where (x along the bone, y towards the back) and its size.</summary>
    public readonly record struct Part(string Name, string Sprite, string Bone, Vector2 At, Vector2 Size);

    /// <summary>One armour's looks, sounds and skill.</summary>
    public readonly record struct Look(string Id, Color? Body, Color? HeadColor, Part[] Parts, float HitHz, float DieHz, float SkillLoading, float SkillApply);

    static readonly Color Skin = new(0.98f, 0.82f, 0.68f);

    public static readonly Look[] Looks =
    [
        new("none", null, null, [], 0f, 0f, 0f, 0f),
        new("santa", new Color(0.8f, 0.1f, 0.12f), Skin,
            [new("Santa Hat", ArmorSprites.SantaHat, Head, new(47, 4), new(54, 46)),
             new("Santa Beard", ArmorSprites.SantaBeard, Head, new(8, -6), new(40, 30))], 210f, 260f, 8f, 0.4f),
        new("xcap", new Color(0.1f, 0.3f, 0.85f), null,
            [new("X Cape", ArmorSprites.XCape, Back, new(20, 14), new(34, 66)),
             new("X Cap", ArmorSprites.XCap, Head, new(36, -2), new(46, 26))], 260f, 300f, 9f, 0.5f),
        new("witch", new Color(0.45f, 0.15f, 0.6f), new Color(0.45f, 0.72f, 0.3f),
            [new("Witch Cape", ArmorSprites.WitchCape, Back, new(4, 16), new(40, 96)),
             new("Witch Hat", ArmorSprites.WitchHat, Head, new(61, 2), new(64, 70))], 420f, 480f, 10f, 0.5f),
        new("chevalier", new Color(0.5f, 0.53f, 0.58f), null,
            [new("Breastplate", ArmorSprites.Breastplate, Back, new(24, -1), new(34, 52)),
             new("Knight Helmet", ArmorSprites.KnightHelmet, Head, new(26, 0), new(46, 62))], 150f, 180f, 10f, 0.3f),
        new("cowboy", new Color(0.45f, 0.28f, 0.12f), new Color(0.9f, 0.7f, 0.5f),
            [new("Bandana", ArmorSprites.Bandana, Neck, new(0, -2), new(34, 22)),
             new("Cowboy Hat", ArmorSprites.CowboyHat, Head, new(43, 0), new(76, 34))], 190f, 230f, 11f, 0.3f),
        new("viking", new Color(0.3f, 0.22f, 0.14f), Skin,
            [new("Viking Beard", ArmorSprites.VikingBeard, Head, new(-1, -5), new(36, 30)),
             new("Horned Helmet", ArmorSprites.VikingHelmet, Head, new(37, 0), new(74, 52))], 120f, 140f, 12f, 0.6f),
        new("zombie", new Color(0.3f, 0.5f, 0.22f), new Color(0.55f, 0.72f, 0.45f),
            [new("Zombie Rags", ArmorSprites.ZombieRags, Back, new(24, 0), new(34, 50)),
             new("Zombie Face", ArmorSprites.ZombieFace, Head, new(17, -1), new(34, 34))], 90f, 70f, 12f, 0.5f),
    ];

    public static string HitSound(string id) => "behit " + id;
    public static string DieSound(string id) => "die " + id;

    public static void Register()
    {
        ArmorSprites.Register();
        ArmorPortraits.Register();
        foreach (var look in Looks)
        {
            var l = look;
            if (l.HitHz > 0f)
            {
                Resources.Register(Render(HitSound(l.Id), new Voice(Wave.Noise, 2200, 500, 0, 0.07f, 0.6f), new Voice(Wave.Triangle, l.HitHz, l.HitHz * 0.55f, 0, 0.14f, 0.8f)));
                Resources.Register(Render(DieSound(l.Id), new Voice(Wave.Saw, l.DieHz, l.DieHz * 0.25f, 0, 0.6f, 0.5f), new Voice(Wave.Noise, 1200, 200, 0, 0.25f, 0.35f)));
            }
            Resources.RegisterTemplate(Prefix + l.Id, () => Build(l));
        }
    }

    /// <summary>The maximum health of an armour's character: the shared stickman's, raised by the armour's boost.</summary>
    public static float HealthOf(int armorIndex)
    {
        var rows = ShopArmorList.armors;
        float boost = armorIndex >= 0 && armorIndex < rows.Length ? rows[armorIndex].boostHealth : 0f;
        return StickmanCharacterTemplate.MaximumHealth * (1f + boost / 100f);
    }

    static Node Build(Look look)
    {
        var root = StickmanCharacterTemplate.Build(Prefix + look.Id, ArcherClips.Bow());
        int index = Array.FindIndex(Looks, l => l.Id == look.Id);
        root.GetComponentInChildren<HealthController>(true)!.maximumHealth = HealthOf(index);

        var body = root.Find(StickmanArcherCharacter.StickmanName)!;
        if (look.Body is { } bodyColor)
        {
            var marker = Colour("Body Colour", body, bodyColor, 0);
            marker.SetSiblingIndex(0);
        }
        if (look.HeadColor is { } headColor) Colour("Head Colour", StickmanCharacterTemplate.BoneOf(root, Head)!, headColor, 1);

        foreach (var part in look.Parts) Wear(root, part);

        if (look.HitHz > 0f)
        {
            var character = root.GetComponent<StickmanArcherCharacter>()!;
            character.beHitSound = Resources.Load<AudioClip>(HitSound(look.Id));
            character.dieSound = Resources.Load<AudioClip>(DieSound(look.Id));
            var skill = root.AddComponent<StickmanSkillInformation>();
            skill.SkillLoadingTime = look.SkillLoading;
            skill.SkillApplyTime = look.SkillApply;
            skill.SkillClip = SkillClip(look);
        }
        root.Walk(static n => n.Layer = PhysicsLayers.UI);
        return root;
    }

    static Node Colour(string name, Node inside, Color color, int order)
    {
        var marker = new Node(name, inside);
        var colour = marker.AddComponent<StickmanColorChange>();
        colour.color = color;
        colour.order = order;
        colour.validate = true;
        return marker;
    }

    /// <summary>Hangs a part in a holder, first under the bone's image, so the bones that hang from it are drawn over it.</summary>
    static void Wear(Node root, Part part)
    {
        var image = StickmanCharacterTemplate.ImageOf(root, part.Bone)!;
        var holder = new Node(part.Name + " Place", image);
        holder.SetSiblingIndex(0);
        var node = new Node(part.Name, holder, part.At) { LocalRotation = -90f };
        node.AddComponent<RectLayout>().SizeDelta = part.Size;
        var picture = node.AddComponent<Image>();
        picture.Sprite = Resources.Load<Sprite>(part.Sprite);
        picture.RaycastTarget = false;
        node.AddComponent<ArmorUpdateRegister>();
    }

    /// <summary>The skill's gesture: both arms thrown up, the body leaning back, then home again.</summary>
    static AnimationClip SkillClip(Look look)
    {
        float t = MathF.Max(0.3f, look.SkillApply * 2f);
        string P(string bone) => StickmanCharacterTemplate.PathOf(bone);
        float Rest(string bone) => StickmanCharacterTemplate.RestOf(bone);
        return new AnimationClip(StickmanArcherController.skillState + " " + look.Id)
            .SetRotation(P("R_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("R_Arm_HHHAND")), (t * 0.5f, 70f), (t, Rest("R_Arm_HHHAND")))
            .SetRotation(P("L_Arm_HHHAND"), TangentMode.Smooth, (0f, Rest("L_Arm_HHHAND")), (t * 0.5f, -70f), (t, Rest("L_Arm_HHHAND")))
            .SetRotation(P(Back), TangentMode.Smooth, (0f, 0f), (t * 0.5f, 12f), (t, 0f));
    }
}
