/*
 * Builds the skills' beams, silk, web and gunshot, the skill parts that use them, and the reload
 * bar. Register ties each builder to a name in Resources, and the laser, web and gunshot parts
 * then load their effects by those names when they are built. Each effect builder creates its
 * child nodes and particle systems first and then hands them to the controller on the root, which
 * drives them. EffectOrder is the base drawing order, and ProjectileEffectTemplates uses it too.
 */
using static Fernwickdale.Content.EffectParticles;

namespace Fernwickdale.Content;

/// <summary>
/// The skills' effects and parts: the laser beam, the flying silk and the web it leaves, the
/// gunshot, the four skill parts an armour carries (laser, strike, web, gunshot) and the reload
/// bar of the play screen.
/// </summary>
public static class SkillEffectTemplates
{
    public const string Lazer = "LazerBeam";
    public const string Silk = "SpiderSilk";
    public const string Web = "SpiderWeb";
    public const string Shot = "AnimateShot";
    public const string Ironman = "Skill Ironman";
    public const string Santa = "Skill Santa";
    public const string Spiderman = "Skill Spiderman";
    public const string Cowboy = "Skill Cowboy";
    public const string ReloadBar = "SkillReloadBar";
    /// <summary>
    /// A key for GameLanguage.getText, not a template name like the constants above.
    /// </summary>
    public const string SkillReloadText = "SkillReload";
    /// <summary>Effects fly over the play field.</summary>
    public const int EffectOrder = 10;

    public static void Register()
    {
        Resources.RegisterTemplate(Lazer, BuildLazer);
        Resources.RegisterTemplate(Silk, BuildSilk);
        Resources.RegisterTemplate(Web, BuildWeb);
        Resources.RegisterTemplate(Shot, BuildShot);
        // The beam is loaded inside the builder, so its name is looked up when the part is built.
        // The effects are registered before the parts that need them.
        Resources.RegisterTemplate(Ironman, () => Part<IronmanSkillController>(Ironman, static s => s.LazerPrefab = Resources.Load<LazerController>(Lazer)));
        // This part needs no prefab, so its set-up does nothing.
        Resources.RegisterTemplate(Santa, () => Part<SantaSkillController>(Santa, static _ => { }));
        Resources.RegisterTemplate(Spiderman, () => Part<SpidermanSkillController>(Spiderman, static s =>
        {
            s.SpiderSilkPrefab = Resources.Load<SpiderSilkController>(Silk);
            s.SpiderWebPrefab = Resources.Load<RectLayout>(Web);
            s.AudioClip = Resources.Load<AudioClip>(SkillSounds.Web);
        }));
        Resources.RegisterTemplate(Cowboy, () => Part<CowboySkillController>(Cowboy, static s => s.ShotPrefab = Resources.Load<AnimateShotController>(Shot)));
        Resources.RegisterTemplate(ReloadBar, BuildReloadBar);
    }

    /// <summary>
    /// Shared shell for the skill parts: a node of zero size with one skill component. The callback
    /// runs once the component is attached, and is the place to fill in what differs between
    /// skills.
    /// </summary>
    static Node Part<T>(string name, Action<T> setUp) where T : StickmanSkillAction, new()
    {
        var root = new Node(name) { Layer = PhysicsLayers.UI };
        root.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        setUp(root.AddComponent<T>());
        return root;
    }

    static Node BuildLazer()
    {
        var root = new Node(Lazer);
        var lazer = root.AddComponent<LazerController>();
        var line = root.AddComponent<LineRenderer>();
        // The beam is layered by width and order: this 18-unit glow at 10, a core narrowing from 6
        // to 4 at 11, and the flare and sparks at 12 on top.
        line.StartWidth = line.EndWidth = 18f;
        line.StartColor = line.EndColor = new Color(1f, 0.18f, 0.12f, 0.75f);
        line.SortingOrder = EffectOrder;
        var coreNode = new Node("Core", root);
        var core = coreNode.AddComponent<LineRenderer>();
        core.StartWidth = 6f;
        core.EndWidth = 4f;
        core.StartColor = new Color(1f, 0.95f, 0.85f, 1f);
        core.EndColor = new Color(1f, 0.85f, 0.6f, 1f);
        core.SortingOrder = EffectOrder + 1;
        // LazerController is given only the outer line, so the core depends on BeamCore, which
        // holds both lines. Without it nothing here would tie the core to the beam.
        var follow = root.AddComponent<BeamCore>();
        follow.beam = line;
        follow.core = core;
        var start = new Node("LazerStart", root);
        Add(start, "Flare", SkillSprites.Glow, new Color(1f, 0.5f, 0.3f, 1f), new ParticleRange(18f, 30f), new ParticleRange(10f, 40f),
            new ParticleRange(0.08f, 0.16f), rate: 80f, looping: true, playOnAwake: true, order: EffectOrder + 2);
        var end = new Node("LazerEnd", root);
        Add(end, "Sparks", SkillSprites.Spark, new Color(1f, 0.75f, 0.3f, 1f), new ParticleRange(4f, 8f), new ParticleRange(120f, 320f),
            new ParticleRange(0.12f, 0.3f), rate: 160f, looping: true, playOnAwake: true, gravity: 0.4f, order: EffectOrder + 2);
        lazer.LazerStart = start;
        lazer.LazerEnd = end;
        lazer.LazerLine = line;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Resources.Load<AudioClip>(SkillSounds.Laser);
        sound.PlayOnAwake = true;
        return root;
    }

