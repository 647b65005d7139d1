/*
 * Checks what StickmanWeaponUpdateFunction moves from a source template onto a character already
 * in play, and what it must leave alone. SetWeapon brings clips, timings and weapon parts;
 * ChangeClip replaces the clip of a single state. Each test puts the character into a recognisable
 * condition first, swaps, then reads the animation and the node tree again. The last test reaches
 * the same swap through the archer's skill.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The weapon-model swap of a live character.</summary>
public class SlotModelSwapTests : SlotTest
{
    /// <summary>
    /// Finds the clip by its name in the template's own list; a name that is not there gives null.
    /// </summary>
    static AnimationClip ClipOf(StickmanArcherCharacter template, string state)
        => Array.Find(template.archer!.anim!.Clips, c => c.Name == state)!;

    [Fact]
    public void The_swap_brings_the_sources_weapon_clips_and_timings_and_keeps_the_time_scale()
    {
        var character = Slot(static s => s.normalType = false).stickman!;
        Frames(3);
        var axe = Resources.Load<StickmanArcherCharacter>("StickmanAxe")!;
        // Set on the source just before the swap, so the 0.9 read back from the character shows
        // that the timing was carried over.
        axe.archer!.arrowLoadingTime = 0.9f;
        // A scale other than 1 makes it visible if the swap resets the game's time.
        Time.Scale = 0.25f;

        StickmanWeaponUpdateFunction.SetWeapon(character, axe);

        Assert.Equal(0.25f, Time.Scale);
        var archer = character.archer!;
        foreach (var state in StickmanWeaponUpdateFunction.SwappedStates)
            Assert.Same(ClipOf(axe, state), archer.anim![state]!.Clip);
        // The animation's default clip has to follow the swap as well, not only the clips of its
        // named states.
        Assert.Same(ClipOf(axe, StickmanArcherController.idleState), archer.anim!.Clip);
        Assert.Equal((0.9f, axe.archer.delayShot), (archer.arrowLoadingTime, archer.delayShot));
        Assert.True(archer.anim.IsPlaying(StickmanArcherController.idleState));
        var parts = character.Node.GetComponentsInChildren<WeaponRegister>(true);
        Assert.Equal(axe.Node.GetComponentsInChildren<WeaponRegister>(true).Length, parts.Length);
        // The bodies of the swapped-in parts must be static while the character wears them.
        Assert.All(parts, static p => Assert.All(p.Node.GetComponentsInChildren<Rigidbody>(true), static b => Assert.Equal(BodyType.Static, b.BodyType)));
        Assert.All(parts, static p => Assert.Equal(PhysicsLayers.StickmanB, p.Node.Layer));
        // Generators inside a weapon part belong to the new weapon and are left out here. One
        // found outside any part must already be marked destroyed; finding none passes too.
        Assert.All(character.Node.GetComponentsInChildren<WeaponGenerator>(true).Where(static g => g.Node.GetComponentInParent<WeaponRegister>(true) == null), static g => Assert.True(g.Destroyed));
    }

    [Fact]
    public void A_swap_while_aiming_keeps_the_aim()
    {
        var character = Slot(static _ => { }).stickman!;
        Frames(3);
        var archer = character.archer!;
        // Force 0.6 and angle 0.3 differ, so the check at the end would also notice the two being
        // exchanged.
        archer.bowling(0.6f, 0.3f);
        Frames(2);
        Assert.True(archer.anim!.IsPlaying(StickmanArcherController.bowingState));

        StickmanWeaponUpdateFunction.SetWeapon(character, Resources.Load<StickmanArcherCharacter>("StickmanSpear"));

        Assert.True(archer.anim.IsPlaying(StickmanArcherController.bowingState));
        Assert.Equal((0.6f, 0.3f), (archer.normalizedArrowForce, archer.normalizedAngle));
    }

    [Fact]
    public void A_changed_clip_keeps_its_layer_weight_speed_and_place()
    {
        var character = Slot(static _ => { }).stickman!;
        Frames(3);
        var anim = character.archer!.anim!;
        var walk = anim[StickmanArcherController.walkToWardState]!;
        // Layer, weight and speed each get a value of their own, so a property that is lost or
        // mixed up shows in the tuple below.
        walk.Layer = 3;
        walk.Weight = 0.4f;
        walk.Speed = 2f;
        anim.Play(StickmanArcherController.walkToWardState);
        // Puts the running state at its midpoint; a clip that started over would read close to 0
        // afterwards.
        walk.NormalizedTime = 0.5f;
        var axe = Resources.Load<StickmanArcherCharacter>("StickmanAxe")!;

        StickmanWeaponUpdateFunction.ChangeClip(character, axe, StickmanArcherController.walkToWardState);

        // The state is looked up again by name, because the check must see what the animation
        // holds now and not the reference taken before the change.
        var now = anim[StickmanArcherController.walkToWardState]!;
        Assert.Same(ClipOf(axe, StickmanArcherController.walkToWardState), now.Clip);
        Assert.Equal((3, 0.4f, 2f), (now.Layer, now.Weight, now.Speed));
        Assert.Equal(0.5f, now.NormalizedTime, 0.01f);
        Assert.True(anim.IsPlaying(StickmanArcherController.walkToWardState));
    }

    [Fact]
    public void The_archers_skill_model_swap_goes_through_the_model_swap()
    {
        ShopArmorList.setWeaponTrial(3);
        var character = Slot(static s => { s.useArmor = true; s.useTrialArmor = true; }).stickman!;
        Frames(3);
        var archer = character.archer!;
        archer.SkillStickmanPrefab = "StickmanMagicCard";
        // Turning the skill on takes the clips of SkillStickmanPrefab while the armour's parts
        // stay on; turning it off must bring back those of ArcherName, the weapon the slot was
        // built with.
        archer.SetSpecialControllableSkill(true);
        Assert.Same(ClipOf(Resources.Load<StickmanArcherCharacter>("StickmanMagicCard")!, StickmanArcherController.shotState), archer.anim![StickmanArcherController.shotState]!.Clip);
        Assert.Equal(ArmorTemplates.Looks[3].Parts.Length, character.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Length);
        archer.SetSpecialControllableSkill(false);
        Assert.Same(ClipOf(Resources.Load<StickmanArcherCharacter>(WeaponTemplates.ArcherName)!, StickmanArcherController.shotState), archer.anim[StickmanArcherController.shotState]!.Clip);
    }
}
