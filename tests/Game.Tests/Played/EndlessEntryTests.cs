using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The ways into a round other than the level grid play it endless, whatever mode the player
/// looked at before; the tutorial lends its own layout and weapon and hands the player's back.
/// </summary>
public class EndlessEntryTests : GuideTest
{
    /// <summary>An opponent falls: in a level round the first kill would win it.</summary>
    void AssertPlaysEndless()
    {
        Assert.Contains(Scenes.ActiveName, new[] { SceneManager.PlayingSceneName, SceneManager.PlayingSceneRightName });
        Assert.False(LvLSelectManager.IsLvLMode());
        var spawner = Objects.FindFirst<AutomaticSpawnController>()!;
        Host.RunSeconds(1f);
        spawner.currentStickman!.GetComponentInChildren<StickmanArcherCharacter>()!.die();
        Host.RunSeconds(2f);
        Assert.Equal(1, Game.score);
        Assert.False(Game.gameEnded);
        Assert.False(Game.gameOverMenu!.Node.ActiveInHierarchy);
        Assert.Equal(0, LvLSelectManager.CurrentLvL);
    }

    [Fact]
    public void After_a_look_at_the_levels_the_tutorial_and_the_free_trial_play_endless()
    {
        TutorialDone();
        Launch();
        Press("onlinePlayButton");
        Frames(3);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Press("BackButton");
        Frames(3);
        CloseGreetingPopups();

        Press(StartGuideContent.ReplayButtonName);
        Frames(5);
        AssertPlaysEndless();

        SceneManager.startMenu();
        Frames(3);
        CloseGreetingPopups();
        // The free trial: a character the player does not own, for one game after a video.
        CharacterFreeTrialController.TrialCount = 0;
        var popup = Objects.Instantiate(Resources.LoadTemplate(CharacterFreeTrialController.TemplateName)!, Objects.Find("Popups") ?? Objects.FindFirst<Canvas>()!.Node);
        Frames(2);
        popup.GetComponentInChildren<CharacterFreeTrialController>(includeInactive: true)!.ButtonClicked();
        Frames(5);
        AssertPlaysEndless();
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void The_tutorial_hands_back_the_players_hand_and_weapon(bool leftHand, int weapon)
    {
        GamePref.setLeftHand(leftHand);
        WeaponPref.weapons[weapon].buy(true);
        WeaponPref.weapons[weapon].setActive();
        TutorialDone();
        Launch();
        Press(StartGuideContent.ReplayButtonName);
        Frames(5);
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Assert.Equal(WeaponPref.weapons[0].resourceName, Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.stickmanName);

        // Through every step of the tutorial, the way a player at the mouse plays it.
        var archer = new GuideArcher(Host);
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => GuidePref.isAimingGuided.getValue(), 90f));
        Host.RunSeconds(2.2f);
        var barrel = Objects.FindFirst<GuideBarrelDrop>()!;
        Assert.True(archer.ShootUntil(() => EngineObject.Alive(barrel) ? barrel.Node : null, () => GuidePref.isBoomGuided.getValue(), 90f));
        Host.RunSeconds(3.5f);
        Press(PlayGuideContent.OkButtonName);
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => GuidePref.isItemGuided.getValue(), 30f));
        Host.RunSeconds(2f);
        Assert.Contains("Done guide", LogLines);
        Assert.Equal(leftHand, GamePref.isLeftHand());
        Assert.Same(WeaponPref.weapons[weapon], WeaponPref.getCurrentActiveWeapon());

        SceneManager.startMenu();
        Frames(3);
        SceneManager.playingScene();
        Frames(5);
        Assert.Equal(leftHand ? SceneManager.PlayingSceneName : SceneManager.PlayingSceneRightName, Scenes.ActiveName);
        Assert.Equal(WeaponPref.weapons[weapon].resourceName, Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.stickmanName);
    }
}
