namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The character selection shows the character the player will play: its picture on its card, its dressed and animated stickman in the detail view.</summary>
public class CharacterLooksTests : MenuTest
{
    SelectCharacterScrollController Carousel => Objects.FindFirst<SelectCharacterScrollController>()!;

    void OpenSelection()
    {
        SceneManager.SelectCharacter(true);
        Frames(3);
        Assert.Equal("Select Character", Scenes.ActiveName);
    }

    /// <summary>The screen rectangle of the object's drawn picture.</summary>
    static Rect DrawnBounds(string name)
    {
        var image = Objects.Find(name)!.GetComponent<Image>()!;
        int i = Runtime.DrawList.IndexOfSource(image);
        Assert.True(i >= 0, $"'{name}' is not drawn");
        return DrawList.ScreenBoundsOf(Runtime.DrawList[i]);
    }

    /// <summary>The names of the sprites drawn with their centres inside the rectangle, and the colours of the stick pictures among them.</summary>
    static (HashSet<string> sprites, List<Color> sticks) DrawnInside(Rect area)
    {
        var sprites = new HashSet<string>();
        var sticks = new List<Color>();
        foreach (ref readonly var item in Runtime.DrawList.Items)
        {
            if (item.Sprite == null || !area.Contains(DrawList.CenterOf(item))) continue;
            sprites.Add(item.Sprite.Name);
            if (item.Sprite.Name == CombatSprites.Stick) sticks.Add(item.Color);
        }
        return (sprites, sticks);
    }

    static readonly string[] AllParts = ArmorTemplates.Looks.SelectMany(l => l.Parts).Select(p => p.Sprite).ToArray();

    public static TheoryData<int> Sample => new() { 0, 1, 3, 4, 6 };

    [Theory]
    [MemberData(nameof(Sample))]
    public void The_card_and_the_preview_of_a_centred_character_show_that_characters_own_look(int index)
    {
        OpenSelection();
        if (index > 0) DragBy(index);
        Assert.Equal(index, Carousel.GetMostCenter());
        var row = ShopArmorList.armors[index];
        var look = ArmorTemplates.Looks[index];
        Assert.Equal(row.ID, look.Id);

        // The card: that character's own avatar, wearing its parts and no one else's.
        var card = DrawnInside(DrawnBounds("Character " + index));
        var parts = look.Parts.Select(p => p.Sprite).ToArray();
        foreach (var part in parts) Assert.Contains(part, card.sprites);
        Assert.DoesNotContain(AllParts.Except(parts), card.sprites.Contains);

        // The preview: the character's parts and stick colours, no one else's parts.
        var preview = DrawnInside(DrawnBounds("Preview"));
        var own = look.Parts.Select(p => p.Sprite).ToArray();
        foreach (var part in own) Assert.Contains(part, preview.sprites);
        Assert.DoesNotContain(AllParts.Except(own), preview.sprites.Contains);
        var body = look.Body ?? new Color(0.05f, 0.05f, 0.05f, 1f);
        Assert.NotEmpty(preview.sticks);
        Assert.All(preview.sticks, c => Assert.Equal(body, c));
        Assert.Equal(index, Objects.FindFirst<CharacterViewController>()!.LastArmorID);
    }

    [Theory]
    [InlineData(0f)]   // the skill plays its own length
    [InlineData(1.5f)] // a set skill time, longer than the animation, holds its last pose
    public void Every_catalogue_row_names_a_preview_that_idles_and_plays_its_skill_between_the_pauses(float skillTime)
    {
        foreach (var row in ShopArmorList.armors)
        {
            var template = row.getAnimationImage();
            Assert.True(template != null, $"no preview '{row.animationImage}' for {row.ID}");
            Assert.NotNull(template!.GetComponent<ShopCharacterAnimationImageController>());
        }

        OpenSelection(); // the first character's preview is shown as the selection opens
        var shown = Objects.FindFirst<CharacterViewController>()!.CharactersImage[0];
        var preview = shown.GetComponent<ShopCharacterAnimationImageController>()!;
        var player = preview.SkeletonGraphic!;
        preview.SkillTime = skillTime;
        Assert.True(player.IsPlaying("iddle"));
        Assert.False(preview.InSkill);

        // With the default pauses the skill starts within 7 seconds of the preview being shown, and idling resumes when it ends.
        Assert.True(shown.ActiveInHierarchy);
        int frames = 0;
        while (!preview.InSkill && frames < 7 * 60 + 2) { Frames(1); frames++; }
        Assert.True(preview.InSkill, "the skill never played");
        Assert.InRange(frames, 2 * 60 - 4, 7 * 60 + 1);
        Assert.True(player.IsPlaying("skill"));
        Assert.False(player.IsPlaying("iddle"));
        // Half way through, the arms are thrown up, well away from where they hang at rest.
        var arm = preview.MainGrapic!.Find("Pelvis_BBB/BackBone_BBB/Shoulder_BBB/Hand_HHHAND/R_Arm_HHHAND")!;
        float rest = StickmanCharacterTemplate.RestOf("R_Arm_HHHAND");
        Host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(arm.LocalRotation - rest) > 60f, $"the arm stands at {arm.LocalRotation}, rest {rest}");
        float length = skillTime > 0f ? skillTime : player["skill"]!.Clip!.Length;
        Host.RunSeconds(length - 0.5f - 0.1f);
        Assert.True(preview.InSkill, "the skill ended early");
        Host.RunSeconds(0.2f);
        Assert.False(preview.InSkill);
        Assert.True(player.IsPlaying("iddle"));
    }

    public static TheoryData<float, bool> Offsets => new()
    {
        { 0f, true },      // in its place in the detail view
        { 1900f, true },   // just past the right edge of the screen
        { 3000f, false },  // far off screen
        { -3000f, false },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_preview_far_off_screen_hides_its_picture(float offset, bool shown)
    {
        OpenSelection();
        var preview = Objects.FindFirst<CharacterViewController>()!.CharactersImage[0].GetComponent<ShopCharacterAnimationImageController>()!;
        var home = preview.Node.Position;
        preview.Node.Position = home + new Vector2(offset, 0);
        Frames(1);
        Assert.Equal(shown, preview.MainGrapic!.ActiveSelf);
        preview.Node.Position = home;
        Frames(1);
        Assert.True(preview.MainGrapic.ActiveSelf);
    }

    [Fact]
    public void A_preview_going_from_idle_to_its_skill_and_back_allocates_nothing()
    {
        TodaysRewardTaken();
        OpenSelection();
        var preview = Objects.FindFirst<CharacterViewController>()!.CharactersImage[0].GetComponent<ShopCharacterAnimationImageController>()!;
        preview.SkillDelayTime = new Vector2(0.3f, 0.3f);
        preview.Node.SetActive(false);
        preview.Node.SetActive(true); // shown again: the short pause is drawn
        Host.RunSeconds(3f); // every text laid out once, the first skills played
        AdsMgr.ins!.InterstitialAdRefreshMaxTime = float.MaxValue;
        int changes = 0;
        bool was = preview.InSkill;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            if (preview.InSkill != was) { changes++; was = preview.InSkill; }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(changes >= 2, $"the preview switched only {changes} times");
        Assert.True(bytes == 0, $"180 frames of a preview playing its skill allocated {bytes} bytes");
    }
}
