namespace Fernwickdale.Content;

/// <summary>
/// The ten weapon characters, each the shared stickman with its weapon in hand, named as the
/// weapon catalogue names them, and the projectiles they release. The archer holds a bow in its
/// front hand; the string runs from the bow's tips to the nock, which the drawing hand grips, and
/// the nocked arrow rides the nock. The others hold what they throw in their back hand. Each spawn
/// point sits on its own variant object (0 the normal shot, 1 the super arrow), so a reload always
/// shows it again.
/// </summary>
public static class WeaponTemplates
{
    public const string ArcherName = "StickmanArcher1";
    public const float ProjectileGravity = 0.4f;
    /// <summary>
    /// The fastest launch a computer archer's solved shot may take. On flat ground its shots leave
    /// level from the bow; across the arena a level arrow needs well over 800 to reach the rival's
    /// body before it falls into the ground, and one capped at this speed still strikes the body.
    /// </summary>
    public const float SolvedShotTopSpeed = 1200f;
    /// <summary>
    /// Every weapon reloads in 0.2 s. The computer archers' shot period is their shot delay scaled
    /// by reload / 0.2, so at this reload the round's difficulty is the pace itself: an opponent
    /// at the start difficulty orders a shot every 4.5 s.
    /// </summary>
    public const float Reload = 0.2f;

    /// <summary>A projectile: its template name, sprite, size, damage, sharpness, mass and gravity factor.</summary>
    public readonly record struct Projectile(string Name, string Sprite, Vector2 Size, float Damage, float Sharpness, float Mass, float GravityScale, bool Trail);

    public static readonly Projectile ArrowShot = new("Arrow", CombatSprites.Arrow, new Vector2(70, 12), 100f, 1f, 0.2f, 1f, true);
    public static readonly Projectile SuperArrowShot = new("SuperArrow", CombatSprites.SuperArrow, new Vector2(80, 14), 200f, 2f, 0.25f, 1f, true);

    /// <summary>The thrown weapons: character name, projectile.</summary>
    public static readonly (string character, Projectile shot)[] Throwers =
    {
        ("StickmanAxe", new("AxeProjectile", CombatSprites.Axe, new Vector2(60, 40), 110f, 2f, 0.5f, 1f, false)),
        ("StickmanKnife", new("KnifeProjectile", CombatSprites.Knife, new Vector2(60, 12), 100f, 2.5f, 0.2f, 1f, false)),
        ("StickmanTenis", new("TennisBallProjectile", CombatSprites.Ball, new Vector2(20, 20), 80f, 3f, 0.1f, 1f, true)),
        ("StickmanSpear", new("SpearProjectile", CombatSprites.Spear, new Vector2(120, 12), 130f, 1.5f, 0.5f, 1f, true)),
        ("StickmanGrenade", new("GrenadeProjectile", CombatSprites.Grenade, new Vector2(26, 30), 120f, 3f, 0.4f, 1f, false)),
        ("StickmanMagicCard", new("MagicCardProjectile", CombatSprites.Card, new Vector2(30, 40), 90f, 3f, 0.05f, 1f, true)),
        ("StickmanBrick", new("BrickProjectile", CombatSprites.Brick, new Vector2(40, 20), 120f, 3f, 0.6f, 1f, false)),
        ("StickmanBottle", new("BottleProjectile", CombatSprites.Bottle, new Vector2(44, 16), 110f, 3f, 0.4f, 1f, false)),
        ("StickmanShovel", new("ShovelProjectile", CombatSprites.Shovel, new Vector2(90, 30), 120f, 2f, 0.6f, 1f, false)),
    };

    /// <summary>What the thrower holds, if other than the projectile itself (the racket swings, the ball flies).</summary>
    static string? HeldSprite(string character) => character == "StickmanTenis" ? CombatSprites.Racket : null;

    public static void Register()
    {
        RegisterProjectile(ArrowShot);
        RegisterProjectile(SuperArrowShot);
        Resources.RegisterTemplate(ArcherName, BuildArcher);
        foreach (var (character, shot) in Throwers)
        {
            RegisterProjectile(shot);
            var c = character; var s = shot;
            Resources.RegisterTemplate(c, () => BuildThrower(c, s));
        }
    }

