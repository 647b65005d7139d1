namespace Fernwickdale.Game.Tests.Services;

/// <summary>The daily goals: counted by play, claimed once a day, started again the next day.</summary>
public class AchievementTests : RewardTest
{
    static ArchievementInterface Goal(int index) => ArchievementList.instance.archievements[index].script;

    /// <summary>The start menu's achievement button shows its highlight.</summary>
    static bool Highlight() => Objects.FindFirst<AchievementButtonController>()!.Node.Find("HighLight")!.ActiveSelf;

    [Fact]
    public void A_hook_reports_the_target_once_and_a_claimed_goal_stays_quiet_the_same_day()
    {
        var list = ArchievementList.instance;
        for (int i = 0; i < 49; i++) Assert.False(list.addKillEnemyArchievement(1));
        Assert.True(list.addKillEnemyArchievement(1));            // 49 -> 50
        Assert.False(list.addKillEnemyArchievement(1));           // 50 -> 51
        Assert.Equal((51, 51, 51), (Goal(0).progress, Goal(1).progress, Goal(2).progress)); // every tier counts
        long coins = GamePref.getCoin();
        Assert.True(Goal(0).setPicked());
        Assert.False(Goal(0).setPicked());                         // once a day
        Assert.Equal(coins + Goal(0).getBonusCoin(), GamePref.getCoin());
        for (int i = 0; i < 200; i++) list.addKillEnemyArchievement(1);
        Assert.True(Goal(1).isClaimable());
        Assert.False(Goal(0).isClaimable());
    }

    [Fact]
    public void Midnight_and_a_clock_moved_back_open_no_second_claim()
    {
        var list = ArchievementList.instance;
        for (int i = 0; i < 50; i++) list.addKillEnemyArchievement(1);
        Clock = Clock.Date.AddHours(23.99);
        Assert.True(Goal(0).setPicked());
        long coins = GamePref.getCoin();
        Clock = Clock.Date.AddDays(1).AddMinutes(1);               // the game is still running after midnight
        Assert.False(Goal(0).setPicked());                         // the new day started the goal again: 0 of 50
        Assert.Equal(0, Goal(0).progress);
        Clock = Clock.AddDays(-3);                                 // moved back: the claim day counts as today
        for (int i = 0; i < 50; i++) list.addKillEnemyArchievement(1);
        Assert.False(Goal(0).setPicked());
        Assert.Equal(coins, GamePref.getCoin());
    }

    [Fact]
    public void The_coin_pack_goal_pays_after_every_pack_and_a_chest_goal_adds_its_chest()
    {
        var buy = Goal(17);
        for (int n = 1; n <= 2; n++)
        {
            ArchievementList.instance.addBuyCoinsAchievement(1);
            Assert.True(buy.setPicked());
            Assert.Equal((0, n), (buy.progress, buy.rewardedCount.getValue()));
        }
        var kills150 = Goal(1);
        int held = ShopChestList.chests[kills150.chestID].getNumber();
        kills150.addCount(150);
        Assert.True(kills150.setPicked());
        Assert.Equal(held + 1, ShopChestList.chests[kills150.chestID].getNumber());
    }

    [Fact]
    public void Played_a_day_of_kills_and_headshots_fills_the_list_which_pays_once_and_starts_again_tomorrow()
    {
        var list = ArchievementList.instance;
        // A real round: the player's arrows kill computer archers in the endless scene.
        Scenes.Load(SceneManager.PlayingSceneName);
        Frames(2);
        Frames(60);
        var player = Objects.FindFirst<PlayingSceneController>()!.player!;
        int kills = 0;
        for (int t = 0; t < 40 && kills < 3; t++)
        {
            foreach (var enemy in Objects.FindAll<StickmanArcherCharacter>())
            {
                if (enemy == player || enemy.archer == null || !enemy.archer.alive) continue;
                var head = enemy.archer.Node.Find(StickmanCharacterTemplate.PathOf("Head_HHH"))!.Find(StickmanCharacterTemplate.Image)!;
                var aim = head.TransformPoint(new Vector2(StickmanCharacterTemplate.HeadSize / 2f, 0));
                player.archer!.shot(500f, 20f, new Vector3(aim, 0));
                break;
            }
            Frames(120);
            kills = list.Progress(ArchievementList.KillEnemy);
        }
        Assert.True(kills > 0, "the round's kills counted");
        Assert.True(list.Progress(ArchievementList.Headshot) > 0, "headshots counted");

        // The rest of the day's play, then the list: the first kill tier is complete and pays once.
        for (int i = kills; i < 50; i++) list.addKillEnemyArchievement(1);
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        Assert.True(Highlight());   // the start menu's button shows a goal to claim
        var popup = ArchievementController.showAchievementPopup()!;
        Frames(30);
        var row = popup.achievements[0];
        Assert.True(row.Node.ActiveInHierarchy && row.IsClaimable);
        Assert.False(popup.achievements[1].Node.ActiveSelf);        // one tier of a kind at a time
        long coins = GamePref.getCoin();
        row.claim();
        row.claim();
        Assert.Equal(coins + Goal(0).getBonusCoin(), GamePref.getCoin());
        Assert.False(row.Node.ActiveSelf);
        Assert.True(popup.achievements[1].Node.ActiveSelf);         // the next tier takes its place
        Assert.Equal(ArchievementList.instance.hasUnClaimedAchievement(), Highlight());

        NextDay();
        Assert.Equal(0, list.Progress(ArchievementList.KillEnemy));
        Assert.Equal(0, list.Progress(ArchievementList.Headshot));
        Assert.False(Goal(0).isPickedRewardToday());
    }

    [Fact]
    public void Todays_weapon_is_an_owned_one_or_the_cheapest_missing_one()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            ArchievementList.random = new Random(seed);
            ((UseWeaponKillEnemyArchievement)Goal(15)).resetArchievement();
            seen.Add(ArchievementList.AchievementWeaponKillEnemy());
        }
        var cheapest = WeaponPref.weapons.Where(static w => !w.isTakeOwn()).OrderBy(static w => w.price).First().index;
        Assert.Equal(new HashSet<int> { 0, cheapest }, seen);        // only the bow is owned
    }
}
