/*
 * Shows that combat asks CombatContext.Current for its rules and does not read the static flags of
 * the round or the level selection. The tests install a Fixed context with known answers, set the
 * matching static flag to the opposite where there is one, and then play a hit or ask for an item.
 * Whichever source is read therefore shows in the result.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Combat takes its rules from the context the mode hands it, whatever scene it is in.</summary>
public class CombatContextTests : CombatTest
{
    /// <summary>
    /// Gives the answers passed to its constructor, counts the reports it receives, and switches
    /// the remaining features off with false, null or None.
    /// </summary>
    sealed class Fixed(bool playing, bool dropsCoin, bool levelMode = false) : ICombatContext
    {
        public int Kills, Headshots;
        public bool Playing => playing;
        public bool DeathDropsCoin => dropsCoin;
        public bool CountsWeaponAchievements => false;
        public bool CountsKillAchievement => false;
        public OnlineMatch OnlineMatch => OnlineMatch.None;
        public void OpponentKilled() => Kills++;
        public bool LevelMode => levelMode;
        public int SelectedLevel => 0;
        public void OpponentHeadshot() => Headshots++;
        public BowGuideController? AddBowGuide(Node bow) => null;
        public void ReportItem(byte code, float healthFraction) { }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_death_drops_a_coin_when_the_context_says_so_in_any_scene(bool dropsCoin, int coins)
    {
        PlayingSceneController.playing = !dropsCoin; // the round's own flag is not what combat reads
        // Set before Duel, so the characters meet this context from their first frame. With
        // dropsCoin true the round's flag is false, and one coin must still fall.
        CombatContext.Current = new Fixed(playing: true, dropsCoin);
        Duel(setUp: static (_, b) => b.dieforCoin = true);
        B.health!.setMaximumHealth(100);
        ShootAt(HeadCentre(B), 0f);
        Frames(20);
        Assert.False(B.archer!.alive);
        Assert.Equal(coins, Objects.FindAll<CoinTakeController>().Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_headshot_on_a_living_opponent_is_told_to_the_context_when_it_is_in_level_mode(bool levelMode, int told)
    {
        LvLSelectManager.isLvL = levelMode ? 0 : 1; // the level selection's own flag is not what combat reads
        var context = new Fixed(playing: true, dropsCoin: false, levelMode);
        CombatContext.Current = context;
        Duel();
        // A head hit takes 300 of the 500, which leaves B alive as the test's case requires.
        B.health!.setMaximumHealth(500);
        ShootAt(HeadCentre(B), 0f);
        Frames(20);
        Assert.True(B.archer!.alive);
        Assert.Equal(told, context.Headshots);
        // The headshot goes to the context alone; the level manager's own count must not move.
        Assert.Equal(0, LvLManager.HeadShoot);
    }

    [Fact]
    public void Items_stop_dropping_once_the_context_stops_playing()
    {
        var template = new Node("item");
        template.SetActive(false);
        var node = new Node("ItemSpawner", null, new Vector2(300, 700));
        RectLayout.Of(node).SizeDelta = new Vector2(400, 200);
        var spawner = node.AddComponent<ItemSpawnController>();
        var context = new Fixed(playing: true, dropsCoin: false);
        CombatContext.Current = context;
        Assert.NotNull(spawner.genNewitem(template));
        // The spawner stays the same and only the context is swapped, so the second call fails if
        // the spawner had kept the context it first saw.
        CombatContext.Current = new Fixed(playing: false, dropsCoin: false);
        Assert.Null(spawner.genNewitem(template));
    }
}