    static void RegisterProjectile(Projectile p) => Resources.RegisterTemplate(p.Name, () => BuildProjectile(p));

    static Node BuildProjectile(Projectile p)
    {
        var root = new Node(p.Name) { Layer = PhysicsLayers.UI };
        var rect = root.AddComponent<RectLayout>();
        rect.SizeDelta = p.Size;
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(p.Sprite);
        image.RaycastTarget = false;
        var rb = root.AddComponent<Rigidbody>();
        rb.IsBullet = true;
        rb.Mass = p.Mass;
        // Projectiles fall slower than bodies, so a full draw carries across the arena.
        rb.GravityScale = ProjectileGravity;
        rb.AngularDrag = 1f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(p.Size.X, MathF.Min(p.Size.Y, 6f));
        if (p.Trail)
        {
            var trail = new Node("Trail", root, new Vector2(-p.Size.X / 2f, 0)).AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
            trail.StartWidth = 4f;
            trail.EndWidth = 0f;
            trail.StartColor = new Color(1f, 1f, 1f, 0.7f);
            trail.EndColor = new Color(1f, 1f, 1f, 0f);
            trail.MinVertexDistance = 4f;
        }
        var arrow = root.AddComponent<ArrowController>();
        arrow.damage = p.Damage;
        arrow.sharpness = p.Sharpness;
        arrow.gravityScale = p.GravityScale;
        arrow.destroyDelay = 6f;
        arrow.maxForce = SolvedShotTopSpeed;
        return root;
    }

    static RectLayout? ProjectileRect(Projectile p) => Resources.Load<RectLayout>(p.Name);

    static Node BuildArcher()
    {
        var root = StickmanCharacterTemplate.Build(ArcherName, ArcherClips.Bow(bendsBow: true));
        var wrist = StickmanCharacterTemplate.ImageOf(root, "L_Wrist_HHHAND")!;
        var drawHand = StickmanCharacterTemplate.ImageOf(root, "R_Wrist_HHHAND")!;
        var weapon = HeldWeapon(wrist, "Bow", "L_Wrist_HHHAND");
        var limb = new Node("BowLimb", weapon, new Vector2(-20, 0));
        var limbRect = limb.AddComponent<RectLayout>();
        limbRect.Pivot = new Vector2(0f, 0.5f);
        limbRect.SizeDelta = new Vector2(24, 100);
        limb.AddComponent<Image>().Sprite = Resources.Load<Sprite>(CombatSprites.Bow);

        var tipTop = Point(weapon, "TipTop", new Vector2(-17, 46));
        var tipBottom = Point(weapon, "TipBottom", new Vector2(-17, -46));
        var nock = Point(weapon, "Nock", new Vector2(-17, 0));
        var stringNode = Point(weapon, "String", Vector2.Zero);
        for (int i = 0; i < 2; i++)
        {
            var seg = new Node(i == 0 ? "Line1" : "Line2", stringNode);
            var r = seg.AddComponent<RectLayout>();
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(46, 2.5f);
            seg.AddComponent<Image>();
        }
        var drawer = stringNode.AddComponent<LineDrawer>();
        drawer.point1 = tipTop;
        drawer.point2 = tipBottom;
        drawer.center = nock;
        drawer.LineColor = new Color(0.93f, 0.93f, 0.88f, 1f);
        var grip = Point(drawHand, "Grip", new Vector2(StickmanCharacterTemplate.LengthOf("R_Wrist_HHHAND"), 0));
        grip.AddComponent<TransformGripper>().gripable = nock;

        Spawn(nock, "ArrowNormal", 0, ArrowShot, new Vector2(ArrowShot.Size.X / 2f, 0));
        Spawn(nock, "ArrowSuper", 1, SuperArrowShot, new Vector2(SuperArrowShot.Size.X / 2f, 0));
        return Finish(root, ArcherName, Reload, 0.35f);
    }

    const float ThrowerRelease = 0.5f;

