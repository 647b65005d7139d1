/*
 * Runs the tutorial's aiming step in real play scenes and checks what surrounds it: respawning,
 * missed shots, early shutdown, borrowed layout and the replay button. Most tests open a scene
 * through StartTutorial or Open, let the host clock run until the step is up, and then act by
 * pointer, by direct hits or by switching nodes. Results are read from the saved guide flags, the
 * visible views and the live scene objects.
 */
namespace Fernwickdale.Game.Tests.Guides;

/// <summary>
/// The tutorial's steps in a play scene, for a player who has come past the start menu's hint:
/// respawns during the tutorial, misses, a step switched off early, and the layout it asks for.
/// </summary>
public class TutorialStepTests : GuideTest
{
    /// <summary>A play scene whose tutorial has reached its aiming step.</summary>
    AimingGuideController StartTutorial(string scene = SceneManager.PlayingSceneName)
    {
        // The flag has to be set before the scene opens, since the play scene is entered directly
        // here and the start menu's hint is never played.
        GuidePref.isStartGuided.setValue(true);
        Open(scene, 5);
        Host.RunSeconds(0.5f);
        var aim = Objects.FindFirst<AimingGuideController>();
        Assert.NotNull(aim);
        return aim!;
    }

    void KillPlayer()
    {
        var me = Game.player!;
        // Damage of current health plus one kills in a single hit, whatever health the character
        // has.
        me.beHit(me.health!.currentHealth + 1f, me.Node.Position + new Vector2(0, 150), new Vector2(-300, 0));
        Frames(2);
        Assert.False(Game.playerAlive);
    }

    [Fact]
    public void A_death_in_the_tutorial_respawns_without_menus_and_the_aiming_step_follows_the_new_player()
    {
        StartTutorial();
        Assert.True(GamePlayGuideController.inGuide);
        var first = Game.player;
        KillPlayer();
        // Brackets the respawn delay: the player is still dead 2.4 s after the two frames in
        // KillPlayer and alive again 0.3 s later.
        Host.RunSeconds(2.4f);
        Assert.False(Game.playerAlive);
        Host.RunSeconds(0.3f);
        Assert.True(Game.playerAlive);
        Assert.NotSame(first, Game.player);
        Assert.Equal(0, Game.SaveMeCount);
        Assert.False(Game.saveMeMenu!.Node.ActiveSelf);
        Host.RunSeconds(0.5f);

        // The new character's pad has the aim assist and its hits count.
        Assert.True(GuideSteps_LivePad()!.showGuide);
        Assert.True(new GuideArcher(Host).ShootUntil(() => Opponent()?.Node, () => GuidePref.isAimingGuided.getValue(), 90f));
        Host.RunSeconds(1f);
        // Inactive nodes are included so that a step that never came on fails the assertion below,
        // with its state in the message, and not the lookup.
        var boom = Objects.FindFirst<BoomGuideController>(includeInactive: true)!;
        Assert.True(boom.Node.ActiveInHierarchy, $"bomb step on; live pad {GuideSteps_LivePad() != null}, guide {Objects.FindFirst<GamePlayGuideController>(true)!.Node.ActiveSelf}");
    }

    /// <summary>
    /// Finds the pad whose character exists and whose archer is alive, so after a respawn it gives
    /// the new player's pad and not one tied to the dead character; null when there is none.
    /// </summary>
    static DragConsoleController? GuideSteps_LivePad()
    {
        foreach (var pad in Objects.FindAll<DragConsoleController>())
            if (EngineObject.Alive(pad.archerCharacter) && pad.archerCharacter!.archer is { alive: true }) return pad;
        return null;
    }

