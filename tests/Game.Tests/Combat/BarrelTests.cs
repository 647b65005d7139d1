/*
 * Sets off a barrel among stickmen and checks who dies, which sound plays, how far the blast
 * reaches and how long the wreck stays. Some tests go through the physics with an arrow, while
 * others call OnBoomCollision or calculateExplosion directly to leave the arrow out. Positions are
 * x values on the field, with the barrel usually at -250 and the fighters placed inside or outside
 * its radius. A few frames run before each blast so that the bodies are in place. Event counters
 * catch repeated explosions and deaths, and healthChanges keeps one record for each body part
 * reached.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class BarrelTests : ItemTestKit
{
    /// <summary>The middle of a stickman's body parts.</summary>
    static Vector2 Middle(StickmanArcherCharacter c)
    {
        // A plain mean over the parts, so one swinging limb hardly shifts it. It needs at least
        // one body, or the division gives NaN.
        var bodies = c.archer!.Node.GetComponentsInChildren<Rigidbody>();
        var sum = Vector2.Zero;
        foreach (var b in bodies) sum += b.Node.Position;
        return sum / bodies.Length;
    }

    [Theory]
    [InlineData(false, false, true)]    // a plain stickman beside the barrel dies
    [InlineData(true, false, false)]    // a shielded one stands, and the blast is a free one
    [InlineData(false, true, true)]     // an immortal one stands, but counts as caught
    public void An_arrow_sets_the_barrel_off_and_the_blast_kills_each_unshielded_stickman_once(bool shielded, bool immortal, bool caughtSound)
    {
        var shooter = Fighter(-800f);
        var near = Fighter(-100f, PhysicsLayers.StickmanB, facingLeft: true);
        var far = Fighter(700f, PhysicsLayers.StickmanB, facingLeft: true);
        near.immortal = immortal;
        var barrel = Barrel(-250f);
        int explosions = 0, nearDeaths = 0, farDeaths = 0;
        barrel.onExplode.AddListener(() => explosions++);
        near.onDie.AddListener(() => nearDeaths++);
        far.onDie.AddListener(() => farDeaths++);
        Frames(2);
        if (shielded) Assert.True(near.addShield(true, false, 30f));
        Frames(2);

        // Flies level at the barrel's own height from 350 units to its left, while near stands on
        // the other side, so the barrel is the first thing in its way.
        var arrow = Shoot(shooter, new Vector2(-600f, barrel.Node.Position.Y), barrel.Node.Position);
        Frames(20);

        Assert.Equal(1, explosions);
        Assert.True(barrel.exploded);
        Assert.False(EngineObject.Alive(arrow));
        Assert.Equal(0, farDeaths);
        Assert.True(far.archer!.alive);
        if (immortal) Assert.True(nearDeaths >= 1); // every death call on an immortal is heard, and it stands
        else Assert.Equal(shielded ? 0 : 1, nearDeaths);
        // One "boom" for every body part the blast reached; one death however many.
        int inside = Count(near.healthChanges, StickmanArcherCharacter.HealthChangeType.boom);
        if (shielded) Assert.Equal(0, inside);
        else Assert.True(inside >= 1, $"{inside} parts in the blast");
        Assert.Equal(shielded || immortal, near.archer!.alive);
        // Exactly one of the two sounds plays, once: the hit sound if the blast caught someone
        // unshielded, even an immortal, and the plain one otherwise.
        Assert.Equal(caughtSound ? 1 : 0, Played(ItemSounds.BarrelBlastHit));
        Assert.Equal(caughtSound ? 0 : 1, Played(ItemSounds.BarrelBlast));
        if (!shielded && !immortal)
        {
            // The last record is the blast's, so nothing else changed the health after it.
            Assert.Equal(StickmanArcherCharacter.HealthChangeType.boom, near.healthChanges[^1]);
            Assert.Equal(0f, near.health!.currentHealth);
        }
    }

    [Fact]
    public void The_blast_kills_without_a_push_and_the_barrel_is_gone_a_second_later()
    {
        var left = Fighter(-420f);
        var right = Fighter(-80f, PhysicsLayers.StickmanB, facingLeft: true);
        var barrel = Barrel(-250f);
        Frames(3);
        var leftBefore = Middle(left);
        var rightBefore = Middle(right);
        barrel.OnBoomCollision(null, null);          // as a skill ray does: no arrow, no collider
        // Fetched and kept now, because the node is destroyed within the next frames and could not
        // be found by name then.
        var exploder = barrel.Node.Find(BoomController.ExploderName)!;
        Assert.True(exploder.ActiveSelf);
        Assert.True(barrel.Node.Find(BoomController.ImageName)!.ActiveSelf);
        Assert.False(barrel.Node.Find(BoomController.SmokeName)!.ActiveSelf);
        // Only the barrel's own picture is hidden. Its node has to live on, since the blast's
        // parts are its children.
        Assert.False(barrel.GetComponent<Image>()!.Enabled);
        Frames(6);
        // The dead fall where they stood: nothing flings them across the arena.
        Assert.True(MathF.Abs(Middle(left).X - leftBefore.X) < 40f, $"{leftBefore} -> {Middle(left)}");
        Assert.True(MathF.Abs(Middle(right).X - rightBefore.X) < 40f, $"{rightBefore} -> {Middle(right)}");
        // With the 6 frames before, 14 have passed: the exploder is gone but the barrel is not.
        // The next 48 make 62, just over a second, and then the barrel must be gone too.
        Frames(8);
        Assert.False(EngineObject.Alive(exploder));
        Assert.True(EngineObject.Alive(barrel));
        Frames(48);
        Assert.False(EngineObject.Alive(barrel));
        Assert.False(left.archer!.alive);
        Assert.False(right.archer!.alive);
    }

    [Fact]
    public void Only_the_first_solid_touch_counts_and_triggers_or_ignored_tags_set_nothing_off()
    {
        var shooter = Fighter(-800f);
        var barrel = Barrel(-250f);
        int explosions = 0;
        barrel.onExplode.AddListener(() => explosions++);
        var pickup = Pickup(PickupTemplates.ShieldItem, barrel.Node.Position + new Vector2(0, 300));
        // Made dynamic so that the velocity on the next line moves it: 900 a second covers the 300
        // units in 20 of the 32 frames.
        pickup.GetComponent<Rigidbody>()!.BodyType = BodyType.Dynamic;
        pickup.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, -900);   // a pick-up falling onto it
        // This one is solid, so only its tag can keep it from setting the barrel off.
        var shieldTagged = new Node("Shield", Field.Node, barrel.Node.Position + new Vector2(0, 300)) { Tag = PhysicsLayers.ShieldTag };
        shieldTagged.AddComponent<CircleCollider>().Radius = 20f;
        var falling = shieldTagged.AddComponent<Rigidbody>();
        Frames(2);
        falling.Velocity = new Vector2(0, -900);
        Frames(30);
        Assert.Equal(0, explosions);

        var first = Shoot(shooter, new Vector2(-600f, barrel.Node.Position.Y), barrel.Node.Position);
        Frames(15);
        // Shot 15 frames after the first arrow, while the exploded barrel still exists, so it is
        // the barrel's exploded state that lets this one through.
        var second = Shoot(shooter, new Vector2(-600f, barrel.Node.Position.Y + 20f), barrel.Node.Position);
        Frames(15);
        Assert.Equal(1, explosions);
        Assert.False(EngineObject.Alive(first));
        Assert.True(EngineObject.Alive(second));          // it flies on through the wreck
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]   // a barrel turned the other way blasts just as far
    public void The_blast_reaches_its_radius_round_the_barrel(float scaleX)
    {
        // 30 units within the radius on one side, and 120 beyond it on the other. The outer margin
        // is larger because a body's parts spread to both sides of its position.
        var inside = Fighter(-250f + BarrelTemplate.BlastRadius - 30f, PhysicsLayers.StickmanB);
        var outside = Fighter(-250f - BarrelTemplate.BlastRadius - 120f, PhysicsLayers.StickmanB);
        var barrel = Barrel(-250f, scaleX);
        Frames(3);
        // Called directly with no arrow; true here, with an unshielded stickman in reach.
        Assert.True(barrel.calculateExplosion(null));
        Assert.False(inside.archer!.alive);
        Assert.True(outside.archer!.alive);
    }

    [Fact]
    public void Each_body_part_in_the_blast_is_recorded_and_the_stickman_dies_once()
    {
        var victim = Fighter(-100f, PhysicsLayers.StickmanB, facingLeft: true);
        var barrel = Barrel(-150f);
        int deaths = 0;
        victim.onDie.AddListener(() => deaths++);
        Frames(3);
        // Works out the expected count independently: a circle at the area's transformed offset,
        // with its radius scaled by the absolute x scale so that a mirrored barrel does not get a
        // negative one. It must run before the blast, as the falling body would change which parts
        // are inside.
        var area = barrel.affectArea!;
        var inside = new List<Collider>();
        Physics.OverlapCircleAll(area.Node.TransformPoint(area.Offset), area.Radius * MathF.Abs(area.Node.LossyScale.X), Physics.AllLayers, inside);
        int parts = inside.Count(c => c.Node.GetComponentInParent<StickmanArcherCharacter>() == victim);
        // With fewer parts inside, a single death would not show that several hits are merged into
        // one.
        Assert.True(parts >= 3, $"{parts} parts inside");
        barrel.OnBoomCollision(null, null);
        Frames(2);
        Assert.Equal(parts, Count(victim.healthChanges, StickmanArcherCharacter.HealthChangeType.boom));
        Assert.Equal(1, deaths);
        Assert.False(victim.archer!.alive);
    }
}