    static Node BuildThrower(string name, Projectile shot)
    {
        bool inHandEffect = name is GrenadeThrower or BottleThrower;
        var root = StickmanCharacterTemplate.Build(name, ArcherClips.Throw(heldEvents: inHandEffect, releaseAt: ThrowerRelease));
        var hand = StickmanCharacterTemplate.ImageOf(root, "R_Wrist_HHHAND")!;
        var weapon = HeldWeapon(hand, "Weapon", "R_Wrist_HHHAND");
        if (HeldSprite(name) is { } held)
        {
            var racket = new Node("Racket", weapon, new Vector2(20, 0));
            var r = racket.AddComponent<RectLayout>();
            r.SizeDelta = new Vector2(70, 36);
            racket.AddComponent<Image>().Sprite = Resources.Load<Sprite>(held);
            Spawn(weapon, "Ball", 0, shot, new Vector2(50, 0));
        }
        else Spawn(weapon, "Held", 0, shot, new Vector2(shot.Size.X * 0.3f, 0));
        Spawn(weapon, "HeldSuper", 1, SuperArrowShot, new Vector2(SuperArrowShot.Size.X * 0.3f, 0));
        if (inHandEffect) AddInHandEffect(root, weapon, name);
        return Finish(root, name, Reload, ThrowerRelease);
    }

    public const string GrenadeThrower = "StickmanGrenade";
    public const string BottleThrower = "StickmanBottle";

    /// <summary>
    /// The grenade's flash and the bottle's shards where the hand lets go: the throw clip's events
    /// reach the controller beside the clip player, which hides the weapon in hand and plays the
    /// effect (kept inactive under the weapon) at its place.
    /// </summary>
    static void AddInHandEffect(Node root, Node weapon, string name)
    {
        var body = root.Find(StickmanArcherCharacter.StickmanName)!;
        var held = weapon.Find("Held")!.GetComponent<Image>();
        var effect = ProjectileEffectTemplates.BuildInHandEffect(name == GrenadeThrower);
        effect.SetParent(weapon, keepWorld: false);
        effect.LocalPosition = Vector2.Zero;
        effect.SetActive(false);
        if (name == GrenadeThrower)
        {
            var c = body.AddComponent<GrenadeExplodeAnimationController>();
            c.image = held;
            c.BottleBreakAnimation = effect.GetComponent<ExplodeBehavior>();
        }
        else
        {
            var c = body.AddComponent<BottleBreakAnimationController>();
            c.image = held;
            c.BottleBreakAnimation = effect.GetComponent<BottleBreakAnimation>();
        }
    }

    /// <summary>The weapon object at the tip of <paramref name="bone"/>'s hand, where the model swap finds it.</summary>
    static Node HeldWeapon(Node hand, string name, string bone)
    {
        var weapon = Point(hand, name, new Vector2(StickmanCharacterTemplate.LengthOf(bone), 0));
        weapon.AddComponent<WeaponRegister>().Identity = 0;
        weapon.AddComponent<WeaponInterface>();
        return weapon;
    }

    /// <summary>Sets the shooter's reload and release times and its own template name; the whole stickman sits on the UI layer.</summary>
    static Node Finish(Node root, string name, float loadingTime, float delayShot)
    {
        var archer = root.GetComponentInChildren<StickmanArcherController>(true)!;
        archer.arrowLoadingTime = loadingTime;
        archer.delayShot = delayShot;
        archer.StickmanPrefab = name;
        root.Walk(static n => n.Layer = PhysicsLayers.UI);
        return root;
    }

    static Node Point(Node parent, string name, Vector2 at)
    {
        var n = new Node(name, parent, at);
        n.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        return n;
    }

    /// <summary>A spawn point on its own variant object, showing what it releases.</summary>
    static void Spawn(Node parent, string name, int variant, Projectile shot, Vector2 at)
    {
        var n = new Node(name, parent, at);
        var r = n.AddComponent<RectLayout>();
        r.SizeDelta = shot.Size;
        var image = n.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(shot.Sprite);
        image.RaycastTarget = false;
        n.AddComponent<WeaponIdentifier>().identifier = variant;
        var g = n.AddComponent<WeaponGenerator>();
        g.arrowPrefab = ProjectileRect(shot);
    }
}
