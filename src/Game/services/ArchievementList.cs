namespace Fernwickdale.Services;

/// <summary>
/// The achievements: eighteen goals in a fixed order (the list index is a goal's identity in the
/// popup). Play code reports each kind of event through one hook; a hook adds to every goal of its
/// kind and answers true when one not claimed today has just reached its target.
/// </summary>
public sealed class ArchievementList
{
    static ArchievementList? _instance;
    public static ArchievementList instance => _instance ??= new ArchievementList();

    /// <summary>The draws of today's weapon.</summary>
    public static Random random = Random.Shared;

    static ArchievementList() => GameStatics.OnReset(static () => { _instance = null; random = Random.Shared; });

    public const int KillEnemy = 0, Headshot = 1, HighScore = 2, UseItem = 3, PlayTwoPlayerMode = 4, UseWeaponKillEnemy = 5, BuyCoins = 6,
        PlayMultiplayerMode = 12, WinMultiplayerMode = 13, WinCountdown = 14, WinSurvival = 15, OnlinePlayAllin = 16;

    public readonly ArchievementInfo[] archievements =
    [
        new("KillEnemyArchievement50", KillEnemy),
        new("KillEnemyArchievement150", KillEnemy),
        new("KillEnemyArchievement500", KillEnemy),
        new("HeadshotArchievement30", Headshot),
        new("HeadshotArchievement150", Headshot),
        new("HeadshotArchievement500", Headshot),
        new("HighScoreArchievement2", HighScore),
        new("HighScoreArchievement10", HighScore),
        new("UseItemArchievement10", UseItem),
        new("UseItemArchievement30", UseItem),
        new("UseItemArchievement50", UseItem),
        new("UseItemArchievement100", UseItem),
        new("PlayTwoPlayerModeArchievement5", PlayTwoPlayerMode),
        new("PlayTwoPlayerModeArchievement20", PlayTwoPlayerMode),
        new("PlayTwoPlayerModeArchievement50", PlayTwoPlayerMode),
        new("UseWeaponKillEnemyArchievement30", UseWeaponKillEnemy),
        new("UseWeaponKillEnemyArchievement100", UseWeaponKillEnemy),
        new("BuyCoinsAchievement", BuyCoins),
    ];

    public bool addKillEnemyArchievement(int add) => addAchievementCount(add, KillEnemy);
    public bool addHeadshotArchievement(int add) => addAchievementCount(add, Headshot);
    public bool addHighScoreArchievement(int add) => addAchievementCount(add, HighScore);
    public bool addUseItemArchievement(int add) => addAchievementCount(add, UseItem);
    public bool addPlayTwoPlayerModeArchievement(int add) => addAchievementCount(add, PlayTwoPlayerMode);
    public bool addWeaponKillEnemyAchievement(int add) => addAchievementCount(add, UseWeaponKillEnemy);
    public bool addPlayMultiplayerModeAchievement(int add) => addAchievementCount(add, PlayMultiplayerMode);
    public bool addWinMultiplayerModeAchievement(int add) => addAchievementCount(add, WinMultiplayerMode);
    public bool addWinCountdownAchievement(int add) => addAchievementCount(add, WinCountdown);
    public bool addWinSurvivalAchievement(int add) => addAchievementCount(add, WinSurvival);
    public bool addOnlinePlayAllinAchievement(int add) => addAchievementCount(add, OnlinePlayAllin);

    /// <summary>A coin pack was granted in the shop; the achievement buttons light up when it can be claimed.</summary>
    public bool addBuyCoinsAchievement(int add)
    {
        bool reached = addAchievementCount(add, BuyCoins);
        AchievementButtonController.UpdateButton();
        return reached;
    }

    /// <summary>Adds to every goal of <paramref name="type"/>; true when one not claimed today has just reached its target.</summary>
    public bool addAchievementCount(int add, int type)
    {
        bool reached = false;
        foreach (var entry in archievements)
        {
            if (entry.type != type) continue;
            var goal = entry.script;
            int old = goal.progress;
            goal.addCount(add);
            if (!goal.isPickedRewardToday() && goal.progress >= goal.maximumValue && old < goal.maximumValue) reached = true;
        }
        return reached;
    }

    /// <summary>The weapon (index into the weapon catalogue) today's weapon goals ask for.</summary>
    public static int AchievementWeaponKillEnemy()
    {
        foreach (var entry in instance.archievements)
            if (entry.type == UseWeaponKillEnemy && entry.script is UseWeaponKillEnemyArchievement w) return w.weaponID.getValue();
        return 0;
    }

    /// <summary>A place in the online ranking was reached: counts the matching rank goal, when the list holds one.</summary>
    public void setOnlineTopAchievement(int rank)
    {
        foreach (var entry in archievements)
        {
            if (!entry.scriptName.Contains("OnlineTopAchievement", StringComparison.Ordinal)) continue;
            if (entry.script is not OnlineTopAchievement top || top.rank != rank) continue;
            top.addCount(1);
            AchievementButtonController.UpdateButton();
            return;
        }
    }

    /// <summary>True when some goal is complete and not a daily goal already claimed today.</summary>
    public bool hasUnClaimedAchievement()
    {
        foreach (var entry in archievements)
            if (entry.script.isClaimable()) return true;
        return false;
    }
}
