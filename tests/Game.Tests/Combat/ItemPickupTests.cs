/*
 * Takes pick-ups by shooting arrows through them and checks who gains what. Duel places a shooter
 * and a rival, a pick-up is put at ItemAt, and ShootThrough sends the shooter's arrow level across
 * it, away from both fighters. The effect goes to the arrow's owner, except for the freeze, which
 * lands on the rival. Twenty frames are usually allowed for the arrow to arrive and the item to
 * vanish, and the later time checks count from the shot, so they include the flight.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ItemPickupTests : ItemTestKit
{
    StickmanArcherCharacter shooter = null!, rival = null!;
    static readonly Vector2 ItemAt = new(-200f, 150f);

    void Duel()
    {
        shooter = Fighter(-700f);
        rival = Fighter(600f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
    }

    /// <summary>The shooter's arrow flies through the pick-up, high over everyone's heads.</summary>
    ArrowController ShootThrough(Node item) => Shoot(shooter, item.Position - new Vector2(300f, 0f), item.Position + new Vector2(300f, 0f));

    /// <summary>
    /// The maximum is 800. The pack lifts 200 to 800, the named item lifts 200 to 200 + 110 = 310,
    /// and from 750 the same item would reach 860 but stops at 800.
    /// </summary>
    [Theory]
    [InlineData(PickupTemplates.HealthPack, 600f, 800f)]   // the pack heals to full
    [InlineData(PickupTemplates.HealthItem, 600f, 310f)]   // the named one heals 110
    [InlineData(PickupTemplates.HealthItem, 50f, 800f)]    // never past the maximum
    public void A_health_pick_up_shot_by_an_arrow_heals_the_shooter(string template, float damage, float expected)
    {
        Duel();
        shooter.health!.addHealth(-damage);
        var item = Pickup(template, ItemAt);
        ShootThrough(item);
        Frames(20);
        Assert.Equal(expected, shooter.health.currentHealth, 1);
        Assert.False(EngineObject.Alive(item));
        Assert.Equal(StickmanArcherCharacter.HealthChangeType.buffHealth, shooter.healthChanges[^1]);
        Assert.Equal(rival.health!.maximumHealth, rival.health.currentHealth);
    }

    [Fact]
    public void A_health_pack_shot_by_two_arrows_at_once_heals_once()
    {
        Duel();
        int heals = 0;
        shooter.health!.addHealth(-700f);
        shooter.health.onHealthChange.AddListener((_, _) => heals++);
        var item = Pickup(PickupTemplates.HealthPack, ItemAt);
        // The two arrows fly level and side by side, 10 below and 10 above the item's centre, so
        // both can touch it before it is removed. The health alone could not show a second heal,
        // as it would already be full; the counts do.
        Shoot(shooter, item.Position - new Vector2(300f, 10f), item.Position + new Vector2(300f, -10f));
        Shoot(shooter, item.Position - new Vector2(300f, -10f), item.Position + new Vector2(300f, 10f));
        Frames(20);
        Assert.Equal(1, heals);
        Assert.Equal(1, Count(shooter.healthChanges, StickmanArcherCharacter.HealthChangeType.buffHealth));
        Assert.Equal(800f, shooter.health.currentHealth);
    }

    [Fact]
    public void A_named_pick_up_shot_by_two_arrows_at_once_is_taken_once()
    {
        Duel();
        shooter.health!.addHealth(-600f);
        var health = Pickup(PickupTemplates.HealthItem, ItemAt);
        // Placed 200 higher, so each pair of arrows meets only its own item.
        var super = Pickup(PickupTemplates.SuperArrowItem, ItemAt + new Vector2(0f, 200f));
        foreach (var item in new[] { health, super })
        {
            Shoot(shooter, item.Position - new Vector2(300f, 10f), item.Position + new Vector2(300f, -10f));
            Shoot(shooter, item.Position - new Vector2(300f, -10f), item.Position + new Vector2(300f, 10f));
        }
        Frames(20);
        // Taking it twice would give 200 + 220 = 420, and the super arrow count would be 2.
        Assert.Equal(310f, shooter.health.currentHealth, 1);
        Assert.Equal(1, Count(shooter.healthChanges, StickmanArcherCharacter.HealthChangeType.buffHealth));
        Assert.Equal(1, shooter.archer!.superArrow);
    }

    [Fact]
    public void A_health_pack_touched_by_two_stickmen_heals_only_the_first()
    {
        Duel();
        shooter.health!.addHealth(-300f);
        rival.health!.addHealth(-300f);
        var item = Pickup(PickupTemplates.HealthPack, ItemAt);
        var pack = item.GetComponent<HealthItemController>()!;
        // Both touches are reported in one frame, before the pack is gone. The first sets the
        // owner and heals from 500 to 800; the second must find the pack spent and leave the rival
        // at 500.
        pack.onHealthItemCollide(item, shooter);
        pack.onHealthItemCollide(item, rival);
        Frames(1);
        Assert.Equal(800f, shooter.health.currentHealth);
        Assert.Equal(500f, rival.health.currentHealth);
        Assert.Same(shooter.Node, pack.owner);
        Assert.False(EngineObject.Alive(item));
    }

    [Fact]
    public void A_super_arrow_pick_up_gives_the_shooter_one_super_arrow()
    {
        Duel();
        var item = Pickup(PickupTemplates.SuperArrowItem, ItemAt);
        ShootThrough(item);
        Frames(20);
        Assert.Equal(1, shooter.archer!.superArrow);
        Assert.Equal(0, rival.archer!.superArrow);
        Assert.False(EngineObject.Alive(item));
        // The rival gets nothing, and the sound must play once, not once for each contact.
        Assert.Equal(1, Played("Super Arrow"));
    }

    [Fact]
    public void A_shield_pick_up_shields_the_shooter_so_arrows_glance_off_it_until_it_fades()
    {
        Duel();
        var item = Pickup(PickupTemplates.ShieldItem, ItemAt);
        ShootThrough(item);
        Frames(20);
        var shield = shooter.Node.GetComponentInChildren<ShieldController>();
        Assert.NotNull(shield);
        Assert.Equal(5f, shield!.duration);
        Assert.False(EngineObject.Alive(item));

        var body = shooter.archer!.Node.Position + new Vector2(0f, 0f);
        var blocked = Shoot(rival, body + new Vector2(500f, 40f), body + new Vector2(0f, 40f));
        Frames(30);
        Assert.False(blocked.Node.IsChildOf(shooter.archer.Node));     // caught by the shield, not the body
        // An arrow may either glance off or stick, so where it hangs is checked only if it is
        // stuck, and then it must be the shield.
        if (blocked.status == ArrowController.ArrowStatus.fixedjoint) Assert.True(blocked.Node.IsChildOf(shield.Node));

        // The shot and the waits add up to 20 + 30 + 210 = 260 frames. The shield is a little
        // younger than that, so it is past its fade at 240 but short of its end at 300; the next
        // 65 frames carry it over that end.
        Frames(60 * 4 - 30);
        Assert.True(shield.GetComponent<Animator>()!.GetBool(ShieldController.ShowParameter) == false);
        Frames(60 + 5);
        Assert.Null(shooter.Node.GetComponentInChildren<ShieldController>());
        // Repeats the blocked shot exactly, to prove that it was the shield that stopped the first
        // one and not a poor aim.
        var hits = Shoot(rival, body + new Vector2(500f, 40f), body + new Vector2(0f, 40f));
        Frames(30);
        Assert.Equal(ArrowController.ArrowStatus.fixedjoint, hits.status);   // without it, the same shot sticks in the body
        Assert.True(hits.Node.IsChildOf(shooter.archer.Node));
    }

    [Fact]
    public void A_freeze_pick_up_freezes_the_other_side_for_three_seconds()
    {
        Duel();
        int freezes = 0, thaws = 0;
        rival.onFreeze.AddListener(() => freezes++);
        rival.onUnfreeze.AddListener(() => thaws++);
        var item = Pickup(PickupTemplates.FreezeItem, ItemAt);
        ShootThrough(item);
        Frames(20);
        Assert.True(rival.freeze);
        Assert.False(shooter.freeze);
        Assert.Equal(1, freezes);
        Assert.NotNull(rival.Node.GetComponentInChildren<FreezeElement>());
        Assert.Equal(1, Played(FreezeElement.FreezeSound));
        // This reaches 170 frames after the shot, short of the 180 a freeze lasts. The 20 that
        // follow reach 190, so the thaw is seen only if the arrow took the item within about ten
        // frames.
        Frames(60 * 3 - 30);
        Assert.True(rival.freeze);
        Frames(20);
        Assert.False(rival.freeze);
        Assert.Equal(1, thaws);
        Assert.Null(rival.Node.GetComponentInChildren<FreezeElement>());
    }

    public static TheoryData<int> VideoOutcomes => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(VideoOutcomes))]
    public void A_video_pick_up_gives_one_of_the_four_effects(int outcome)
    {
        // Searches for a seed whose first draw from 0 to 3 is the wanted outcome, so each effect
        // can be tested without replacing the generator.
        int seed = 0;
        while (new Random(seed).Next(0, 4) != outcome) seed++;
        Duel();
        // Set after Duel, so that placing the fighters cannot use up the first draw, the one the
        // seed was chosen for.
        StickmanArcherCharacter.random = new Random(seed);
        shooter.health!.addHealth(-300f);
        var item = Pickup(PickupTemplates.VideoItem, ItemAt);
        ShootThrough(item);
        Frames(20);
        Assert.False(EngineObject.Alive(item));
        bool shielded = shooter.Node.GetComponentInChildren<ShieldController>() != null;
        bool healed = shooter.health.currentHealth > 500f;
        bool froze = rival.freeze;
        bool super = shooter.archer!.superArrow == 1;
        // Compares all four flags together, so the wanted effect must happen and the other three
        // must not. Health counts as healed above 500, which is what 800 - 300 leaves.
        Assert.Equal(new[] { outcome == 0, outcome == 1, outcome == 2, outcome == 3 }, new[] { shielded, healed, froze, super });
    }

    [Fact]
    public void An_unnamed_trigger_is_not_taken()
    {
        Duel();
        var other = new Node("Cloud", Field.Node);
        other.Position = ItemAt;
        // A plain trigger box with no item component: the arrow crosses it just as it would a
        // pick-up, but it must still be there afterwards.
        var box = other.AddComponent<BoxCollider>();
        box.Size = new Vector2(90, 90);
        box.IsTrigger = true;
        ShootThrough(other);
        Frames(20);
        Assert.True(EngineObject.Alive(other));
    }
}
