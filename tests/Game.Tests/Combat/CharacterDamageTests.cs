/*
 * Plays duels in which arrows strike chosen bones of B, then checks health, the recorded changes,
 * blood, sounds, death and coins. Duel builds the stage and fills Field, A and B, so it runs
 * before they are read; static flags and set-up callbacks shape the duel ahead of its first
 * frames. ShootAt only launches an arrow, and the Frames call after it gives the flight and the
 * hit time to happen. Full health is 800; a body hit by an ordinary arrow takes 100 and a head hit
 * 300, and the expected values follow from that.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Arrows thrown at B's bones: the health rule, the record of changes, blood, sounds and death.</summary>
public class CharacterDamageTests : CombatTest
{
    /// <summary>
    /// The head is aimed at through HeadCentre, which works from the head's size; other bones take
    /// a fraction of their image's length, 0.5 being the middle.
    /// </summary>
    Vector2 Target(string bone) => bone == "Head_HHH" ? HeadCentre(B) : Along(B, bone, bone == "BackBone_BBB" ? 0.15f : 0.5f);

    /// <summary>
    /// From a full bar of 800 the head case leaves 800 - 3 * 100 = 500, and the neck, although next
    /// to the head, counts as body and leaves 700.
    /// </summary>
    [Theory]
    [InlineData("Head_HHH", 500f, StickmanArcherCharacter.HealthChangeType.headshot, true)]
    [InlineData("Neck_HHH", 700f, StickmanArcherCharacter.HealthChangeType.damage, false)]
    [InlineData("L_Leg_LLL", 700f, StickmanArcherCharacter.HealthChangeType.damage, false)]
    [InlineData("L_Femoral_LLL", 700f, StickmanArcherCharacter.HealthChangeType.damage, false)]
    public void A_hit_lowers_the_bar_by_the_damage_three_times_over_on_the_head_and_bleeds_where_it_struck(string bone, float after, StickmanArcherCharacter.HealthChangeType kind, bool headshot)
    {
        Duel();
        var arrow = ShootAt(Target(bone), 0f);
        Frames(30);

        Assert.Equal(ArrowController.ArrowStatus.fixedjoint, arrow.status);
        Assert.Equal(bone, arrow.Node.Parent!.Name);
        Assert.Equal(after, B.health!.currentHealth);
        // The bar shows health as its horizontal scale: 500 / 800 = 0.625 after a head hit, 700 /
        // 800 = 0.875 after a body hit.
        Assert.Equal(after / StickmanCharacterTemplate.MaximumHealth, B.health.healthTop!.Node.LocalScale.X, 4);
        Assert.Equal(new[] { kind }, B.healthChanges);
        Assert.Equal(headshot, B.lastHitHeadshot);
        Assert.Equal(headshot, Objects.FindAll<EffectLifetime>().Any(e => e.Node.Name.StartsWith("HeadshotTip")));
        // The blood hangs on the struck image, at the contact, set by the hit.
        var blood = Image(B, bone).GetComponentInChildren<BloodController>()!;
        Assert.NotNull(blood);
        Assert.Equal(0.12f, blood.duration);
        // The spray grows with the damage: 2 * 300 / 140 is about 4.286 for the head and 2 * 100 /
        // 140 about 1.429 elsewhere.
        Assert.Equal(2f * (StickmanCharacterTemplate.MaximumHealth - after) / 140f, blood.rateOverTimeScale, 3);
        Assert.True(blood.particle!.ParticleCount > 0);
        Assert.True(Vector2.Distance(blood.Node.Position, Target(bone)) < 25f);
        Assert.Equal(1, PlayedCount("behit"));
        Assert.Equal(0, PlayedCount("die"));
        Assert.NotNull(B.lastImpactInfo);
        Assert.Same(Bone(B, bone).GetComponent<Rigidbody>(), B.lastImpactInfo!.Rigidbody);
        Assert.True(B.lastImpactInfo.Force.X > 500f); // along the flight
        // Turned along the impact (B faces left, so not reversed): it sprays back out of the wound.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(blood.Node.Rotation, Mathx.Angle(B.lastImpactInfo.Force))) < 4f, $"{blood.Node.Rotation} vs {Mathx.Angle(B.lastImpactInfo.Force)}");
        // The rotation follows the flight to the right, so a world X axis pointing left can only
        // come from a mirrored scale; checking the rotation alone would miss a spray that goes
        // into the body.
        Assert.True(blood.Node.TransformVector(Vector2.UnitX).X < 0f, $"{blood.Node.TransformVector(Vector2.UnitX)}");
        Assert.True(B.archer!.alive);
        Assert.Empty(Errors);

        // 360 frames are six seconds, longer than the 5.12 seconds the blood needs to finish.
        Frames(6 * 60);
        Assert.False(EngineObject.Alive(blood)); // 0.12 s of spray and 5 s of falling drops
    }

    [Fact]
    public void The_third_head_hit_kills_once_with_the_death_sound_and_the_ragdoll()
    {
        Duel();
        int healthDied = 0, died = 0;
        // The health object and the character each raise their own death event, so both are
        // counted; a repeat of either would show as 2.
        B.health!.onDie.AddListener(() => healthDied++);
        B.onDie.AddListener(() => died++);
        // Health goes 800, 500, 200, 0: the third hit takes 300 from the remaining 200 and the
        // result stops at zero.
        for (int i = 0; i < 3; i++)
        {
            ShootAt(HeadCentre(B), 0f);
            Frames(20);
        }
        Assert.Equal(0f, B.health.currentHealth);
        Assert.Equal(1, healthDied);
        Assert.Equal(1, died);
        Assert.Equal(Enumerable.Repeat(StickmanArcherCharacter.HealthChangeType.headshot, 3), B.healthChanges);
        Assert.Equal(2, PlayedCount("behit")); // the lethal hit plays no hit sound
        Assert.Equal(1, PlayedCount("die"));
        Assert.False(B.archer!.alive);
        Assert.Equal(BodyType.Dynamic, Bone(B, "Pelvis_BBB").GetComponent<Rigidbody>()!.BodyType);
        Assert.Same(Field.Node, B.archer.Node.Parent); // the body left the character for the field
        // The blood of the first two hits still hangs on the head, as its drops outlive the frames
        // played here, so the newest one is taken from the end. Its 0.13 s against the usual 0.12
        // s marks the lethal hit.
        var lethalBlood = Image(B, "Head_HHH").GetComponentsInChildren<BloodController>().Last();
        Assert.Equal(0.13f, lethalBlood.duration);

        ShootAt(Image(B, "BackBone_BBB").Position + new Vector2(0, 20), 0f); // a fourth arrow in the corpse
        Frames(30);
        Assert.Equal(1, died);
        Assert.Equal(1, PlayedCount("die"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A cost of -1 stands for no coin. A killing head hit pays 15 and a body hit 10, but nothing
    /// falls when the round is not playing or when level mode is on.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 15)]
    [InlineData(false, true, false, 10)]
    [InlineData(true, false, false, -1)]
    [InlineData(true, true, true, -1)]
    public void A_coin_dropping_character_drops_its_reward_by_the_last_hit(bool head, bool playing, bool levelMode, int cost)
    {
        PlayingSceneController.playing = playing;
        LvLSelectManager.isLvL = levelMode ? 1 : 0;
        Duel(setUp: static (_, b) => b.dieforCoin = true);
        // With 100 health a single body hit of 100 is enough to kill, so the last hit is also the
        // only one and its kind decides the reward.
        B.health!.setMaximumHealth(100);
        ShootAt(head ? HeadCentre(B) : Along(B, "BackBone_BBB", 0.5f), 0f);
        Frames(20);
        Assert.False(B.archer!.alive);
        var coins = Objects.FindAll<CoinTakeController>();
        if (cost < 0) { Assert.Empty(coins); return; }
        var coin = Assert.Single(coins);
        Assert.Equal(cost, coin.cost);
        Assert.Same(Field.Node, coin.Node.Parent);
    }

    [Fact]
    public void An_immortal_character_raises_its_death_but_stays_alive_and_posed()
    {
        // The callback runs while the scene is being built, so B is already immortal when the
        // first frames are played.
        Duel(setUp: static (_, b) => b.immortal = true);
        int died = 0;
        B.onDie.AddListener(() => died++);
        for (int i = 0; i < 3; i++) { ShootAt(HeadCentre(B), 0f); Frames(20); }
        Assert.Equal(1, died);
        Assert.True(B.archer!.alive);
        Assert.Equal(0f, B.health!.currentHealth);
        var pelvis = Bone(B, "Pelvis_BBB");
        // Exact equality after 60 frames is meant: a static pelvis must not move at all, while a
        // ragdoll would have begun to fall.
        var at = pelvis.Position;
        Frames(60);
        Assert.Equal(BodyType.Static, pelvis.GetComponent<Rigidbody>()!.BodyType);
        Assert.Equal(at, pelvis.Position);
        // A mortal body moves to the field at death; this one must remain under its character.
        Assert.Same(B.Node, B.archer.Node.Parent);
        ShootAt(HeadCentre(B), 0f);
        Frames(20);
        Assert.Equal(0f, B.health.currentHealth); // no longer changes
        Assert.Equal(1, died);
        Assert.Equal(0, PlayedCount("die"));
    }

    [Fact]
    public void An_explosion_damages_without_blood_and_forgets_the_last_impact_then_a_heal_is_recorded()
    {
        Duel();
        ShootAt(Along(B, "BackBone_BBB", 0.5f), 0f);
        Frames(20);
        Assert.NotNull(B.lastImpactInfo);
        var receiver = B.archer!.GetComponent<CharacterDamageReceiver>()!;
        int bloodBefore = Objects.FindAll<BloodController>().Count;
        // The damage event is raised directly with no impact, as no arrow is involved. The earlier
        // arrow left an impact behind, and the null must replace it or a later death would still
        // see the old one.
        receiver.onBeHit.Invoke(67f, null);
        // 800 - 100 for the arrow - 67 for the explosion = 633, and the heal of 50 then brings it
        // to 683.
        Assert.Equal(800f - 100f - 67f, B.health!.currentHealth);
        Assert.Null(B.lastImpactInfo);
        Assert.Equal(bloodBefore, Objects.FindAll<BloodController>().Count);
        Assert.True(B.addHealth(50f));
        Assert.Equal(683f, B.health.currentHealth);
        Assert.Equal(new[] { StickmanArcherCharacter.HealthChangeType.damage, StickmanArcherCharacter.HealthChangeType.damage, StickmanArcherCharacter.HealthChangeType.buffHealth }, B.healthChanges);
        Frames(1);
        Assert.Single(Objects.FindAll<EffectLifetime>(), e => e.Node.Name.StartsWith("HealthUpAnimation"));
    }
}
