/*
 * Checks combat effects against exact numbers, some by calling a rule as a pure function and the
 * others by building a small stage and stepping it frame by frame. The staged tests get their
 * canvas from Field, add nodes or instantiate effect templates, then run Frames, where 60 frames
 * make one second. Random draws are pinned by putting a FixedRandom into a static field of the
 * effect class, which must happen before the effect draws from it. Many checks depend on the exact
 * number of frames run before them, so adding a frame can move a result across its limit.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The exact rules of the effects: the bounce, the knock's volume, the break-off push, the blast, the flash, the fireworks, the beam.</summary>
public class EffectRulesTests : GameTest
{
    /// <summary>
    /// Makes draws predictable: a fractional draw gives the chosen value, while an integer draw
    /// between two bounds gives the lower bound whatever that value is.
    /// </summary>
    sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
        protected override double Sample() => value;
        public override int Next(int minValue, int maxValue) => minValue;
    }

    /// <summary>
    /// With the normal (0, 1) swapped to (1, 0), the X part flips, so (100, -200) becomes (-100,
    /// -200), and the rebound factor brings it to (-7, -14). An unswapped normal would flip Y
    /// instead and give (7, 14). The zero row shows that a ball at rest stays at rest.
    /// </summary>
    [Theory]
    [InlineData(100f, -200f, 0f, 1f, -7f, -14f)]
    [InlineData(100f, -200f, 1f, 0f, 7f, 14f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    public void The_ball_bounces_off_the_normal_taken_with_its_components_swapped(float vx, float vy, float nx, float ny, float ex, float ey)
    {
        var v = TennisMirror.Reflect(new Vector2(vx, vy) * TennisMirror.Rebound, new Vector2(nx, ny));
        Assert.Equal(ex, v.X, 0.001f);
        Assert.Equal(ey, v.Y, 0.001f);
    }

    /// <summary>
    /// Volume runs in a straight line from the silent speed to the full one: (6 - 2) / (10 - 2) =
    /// 0.5, held at 0 below and 1 above. The last two rows have a range of zero width, where that
    /// division would be by zero; there the volume must jump from 0 to 1 at the limit itself.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 6f, 0.5f)]
    [InlineData(2f, 10f, 1f, 0f)]
    [InlineData(2f, 10f, 15f, 1f)]
    [InlineData(5f, 5f, 4f, 0f)]
    [InlineData(5f, 5f, 5f, 1f)]
    public void A_knock_is_as_loud_as_its_impact_within_the_range(float silent, float full, float speed, float volume)
    {
        float v = CollisionSoundController.Volume(speed, new Vector2(silent, full));
        Assert.False(float.IsNaN(v));
        Assert.Equal(volume, v, 0.001f);
    }

    /// <summary>
    /// Runs one frame after building, so tests add their nodes to a stage that has already been
    /// stepped.
    /// </summary>
    Canvas Field()
    {
        var field = CombatStage.Build();
        Frames(1);
        return field;
    }

    /// <summary>
    /// The third row gives the part a replacement prefab. The push must stay the same, but the part
    /// itself is then destroyed and a copy of the prefab flies off in its place.
    /// </summary>
    [Theory]
    [InlineData(1f, -50f, false)]
    [InlineData(-1f, 50f, false)]
    [InlineData(1f, -50f, true)]
    public void A_part_breaks_off_with_a_push_between_its_ends_mirrored_for_a_left_facing_part(float scaleX, float pushX, bool replaced)
    {
        var field = Field();
        ObjectBreakout.random = new FixedRandom(0.25);
        var holder = new Node("Holder", field.Node, new Vector2(0f, 100f)) { LocalScale = new Vector2(scaleX, 1f) };
        var part = new Node("Hat", holder);
        // Waits disabled, as in a character, until the death enables it.
        part.SetActive(false);
        part.AddComponent<RectLayout>().SizeDelta = new Vector2(40f, 20f);
        part.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        part.AddComponent<BoxCollider>().Size = new Vector2(40f, 20f);
        // Disabled while the node is still inactive, so activating the node does not start the
        // break. That leaves time to set the forces, ask for the push and add the listener before
        // the component is enabled below.
        var breakout = part.AddComponent<ObjectBreakout>();
        breakout.Enabled = false;
        part.SetActive(true);
        breakout.breakForceMin = new Vector2(-100f, 200f);
        breakout.breakForceMax = new Vector2(100f, 400f);
        breakout.destroytime = 1f;
        if (replaced) breakout.updatePrefab = Resources.Load<RectLayout>(ProjectileEffectTemplates.LoosePrefix + WeaponTemplates.ArcherName);
        // With every draw at 0.25, X is -100 + 0.25 * 200 = -50 and Y is 200 + 0.25 * 200 = 250.
        // The holder's negative X scale turns only the X part round, to 50.
        Assert.Equal(new Vector2(pushX, 250f), breakout.getForce());
        int raised = 0;
        breakout.onBreakOut.AddListener(() => raised++);

        breakout.Enabled = true;
        Frames(1);

        // The event belongs to the part that breaks off itself; with a replacement it must stay
        // silent, and the old part must be gone after one frame.
        Assert.Equal(replaced ? 0 : 1, raised);
        Assert.Equal(replaced, !EngineObject.Alive(part));
        // The replacement is a new node nobody holds a reference to, so it is looked up by its
        // name prefix. Either way the loose piece must hang on the field and no longer on the
        // holder, so it moves free of the character.
        var loose = replaced ? Objects.FindAll<Rigidbody>().Select(static b => b.Node).First(static n => n.Name.StartsWith(ProjectileEffectTemplates.LoosePrefix, StringComparison.Ordinal)) : part;
        Assert.Same(field.Node, loose.Parent);
        var body = loose.GetComponent<Rigidbody>()!;
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        // Only the direction is compared, because a frame of physics has already run on the body.
        Assert.Equal(MathF.Sign(pushX), MathF.Sign(body.Velocity.X));
        // One frame more than the destroytime of one second.
        Frames(61);
        Assert.False(EngineObject.Alive(loose));
    }

    [Fact]
    public void A_blast_hurts_each_fighter_in_its_circle_once_and_goes()
    {
        var field = Field();
        var one = CombatStage.Place(field, WeaponTemplates.ArcherName, -60f, PhysicsLayers.StickmanA, facingLeft: false);
        var two = CombatStage.Place(field, WeaponTemplates.ArcherName, 60f, PhysicsLayers.StickmanB, facingLeft: true);
        var away = CombatStage.Place(field, WeaponTemplates.ArcherName, 700f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
        var hits = new Dictionary<StickmanArcherCharacter, int> { [one] = 0, [two] = 0, [away] = 0 };
        // The blast reports its damage with no collider, unlike a hit that has a point of contact,
        // so listeners must accept null there.
        foreach (var c in hits.Keys.ToArray())
            c.archer!.GetComponent<CharacterDamageReceiver>()!.onBeHit.AddListener((d, coll) => { Assert.Equal(67f, d); Assert.Null(coll); hits[c]++; });

        // The hits are checked with no frame in between, so the blast must do its damage while it
        // is being instantiated. The two near fighters stand 60 to either side of its centre, and
        // the third is 700 away.
        var blast = Objects.Instantiate(Resources.LoadTemplate(ProjectileEffectTemplates.Blast)!, new Vector2(0f, CombatStage.GroundTop + 120f), 0f, field.Node);
        Assert.Equal(1, hits[one]);
        Assert.Equal(1, hits[two]);
        Assert.Equal(0, hits[away]);
        Assert.True(blast.GetComponent<ExplodeBehavior2>()!.calculateExplosion());
        Frames(20);
        Assert.False(EngineObject.Alive(blast));
    }

    /// <summary>
    /// At 60 frames a second the rows wait 24 and 36 frames, one on each side of the 30 that make
    /// half a second. The weapon's image must vanish in both cases; only the flash depends on the
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void A_grenade_flashes_as_it_leaves_the_hand_but_not_in_its_first_half_second(float after, int flashes)
    {
        var field = Field();
        var weapon = new Node("Grenade", field.Node);
        weapon.AddComponent<RectLayout>().SizeDelta = new Vector2(26f, 30f);
        var image = weapon.AddComponent<Image>();
        var flash = Objects.Instantiate(Resources.LoadTemplate(ProjectileEffectTemplates.Flash)!, weapon);
        var hand = weapon.AddComponent<GrenadeExplodeAnimationController>();
        hand.image = image;
        hand.BottleBreakAnimation = flash.GetComponent<ExplodeBehavior>();
        Frames(1);
        hand.StartShoot();
        Assert.True(image.Enabled);
        Frames((int)MathF.Round(after * 60f));
        hand.EndShoot();
        Assert.False(image.Enabled);
        Assert.Equal(flashes, Objects.FindAll<ExplodeBehavior>().Count);
        Frames(20);
        Assert.Empty(Objects.FindAll<ExplodeBehavior>());
    }

    [Fact]
    public void Fireworks_burst_on_their_area_with_a_bang_and_an_empty_area_stays_quiet()
    {
        var field = Field();
        // A draw of 0.5 puts each burst halfway across the area, which lets the position check
        // below expect the centre.
        RandomParticle.random = new FixedRandom(0.5);
        var fireworks = Objects.Instantiate(Resources.LoadTemplate(ProjectileEffectTemplates.Fireworks)!, field.Node);
        // This area has a size but no particle system to launch, and it must run for the full
        // three seconds without logging an error.
        var empty = new Node("Empty sky", field.Node);
        empty.AddComponent<RectLayout>().SizeDelta = new Vector2(100f, 100f);
        empty.AddComponent<RandomParticle>();
        Frames(60 * 3);

        Assert.InRange(Host.Audio.Played.Count(p => p.clip == RandomParticle.FireWorkClip), 2, 4);
        // The bursts are copies made under the fireworks node, so the name suffix tells them from
        // the particle systems that came with the template.
        var live = fireworks.GetComponentsInChildren<ParticleSystem>().Where(static p => p.Node.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(live);
        // The middle of the area's diagonal.
        Assert.Equal(fireworks.Position.X, live[0].Node.Position.X, 1f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_beams_texture_repeats_along_its_length_and_all_beams_scroll_together()
    {
        Field();
        var one = Objects.Instantiate(Resources.LoadTemplate(SkillEffectTemplates.Lazer)!).GetComponent<LazerController>()!;
        one.LazerStart!.Position = Vector2.Zero;
        one.LazerEnd!.Position = new Vector2(6f, 0f);
        Frames(1);
        // A beam 6 long shows its texture twice along its length and once across.
        Assert.Equal(new Vector2(2f, 1f), one.LazerLine!.TextureScale);
        // The offset belongs to the class and not to one beam, so it may already have moved. The
        // test therefore measures the change over one frame, which must be the frame time times
        // the scroll speed, downwards.
        float before = LazerController.sharedOffset.X;
        Frames(1);
        Assert.Equal(before - Time.DeltaTime * one.textureScrollSpeed, LazerController.sharedOffset.X, 0.0001f);
        Assert.Equal(LazerController.sharedOffset, one.LazerLine.TextureOffset);
    }

    /// <summary>
    /// The pit's top edge is at -200 + 20 = -180 and the crate's underside starts at -15, so the
    /// crate has 165 to fall within the 60 frames. The zone has no rigid body, stays where it is
    /// and must survive the contact.
    /// </summary>
    [Fact]
    public void A_kill_zone_removes_what_falls_into_it()
    {
        var field = Field();
        var zone = new Node("Pit", field.Node, new Vector2(0f, -200f)) { Layer = PhysicsLayers.PhysicsWorld };
        zone.AddComponent<RectLayout>().SizeDelta = new Vector2(400f, 40f);
        zone.AddComponent<BoxCollider>().Size = new Vector2(400f, 40f);
        zone.AddComponent<DestroyEverythingController>();
        var crate = new Node("Crate", field.Node, new Vector2(0f, 0f)) { Layer = PhysicsLayers.PhysicsWorld };
        crate.AddComponent<RectLayout>().SizeDelta = new Vector2(30f, 30f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(30f, 30f);
        Frames(60);
        Assert.False(EngineObject.Alive(crate));
        Assert.True(EngineObject.Alive(zone));
    }
}
