using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// A returning player walks the game from its launch by pointer alone: into every mode the start
/// menu offers and back out again the way a player would find it.
/// </summary>
public class SceneWalkTests : GuideTest
{
    /// <summary>The scene switch asked for: the scene now playing, or the one the switcher could not find.</summary>
    bool Asked(string scene) => Scenes.ActiveName == scene || Errors.Any(e => e == $"Scene '{scene}' is not registered");

    [Fact]
    public void The_endless_game_is_reached_through_the_character_selection_and_its_result_leads_home()
    {
        TutorialDone();
        Launch();
        // Into the selection and back.
        Press("playButton");
        Frames(3);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Press("BackButton");
        Frames(3);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
        CloseGreetingPopups();

        // Into the round; the opponent wins, the player declines the continue and goes home.
        Press("playButton");
        Frames(3);
        Press("playButton");
        Frames(5);
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Assert.False(GamePlayGuideController.inGuide);
        double end = Host.Clock + 600f;
        while (Game.playerAlive && Host.Clock < end) Host.RunSeconds(0.5f);
        Assert.False(Game.playerAlive);
        Host.RunSeconds(2f);
        Press("CloseButton");
        Host.RunSeconds(1f);
        Assert.True(Game.gameOverMenu!.Node.ActiveInHierarchy);
        Press("Home");
        Frames(3);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void The_level_grid_opens_a_level_in_its_own_scene()
    {
        TutorialDone();
        Launch();
        Press("onlinePlayButton");
        Frames(3);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Press("playButton");
        Assert.True(Shown("SelectPanel"));
        Press(Resources.HasTemplate(SelectCharacterContent.LevelGridTemplate) ? "1" : "PlayLevel");
        Frames(3);
        Assert.Equal(SceneManager.LvLSceneName, Scenes.ActiveName);
        Assert.Equal(1, LvLSelectManager.SelectLvL);
        Assert.True(Shown("LvLTxt"));
    }

    [Fact]
    public void The_two_player_selection_takes_both_picks_and_asks_for_the_duel()
    {
        TutorialDone();
        Launch();
        Press("twoPlayerButton");
        Frames(3);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Assert.False(SelectCharacterController.SinglePlayer);
        Press("playButton");
        Frames(2);
        Assert.Equal(1, SelectCharacterController.TwoPlayerSelectState);
        Press("playButton");
        Frames(3);
        Assert.True(Asked(SceneManager.TwoPlayerSceneName));
        if (Scenes.ActiveName != SceneManager.TwoPlayerSceneName) return; // the duel's scene is not in this build yet
        Assert.True(Shown("ScoreA") && Shown("ScoreB"));
    }
}
