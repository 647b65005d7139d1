/*
 * Counters and a list are hooked to a slot's events, then its character is hit, healed or killed
 * and the records are compared. Pair builds two facing slots and hooks up the right one, whose
 * character becomes B; other tests use a single slot, either empty or already holding a character.
 * Listeners are added in the set-up callbacks, before the slots start, so that the initialized
 * event is caught too.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The slot passes its character's hits, health changes and death on, and copes without a character.</summary>
public class SlotEventsTests : SlotTest
{
    /// <summary>
    /// Filled in order, so changes[^1] is the latest change. xUnit creates a new instance of the
    /// class for each test, so the list and counters start empty.
    /// </summary>
    readonly List<(float current, float maximum, StickmanArcherCharacter.HealthChangeType kind)> changes = new();
    int died, initialized, arrowHits;

    /// <summary>
    /// The left slot only reports arrow hits; the right one is switched to the other side and
    /// reports everything else. The extra rival set-up runs last, so it can override these settings
    /// before the slot starts.
    /// </summary>
    StickmanUpdater[] Pair(Action<StickmanUpdater>? rival = null)
    {
        var slots = Slots(
            (-450f, s => s.onArrowHit.AddListener((_, _, _) => arrowHits++)),
            (450f, s =>
            {
                s.normalType = false;
                s.watchRight = false;
                s.onHealthChange.AddListener((c, m, k) => changes.Add((c, m, k)));
                s.onDie.AddListener(() => died++);
                s.onInitialized.AddListener(_ => initialized++);
                rival?.Invoke(s);
            }));
        A = slots[0].stickman!;
        B = slots[1].stickman!;
        return slots;
    }

    Vector2 HeadOf(StickmanArcherCharacter c) => StickmanCharacterTemplate.ImageOf(c.Node, "Head_HHH")!.TransformPoint(new Vector2(17, 0));

    [Fact]
    public void Health_changes_come_with_their_kind_and_the_arrow_hits_are_passed_on()
    {
        Pair();
        Assert.Equal(1, initialized);
        ShootAt(HeadOf(B), 0f, by: A);
        Host.RunSeconds(1f);
        Assert.Equal(1, arrowHits);
        Assert.Equal(StickmanArcherCharacter.HealthChangeType.headshot, changes[^1].kind);
        Assert.Equal((B.health!.currentHealth, B.health.maximumHealth), (changes[^1].current, changes[^1].maximum));

        B.addHealth(50f);
        Assert.Equal(StickmanArcherCharacter.HealthChangeType.buffHealth, changes[^1].kind);

        B.beHit(10f, null);
        Assert.Equal(StickmanArcherCharacter.HealthChangeType.damage, changes[^1].kind);
        Assert.Equal(0, died);
    }

    /// <summary>
    /// This goes straight to the health controller, past beHit, so no hit has set a kind yet; the
    /// loss must still be reported as damage.
    /// </summary>
    [Fact]
    public void A_change_before_any_hit_is_damage()
    {
        Pair();
        B.health!.addHealth(-5f);
        Assert.Equal((B.health.maximumHealth - 5f, StickmanArcherCharacter.HealthChangeType.damage), (changes[^1].current, changes[^1].kind));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Death_is_passed_on_and_the_body_goes_after_its_time(bool immortal, float destroyTime)
    {
        var slots = Pair(s =>
        {
            s.onDieDestroyTime = destroyTime;
            var breakout = new Node("Hat Breakout", s.Node).AddComponent<ObjectBreakout>();
            // Switched off beforehand, so finding it enabled after the death shows that the slot
            // set it off. An immortal character's stays off.
            breakout.Enabled = false;
        });
        B.immortal = immortal;
        var body = B.archer!.Node;
        var breakout = slots[1].Node.GetComponentInChildren<ObjectBreakout>(true)!;

        B.beHit(10000f, null);
        Frames(1);
        Assert.Equal(1, died);
        Assert.Equal(!immortal, breakout.Enabled);
        // The checks sit on both sides of the one-second destroy time: at about 0.8 s the body is
        // there in every case, at about 1.2 s it is gone. A negative time or an immortal character
        // keeps the body, though the death event is raised all the same.
        Host.RunSeconds(0.8f);
        Assert.True(body.IsAlive);
        Host.RunSeconds(0.4f);
        Assert.Equal(immortal || destroyTime < 0f, body.IsAlive);
    }

    [Fact]
    public void An_empty_slot_raises_its_start_once_and_nothing_else()
    {
        int started = 0;
        var slot = Slot(s =>
        {
            s.stickmanName = "NoSuchStickman";
            s.onInitialized.AddListener(_ => started++);
            s.onDie.AddListener(() => died++);
            s.onHealthChange.AddListener((c, m, k) => changes.Add((c, m, k)));
        });
        Frames(5);
        Assert.Equal(1, started);
        Assert.Null(slot.stickman);
        // With no character these calls must do nothing and log no error. Only onStickmanDie has
        // an effect, raising the slot's onDie once.
        slot.setWatchRight(false);
        slot.updateType(false);
        slot.UpdateArmor(ShopArmorList.armors[3]);
        slot.UpdateWeapon(Resources.Load<StickmanArcherCharacter>("StickmanAxe"));
        slot.onStickmanDie();
        Assert.Equal((1, 0), (died, changes.Count));
        Assert.Contains(InfoLines, static l => l.Contains("NoSuchStickman"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// One name cannot be loaded and the other names a different character, yet both cases must
    /// keep the one already present. Its weaponID of 4 identifies it, and the single child shows
    /// that no second was made. The new layer and the counted death show that the slot still
    /// configured it and listens to it.
    /// </summary>
    [Theory]
    [InlineData("NoSuchStickman")]
    [InlineData("StickmanAxe")]
    public void A_character_already_in_the_slot_is_used_and_wired(string name)
    {
        var slot = Slot(s =>
        {
            s.stickmanName = name;
            s.normalType = false;
            var present = Objects.Instantiate(Resources.LoadTemplate("StickmanSpear")!, s.Node);
            present.GetComponent<StickmanArcherCharacter>()!.weaponID = 4;
            s.onDie.AddListener(() => died++);
        });
        var character = slot.stickman!;
        Assert.NotNull(character);
        Assert.Single(slot.Node.GetComponentsInChildren<StickmanArcherCharacter>(true));
        Assert.Equal(4, character.weaponID);
        Assert.Equal(PhysicsLayers.StickmanB, character.archer!.Node.Layer);
        character.beHit(10000f, null);
        Assert.Equal(1, died);
    }
}
