/*
 * Supplies the node trees for thrown-weapon effects, dropped weapons and fireworks. Register hands
 * Resources a builder delegate for each template defined here, and decorators for projectile and
 * character templates that are defined elsewhere. The decorators hang an effect on the projectile
 * and wire it to ArrowController.onHit, so the hit event is what sets it off. Flash, blast and
 * shards share builders between the standalone templates and the copies held inside a weapon. The
 * templates find each other by name through Resources, so the constants and the strings used for
 * loading must stay in step.
 */
using static Fernwickdale.Content.EffectParticles;

namespace Fernwickdale.Content;

/// <summary>
/// What the thrown weapons do besides hurting: the tennis ball bounces off and knocks on the
/// ground, the grenade blows up where it lands, the bottle shatters, the snowball bursts into
/// snow. Also the short flash, the blast, the shards and the fireworks, and the weapon every dead
/// fighter drops.
/// </summary>
public static class ProjectileEffectTemplates
{
    public const string Flash = "Explode";
    public const string Blast = "Explosion";
    public const string Shards = "BottleBreak";
    public const string Snowball = "SnowballProjectile";
    public const string Fireworks = "Fireworks";
    /// <summary>
    /// Joined to the character's name to form the template key, as in "Loose StickmanTenis"; the
    /// trailing space is part of that key.
    /// </summary>
    public const string LoosePrefix = "Loose ";
    public const string TennisBall = "TennisBallProjectile";
    public const string Grenade = "GrenadeProjectile";
    public const string Bottle = "BottleProjectile";
    /// <summary>The blast's reach (world units).</summary>
    public const float BlastRadius = 120f;

    public static void Register()
    {
        Resources.RegisterTemplate(Flash, BuildFlash);
        Resources.RegisterTemplate(Blast, () => BuildBlast(Blast));
        Resources.RegisterTemplate(Shards, () => BuildShards(Shards));
        Resources.RegisterTemplate(Snowball, BuildSnowball);
        Resources.RegisterTemplate(Fireworks, BuildFireworks);

        // These three only add to projectiles whose templates are built elsewhere, whereas the
        // snowball above is built whole here.
        Resources.DecorateTemplate(TennisBall, DecorateBall);
        Resources.DecorateTemplate(Grenade, DecorateGrenade);
        Resources.DecorateTemplate(Bottle, DecorateBottle);

        RegisterLoose(WeaponTemplates.ArcherName, "Bow", CombatSprites.Bow, new Vector2(24, 100));
        foreach (var (character, shot) in WeaponTemplates.Throwers)
        {
            // A thrower normally drops a copy of its shot, at the shot's own size. The tennis
            // player holds a racket and not the ball, so it drops the racket picture at 70 by 36.
            bool racket = character == "StickmanTenis";
            RegisterLoose(character, "Weapon", racket ? CombatSprites.Racket : shot.Sprite, racket ? new Vector2(70, 36) : shot.Size);
        }
    }

    // ---------------------------------------------------------------- weapons dropped at death

    /// <summary>The weapon in hand breaks off a dead fighter as a loose copy that falls and goes.</summary>
    static void RegisterLoose(string character, string weaponNode, string sprite, Vector2 size)
    {
        // The same string registers the loose template and is loaded again in the decorator below.
        // The closure keeps it, so both uses agree for each character.
        string name = LoosePrefix + character;
        Resources.RegisterTemplate(name, () => BuildLoose(name, sprite, size));
        Resources.DecorateTemplate(character, root =>
        {
            // Takes the first register with Identity 0 whose node bears the expected name, "Bow"
            // or "Weapon". A character without such a node is left as it was and drops nothing
            // through this path.
            Node? weapon = null;
            foreach (var r in root.GetComponentsInChildren<WeaponRegister>(true))
                if (r.Identity == 0 && r.Node.Name == weaponNode) { weapon = r.Node; break; }
            if (weapon == null) return;
            var breakout = weapon.AddComponent<ObjectBreakout>();
            // Starts switched off, so the weapon stays in the hand until other code enables the
            // component. The fields below are set beforehand and are ready by then.
            breakout.Enabled = false;
            breakout.destroytime = 3f;
            breakout.breakForceMin = new Vector2(60f, 180f);
            breakout.breakForceMax = new Vector2(160f, 320f);
            breakout.updatePrefab = Resources.Load<RectLayout>(name);
        });
    }

    /// <summary>A loose piece with its picture that falls and knocks on the ground.</summary>
    public static Node BuildLoose(string name, string sprite, Vector2 size)
    {
        var root = new Node(name) { Layer = PhysicsLayers.UI };
        root.AddComponent<RectLayout>().SizeDelta = size;
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.RaycastTarget = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.3f;
        body.AngularDrag = 0.5f;
        // The collider is at least 8 units on each side, so a thin picture still has a body to
        // land on. A 24 by 100 bow keeps its size, while a 5 by 40 piece would get 8 by 40; the
        // picture itself is not widened.
        root.AddComponent<BoxCollider>().Size = new Vector2(MathF.Max(size.X, 8f), MathF.Max(size.Y, 8f));
        AddKnock(root);
        return root;
    }

