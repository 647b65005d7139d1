/*
 * Builds one character slot per case and compares the live character with the data it was made
 * from: the weapon's template, the armour's look and the slot's own settings. Slot from the base
 * class loads a stage and runs its first frames, so a trial armour has to be chosen through
 * ShopArmorList before Slot is called. The later tests then change the armour or the weapon of the
 * standing character and look for parts left over from before.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The slot builds a character from a weapon, a side and an armour.</summary>
public class SlotLoadoutTests : SlotTest
{
    /// <summary>
    /// Armour ids, not positions: 2 and 5 are left out, so index 2 gives armour 3.
    /// </summary>
    static readonly int[] SampleArmors = [0, 1, 3, 4, 6, 7];

    /// <summary>
    /// Yields twenty cases, ten weapons on both sides. The index w * 2 + (0 or 1) runs from 0 to 19
    /// and wraps at 6: weapon 4 on the first side gives 8 % 6 = 2, armour 3. Even indexes belong to
    /// the first side and odd ones to the second, so the first side wears 0, 3 and 6 and the second
    /// 1, 4 and 7.
    /// </summary>
    public static IEnumerable<object[]> Loadouts()
    {
        for (int w = 0; w < 10; w++)
            foreach (bool first in new[] { true, false })
                yield return [w, first, SampleArmors[(w * 2 + (first ? 0 : 1)) % SampleArmors.Length]];
    }

    [Theory]
    [MemberData(nameof(Loadouts))]
    public void The_slot_builds_the_weapon_on_its_side_in_its_armour(int weapon, bool firstSide, int armor)
    {
        var resource = WeaponPref.weapons[weapon].resourceName;
        // The trial armour is shared state, and the slot dresses itself while the scene loads, so
        // this comes before Slot.
        ShopArmorList.setWeaponTrial(armor);
        var slot = Slot(s =>
        {
            s.stickmanName = resource;
            s.normalType = firstSide;
            s.watchRight = firstSide;
            s.useArmor = true;
            s.useTrialArmor = true;
            s.healthScale = 1.5f;
        });
        var character = slot.stickman!;
        var archer = character.archer!;
        var look = LookOf(armor);
        int side = firstSide ? PhysicsLayers.StickmanA : PhysicsLayers.StickmanB;

        // Built from the weapon's template, with its weapon parts.
        var template = Resources.Load<StickmanArcherCharacter>(resource)!;
        Assert.Equal(weapon, character.weaponID);
        Assert.Equal(resource, archer.StickmanPrefab);
        Assert.Same(slot.Node, character.Node.Parent);
        // Inactive weapon parts count too, on both sides of the comparison.
        Assert.Equal(template.Node.GetComponentsInChildren<WeaponRegister>(true).Length, character.Node.GetComponentsInChildren<WeaponRegister>(true).Length);

        // Facing and side.
        Assert.Equal(firstSide ? 1f : -1f, archer.Node.LocalScale.X);
        var wrongLayer = new List<string>();
        // Collects every offender with its layer instead of failing on the first, so the message
        // of the empty check lists them all. Inactive nodes are passed over.
        character.Node.Walk(n => { if (n.ActiveInHierarchy && n.Layer != side) wrongLayer.Add(n.Name + "=" + n.Layer); });
        Assert.Empty(wrongLayer);

        // Health: the armour's, times the slot's scale.
        var health = character.health!;
        // The slot's 1.5 multiplies the armour's health, so an armour worth 100 would give 150;
        // the character must also start full.
        Assert.Equal(ArmorTemplates.HealthOf(armor) * 1.5f, health.maximumHealth, 0.01f);
        Assert.Equal(health.maximumHealth, health.currentHealth);

        // Colours on the sticks: the body's, the head's over it; no other picture changes colour.
        var head = StickmanCharacterTemplate.ImageOf(character.Node, "Head_HHH")!.GetComponent<Image>()!;
        var leg = StickmanCharacterTemplate.ImageOf(character.Node, "L_Leg_LLL")!.GetComponent<Image>()!;
        var black = new Color(0.05f, 0.05f, 0.05f, 1f);
        // A look without a body colour falls back to near black. The head takes its own colour
        // first, then the body's, then the same near black.
        Assert.Equal(look.Body ?? black, leg.Color);
        Assert.Equal(look.HeadColor ?? look.Body ?? black, head.Color);
        // The health bar's top is an image under the same character, so it shows whether the tint
        // spread beyond the sticks.
        Assert.Equal(template.Node.Find("Health/Top")!.GetComponent<Image>()!.Color, character.Node.Find("Health/Top")!.GetComponent<Image>()!.Color);

        // Parts where the armour wears them, once each, on the side's layer.
        Assert.Equal(look.Parts.Length, character.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Length);
        foreach (var part in look.Parts)
        {
            var worn = StickmanCharacterTemplate.ImageOf(character.Node, part.Bone)!.Find(part.Name);
            Assert.NotNull(worn);
            Assert.Equal(part.At, worn!.LocalPosition);
            Assert.Equal(side, worn.Layer);
            Assert.Equal(part.Sprite, worn.GetComponent<Image>()!.Sprite!.Name);
        }

        // Sounds and skill.
        Frames(1);
        // A positive HitHz decides three things together: the armour's own hit sound, its own die
        // sound and whether the skill state exists. Otherwise the common sounds apply and the
        // state must be missing.
        Assert.Equal(look.HitHz > 0 ? ArmorTemplates.HitSound(look.Id) : "behit", character.beHitSound?.Name);
        Assert.Equal(look.HitHz > 0 ? ArmorTemplates.DieSound(look.Id) : "die", character.dieSound?.Name);
        Assert.Equal((look.SkillLoading, look.SkillApply), (archer.SkillLoadingTime, archer.SkillApplyTime));
        Assert.Equal(look.HitHz > 0, archer.anim!.HasState(StickmanArcherController.skillState));

        // Its arrows fly on the side's arrow layer.
        Frames(10);
        archer.shot(500f, 30f, new Vector3(float.NaN, float.NaN, 0));
        Host.RunSeconds(1f);
        // Only arrows placed directly under the field count as shot; any held elsewhere in the
        // tree are left out.
        var shot = Objects.FindAll<ArrowController>().Where(a => a.Node.Parent == Field.Node).ToList();
        Assert.NotEmpty(shot);
        // A second of flight is long enough for an arrow to land, so the stuck layer is accepted
        // beside the side's own arrow layer.
        Assert.All(shot, a => Assert.True(a.Node.Layer == (firstSide ? PhysicsLayers.ArrowA : PhysicsLayers.ArrowB) || a.Node.Layer == PhysicsLayers.Stuck));
        // Messages about a missing sound are tolerated here; any other error fails the case.
        Assert.DoesNotContain(Errors, e => !e.Contains("no sound", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 0)]
    [InlineData(0, 4)]
    public void Dressing_again_replaces_the_armour_and_leaves_no_parts_behind(int first, int second)
    {
        ShopArmorList.setWeaponTrial(first);
        var slot = Slot(s => { s.useArmor = true; s.useTrialArmor = true; });
        var character = slot.stickman!;

        // The same armour is put on twice, so that parts added without clearing the earlier ones
        // would show up as duplicates below.
        slot.UpdateArmor(ShopArmorList.armors[second]);
        slot.UpdateArmor(ShopArmorList.armors[second]);

        var look = LookOf(second);
        // Both name lists are sorted because the order in the tree does not matter. A leftover or
        // doubled part makes this list longer than the look's.
        var worn = character.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Select(static r => r.Node.Name).OrderBy(static n => n);
        Assert.Equal(look.Parts.Select(static p => p.Name).OrderBy(static n => n), worn);
        var leg = StickmanCharacterTemplate.ImageOf(character.Node, "L_Leg_LLL")!.GetComponent<Image>()!;
        Assert.Equal(look.Body ?? new Color(0.05f, 0.05f, 0.05f, 1f), leg.Color);
        var head = StickmanCharacterTemplate.ImageOf(character.Node, "Head_HHH")!.GetComponent<Image>()!;
        Assert.Equal(look.HeadColor ?? look.Body ?? new Color(0.05f, 0.05f, 0.05f, 1f), head.Color);
        // No health scale is set on this slot, so the armour's health is expected as it stands.
        Assert.Equal(ArmorTemplates.HealthOf(second), character.health!.maximumHealth, 0.01f);
        Assert.Same(ShopArmorList.armors[second], slot.armor);
    }

    [Theory]
    [InlineData("StickmanAxe", 1)]
    [InlineData("StickmanShovel", 9)]
    [InlineData("StickmanArcher1", 0)]
    public void A_new_weapon_in_place_keeps_the_armour_and_leaves_no_old_weapon(string weapon, int index)
    {
        // Armour 6 on the second side: the change of weapon below must keep both the parts and the
        // layer.
        ShopArmorList.setWeaponTrial(6);
        var slot = Slot(s => { s.stickmanName = "StickmanKnife"; s.useArmor = true; s.useTrialArmor = true; s.normalType = false; });
        var character = slot.stickman!;
        Frames(5);

        Assert.True(slot.changeWeapon(weapon));
        Frames(1);

        var template = Resources.Load<StickmanArcherCharacter>(weapon)!;
        // Paths are taken relative to each root, so the differing root names drop out and only the
        // place of each weapon part is compared.
        var expected = template.Node.GetComponentsInChildren<WeaponRegister>(true).Select(r => PathIn(r.Node, template.Node)).OrderBy(static p => p);
        var actual = character.Node.GetComponentsInChildren<WeaponRegister>(true).Select(r => PathIn(r.Node, character.Node)).OrderBy(static p => p);
        Assert.Equal(expected, actual);
        Assert.Equal(index, character.weaponID);
        Assert.Equal(weapon, character.archer!.StickmanPrefab);
        Assert.Equal(LookOf(6).Parts.Length, character.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Length);
        var wrongLayer = new List<string>();
        character.Node.Walk(n => { if (n.ActiveInHierarchy && n.Layer != PhysicsLayers.StickmanB) wrongLayer.Add(n.Name); });
        Assert.Empty(wrongLayer);
        // An unknown name is answered with false, not with an exception.
        Assert.False(slot.changeWeapon("NoSuchWeapon"));
    }
}
