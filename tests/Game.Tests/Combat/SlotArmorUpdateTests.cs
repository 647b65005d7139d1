/*
 * An armour template made for these tests is applied to a slot's character, and the character is
 * then inspected. Dressed does the shared work: it registers the template, builds the slot, and
 * calls UpdateStickmanArmor with a health scale. The template holds one example of each case, such
 * as a hidden leg, a tinted leg, a colour without a target and a part for the root, so the tests
 * read different results of the same update.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The armour update: where colours and parts go, health, sounds and skill data.</summary>
public class SlotArmorUpdateTests : SlotTest
{
    const string TestArmor = "Stickman_test";

    /// <summary>
    /// A plain armour: the left leg hidden (with a sock that is no stick), the right leg tinted, a
    /// colour for a node the stickman lacks, a banner worn on the character itself; health 100, no
    /// sounds, no skill.
    /// </summary>
    static Node BuildTestArmor()
    {
        var root = StickmanCharacterTemplate.Build(TestArmor, ArcherClips.Bow());
        root.GetComponentInChildren<HealthController>(true)!.maximumHealth = 100f;
        var leftLeg = StickmanCharacterTemplate.BoneOf(root, "L_Leg_LLL")!;
        // Zero alpha stands for hiding: the test expects the leg's images to be disabled, not
        // merely drawn transparent. The tint below has alpha 0.5 and must leave its images
        // enabled.
        new Node("Hide", leftLeg).AddComponent<StickmanColorChange>().color = new Color(0, 0, 0, 0);
        var sock = new Node("Sock", StickmanCharacterTemplate.ImageOf(root, "L_Leg_LLL")!);
        sock.AddComponent<RectLayout>().SizeDelta = new Vector2(10, 10);
        sock.AddComponent<Image>().Sprite = Resources.Load<Sprite>(CombatSprites.Bow);
        var rightLeg = StickmanCharacterTemplate.BoneOf(root, "R_Leg_LLL")!;
        new Node("Tint", rightLeg).AddComponent<StickmanColorChange>().color = new Color(1, 0, 0, 0.5f);
        // The plain stickman has no node at Stickman/Extra, so this colour has nowhere to go and
        // must be skipped and logged.
        var extra = new Node("Extra", root.Find(StickmanArcherCharacter.StickmanName));
        new Node("Lost", extra).AddComponent<StickmanColorChange>().color = Color.White;
        // The holder sits directly under the root, so what it holds belongs on the character's
        // root. Only the banner moves across, keeping its local position of (0, 300).
        var holder = new Node("Banner Place", root);
        new Node("Banner", holder, new Vector2(0, 300)).AddComponent<ArmorUpdateRegister>();
        // The whole template is put on another layer than the fighter's, so a banner found on
        // StickmanB must have been given the character's layer.
        root.Walk(static n => n.Layer = PhysicsLayers.UI);
        return root;
    }

    StickmanArcherCharacter Dressed(float healthScale)
    {
        Resources.RegisterTemplate(TestArmor, BuildTestArmor);
        var slot = Slot(s => s.normalType = false);
        Frames(2);
        var character = slot.stickman!;
        // Seven is a marker the armour does not supply; finding it afterwards proves that an
        // armour without a skill leaves the loading time alone.
        character.archer!.SkillLoadingTime = 7f;
        StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(TestArmor), character, healthScale);
        return character;
    }

    /// <summary>
    /// The path leaves out both the root's name and the node's own: a direct child of the root
    /// gives an empty path, a grandchild gives just its parent. The root itself is the exception
    /// and gives its own name. An empty node argument stands for the root here.
    /// </summary>
    [Theory]
    [InlineData("", "Stickman_test")]
    [InlineData("Stickman", "")]
    [InlineData("Stickman/Pelvis_BBB", "Stickman")]
    [InlineData("Stickman/Pelvis_BBB/TTTTTTTT", "Stickman/Pelvis_BBB")]
    [InlineData("Stickman/Pelvis_BBB/TTTTTTTT/L_Femoral_LLL", "Stickman/Pelvis_BBB/TTTTTTTT")]
    public void A_template_node_is_found_by_the_path_of_its_parent(string node, string path)
    {
        Resources.RegisterTemplate(TestArmor, BuildTestArmor);
        var root = Resources.LoadTemplate(TestArmor)!;
        Assert.Equal(path, StickmanArmorUpdate.getPath(node.Length == 0 ? root : root.Find(node)!, root));
    }

    /// <summary>
    /// The template's 100 times the scale of 2 gives 200 for both current and maximum health, and a
    /// full bar has its top at an X scale of 1.
    /// </summary>
    [Fact]
    public void Health_is_the_armours_times_the_scale_and_full()
    {
        var character = Dressed(2f);
        Assert.Equal((200f, 200f), (character.health!.currentHealth, character.health.maximumHealth));
        Assert.Equal(1f, character.Node.Find("Health/Top")!.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Colours_hide_or_tint_the_sticks_of_their_subtree_only()
    {
        var character = Dressed(1f);
        var leftLeg = StickmanCharacterTemplate.BoneOf(character.Node, "L_Leg_LLL")!.GetComponentsInChildren<Image>(true);
        Assert.All(leftLeg, static i => Assert.False(i.Enabled));
        // Assert.All also passes on an empty list, so this makes sure there were images to hide.
        Assert.NotEmpty(leftLeg);
        var rightLeg = StickmanCharacterTemplate.BoneOf(character.Node, "R_Leg_LLL")!.GetComponentsInChildren<Image>(true);
        Assert.All(rightLeg, static i => Assert.Equal((true, new Color(1, 0, 0, 0.5f)), (i.Enabled, i.Color)));
        // The backbone lies outside both coloured legs and must keep the stickman's own near-black
        // colour.
        var body = StickmanCharacterTemplate.ImageOf(character.Node, "BackBone_BBB")!.GetComponent<Image>()!;
        Assert.Equal((true, new Color(0.05f, 0.05f, 0.05f, 1f)), (body.Enabled, body.Color));
        Assert.All(character.Node.GetComponentsInChildren<Image>(true).Where(static i => !StickmanColorChange.IsStick(i)), static i => Assert.True(i.Enabled));
    }

    [Fact]
    public void A_path_the_stickman_lacks_is_skipped_with_a_log_line_and_a_part_of_the_root_goes_on_the_root()
    {
        var character = Dressed(1f);
        Assert.Contains(InfoLines, static l => l.Contains("Stickman/Extra") && l.Contains("skipped"));
        Assert.Null(character.Node.Find("Stickman/Extra"));
        var banner = character.Node.Find("Banner");
        Assert.NotNull(banner);
        Assert.Equal(new Vector2(0, 300), banner!.LocalPosition);
        Assert.Equal(PhysicsLayers.StickmanB, banner.Layer);
    }

    [Fact]
    public void An_armour_without_skill_or_sounds_leaves_the_skill_and_silences_the_hits()
    {
        var character = Dressed(1f);
        Assert.Equal(7f, character.archer!.SkillLoadingTime);
        Assert.False(character.archer.anim!.HasState(StickmanArcherController.skillState));
        Assert.Null(character.beHitSound);
        Assert.Null(character.dieSound);
    }

    /// <summary>
    /// The template is registered as Stickman_mage but its root is named with a "(Clone) " ending.
    /// The skill model must come out as the bare registered name, since it serves as a key for
    /// loading the template.
    /// </summary>
    [Fact]
    public void A_controllable_skill_names_the_armour_template_as_the_skill_model()
    {
        Resources.RegisterTemplate("Stickman_mage", () =>
        {
            var root = StickmanCharacterTemplate.Build("Stickman_mage(Clone) ", ArcherClips.Bow());
            var skill = root.AddComponent<StickmanSkillInformation>();
            skill.SkillLoadingTime = 3f;
            skill.SkillApplyTime = 0.25f;
            return root;
        });
        var character = Slot(static _ => { }).stickman!;
        StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>("Stickman_mage"), character, 1f);
        Assert.Equal(("Stickman_mage", 3f, 0.25f), (character.archer!.SkillStickmanPrefab, character.archer.SkillLoadingTime, character.archer.SkillApplyTime));
    }
}
