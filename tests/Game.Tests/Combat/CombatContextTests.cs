namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Combat takes its rules from the context the mode hands it, whatever scene it is in.</summary>
public class CombatContextTests : CombatTest
{
    sealed class Fixed(bool playing, bool dropsCoin) : ICombatContext
    {
        public int Kills;
        public bool Playing => playing;
        public bool DeathDropsCoin => dropsCoin;
        public bool CountsWeaponAchievements => false;
        public bool CountsKillAchievement => false;
        public OnlineMatch OnlineMatch => OnlineMatch.None;
        public void OpponentKilled() => Kills++;
        public void ReportItem(byte code, float healthFraction) { }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_death_drops_a_coin_when_the_context_says_so_in_any_scene(bool dropsCoin, int coins)
    {
        PlayingSceneController.playing = !dropsCoin; // the round's own flag is not what combat reads
        CombatContext.Current = new Fixed(playing: true, dropsCoin);
        Duel(setUp: static (_, b) => b.dieforCoin = true);
        B.health!.setMaximumHealth(100);
        ShootAt(HeadCentre(B), 0f);
        Frames(20);
        Assert.False(B.archer!.alive);
        Assert.Equal(coins, Objects.FindAll<CoinTakeController>().Count);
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
        CombatContext.Current = new Fixed(playing: false, dropsCoin: false);
        Assert.Null(spawner.genNewitem(template));
    }
}
