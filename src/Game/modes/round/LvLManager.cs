using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The level being played: it resets the level's counters when the level starts, hides the
/// endless score and shows the level number and the opponent being fought out of the goal.
/// </summary>
public class LvLManager : Behaviour
{
    public const string LevelLabel = "关卡: ";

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

    /// <summary>
    /// The endless score's label, hidden in a level (its score bar stays in the scene, so the
    /// round still finds it and keeps the count).
    /// </summary>
    public Text? ScoreTxt;
    /// <summary>"n / goal": the opponent being fought out of the goal.</summary>
    public Text? GoalTxt;
    /// <summary>The level's number.</summary>
    public Text? LvLTxt;

    int shownKills = -1, shownGoal = -1;

    protected override void OnStart()
    {
        ResetCounters();
        if (ScoreTxt != null) ScoreTxt.Enabled = false;
        GoalTxt?.Node.SetActive(true);
        LvLTxt?.Node.SetActive(true);
        if (GoalTxt != null) GoalTxt.Value = "0 / " + LvLSelectManager.SelectGoal.ToString(CultureInfo.InvariantCulture);
        if (LvLTxt != null) LvLTxt.Value = LevelLabel + LvLSelectManager.SelectLvL.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        // The number fought stops at the goal: the winning kill does not read "4 / 3".
        int goal = LvLSelectManager.SelectGoal;
        int fighting = Math.Min(EnermyNumber + 1, Math.Max(goal, 1));
        if (fighting == shownKills && goal == shownGoal) return; // rewritten only when it changes
        shownKills = fighting;
        shownGoal = goal;
        if (GoalTxt != null)
            GoalTxt.Value = fighting.ToString(CultureInfo.InvariantCulture) + " / " + goal.ToString(CultureInfo.InvariantCulture);
    }
}