    // ---------------------------------------------------------------- the thrown weapons

    static void DecorateBall(Node root)
    {
        var mirror = root.AddComponent<TennisMirror>();
        // Without an ArrowController the wiring is skipped, but the ball still gets its mirror and
        // its knock.
        root.GetComponent<ArrowController>()?.onHit.Wire(mirror, static (m, d, a, c) => m.beMirror(d, a, c));
        AddKnock(root);
    }

    /// <summary>
    /// Builds the explosion into the grenade in advance, so a hit only has to switch it on. The
    /// activation is wired before the destroyer; keep that order, since the blast is a child of the
    /// node that is told to go.
    /// </summary>
    static void DecorateGrenade(Node root)
    {
        var blast = BuildBlast("Blast");
        blast.SetParent(root, keepWorld: false);
        // The fire, the debris and the sound are set to play on awake. Left active, the blast
        // would go off with the grenade's creation instead of on its hit.
        blast.SetActive(false);
        var explode = blast.GetComponent<ExplodeBehavior2>()!;
        var destroyer = root.AddComponent<Destroyer>();
        var arrow = root.GetComponent<ArrowController>();
        arrow?.onHit.Wire(explode, static (e, d, a, c) => e.Node.SetActive(true));
        arrow?.onHit.Wire(destroyer, static (x, d, a, c) => x.destroy());
    }

    /// <summary>
    /// Follows the grenade's pattern, but the hit calls PlayParticle on the effect instead of
    /// activating the node here, because the glass particles are not asked to play on awake.
    /// </summary>
    static void DecorateBottle(Node root)
    {
        var shards = BuildShards("Shards");
        shards.SetParent(root, keepWorld: false);
        shards.SetActive(false);
        // The lookup relies on BuildShards adding this component to its root; the same holds for
        // ExplodeBehavior2 in the grenade.
        var effect = shards.GetComponent<BottleBreakAnimation>()!;
        var destroyer = root.AddComponent<Destroyer>();
        var arrow = root.GetComponent<ArrowController>();
        arrow?.onHit.Wire(effect, static (e, d, a, c) => e.PlayParticle());
        arrow?.onHit.Wire(destroyer, static (x, d, a, c) => x.destroy());
    }

    static void AddKnock(Node root)
    {
        var source = root.AddComponent<AudioSource>();
        // The source stays silent on creation. The clip goes to the collision controller, which
        // also holds the impact range and the shortest period between sounds.
        source.PlayOnAwake = false;
        var knock = root.AddComponent<CollisionSoundController>();
        knock.AudioSource = source;
        knock.Clip = Resources.Load<AudioClip>(SkillSounds.Knock);
        knock.ImpactVelocityRange = new Vector2(40f, 500f);
        knock.MinimumSoundPeriod = 0.12f;
    }

    // ---------------------------------------------------------------- effects

    /// <summary>A fresh copy of the grenade's flash or the bottle's shards, for a weapon to hold.</summary>
    public static Node BuildInHandEffect(bool grenade) => grenade ? BuildFlash() : BuildShards(Shards);

    /// <summary>
    /// Comes back inactive, unlike the blast and the shards, because its particles play on awake.
    /// Whoever takes it, also through BuildInHandEffect, must activate it to see the flash.
    /// </summary>
    static Node BuildFlash()
    {
        var root = new Node(Flash);
        root.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        Add(root, "Flash", SkillSprites.Glow, new Color(1f, 0.85f, 0.4f, 1f), new ParticleRange(20f, 40f), new ParticleRange(40f, 160f),
            new ParticleRange(0.1f, 0.25f), burst: 16, playOnAwake: true, order: SkillEffectTemplates.EffectOrder);
        root.AddComponent<ExplodeBehavior>();
        root.SetActive(false);
        return root;
    }

