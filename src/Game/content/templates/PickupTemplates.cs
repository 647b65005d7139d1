namespace Fernwickdale.Content;

/// <summary>
/// The pick-ups that drop into the arena ("health item", "health pack", "shield item", "freeze
/// item", "superarrow item", "video item"): floating bubbles with a trigger box that arrows pass
/// through, drifting slowly down to rest on the ground; and the two effects a character carries, "freeze" (a block of
/// ice) and "shield" (a dome that pops in and flickers out), which replace the fighters' plain ones.
/// </summary>
public static class PickupTemplates
{
    public const string HealthItem = "health item";
    public const string HealthPack = "health pack";
    public const string ShieldItem = "shield item";
    public const string FreezeItem = "freeze item";
    public const string SuperArrowItem = "superarrow item";
    public const string VideoItem = "video item";
    public const string FreezeEffect = "freeze";
    public const string ShieldEffect = "shield";
    public const string ShieldAnimator = "Shield";
    public const string ShieldDome = "Dome";
    /// <summary>The tag of a pick-up's foot, which bomb barrels ignore: a pick-up landing on one sets nothing off.</summary>
    public const string FootTag = "Pickup";

    /// <summary>Every pick-up, in the order the spawners list them.</summary>
    public static readonly string[] Pickups = { HealthItem, ShieldItem, FreezeItem, SuperArrowItem, VideoItem, HealthPack };

    /// <summary>Fall speed of a pick-up, world units per second (the drag holds it near this).</summary>
    public const float GravityScale = 0.2f;

    public static void Register()
    {
        PickupSprites.Register();
        RegisterAnimations();
        Resources.RegisterTemplate(HealthItem, () => Pickup(HealthItem, PickupSprites.Health, null));
        Resources.RegisterTemplate(HealthPack, () => Pickup(HealthPack, PickupSprites.HealthPack, typeof(HealthItemController)));
        Resources.RegisterTemplate(ShieldItem, () => Pickup(ShieldItem, PickupSprites.Shield, null));
        Resources.RegisterTemplate(FreezeItem, () => Pickup(FreezeItem, PickupSprites.Freeze, null));
        Resources.RegisterTemplate(SuperArrowItem, () => Pickup(SuperArrowItem, PickupSprites.SuperArrow, typeof(SuperArrowItem)));
        Resources.RegisterTemplate(VideoItem, () => Pickup(VideoItem, PickupSprites.Video, null));
        Resources.RegisterTemplate(FreezeEffect, BuildFreeze);
        Resources.RegisterTemplate(ShieldEffect, BuildShield);
    }

    static Node Pickup(string name, string sprite, Type? kind)
    {
        // Only the health pack is taken by touch: the others need no pairs with the fighters
        // standing beside them.
        var root = new Node(name) { Layer = kind == typeof(HealthItemController) ? PhysicsLayers.TouchPickup : PhysicsLayers.Pickup };
        var rect = RectLayout.Of(root);
        rect.SizeDelta = new Vector2(PickupSprites.ItemSize, PickupSprites.ItemSize);
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.RaycastTarget = false;
        var body = root.AddComponent<Rigidbody>();
        body.GravityScale = GravityScale;
        body.Drag = 1.5f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(PickupSprites.ItemSize, PickupSprites.ItemSize);
        box.IsTrigger = true;
        // A small solid foot on the layer that meets only the arena, so the bubble comes to rest
        // on the ground; arrows and fighters never touch it.
        var foot = new Node("Foot", root, new Vector2(0f, -PickupSprites.ItemSize / 2f + 6f)) { Layer = PhysicsLayers.Stuck, Tag = FootTag };
        foot.AddComponent<BoxCollider>().Size = new Vector2(PickupSprites.ItemSize * 0.6f, 12f);
        _ = kind != null ? (ItemInterface)root.AddComponent(kind) : root.AddComponent<ItemInterface>();
        return root;
    }

    /// <summary>The ice block, over the character's body.</summary>
    static Node BuildFreeze()
    {
        // Copied in at its own local place: centred over the body, its foot on the character's.
        var root = new Node(FreezeEffect, null, new Vector2(0f, 135f));
        var rect = RectLayout.Of(root);
        rect.SizeDelta = new Vector2(170, 270);
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PickupSprites.IceBlock);
        image.RaycastTarget = false;
        root.AddComponent<FreezeElement>();
        return root;
    }

    /// <summary>The shield bubble, with its collider tagged "Shield" that arrows glance off.</summary>
    static Node BuildShield()
    {
        var root = new Node(ShieldEffect) { Tag = PhysicsLayers.ShieldTag };
        RectLayout.Of(root).SizeDelta = new Vector2(290, 290);
        // The dome is its own child, so its pop and flicker leave the mirrored root alone. Its
        // collider, tagged "Shield", is what the other side's arrows strike: they stick in it or
        // glance off, and never reach the body inside.
        var dome = new Node(ShieldDome, root) { Tag = PhysicsLayers.ShieldTag };
        RectLayout.Of(dome).SizeDelta = new Vector2(290, 290);
        var image = dome.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PickupSprites.ShieldBubble);
        image.RaycastTarget = false;
        var edge = dome.AddComponent<CircleCollider>();
        edge.Radius = 145f;
        var anim = root.AddComponent<Animator>();
        anim.Controller = Resources.Load<AnimatorController>(ShieldAnimator);
        root.AddComponent<AudioSource>();
        var shield = root.AddComponent<ShieldController>();
        shield.dome = edge;
        return root;
    }

    static void RegisterAnimations()
    {
        var show = new AnimationClip("Shield Show")
            .SetScale(ShieldDome, TangentMode.Smooth, (0f, new Vector2(0.3f, 0.3f)), (0.18f, new Vector2(1.08f, 1.08f)), (0.28f, Vector2.One));
        var hide = new AnimationClip("Shield Hide")
            .SetScale(ShieldDome, TangentMode.Smooth, (0f, Vector2.One), (0.25f, new Vector2(1.05f, 1.05f)), (0.25f + 0.15f, new Vector2(0.9f, 0.9f)), (0.25f + 0.3f, new Vector2(1.02f, 1.02f)), (0.25f + 0.45f, new Vector2(0.9f, 0.9f)), (1f, new Vector2(0.2f, 0.2f)));
        Resources.Register(show);
        Resources.Register(hide);
        var c = new AnimatorController(ShieldAnimator).AddBool(ShieldController.ShowParameter, initial: true);
        c.AddState("Show", show);
        c.AddState("Hide", hide);
        c.EntryState = "Show";
        c.AddTransition("Show", "Hide").WhenNot(ShieldController.ShowParameter);
        Resources.Register(c);
    }
}
