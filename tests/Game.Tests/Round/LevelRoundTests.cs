/*
 * Checks how a level round is won, paid and followed by the next, and which side the player stands
 * on. The level tests write the chosen level and goal into LvLSelectManager's static fields before
 * LoadRound, as the selection screen's result would stand. A win then comes from real shots, from
 * setting LvLManager.EnermyNumber, or from calling gameOver directly when only the step after it
 * matters. The hand test goes through SceneManager instead, because the choice of scene is what it
 * checks.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// A level played at the aiming pad until its kill goal: the win panel, the level's reward and
/// the next level unlocked and saved; and the round laid out for either hand.
/// </summary>
public class LevelRoundTests : RoundTest
{
    [Fact]
    public void Reaching_the_kill_goal_wins_pays_the_reward_and_unlocks_the_next_level()
    {
        // Level 5 picked on the grid: its goal is one kill.
        LvLSelectManager.isLvL = 1;
        // Progress stands one below the level played, so the win has something to raise: 4 becomes
        // 5.
        LvLSelectManager.CurrentLvL = 4;
        LvLSelectManager.SelectLvL = 5;
        LvLSelectManager.SelectGoal = LvLSelectManager.LvLEnermyNumberSet(5);
        LvLSelectManager.LvLPicked = true;
        LoadRound();
        SetWallet(100, 0);
        var archer = new RoundArcher(Host);
        Assert.True(archer.ShootUntil(() => Game.gameOverMenu!.Node.ActiveSelf, 600f), "the goal reached in time");

        var panel = Game.gameOverMenu!.Node;
        Assert.Equal(1, LvLManager.EnermyNumber);
        Assert.True(LvLManager.Win);
        Assert.Equal("胜利", Game.gameOverMenu.TitleTransform!.GetComponent<Text>()!.Value);
        // Five coins a level, one a head-shot and ten on top: level 5 with one head-shot pays 36,
        // and the wallet goes from 100 to 136.
        int reward = 5 * 5 + LvLManager.HeadShoot + 10;
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(panel, "Param/Coin/Value"));
        Assert.Equal(100 + reward, GamePref.getCoin());
        Assert.Equal(5, LvLSelectManager.CurrentLvL);
        // The stored value is read as well as the static one, since only the stored one outlives
        // the process.
        Assert.Equal(5, Prefs.GetInt(LvLSelectManager.LvLKey, 0));
        Assert.True(panel.Find("Buttons/Next")!.ActiveSelf);
        Assert.True(panel.Find("Firework")!.ActiveSelf);
        Assert.False(PlayingSceneController.playing);
        Assert.Contains(Host.Audio.Played, p => p.clip == "win");

        // Kills that still land after the win change nothing.
        LvLManager.EnermyNumber++;
        Frames(3);
        Assert.Equal(100 + reward, GamePref.getCoin());
        Assert.Equal(5, LvLSelectManager.CurrentLvL);

        // Next: level 6, with its own goal, in the same scene.
        Tap(panel, "Buttons/Next");
        Frames(3);
        // Both the level and the goal must move on; a goal left over from level 5 would end level
        // 6 at the wrong count.
        Assert.Equal((6, LvLSelectManager.LvLEnermyNumberSet(6)), (LvLSelectManager.SelectLvL, LvLSelectManager.SelectGoal));
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Assert.True(PlayingSceneController.playing);
        // The kill count starts again at zero, or the kills of the last level would count towards
        // this one.
        Assert.Equal(0, LvLManager.EnermyNumber);
    }

    [Fact]
    public void Next_after_level_ten_plays_level_eleven_with_its_goal_of_three()
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 10;
        // Level ten's goal of 1 differs from level eleven's 3, so a goal carried over unchanged is
        // caught.
        LvLSelectManager.SelectGoal = 1;
        LoadRound();
        Game.gameOver(0f, true);
        Frames(2);
        Tap(Game.gameOverMenu!.Node, "Buttons/Next");
        Frames(3);
        Assert.Equal((11, 3), (LvLSelectManager.SelectLvL, LvLSelectManager.SelectGoal));
    }

    [Fact]
    public void Two_kills_in_one_frame_past_the_goal_still_win()
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 11;
        LvLSelectManager.SelectGoal = 3;
        LoadRound();
        LvLManager.EnermyNumber = 2;
        // The count goes from 2 to 4 and is never seen at 3, so the win has to be tested as at
        // least the goal, not equal to it.
        LvLManager.EnermyNumber += 2; // two opponents down in the same frame
        Frames(2);
        Assert.True(LvLManager.Win);
        Assert.True(Game.gameOverMenu!.Node.ActiveSelf);
    }

    [Fact]
    public void A_win_while_a_continue_menu_is_open_stays_a_win()
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 5;
        LvLSelectManager.SelectGoal = 1;
        LoadRound();
        var me = Game.player!;
        // A killing hit, as in the endless round, to bring up the first continue menu.
        me.beHit(me.health!.currentHealth + 1f, me.Node.Position + new Vector2(0, 150), new Vector2(-300, 0));
        Host.RunSeconds(1.6f);
        Assert.True(Game.saveMeMenu!.Node.ActiveSelf);
        LvLManager.EnermyNumber = 1; // an arrow still in flight kills the opponent
        Frames(2);
        Assert.True(Game.gameOverMenu!.Node.ActiveSelf);
        Assert.False(Game.saveMeMenu.Node.ActiveSelf);
        // Lets time run on behind the result, where a continue menu that times out could end the
        // game a second time as a defeat.
        Host.RunSeconds(11f);
        Assert.Equal("胜利", Game.gameOverMenu.TitleTransform!.GetComponent<Text>()!.Value);
        Assert.True(LvLManager.Win);
    }

    /// <summary>
    /// Hand 1 gives the right-hand scene with the player at positive X, hand 2 the other with the
    /// player at negative X; the opponents stand on the opposite side of zero.
    /// </summary>
    [Theory]
    [InlineData(1, "PlayingSceneRight", 1f)]
    [InlineData(2, "PlayingScene", -1f)]
    public void The_hand_setting_picks_the_side_the_player_plays_from(int hand, string scene, float playerSide)
    {
        Prefs.SetInt("Hand", hand);
        SceneManager.playingScene();
        Frames(3);
        Assert.Equal(scene, Scenes.ActiveName);
        var me = Game.player!;
        Assert.Equal(playerSide, MathF.Sign(me.Node.Position.X));
        var opponent = RoundArcher.Opponent()!;
        Assert.Equal(-playerSide, MathF.Sign(opponent.Node.Position.X));
        // The player faces the opponents.
        Assert.Equal(-playerSide, MathF.Sign(me.archer!.Node.LossyScale.X));

        int kills = 0;
        foreach (var s in Objects.FindAll<AutomaticSpawnController>()) s.dieEvent.AddListener(_ => kills++);
        var archer = new RoundArcher(Host);
        Assert.True(archer.ShootUntil(() => kills >= 1, 600f), "a kill from this side");
        Assert.True(Game.score >= 1);
    }
}
