namespace Fernwickdale.Modes;

/// <summary>The level being played: its counters, reset when the level starts.</summary>
public class LvLManager : Behaviour
{
    /// <summary>Head-shots the player's arrows landed on opponents in this level.</summary>
    public static int HeadShoot;
    /// <summary>Opponents killed in this level.</summary>
    public static int EnermyNumber;
    /// <summary>The level's outcome, set when the round ends.</summary>
    public static bool Win;
    /// <summary>The win has been handled.</summary>
    public static bool WinComplete;

    static LvLManager() => GameStatics.OnReset(ResetCounters);

    public static void ResetCounters()
    {
        HeadShoot = 0; EnermyNumber = 0; Win = false; WinComplete = false;
    }

    public static int CurLvL => LvLSelectManager.SelectLvL;

    /// <summary>Coins a won level pays.</summary>
    public static int CoinReward => 5 * LvLSelectManager.SelectLvL + HeadShoot + 10;
}