    static Node BuildSilk()
    {
        var root = new Node(Silk);
        var silk = root.AddComponent<SpiderSilkController>();
        silk.duration = 0.35f;
        // Looping, but not asked to play on awake; the controller holds the system in its Silk
        // field, next to the duration.
        silk.Silk = Add(root, "Silk", SkillSprites.Spark, new Color(0.97f, 0.97f, 1f, 1f), new ParticleRange(5f, 7f), new ParticleRange(0f, 8f),
            new ParticleRange(0.35f, 0.45f), rate: 260f, looping: true, order: EffectOrder);
        return root;
    }

    /// <summary>
    /// The web's node sits at half the character's height, 250 × 0.5 = 125 units above the feet, so
    /// a change to that height moves the web with it.
    /// </summary>
    static Node BuildWeb()
    {
        // Worn over the body's middle; the character's rectangle stands on its feet.
        var root = new Node(Web, null, new Vector2(0f, StickmanCharacterTemplate.Height * 0.5f)) { Layer = PhysicsLayers.UI };
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(190f, 190f);
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(SkillSprites.Web);
        image.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Muzzle, projectile and impact are separate nodes, so the controller can place and run each
    /// one by itself. None of their particles is asked to play on awake, but the gunshot sound is,
    /// so it starts with the node.
    /// </summary>
    static Node BuildShot()
    {
        var root = new Node(Shot);
        var shot = root.AddComponent<AnimateShotController>();
        shot.duration = 0.25f;
        var muzzle = new Node("Muzzle", root);
        Add(muzzle, "Flash", SkillSprites.Glow, new Color(1f, 0.85f, 0.35f, 1f), new ParticleRange(14f, 26f), new ParticleRange(60f, 200f),
            new ParticleRange(0.06f, 0.14f), burst: 14, shape: ParticleShape.Cone, order: EffectOrder + 1);
        var projectile = new Node("Projectile", root);
        Add(projectile, "Bullet", SkillSprites.Glow, new Color(1f, 0.9f, 0.5f, 1f), new ParticleRange(9f, 12f), new ParticleRange(0f, 5f),
            new ParticleRange(0.06f, 0.1f), rate: 400f, looping: true, order: EffectOrder + 1);
        var impact = new Node("Impact", root, new Vector2(100f, 0f));
        Add(impact, "Burst", SkillSprites.Spark, new Color(1f, 0.6f, 0.2f, 1f), new ParticleRange(4f, 8f), new ParticleRange(100f, 300f),
            new ParticleRange(0.15f, 0.3f), burst: 20, gravity: 0.5f, order: EffectOrder + 1);
        shot.MuzzleParticle = muzzle;
        shot.ProjectileParticle = projectile;
        shot.ImpactParticle = impact;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Resources.Load<AudioClip>(SkillSounds.Gunshot);
        sound.PlayOnAwake = true;
        return root;
    }

    /// <summary>The reload bar for the play screen's canvas: a frame with the fill, anchored top left under the health.</summary>
    static Node BuildReloadBar()
    {
        var root = new Node(ReloadBar) { Layer = PhysicsLayers.UI };
        var rect = root.AddComponent<RectLayout>();
        rect.SizeDelta = new Vector2(300f, 34f);
        var frame = root.AddComponent<Image>();
        frame.Sprite = Resources.Load<Sprite>(SkillSprites.BarFrame);
        // None of the pictures takes raycasts, so the bar does not catch input meant for what lies
        // under it.
        frame.RaycastTarget = false;
        // With its pivot at the left edge, the 290-unit fill runs from -145 to 145. That leaves 5
        // units of the 300-unit frame on either side, and the heights, 24 in 34, leave the same
        // margin. Change the offset and both widths together.
        var top = new Node("Top", root, new Vector2(-145f, 0f)) { Layer = PhysicsLayers.UI };
        var topRect = top.AddComponent<RectLayout>();
        topRect.Pivot = new Vector2(0f, 0.5f);
        topRect.SizeDelta = new Vector2(290f, 24f);
        var fill = top.AddComponent<Image>();
        fill.Sprite = Resources.Load<Sprite>(SkillSprites.BarFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the view at the end receives this image as TopImage. The fill
        // amount reveals the picture horizontally and leaves the rectangle's size alone.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var label = new Node("Label", root) { Layer = PhysicsLayers.UI };
        label.AddComponent<RectLayout>().SizeDelta = new Vector2(290f, 30f);
        var text = label.AddComponent<Text>();
        // The wording is fetched once, while the bar is built, and stored as a plain string.
        text.Value = GameLanguage.getText(SkillReloadText);
        text.FontSize = 20;
        text.Color = Color.White;
        text.Alignment = TextAlign.MiddleCenter;
        var view = root.AddComponent<StickmanSkillViewController>();
        view.TopImage = fill;
        return root;
    }
}
