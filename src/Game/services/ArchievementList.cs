namespace Fernwickdale.Services;

/// <summary>
/// The daily achievement list. Each progress call adds to the progress of its kind; this small
/// version keeps the totals of the run.
/// </summary>
public class ArchievementList
{
    static ArchievementList? _instance;
    public static ArchievementList instance => _instance ??= new ArchievementList();

    static ArchievementList() => GameStatics.OnReset(static () => _instance = null);

    public int killEnemy, headshot, highScore, weaponKillEnemy, playTwoPlayerMode, buyCoins;

    /// <summary>The weapon (index into the weapon catalogue) the weapon-kill achievement asks for.</summary>
    public int weaponAsked;

    public bool addKillEnemyArchievement(int add) { killEnemy += add; return false; }
    public bool addHeadshotArchievement(int add) { headshot += add; return false; }
    public bool addHighScoreArchievement(int add) { highScore += add; return false; }
    public bool addWeaponKillEnemyAchievement(int add) { weaponKillEnemy += add; return false; }
    public bool addPlayTwoPlayerModeArchievement(int add) { playTwoPlayerMode += add; return false; }
    public bool addBuyCoinsAchievement(int add) { buyCoins += add; return false; }

    /// <summary>Online matches: played (every verdict), won, won per mode, and played all in.</summary>
    /// <summary>Rank rewards counted this run, by place (0 first); the list holds no top-rank goal to claim yet.</summary>
    public readonly int[] onlineTopRank = new int[5];
    public void setOnlineTopAchievement(int rank) { if (rank >= 0 && rank < onlineTopRank.Length) onlineTopRank[rank]++; }

    public int playMultiplayerMode, winMultiplayerMode, winCountdown, winSurvival, onlinePlayAllin;
    public bool addPlayMultiplayerModeAchievement(int add) { playMultiplayerMode += add; return false; }
    public bool addWinMultiplayerModeAchievement(int add) { winMultiplayerMode += add; return false; }
    public bool addWinCountdownAchievement(int add) { winCountdown += add; return false; }
    public bool addWinSurvivalAchievement(int add) { winSurvival += add; return false; }
    public bool addOnlinePlayAllinAchievement(int add) { onlinePlayAllin += add; return false; }

    public static int AchievementWeaponKillEnemy() => instance.weaponAsked;
}
