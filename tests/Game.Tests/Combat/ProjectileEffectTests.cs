/*
 * Throws projectiles at fighter B, or kills B outright, and follows what is left in the scene
 * afterwards. The tests hold on to a node before the impact, step frames until it changes, then
 * check whether that node survived, was stripped of its components or was replaced by another
 * object. Effects and loose pieces that are separate objects are looked up by component type or
 * name prefix. Most tests then run on until the remains are removed, at 60 frames to the second.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// Played thrown weapons: the ball bounces off, the grenade blows up on those around, the
/// bottle shatters, the snowball bursts once; a dead fighter's weapon breaks off and falls.
/// </summary>
public class ProjectileEffectTests : CombatTest
{
    float Health(StickmanArcherCharacter c) => c.health!.currentHealth;

    /// <summary>
    /// Starts the throw 300 units left of the aim point and 40 above it. The aim point itself is 20
    /// above B's target point.
    /// </summary>
    ArrowController ThrowAtB(string projectile)
    {
        var to = StickmanSkillAction.TargetPoint(B) + new Vector2(0f, 20f);
        return Throw(to + new Vector2(-300f, 40f), to, 2f, projectile);
    }

    [Fact]
    public void The_tennis_ball_hurts_then_bounces_off_as_a_loose_ball_that_goes()
    {
        Duel();
        float before = Health(B);
        var ball = ThrowAtB(ProjectileEffectTemplates.TennisBall);
        var node = ball.Node;
        // Waits for the controller component to go, not the node: the ball loses its projectile
        // behaviour on the hit but lives on as a loose body.
        for (int i = 0; i < 60 && EngineObject.Alive(ball); i++) Frames(1);
        Frames(3);

        Assert.True(Health(B) < before);
        Assert.True(EngineObject.Alive(node));
        Assert.Null(node.GetComponent<ArrowController>());
        Assert.Null(node.GetComponent<TennisMirror>());
        // Together with the missing controller, the changed layer shows that the ball has stopped
        // being a weapon.
        Assert.Equal(PhysicsLayers.UI, node.Layer);
        var body = node.GetComponent<Rigidbody>()!;
        Assert.True(body.Simulated);
        Assert.NotNull(node.Parent!.GetComponent<Canvas>());
        Frames(60 * 7);
        Assert.False(EngineObject.Alive(node));
    }

    [Fact]
    public void The_grenade_blows_up_where_it_lands_and_hurts_each_fighter_near_it_once()
    {
        Duel();
        // One bystander stands 90 units from B, inside the blast, and the other at x = 0, outside
        // it. They are placed before the throw and given two frames to settle.
        var near = CombatStage.Place(Field, WeaponTemplates.ArcherName, BX + 90f, PhysicsLayers.StickmanB, facingLeft: true);
        var far = CombatStage.Place(Field, WeaponTemplates.ArcherName, 0f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
        int nearHits = 0;
        // Counting the health changes catches a fighter hit more than once, for example through
        // several of its colliders.
        near.health!.onHealthChange.AddListener((_, _) => nearHits++);
        float farBefore = Health(far), nearBefore = Health(near);
        var grenade = ThrowAtB(ProjectileEffectTemplates.Grenade);
        var node = grenade.Node;
        // The loop ends on the frame the explosion appears. One more frame is run below before the
        // grenade's removal and the damage are checked.
        for (int i = 0; i < 60 && !EngineObject.Alive(Objects.FindFirst<ExplodeBehavior2>()); i++) Frames(1);

        Assert.NotNull(Objects.FindFirst<ExplodeBehavior2>());
        Frames(1);
        Assert.False(EngineObject.Alive(node));
        Assert.Equal(nearBefore - ExplodeBehavior2.Damage, Health(near), 0.01f);
        Assert.Equal(1, nearHits);
        // Compared without a tolerance: outside the blast not even a fraction may be lost.
        Assert.Equal(farBefore, Health(far));
        Frames(20);
        Assert.Null(Objects.FindFirst<ExplodeBehavior2>());
    }

    [Fact]
    public void The_bottle_shatters_into_shards_that_go_once_they_have_fallen()
    {
        Duel();
        float before = Health(B);
        var bottle = ThrowAtB(ProjectileEffectTemplates.Bottle);
        var node = bottle.Node;
        // Here the node itself is awaited, since the bottle is destroyed whole and its shards
        // belong to a separate object.
        for (int i = 0; i < 60 && EngineObject.Alive(node); i++) Frames(1);

        Assert.False(EngineObject.Alive(node));
        Assert.True(Health(B) < before);
        var shards = Objects.FindFirst<BottleBreakAnimation>();
        Assert.NotNull(shards);
        Assert.True(shards!.Node.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0);
        Frames(60);
        Assert.Null(Objects.FindFirst<BottleBreakAnimation>());
    }

    /// <summary>
    /// The value picks the obstacle built in the test. For "fighter" nothing is placed, and the
    /// snowball flies on to B.
    /// </summary>
    public static TheoryData<string> SnowballStops => new() { "two walls", "BOOM barrel", "fighter" };

    [Theory]
    [MemberData(nameof(SnowballStops))]
    public void The_snowball_bursts_once_into_snow_and_stops_being_a_projectile(string stop)
    {
        Duel();
        var to = StickmanSkillAction.TargetPoint(B);
        var from = to + new Vector2(-400f, 0f);
        int bursts = 0;
        if (stop == "two walls")
        {
            // Two walls side by side: both are touched in one step.
            foreach (float dy in new[] { -8f, 8f })
            {
                // Each wall is 16 high and sits 8 above or below the target height, so they meet
                // exactly on the line of the throw, halfway along its 400 units. A ball striking
                // the seam gets two contacts, which must still give one burst.
                var wall = new Node("Wall", Field.Node, new Vector2(from.X + 200f, to.Y + dy)) { Layer = PhysicsLayers.PhysicsWorld };
                wall.AddComponent<RectLayout>().SizeDelta = new Vector2(20f, 16f);
                wall.AddComponent<BoxCollider>().Size = new Vector2(20f, 16f);
            }
        }
        else if (stop == "BOOM barrel")
        {
            var zone = new Node("BOOM barrel", Field.Node, new Vector2(from.X + 200f, to.Y)) { Layer = PhysicsLayers.PhysicsWorld };
            zone.AddComponent<RectLayout>().SizeDelta = new Vector2(40f, 200f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(40f, 200f);
            // As a trigger it reports the touch without blocking, so this case covers the burst
            // without a solid collision.
            box.IsTrigger = true;
        }
        var snow = Throw(from, to, 1f, ProjectileEffectTemplates.Snowball);
        var node = snow.Node;
        // Fetched before the flight so that the same particle system can be watched through the
        // impact.
        var burst = node.Find("Burst")!.GetComponent<ParticleSystem>()!;
        for (int i = 0; i < 90; i++)
        {
            bool was = burst.IsPlaying;
            Frames(1);
            // Counts only changes from stopped to playing: stopped, playing, playing is one burst,
            // while stopped, playing, stopped, playing would be two.
            if (!was && burst.IsPlaying) bursts++;
        }

        Assert.Equal(1, bursts);
        Assert.True(EngineObject.Alive(node));
        Assert.Null(node.GetComponent<ArrowController>());
        Assert.Null(node.GetComponent<SnowWeaponController>());
        Assert.Null(node.Find("Image"));
        Assert.Equal(PhysicsLayers.UI, node.Layer);
        // Only the fighter case may cost B health; stopped by a wall or the barrel, the snowball
        // must leave it full.
        if (stop != "fighter") Assert.Equal(B.health!.maximumHealth, B.health.currentHealth);
        Frames(60 * 5);
        Assert.False(EngineObject.Alive(node));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_fighters_weapon_breaks_off_away_from_its_facing_and_falls(bool facingLeft)
    {
        Duel(bFacesLeft: facingLeft);
        var bow = B.archer!.Node.GetComponentsInChildren<WeaponRegister>(true).First(r => r.Identity == 0).Node;
        // Taken before the blow, because the bow's node is destroyed when its owner dies.
        var at = bow.Position;
        B.beHit(100000f, null);
        Frames(1);

        Assert.False(EngineObject.Alive(bow));
        // The falling weapon is a new node, recognised by its name prefix and its rigid body.
        var loose = Objects.FindAll<Rigidbody>().Select(static b => b.Node).FirstOrDefault(static n => n.Name.StartsWith(ProjectileEffectTemplates.LoosePrefix, StringComparison.Ordinal));
        Assert.NotNull(loose);
        Assert.InRange(Vector2.Distance(loose!.Position, at), 0f, 30f);
        var body = loose.GetComponent<Rigidbody>()!;
        Assert.True(body.Simulated);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Frames(20);
        // A left-facing fighter's weapon must now be left of where it hung; a right-facing one's
        // must not be.
        Assert.Equal(facingLeft, loose.Position.X < at.X);
        // The height is taken after the first 20 frames, so the fall is measured from here and not
        // from the bow's old place.
        float top = loose.Position.Y;
        Frames(40);
        Assert.True(loose.Position.Y < top, "the weapon falls");
        Frames(60 * 3);
        Assert.False(EngineObject.Alive(loose));
    }

    [Fact]
    public void A_dead_fighters_armour_pieces_break_off_and_fall()
    {
        // The armour is put on B in the setup callback, so it is already part of the body when the
        // test begins.
        Duel(setUp: static (a, b) =>
            StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(ArmorTemplates.Prefix + "witch"), b, 1f));
        var worn = Array.Find(ArmorTemplates.Looks, static l => l.Id == "witch").Parts;
        // Shows that every part was really worn; otherwise the empty result after death would mean
        // nothing.
        Assert.Equal(worn.Length, B.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Length);
        B.beHit(100000f, null);
        Frames(1);

        Assert.Empty(B.Node.GetComponentsInChildren<ArmorUpdateRegister>(true));
        var loose = Objects.FindAll<Rigidbody>().Select(static b => b.Node)
            .Where(static n => n.Name.StartsWith(ProjectileEffectTemplates.LoosePrefix, StringComparison.Ordinal)).ToList();
        // Checks part by part, so one missing piece fails even if the others broke off.
        foreach (var part in worn) Assert.Contains(loose, n => n.Name.StartsWith(ProjectileEffectTemplates.LoosePrefix + part.Name, StringComparison.Ordinal));
        var hat = loose.First(static n => n.Name.Contains("Hat", StringComparison.Ordinal));
        float y = hat.Position.Y;
        Frames(120);
        Assert.True(hat.Position.Y < y - 100f, "the hat falls to the ground");
        // Allows the hat's centre to be up to 40 units below the ground line, but not to have
        // dropped through.
        Assert.True(hat.Position.Y > CombatStage.GroundTop - 40f, "and lies on it");
    }
}
