using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The achievement goals, one asset each, loaded by name. Daily goals grow with their tier: the
/// first tier of a kind is a few rounds of play and pays a little; the top tier is a long day and
/// pays well with a chest. The coin-pack goal pays again after every pack. The five rank goals
/// carry the online rank rewards (their coins follow the stored "OTA" values when present).
/// </summary>
public static class AchievementContent
{
    public static void Register()
    {
        Goal<KillEnemyArchievement>("KillEnemyArchievement50", "AKE50", 50, 300);
        Goal<KillEnemyArchievement>("KillEnemyArchievement150", "AKE150", 150, 800, chest: 0);
        Goal<KillEnemyArchievement>("KillEnemyArchievement500", "AKE500", 500, 2500, chest: 1);
        Goal<HeadshotArchievement>("HeadshotArchievement30", "AHS30", 30, 400);
        Goal<HeadshotArchievement>("HeadshotArchievement150", "AHS150", 150, 1200, chest: 0);
        Goal<HeadshotArchievement>("HeadshotArchievement500", "AHS500", 500, 3000, chest: 2);
        Goal<HighScoreArchievement>("HighScoreArchievement2", "AHI2", 2, 300);
        Goal<HighScoreArchievement>("HighScoreArchievement10", "AHI10", 10, 1500, chest: 1);
        Goal<UseItemArchievement>("UseItemArchievement10", "AUI10", 10, 200);
        Goal<UseItemArchievement>("UseItemArchievement30", "AUI30", 30, 500);
        Goal<UseItemArchievement>("UseItemArchievement50", "AUI50", 50, 800);
        Goal<UseItemArchievement>("UseItemArchievement100", "AUI100", 100, 1500, chest: 0);
        Goal<PlayTwoPlayerModeArchievement>("PlayTwoPlayerModeArchievement5", "ATP5", 5, 200);
        Goal<PlayTwoPlayerModeArchievement>("PlayTwoPlayerModeArchievement20", "ATP20", 20, 600);
        Goal<PlayTwoPlayerModeArchievement>("PlayTwoPlayerModeArchievement50", "ATP50", 50, 1500, chest: 1);
        Goal<UseWeaponKillEnemyArchievement>("UseWeaponKillEnemyArchievement30", "AWK30", 30, 600);
        Goal<UseWeaponKillEnemyArchievement>("UseWeaponKillEnemyArchievement100", "AWK100", 100, 1800, chest: 1);
        Goal<BuyCoinsArchievement>("BuyCoinsAchievement", "ABC", 1, 500, daily: false);

        int[] rankCoins = [50000, 20000, 10000, 8000, 5000];
        for (int rank = 0; rank < rankCoins.Length; rank++)
        {
            string n = (rank + 1).ToString(CultureInfo.InvariantCulture);
            var top = Goal<OnlineTopAchievement>("OnlineTopAchievement" + n, "AOT" + n, 1, rankCoins[rank]);
            top.rank = rank;
            top.bonusCoinPrefKey = OnlineTopAchievementPref.KeyPrefix + rank.ToString(CultureInfo.InvariantCulture);
        }
    }

    static T Goal<T>(string name, string prefKey, int target, int coins, int chest = -1, bool daily = true) where T : ArchievementInterface, new()
    {
        var goal = new T
        {
            Name = name,
            prefKey = prefKey,
            maximumValue = target,
            defaultValue = 0,
            bonusCoins = coins,
            chestID = chest,
            rewardOnceADay = daily,
        };
        Resources.Register(goal);
        return goal;
    }
}
