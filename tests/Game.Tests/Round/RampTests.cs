/*
 * Feeds kills into the round and reads back the difficulty they lead to. Kill reports them one by
 * one through Game.addScore; Difficulty, TemplateHealth and the spawners found in the scene then
 * show what changed. The tables give the state at chosen kill counts of the endless round and at
 * chosen levels of the level round, where one kill is enough to apply the level's settings. The
 * last two tests cover the item offers, which depend on the score points drawn for the round and
 * on the player's stocks.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// The difficulty steps the round takes as kills come in from the spawners: the computer archers'
/// accuracy and pace, walking opponents, the barrier, the player's walk, the second pair of
/// opponents and their extra health - by kill count in the endless round and by level in the
/// level round.
/// </summary>
public class RampTests : RoundTest
{
    /// <summary>Kills as the spawners report them, with no head-shots.</summary>
    void Kill(int n)
    {
        // One call for each kill, so the score passes through every count on the way and no step
        // tied to an exact number is jumped over.
        for (int i = 0; i < n; i++) Game.addScore(null);
        Frames(2);
    }

    /// <summary>
    /// The archers' settings are static, shared by all computer archers, so one reading speaks for
    /// every opponent.
    /// </summary>
    static (int, int, float) Difficulty => (AutomaticStickmanController.perfectShotCountMin, AutomaticStickmanController.perfectShotCountMax, AutomaticStickmanController.shootDelay);

    /// <summary>
    /// Reads the spawner's first child, the template for its opponents, not the opponent now in
    /// play. The list follows the order in which the spawners are found.
    /// </summary>
    static List<float> TemplateHealth()
    {
        var list = new List<float>();
        foreach (var s in Objects.FindAll<AutomaticSpawnController>())
            list.Add(s.Node.GetChild(0).GetComponent<StickmanUpdater>()!.healthScale);
        return list;
    }

    /// <summary>
    /// Each row is the state after all steps so far, most of them right at a step. At 3 kills
    /// nothing has changed; the 4th brings the 2-4 range and the walking, the 7th the barrier, the
    /// 20th the second spawner, and the 21st shows that it is not added again.
    /// </summary>
    public static TheoryData<int, int, int, float, bool, bool, int> Endless => new()
    {
        // kills, perfect min, max, shot delay, walking, barrier, spawners
        { 3, 3, 6, 4.5f, false, false, 1 },
        { 4, 2, 4, 4.5f, true, false, 1 },
        { 7, 2, 4, 4.5f, true, true, 1 },
        { 10, 1, 3, 3.5f, true, true, 1 },
        { 15, 1, 2, 3.5f, true, true, 1 },
        { 20, 1, 1, 3.5f, true, true, 2 },
        { 21, 1, 1, 3.5f, true, true, 2 },
        { 30, 1, 1, 3.0f, true, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Endless))]
    public void The_endless_ramp_steps_at_exact_kill_counts(int kills, int min, int max, float delay, bool walking, bool barrier, int spawners)
    {
        LoadRound();
        Kill(kills);
        Assert.Equal((min, max, delay), Difficulty);
        Assert.All(Objects.FindAll<AutomaticSpawnController>(), s => Assert.Equal(walking, s.isStickmanMove));
        Assert.Equal(barrier, Game.barrierPanel!.ActiveSelf);
        Assert.Equal(spawners, Objects.FindAll<AutomaticSpawnController>().Count);
        Assert.Equal(kills, Game.score);
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), Objects.FindFirst<ScoreBarController>()!.text!.Value);
    }

    [Fact]
    public void Kill_twenty_puts_two_spawners_in_the_first_ones_place_and_both_keep_scoring()
    {
        LoadRound();
        var first = Objects.FindFirst<AutomaticSpawnController>()!;
        var firstNode = first.Node;
        Kill(20);
        var holder = Objects.Find("TwoAutomaticStickman[Updated]");
        Assert.NotNull(holder);
        var pair = holder!.GetComponentsInChildren<AutomaticSpawnController>();
        Assert.Equal(2, pair.Length);
        // The old spawner component goes at once so that it makes no new opponents, while its node
        // stays for a while; 10.5 s later the node is gone too.
        Assert.False(EngineObject.Alive(first));
        Assert.True(firstNode.IsAlive);
        Assert.Equal(2, holder.ChildCount); // the placeholders are gone
        Host.RunSeconds(10.5f);
        Assert.False(firstNode.IsAlive);
        // Each of the pair keeps its own opponent, and their deaths reach the round's score.
        foreach (var s in pair) Assert.True(EngineObject.Alive(s.currentStickman));
        // Two spawners sharing one object here would mix up their opponents, so each must have its
        // own.
        Assert.NotSame(pair[0].automaticQuondrel, pair[1].automaticQuondrel);
        foreach (var s in pair)
        {
            // Read anew for each spawner: the death is not a head-shot, so it adds exactly 1, and
            // a spawner that lost its link to the score would add 0.
            int before = Game.score;
            var opponent = s.currentStickman!;
            opponent.GetComponentInChildren<StickmanArcherCharacter>()!.die();
            Frames(2);
            Assert.Equal(before + 1, Game.score);
            // Time for this spawner to bring in its next opponent, which must be a different
            // object.
            Host.RunSeconds(2.5f);
            Assert.NotSame(opponent, s.currentStickman); // the next opponent of this spawner
            Assert.True(EngineObject.Alive(s.currentStickman));
        }
    }

    /// <summary>
    /// Kill 50 raises the first spawner and kill 51 the second. At 60 both still stand at 1.5, so
    /// later kills do not raise them again.
    /// </summary>
    public static TheoryData<int, float[]> SuperHealth => new()
    {
        { 49, new[] { 1f, 1f } },
        { 50, new[] { 1.5f, 1f } },
        { 51, new[] { 1.5f, 1.5f } },
        { 60, new[] { 1.5f, 1.5f } },
    };

    [Theory]
    [MemberData(nameof(SuperHealth))]
    public void From_kill_fifty_each_kill_raises_one_more_spawners_opponent_health(int kills, float[] scales)
    {
        LoadRound();
        Kill(kills);
        Assert.Equal(scales, TemplateHealth());
    }

    [Fact]
    public void The_player_walks_from_kill_twelve_with_one_walker_only()
    {
        LoadRound();
        // Kills 12, 13 and 14 all meet the condition; adding a walker at each would leave three,
        // on the live player or on the prefab.
        Kill(14);
        var liveSlot = Game.player!.Node.GetComponentInParent<StickmanUpdater>()!;
        Assert.Single(liveSlot.Node.GetComponents<MovableObject>());
        Assert.Single(Game.playerPrefab!.GetComponentInChildren<StickmanUpdater>(includeInactive: true)!.Node.GetComponents<MovableObject>());
    }

    [Fact]
    public void A_kill_while_the_round_is_not_playing_changes_nothing()
    {
        LoadRound();
        Kill(3);
        PlayingSceneController.playing = false;
        Kill(2);
        // Five kills were reported, but the two after the stop are dropped. The fourth would also
        // have moved the difficulty, which is checked next.
        Assert.Equal((3, 3), (Game.score, Game.atomscore));
        Assert.Equal((3, 6, 4.5f), Difficulty);
    }

    /// <summary>
    /// The level decides the settings, not the kills: level 25 gets in one kill what the endless
    /// round reaches by its twentieth. Level 200 adds the shortest delay and double health.
    /// </summary>
    public static TheoryData<int, int, int, float, bool, bool, bool, int, float> Levels => new()
    {
        // level, min, max, delay, walking, barrier, player walks, spawners, opponents' health
        { 3, 3, 6, 4.5f, false, false, false, 1, 1f },
        { 9, 2, 4, 4.5f, true, true, false, 1, 1f },
        { 25, 1, 1, 3.5f, true, true, true, 2, 1f },
        { 200, 1, 1, 0.8f, true, true, true, 2, 2f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_ramp_takes_effect_at_the_first_kill(int level, int min, int max, float delay, bool walking, bool barrier, bool playerWalks, int spawners, float health)
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = level;
        // A goal far above the four kills made here, so the level is not won halfway through the
        // checks.
        LvLSelectManager.SelectGoal = 99;
        LoadRound();
        // Loading the level alone leaves the starting values, even at level 200; the first kill
        // applies the level's own.
        Assert.Equal((3, 6, 4.5f), Difficulty);
        Kill(1);
        Assert.Equal((min, max, delay), Difficulty);
        Assert.All(Objects.FindAll<AutomaticSpawnController>(), s => Assert.Equal(walking, s.isStickmanMove));
        Assert.Equal(barrier, Game.barrierPanel!.ActiveSelf);
        var liveSlot = Game.player!.Node.GetComponentInParent<StickmanUpdater>()!;
        Assert.Equal(playerWalks, liveSlot.GetComponent<MovableObject>() != null);
        Assert.Equal(spawners, Objects.FindAll<AutomaticSpawnController>().Count);
        Assert.All(TemplateHealth(), h => Assert.Equal(health, h));
        Kill(3); // later kills set up no third spawner and no second walker
        Assert.Equal(spawners, Objects.FindAll<AutomaticSpawnController>().Count);
        Assert.True(liveSlot.Node.GetComponents<MovableObject>().Length <= 1);
    }

    [Fact]
    public void Item_offer_points_fall_one_in_each_band_of_thirty_kills()
    {
        LoadRound();
        var p = Game.rewardScorePoints;
        // Index 0 is filled with -1, a score that is never reached, so the real points are entries
        // 1 to 50.
        Assert.Equal(51, p.Length);
        Assert.Equal(-1, p[0]);
        Assert.InRange(p[1], 11, 29);
        for (int i = 2; i <= 50; i++)
        {
            // Upper end of the band for entry i: entry 2 lies in 30-59, entry 3 in 60-89, entry 50
            // in 1470-1499. The gap of 15 after the first point matters only for entry 2: with
            // p[1] at 29 it starts at 44.
            int a = 60 + 30 * (i - 2);
            Assert.InRange(p[i], Math.Max(p[1] + 15, a - 30), a - 1);
        }
        // The same array on a second read: points drawn again each time would move while the score
        // climbs towards them.
        Assert.Same(p, Game.rewardScorePoints);
    }

    /// <summary>
    /// A stock of 4 still counts as low and 5 does not. At 5 only the fourth stock is low, one
    /// short of the two needed.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void At_an_offer_point_a_reward_drops_when_two_item_stocks_run_low(int stock, bool offered)
    {
        // Three stocks at the given level, the fourth always low.
        ItemPref.addHealthItem(stock - ItemPref.getHealthItem());
        ItemPref.addShieldItem(stock - ItemPref.getShieldItem());
        ItemPref.addSuperDamageItem(stock - ItemPref.getSuperDamageItem());
        ItemPref.addFreezeItem(1 - ItemPref.getFreezeItem());
        LoadRound();
        var reward = Game.videoRewardSpawner!;
        // The points are drawn at random, so the test reads the first one and stops one kill short
        // of it, to show that the drop comes at that kill and not before.
        int point = Game.rewardScorePoints[1];
        Kill(point - 1);
        Assert.Equal(0, reward.Node.ChildCount);
        Kill(1);
        Assert.Equal(offered ? 1 : 0, reward.Node.ChildCount);
        Kill(1); // the next kill is no offer point
        Assert.Equal(offered ? 1 : 0, reward.Node.ChildCount);
    }
}
