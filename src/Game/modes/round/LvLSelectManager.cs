using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The level grid: 300 levels in 30 stages of ten buttons, the completed levels and the next one
/// playable, the rest locked. It owns the mode flag, the level being played, its kill goal and
/// the saved progress (the highest completed level).
/// </summary>
public class LvLSelectManager : Behaviour
{
    public const string LvLKey = "LvLKey";
    public const int MaxLevel = 300;
    public const int LevelsPerStage = 10;
    public const int MaxState = MaxLevel / LevelsPerStage;
    public const string StageLabel = "阶段 ";
    public const string LevelLog = "当前关卡: ";

    /// <summary>1 = level mode, 0 = endless or two players; set by the start menu's play buttons.</summary>
    public static int isLvL;
    /// <summary>The level being played (1..300).</summary>
    public static int SelectLvL = 1;
    /// <summary>Kills needed to win the level being played.</summary>
    public static int SelectGoal = 1;
    /// <summary>A level was picked on the grid in this run (the level scene then plays it rather than offer the grid).</summary>
    public static bool LvLPicked;

    static LvLSelectManager() => GameStatics.OnReset(static () => { isLvL = 0; SelectLvL = 1; SelectGoal = 1; LvLPicked = false; });

    public static bool IsLvLMode() => isLvL == 1;

    /// <summary>The highest completed level, 0..300 (a stored value out of range reads as the nearest end); writing it saves at once.</summary>
    public static int CurrentLvL
    {
        get => Math.Clamp(Prefs.GetInt(LvLKey, 0), 0, MaxLevel);
        set { Prefs.SetInt(LvLKey, value); Prefs.Save(); }
    }

    /// <summary>
    /// Tells the store what readable level progress is (a level number), so that damaged progress
    /// is restored from the previous save before anything saves over it.
    /// </summary>
    public static void RegisterChecks() => Prefs.Check(LvLKey, static v => v.IsInt && v.Int >= 0 && v.Int <= MaxLevel);

    /// <summary>Kills needed to win <paramref name="level"/>.</summary>
    public static int LvLEnermyNumberSet(int level) => level switch
    {
        <= 10 => 1,
        <= 20 => 3,
        <= 30 => 4,
        <= 40 => 5,
        <= 100 => 8,
        <= 200 => 10,
        _ => 12,
    };

    /// <summary>The stage the grid opens on: the one holding the next level to play (the last stage once all are won).</summary>
    public static int OpeningState(int progress) => Math.Clamp(progress / LevelsPerStage + 1, 1, MaxState);

    /// <summary>The level of button <paramref name="index"/> (0..9) on stage <paramref name="state"/>.</summary>
    public static int LevelOf(int state, int index) => (state - 1) * LevelsPerStage + index + 1;

    /// <summary>After a won level: progress moves on only when the level won is the next one.</summary>
    public static void LevelWon(int level)
    {
        int progress = CurrentLvL;
        if (level == progress + 1) CurrentLvL = progress + 1;
    }

    /// <summary>The container of the ten level buttons.</summary>
    public Node? Content;
    /// <summary>Shows the stage.</summary>
    public Text? HeaderState;
    /// <summary>The stage shown, 1..30.</summary>
    public int CurState = 1;
    /// <summary>Kill goals by level (index = level - 1).</summary>
    public int[] LvLCompleteNumber = new int[MaxLevel];
    public List<Button> lvlBtns = new();
    /// <summary>The next-stage button.</summary>
    public Node? PreNextObj;
    /// <summary>The previous-stage button.</summary>
    public Node? PreLastObj;

    protected override void OnCreate()
    {
        int stored = Prefs.GetInt(LvLKey, 0);
        if (stored > MaxLevel) CurrentLvL = MaxLevel;
        else if (stored < 0)
        {
            Log.Info($"The saved level progress {stored} is not a level; starting from the first level");
            CurrentLvL = 0;
        }
        for (int i = 0; i < MaxLevel; i++) LvLCompleteNumber[i] = LvLEnermyNumberSet(i + 1);
    }

    protected override void OnStart()
    {
        int progress = CurrentLvL;
        CurState = OpeningState(progress);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{progress}  {CurState}"));
        lvlBtns.Clear();
        if (Content != null)
            foreach (var child in Content.Children)
            {
                var button = child.GetComponent<Button>();
                if (button != null) lvlBtns.Add(button);
            }
        GetCurrentValue();
    }

    /// <summary>Shows stage <see cref="CurState"/>: the header, each button's level and lock, the stage buttons.</summary>
    public void GetCurrentValue()
    {
        if (HeaderState != null) HeaderState.Value = StageLabel + CurState.ToString(CultureInfo.InvariantCulture);
        int progress = CurrentLvL;
        for (int i = 0; i < lvlBtns.Count; i++)
        {
            var button = lvlBtns[i];
            var node = button.Node;
            string name = CurState == 1
                ? (i + 1).ToString(CultureInfo.InvariantCulture)
                : i < 9
                    ? (CurState - 1).ToString(CultureInfo.InvariantCulture) + (i + 1).ToString(CultureInfo.InvariantCulture)
                    : CurState.ToString(CultureInfo.InvariantCulture) + "0";
            node.Name = name;
            var label = node.ChildCount > 0 ? node.GetChild(0) : null;
            var lockMark = node.ChildCount > 1 ? node.GetChild(1) : null;
            var labelText = label?.GetComponent<Text>();
            if (labelText != null) labelText.Value = name;

            int level = int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture);
            bool locked = progress + 1 < level;
            lockMark?.SetActive(locked);
            label?.SetActive(!locked);
            button.Interactable = !locked;

            // The kill goal under the number, where the button has room for it.
            var goal = node.ChildCount > 2 ? node.GetChild(2) : null;
            if (goal != null)
            {
                goal.SetActive(!locked);
                var goalText = goal.GetComponentInChildren<Text>(includeInactive: true);
                if (goalText != null && level >= 1 && level <= MaxLevel)
                    goalText.Value = "×" + LvLCompleteNumber[level - 1].ToString(CultureInfo.InvariantCulture);
            }
        }
        PreLastObj?.SetActive(CurState != 1);
        PreNextObj?.SetActive(CurState != MaxState);
    }

    public void PreNext()
    {
        CurState = Math.Min(CurState + 1, MaxState);
        GetCurrentValue();
    }

    public void PreLast()
    {
        CurState = Math.Max(CurState - 1, 1);
        GetCurrentValue();
    }

    /// <summary>Plays the level named by the pressed button: its goal is set and the level scene loads straight away.</summary>
    public void OnButtonClick(Node obj)
    {
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1 || level > MaxLevel)
        {
            Log.Info($"The level button '{obj.Name}' names no level");
            return;
        }
        SelectLvL = level;
        SelectGoal = LvLCompleteNumber[level - 1];
        LvLPicked = true;
        Log.Info(LevelLog + level.ToString(CultureInfo.InvariantCulture));
        Scenes.Load(SceneManager.LvLSceneName);
    }

    /// <summary>
    /// Leaves the grid: from the level scene to the start menu; over another screen the grid
    /// closes, together with the panel that holds it, so showing that panel shows the grid again.
    /// </summary>
    public void Back()
    {
        if (Scenes.ActiveName == SceneManager.LvLSceneName) { SceneManager.startMenu(); return; }
        var holder = Node.Parent;
        (holder != null && holder.GetComponent<Canvas>() == null ? holder : Node).SetActive(false);
    }
}
