/*
 * Checks the rules around a duel that are not plain arrow damage: freezing, shields, pick-ups,
 * headshot counting and item reports. The tests call the character's methods directly or hand a
 * trigger collider to _OnArrowTriggerEnter, whose result tells whether the item was taken. Duel
 * comes first to create A and B, except for static flags that are set ahead of it. Frames are
 * played before checking effects that arrive or objects that disappear later than the call.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Freeze, shield, power-ups, online item reports and the level's headshot count.</summary>
public class CharacterRulesTests : CombatTest
{
    [Fact]
    public void An_immortal_character_frozen_at_its_death_is_unfrozen_through_the_freeze_end()
    {
        Duel(setUp: static (_, b) => b.immortal = true);
        int unfrozen = 0;
        B.onUnfreeze.AddListener(() => unfrozen++);
        Assert.True(B.addFreeze(false));
        Frames(2);
        Assert.True(B.freeze);
        Assert.False(B.archer!.anim!.Enabled);
        // Negative healing serves as damage without an arrow, and 10000 exceeds the whole bar, so
        // death is certain in one call.
        B.health!.addHealth(-10000f);
        Frames(2);
        Assert.True(B.archer.alive);
        // The death must end the freeze by its normal route: the flag falls, the event is raised
        // once, the animator runs again and the ice is removed. Clearing the flag alone would
        // leave the immortal character stiff.
        Assert.False(B.freeze);
        Assert.Equal(1, unfrozen);
        Assert.True(B.archer.anim.Enabled);
        Assert.Empty(Objects.FindAll<FreezeElement>());
        Frames(200); // the freeze's own 3 s timer is gone with it
        Assert.Equal(1, unfrozen);
    }

    [Fact]
    public void Unfreezing_a_dead_archer_leaves_the_ragdoll_to_the_physics()
    {
        Duel();
        B.addFreeze(false);
        Frames(2);
        B.health!.addHealth(-10000f);
        Frames(5);
        Assert.False(B.archer!.alive);
        Assert.False(B.archer.anim!.Enabled);
        // Assigning freeze runs the same start and end as a real freeze. Its end must not switch
        // the animator on for a dead archer, because animation would then drive bones that belong
        // to the physics.
        B.freeze = true;  // a web over the corpse, and its end
        B.freeze = false;
        Frames(2);
        Assert.False(B.archer.anim.Enabled);
    }

    [Fact]
    public void In_level_mode_only_headshots_on_living_opponents_count()
    {
        LvLSelectManager.isLvL = 1;
        Duel();
        // Out of 500, the first head hit leaves 200 and the second kills. B was alive when each
        // arrow struck, so both count.
        B.health!.setMaximumHealth(500);
        ShootAt(HeadCentre(B), 0f);
        Frames(20);
        Assert.Equal(1, LvLManager.HeadShoot);
        Assert.Contains("233333333333+true", InfoLines);
        ShootAt(HeadCentre(B), 0f); // the kill
        Frames(20);
        Assert.False(B.archer!.alive);
        Assert.Equal(2, LvLManager.HeadShoot);
        // An arrow in the corpse's head is no headshot kill.
        B.headShotTip();
        Assert.Equal(2, LvLManager.HeadShoot);

        // For a character marked as the local player's own, the log line ends in false and the
        // count stays at 2.
        A.IsMine = true;
        A.headShotTip();
        Assert.Contains("233333333333+false", InfoLines);
        Assert.Equal(2, LvLManager.HeadShoot);
    }

    /// <summary>
    /// A report needs both an online scene and an item used by the local player; removing either
    /// condition gives zero.
    /// </summary>
    [Theory]
    [InlineData("Countdown", true, 1)]
    [InlineData("Countdown", false, 0)]
    [InlineData("Survival", true, 1)]
    [InlineData("Duel Test", true, 0)]
    public void Only_the_local_players_items_are_reported_to_the_online_match(string scene, bool mine, int reports)
    {
        Duel(scene: scene, setUp: (a, _) =>
        {
            // Both online controllers exist in each case, so a count of zero comes from the scene
            // name or from IsMine and not from a missing receiver.
            a.IsMine = mine;
            new Node("Match").AddComponent<OnlineCountdownSceneController>();
            new Node("Survival Match").AddComponent<OnlineSurvivalSceneController>();
        });
        Assert.True(A.superArrow());
        var sent = scene == "Survival"
            ? OnlineSurvivalSceneController.instance!.serverCommunicate.reportedItems
            : OnlineCountdownSceneController.instance!.serverCommunicate.reportedItems;
        Assert.Equal(reports, sent.Count);
        if (reports > 0) Assert.Equal(((byte)1, 1f), sent[0]);
        // The super arrow is granted whether or not it was reported.
        Assert.Equal(1, A.archer!.superArrow);
    }

    /// <summary>Always draws the last of the integers it is asked for, recording the range.</summary>
    sealed class Pick : Random
    {
        readonly int pick;
        public (int, int) asked;
        public Pick(int pick) => this.pick = pick;
        /// <summary>
        /// Returns the preset number whatever the bounds are, and keeps the latest bounds so that a
        /// test can check what was asked for.
        /// </summary>
        public override int Next(int minValue, int maxValue) { asked = (minValue, maxValue); return pick; }
    }

    /// <summary>
    /// Builds a pick-up as the arrow trigger sees it: a node with a trigger collider. The name
    /// matters, since _OnArrowTriggerEnter tells named items apart by it.
    /// </summary>
    static Node Item(Canvas field, string name)
    {
        var n = new Node(name, field.Node, new Vector2(0, 200));
        n.AddComponent<BoxCollider>().IsTrigger = true;
        return n;
    }

    [Theory]
    [InlineData(0, "shield")]
    [InlineData(1, "heal")]
    [InlineData(2, "freeze")]
    [InlineData(3, "super arrow")]
    public void A_video_pick_up_draws_one_of_four_effects(int draw, string effect)
    {
        Duel();
        var pick = new Pick(draw);
        StickmanArcherCharacter.random = pick;
        // Leaves A at 500, so a heal can take effect and shows up as more than 500.
        A.health!.addHealth(-300f);
        var item = Item(Field, "ItemVideo");
        Assert.True(A._OnArrowTriggerEnter(null, item.GetComponent<Collider>()!));
        // The upper bound of Next is exclusive, so (0, 4) yields 0 to 3, one number for each
        // effect.
        Assert.Equal((0, 4), pick.asked);
        Frames(2);
        Assert.False(item.IsAlive);
        // Each line compares in both directions: the drawn effect must be present and the other
        // three absent. The freeze lands on the opponent B, the rest on A.
        Assert.Equal(effect == "shield", A.Node.GetComponentInChildren<ShieldController>() != null);
        Assert.Equal(effect == "heal", A.health.currentHealth > 500f);
        Assert.Equal(effect == "freeze", B.freeze);
        Assert.Equal(effect == "super arrow", A.archer!.superArrow == 1);
    }

    [Fact]
    public void Two_arrows_touching_a_health_pack_in_one_frame_heal_once()
    {
        Duel();
        A.health!.addHealth(-600f);
        var pack = Item(Field, "Pack");
        pack.AddComponent<HealthItemController>();
        var c = pack.GetComponent<Collider>()!;
        Assert.True(A._OnArrowTriggerEnter(null, c));
        // The pack is removed only as the frame passes, so its collider can still be touched here.
        // The second touch must be refused, or the heal would be recorded twice.
        Assert.False(A._OnArrowTriggerEnter(null, c));
        Assert.Equal(StickmanCharacterTemplate.MaximumHealth, A.health.currentHealth);
        Assert.Single(A.healthChanges, StickmanArcherCharacter.HealthChangeType.buffHealth);
        Frames(1);
        Assert.False(pack.IsAlive);
    }

    [Fact]
    public void Named_pick_ups_take_effect_and_go_even_when_the_effect_is_refused()
    {
        Duel();
        var first = Item(Field, "ItemSuperArrow");
        Assert.True(A._OnArrowTriggerEnter(null, first.GetComponent<Collider>()!));
        Assert.Equal(1, A.archer!.superArrow);
        var second = Item(Field, "ItemSuperArrow");
        Assert.True(A._OnArrowTriggerEnter(null, second.GetComponent<Collider>()!));
        // A second super arrow does not add up: the count stays at 1, yet the item is used up.
        Assert.Equal(1, A.archer.superArrow);
        var heal = Item(Field, "HealthPack");
        Assert.True(A._OnArrowTriggerEnter(null, heal.GetComponent<Collider>()!)); // at full health: refused, still taken
        Assert.DoesNotContain(StickmanArcherCharacter.HealthChangeType.buffHealth, A.healthChanges);
        // A trigger whose name is no pick-up is not taken, and the method reports false.
        Assert.False(A._OnArrowTriggerEnter(null, Item(Field, "Cloud").GetComponent<Collider>()!));
        Frames(1);
        Assert.False(first.IsAlive || second.IsAlive || heal.IsAlive);
    }

    [Fact]
    public void A_shield_keeps_arrows_out_and_a_second_one_needs_force()
    {
        Duel();
        Assert.True(B.addShield(false, false, 5f));
        Assert.False(B.addShield(false, false, 5f));
        // While a shield is up, another is refused unless the first argument is true. The forced
        // one replaces the old shield, which is why a single one is found afterwards.
        Assert.True(B.addShield(true, false, 5f));
        Frames(2);
        Assert.Single(B.Node.GetComponentsInChildren<ShieldController>());
        var arrow = ShootAt(Along(B, "L_Leg_LLL", 0.5f), 0f);
        Frames(30);
        // The arrow strikes the shield (it may stick in it) and never the body inside.
        if (EngineObject.Alive(arrow)) Assert.Null(arrow.Node.GetComponentInParent<StickmanArcherController>());
        Assert.Equal(StickmanCharacterTemplate.MaximumHealth, B.health!.currentHealth);
        // These 300 frames and the 32 before them make about 5.5 seconds, past the shield's 5.
        Frames(5 * 60);
        Assert.Empty(B.Node.GetComponentsInChildren<ShieldController>());
    }

    [Fact]
    public void Freezing_the_enemy_reaches_only_characters_on_another_side()
    {
        Duel();
        Assert.True(A.freezeEnemy(true));
        Frames(2);
        Assert.True(B.freeze);
        Assert.False(A.freeze);
        // Sides are told apart by layer. With B on A's layer there is no opponent left to freeze,
        // so the call returns false.
        B.Node.Layer = A.Node.Layer;
        Assert.False(A.freezeEnemy(true));
    }

    [Fact]
    public void With_items_kept_for_later_a_pick_up_joins_the_stock_and_takes_no_effect_now()
    {
        Duel(setUp: static (a, _) => a.forceUseItem = false);
        // The stock is read first and compared by difference, so the test does not depend on how
        // many items are already held.
        int shields = ItemPref.getShieldItem(), arrows = ItemPref.getSuperDamageItem();
        Assert.True(A._OnArrowTriggerEnter(null, Item(Field, "ItemShield").GetComponent<Collider>()!));
        Assert.True(A._OnArrowTriggerEnter(null, Item(Field, "ItemSuperArrow").GetComponent<Collider>()!));
        Assert.Equal(shields + 1, ItemPref.getShieldItem());
        Assert.Equal(arrows + 1, ItemPref.getSuperDamageItem());
        Assert.Null(A.Node.GetComponentInChildren<ShieldController>());
        Assert.Equal(0, A.archer!.superArrow);
    }
}