    static Node BuildBlast(string name)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        // The blast's reach is a separate child on its own layer, named by the constant that
        // ExplodeBehavior2 declares. Being a trigger, the circle reports overlaps without pushing
        // bodies away.
        var physic = new Node(ExplodeBehavior2.PhysicName, root) { Layer = PhysicsLayers.SkillPass };
        var circle = physic.AddComponent<CircleCollider>();
        circle.Radius = BlastRadius;
        circle.IsTrigger = true;
        Add(root, "Fire", SkillSprites.Glow, new Color(1f, 0.55f, 0.15f, 1f), new ParticleRange(30f, 60f), new ParticleRange(100f, 380f),
            new ParticleRange(0.2f, 0.45f), burst: 40, playOnAwake: true, order: SkillEffectTemplates.EffectOrder);
        Add(root, "Debris", SkillSprites.Debris, new Color(0.3f, 0.25f, 0.2f, 1f), new ParticleRange(6f, 12f), new ParticleRange(200f, 500f),
            new ParticleRange(0.4f, 0.7f), burst: 18, playOnAwake: true, gravity: 1f, order: SkillEffectTemplates.EffectOrder);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Resources.Load<AudioClip>(SkillSounds.Blast);
        sound.PlayOnAwake = true;
        root.AddComponent<ExplodeBehavior2>();
        return root;
    }

    static Node BuildShards(string name)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        Add(root, "Glass", SkillSprites.Shard, new Color(0.35f, 0.75f, 0.4f, 1f), new ParticleRange(12f, 20f), new ParticleRange(120f, 360f),
            new ParticleRange(0.35f, 0.7f), burst: 24, gravity: 1f, order: SkillEffectTemplates.EffectOrder);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Resources.Load<AudioClip>(SkillSounds.Glass);
        // The sound starts as soon as the node is active, while the glass waits for PlayParticle.
        // DecorateBottle therefore keeps the shards inactive until the hit.
        sound.PlayOnAwake = true;
        root.AddComponent<BottleBreakAnimation>();
        return root;
    }

    static Node BuildSnowball()
    {
        var root = new Node(Snowball) { Layer = PhysicsLayers.UI };
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(24f, 24f);
        var imageNode = new Node("Image", root);
        imageNode.AddComponent<RectLayout>().SizeDelta = new Vector2(24f, 24f);
        var image = imageNode.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(SkillSprites.Snowball);
        image.RaycastTarget = false;
        var body = root.AddComponent<Rigidbody>();
        // Bullet bodies get continuous collision checks, so a small, fast snowball does not skip
        // through a thin collider between two physics steps.
        body.IsBullet = true;
        body.Mass = 0.1f;
        body.GravityScale = WeaponTemplates.ProjectileGravity;
        var circle = root.AddComponent<CircleCollider>();
        // Gives a 22-unit disc inside the 24-unit picture, one unit short of the edge on each
        // side.
        circle.Radius = 11f;
        var tail = Add(root, "Tail", SkillSprites.SnowPuff, new Color(0.95f, 0.98f, 1f, 0.8f), new ParticleRange(4f, 8f), new ParticleRange(0f, 10f),
            new ParticleRange(0.2f, 0.35f), rate: 60f, looping: true, playOnAwake: true, order: SkillEffectTemplates.EffectOrder);
        var burst = Add(root, "Burst", SkillSprites.SnowPuff, Color.White, new ParticleRange(6f, 14f), new ParticleRange(60f, 220f),
            new ParticleRange(0.4f, 0.9f), burst: 30, gravity: 0.6f, order: SkillEffectTemplates.EffectOrder);
        // The tail runs from the start, but the burst is kept inactive and handed to the snow
        // controller as SnowExploder.
        burst.Node.SetActive(false);
        var arrow = root.AddComponent<ArrowController>();
        arrow.damage = 60f;
        arrow.sharpness = 3f;
        arrow.gravityScale = 1f;
        arrow.destroyDelay = 6f;
        var snow = root.AddComponent<SnowWeaponController>();
        snow.Image = image;
        snow.SnowExploder = burst;
        snow.Tails.Add(tail);
        // Names the collider and the body as the components to remove, not the whole node, which
        // also carries the picture, the tail and the burst.
        snow.destroyComponents.Add(circle);
        snow.destroyComponents.Add(body);
        arrow.onHit.Wire(snow, static (s, d, a, c) => s.beMirror(d, a, c));
        var sound = root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        return root;
    }

    /// <summary>A strip of sky where fireworks burst now and then.</summary>
    static Node BuildFireworks()
    {
        var root = new Node(Fireworks) { Layer = PhysicsLayers.UI };
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(1400f, 300f);
        var colours = new[] { new Color(0.95f, 0.15f, 0.25f, 1f), new Color(0.15f, 0.35f, 0.95f, 1f), new Color(1f, 0.55f, 0f, 1f) };
        for (int i = 0; i < colours.Length; i++)
        {
            // Each colour gets its own system, "Burst 0" to "Burst 2". Order 0 draws them beneath
            // the effects that use EffectOrder, which is 10.
            var ps = Add(root, "Burst " + i, SkillSprites.Glow, colours[i], new ParticleRange(10f, 16f), new ParticleRange(140f, 280f),
                new ParticleRange(0.6f, 1.1f), burst: 60, playOnAwake: true, gravity: 0.3f, order: 0);
            // Each system plays on awake, so active children would all burst together when the
            // strip appears. RandomParticle is given only the periods, not a list of bursts.
            ps.Node.SetActive(false);
        }
        var fire = root.AddComponent<RandomParticle>();
        fire.periodMin = 0.6f;
        fire.periodMax = 1.6f;
        return root;
    }
}
