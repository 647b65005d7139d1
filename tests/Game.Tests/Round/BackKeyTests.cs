/*
 * Starts a round of the kind under test, presses the host's back key and checks where the player
 * ends up. PressBack is shared by both tests and runs frames after the key, so the resulting scene
 * or menu change is in place before anything is asserted. The wallet and level progress are noted
 * before the round and compared after it.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// The back key in a single-player round: endless, level and trial rounds are left for the start
/// menu, and a round left that way offers no continue and pays nothing.
/// </summary>
public class BackKeyTests : RoundTest
{
    void PressBack()
    {
        Host.PressBack();
        Frames(3);
    }

    public static TheoryData<string> Rounds => new() { "endless", "level", "trial" };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_back_key_leaves_the_round_for_the_start_menu_and_pays_nothing(string round)
    {
        SetWallet(100, 5);
        int progress = LvLSelectManager.CurrentLvL;
        switch (round)
        {
            case "endless": LoadRound(); break;
            case "level":
                // The level scene reads its choice from these static fields, so they are set
                // before it loads.
                LvLSelectManager.isLvL = 1;
                LvLSelectManager.SelectLvL = progress + 1;
                LvLSelectManager.SelectGoal = 5;
                LvLSelectManager.LvLPicked = true;
                LoadRound(SceneManager.LvLSceneName);
                break;
            default: SceneManager.trialScene(0, 4); Frames(3); break;
        }
        Host.RunSeconds(2f);
        PressBack();
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
        // Three more seconds give a late payout or a second scene change time to show before the
        // wallet and progress are compared.
        Host.RunSeconds(3f);
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
        Assert.Equal(100, GamePref.getCoin());
        Assert.Equal(progress, LvLSelectManager.CurrentLvL);
    }

    [Fact]
    public void With_a_continue_menu_open_the_back_key_declines_it_first()
    {
        LoadRound();
        var me = Game.player!;
        // One point more than the current health makes the hit deadly, which brings up the
        // continue menu.
        me.beHit(me.health!.currentHealth + 1f, me.Node.Position + new Vector2(0, 150), new Vector2(-300, 0));
        Host.RunSeconds(2f);
        Assert.True(Game.saveMeMenu!.Node.ActiveSelf);
        PressBack();
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Assert.False(Game.saveMeMenu.Node.ActiveSelf);
    }
}