    [Fact]
    public void An_arrow_into_the_ground_brings_the_instructions_back_and_completes_nothing()
    {
        var aim = StartTutorial();
        // Hidden first, so that the view showing at the end can only be due to the missed shot.
        aim.aimingGuideView!.hide();
        Host.RunSeconds(1f);
        Assert.False(Shown(PlayGuideContent.AimingViewName));
        // A steep pull sends the arrow into the ground a short way in front of the player.
        var cam = Camera.Main!;
        Host.RunSeconds(1f);
        // At -50 degrees the cosine is about 0.64 and the sine about -0.77, so the pull points up
        // and to the left and the arrow leaves the opposite way, down and to the right. The extra
        // 20 takes the drag past full draw.
        var pull = new Vector2(-MathF.Cos(-50f * MathF.PI / 180f), -MathF.Sin(-50f * MathF.PI / 180f)) * (PadTemplates.FullDraw + 20f);
        Host.Drag(cam.WorldToScreenPoint(Vector2.Zero), cam.WorldToScreenPoint(pull), 8);
        Host.RunSeconds(2f);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
        Assert.False(GuidePref.isAimingGuided.getValue());
        Assert.True(aim.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_aiming_step_switched_off_early_hands_the_arena_back_and_skips_a_spawner_that_is_gone()
    {
        var aim = StartTutorial();
        Host.RunSeconds(0.5f);
        // Taken while the aiming step holds both spawners switched off, hence the search through
        // inactive nodes. One is then destroyed, so that handing the arena back meets a dead entry
        // as well as a live one.
        var gone = Objects.FindAll<ItemSpawnController>(includeInactive: true);
        Assert.Equal(2, gone.Count);
        Assert.All(gone, s => Assert.False(s.Node.ActiveSelf));
        Objects.Destroy(gone[1].Node);
        Frames(1);

        aim.Node.SetActive(false);
        Frames(1);
        Assert.False(Objects.FindFirst<DragConsoleController>()!.showGuide);
        Assert.False(Objects.FindFirst<AutomaticSpawnController>()!.forGuide);
        Assert.True(gone[0].Node.ActiveSelf);
        Host.RunSeconds(1f);
        Assert.False(Shown(PlayGuideContent.AimingViewName));
        // Errors starting with "OnAdRequest" are tolerated; any other, such as one from touching
        // the destroyed spawner, fails the test.
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));

        // The opponent that stood still goes; the next one fights again.
        var opponent = Opponent()!;
        // The kill comes after the step was switched off, so it brings a replacement with a brain
        // but must leave the aiming flag unsaved.
        opponent.beHit(opponent.health!.currentHealth + 1f, opponent.Node.Position + new Vector2(0, 150), new Vector2(300, 0));
        Host.RunSeconds(2.5f);
        Assert.NotNull(Opponent());
        Assert.NotNull(OpponentBrain());
        Assert.False(GuidePref.isAimingGuided.getValue());
    }

    /// <summary>
    /// Columns are the scene to open, the stored weapon index and the stored hand. The first row
    /// differs from the tutorial's layout by its scene, the second by its weapon.
    /// </summary>
    public static TheoryData<string, int, int> OtherLayouts => new()
    {
        { SceneManager.PlayingSceneRightName, 0, 1 },  // right hand
        { SceneManager.PlayingSceneName, 3, 2 },       // another weapon
    };

    [Theory]
    [MemberData(nameof(OtherLayouts))]
    public void The_tutorial_comes_back_in_the_left_layout_with_the_first_weapon(string scene, int weapon, int hand)
    {
        Prefs.SetInt("WP.a", weapon);
        Prefs.SetInt("Hand", hand);
        GuidePref.isStartGuided.setValue(true);
        Open(scene, 5);
        Host.RunSeconds(0.3f);
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        // Lent for the tutorial, not saved: the player's own choices stay.
        Assert.Equal(weapon, Prefs.GetInt("WP.a", -1));
        Assert.Equal(hand, Prefs.GetInt("Hand", -1));
        Host.RunSeconds(0.5f);
        // The weapon in play is read from the stickman's name, so in the row that stores weapon 3
        // this shows that the first weapon is used although the stored value is unchanged.
        Assert.Equal(WeaponPref.weapons[0].resourceName, Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.stickmanName);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
    }

    [Fact]
    public void The_tutorial_button_resets_the_game_steps_keeps_the_play_hint_done_and_starts_the_tutorial()
    {
        // All four flags start as done, so the test can tell the three that the button resets from
        // the one it keeps.
        foreach (var key in new[] { "StartGuideKey", "AimGuideKey", "BoomGuideKey", "AimItemKey" }) Prefs.SetInt(key, 1);
        Prefs.SetInt("WP.a", 3);
        Prefs.SetInt("Hand", 1);
        Open(StartSceneContent.SceneName, 5);
        CloseGreetingPopups();
        Press(StartGuideContent.ReplayButtonName);
        Frames(3);
        // Each default is the opposite of the expected value, so a key that was deleted, and not
        // written, fails the check.
        Assert.Equal(1, Prefs.GetInt("StartGuideKey", 0));
        Assert.Equal(0, Prefs.GetInt("AimGuideKey", 1));
        Assert.Equal(0, Prefs.GetInt("BoomGuideKey", 1));
        Assert.Equal(0, Prefs.GetInt("AimItemKey", 1));
        Assert.Equal(3, Prefs.GetInt("WP.a", -1));
        Assert.Equal(1, Prefs.GetInt("Hand", -1));
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Host.RunSeconds(0.5f);
        Assert.True(GamePlayGuideController.inGuide);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
    }
}
