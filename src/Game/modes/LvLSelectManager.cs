namespace Fernwickdale.Modes;

/// <summary>
/// The level grid. Owns the mode flag, the level being played, its kill goal and the saved
/// progress (the highest completed level).
/// </summary>
public class LvLSelectManager : Behaviour
{
    public const string LvLKey = "LvLKey";
    public const int MaxLevel = 300;

    /// <summary>1 = level mode, 0 = endless or two players; set by the start menu's play buttons.</summary>
    public static int isLvL;
    /// <summary>The level being played (1..300).</summary>
    public static int SelectLvL = 1;
    /// <summary>Kills needed to win the level being played.</summary>
    public static int SelectGoal = 1;

    static LvLSelectManager() => GameStatics.OnReset(static () => { isLvL = 0; SelectLvL = 1; SelectGoal = 1; });

    public static bool IsLvLMode() => isLvL == 1;

    /// <summary>The highest completed level; writing it saves at once.</summary>
    public static int CurrentLvL
    {
        get => Prefs.GetInt(LvLKey, 0);
        set { Prefs.SetInt(LvLKey, value); Prefs.Save(); }
    }
}
