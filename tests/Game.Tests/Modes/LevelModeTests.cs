/*
 * Drives LvLSelectManager, the grid, and LvLManager, the level's HUD, which share one scene: it
 * shows the grid until a level is picked and the round after that. The choice passes between them
 * in the static fields SelectLvL, SelectGoal and LvLPicked, while the progress is saved in prefs
 * under LvLKey. OpenGrid writes that progress before loading, because the grid chooses its stage
 * and locks as it opens. The progress is the number of the last level won, so the next one to play
 * is one higher.
 */
namespace Fernwickdale.Game.Tests.Modes;

/// <summary>
/// The level mode played through its grid: 300 levels in stages of ten with their kill goals,
/// locked past the next level, stage arrows at the ends, a click that picks the level and opens
/// the level scene, whose HUD shows the level and the opponent fought; progress is kept across a
/// restart and a damaged value falls back safely.
/// </summary>
public class LevelModeTests : GameTest
{
    /// <summary>
    /// The rows sit at the edges where the goal changes: level 40 still asks for 5 kills and 41 for
    /// 8, level 200 asks for 10 and 201 for 12.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(10, 1)] [InlineData(11, 3)] [InlineData(20, 3)] [InlineData(21, 4)]
    [InlineData(31, 5)] [InlineData(40, 5)] [InlineData(41, 8)] [InlineData(100, 8)] [InlineData(101, 10)]
    [InlineData(200, 10)] [InlineData(201, 12)] [InlineData(300, 12)]
    public void Every_level_has_its_kill_goal(int level, int goal)
    {
        Assert.Equal(goal, LvLSelectManager.LvLEnermyNumberSet(level));
        var grid = OpenGrid(progress: 0);
        // The grid keeps the same goals in an array counted from 0, so level 1 is at index 0.
        Assert.Equal(goal, grid.LvLCompleteNumber[level - 1]);
    }

    /// <summary>
    /// Level 25 with two head shots pays 25 * 5 + 2 + 10 = 137, and level 300 without any pays 1500
    /// + 10 = 1510.
    /// </summary>
    [Theory]
    [InlineData(25, 2, 137)]
    [InlineData(300, 0, 1510)]
    [InlineData(1, 0, 15)]
    public void A_won_level_pays_five_coins_a_level_plus_head_shots_plus_ten(int level, int headShots, int coins)
    {
        LvLSelectManager.SelectLvL = level;
        LvLManager.HeadShoot = headShots;
        Assert.Equal(coins, LvLManager.CoinReward);
        Assert.Equal(level, LvLManager.CurLvL);
    }

    /// <summary>
    /// Saves the progress, loads the level scene and returns its grid. A null progress leaves
    /// storage as the test prepared it, which is how a damaged value gets through to the grid.
    /// </summary>
    LvLSelectManager OpenGrid(int? progress)
    {
        if (progress != null) Prefs.SetInt(LvLSelectManager.LvLKey, progress.Value);
        Scenes.Load(LvLScene.Name);
        Frames(2);
        return Objects.FindFirst<LvLSelectManager>()!;
    }

    /// <summary>
    /// Copies the buttons in child order, so position i holds the level i + 1 places into the
    /// stage.
    /// </summary>
    static List<Node> Buttons(LvLSelectManager grid) => grid.Content!.Children.ToList();

    /// <summary>
    /// Child 0 carries the level number and child 1 is what a locked button shows instead. Playable
    /// and Locked each demand all three conditions, so a half-switched button, say clickable but
    /// still covered, satisfies neither and fails any test that asks for one of them.
    /// </summary>
    static bool Playable(Node button) => button.GetComponent<Button>()!.Interactable && button.GetChild(0).ActiveSelf && !button.GetChild(1).ActiveSelf;
    static bool Locked(Node button) => !button.GetComponent<Button>()!.Interactable && !button.GetChild(0).ActiveSelf && button.GetChild(1).ActiveSelf;

    /// <summary>
    /// Taps the screen where the node lies rather than calling its handler, so a button that is not
    /// interactable can be seen to refuse the press.
    /// </summary>
    void Press(Node node)
    {
        Host.Tap(EventSystem.ScreenPointOf(node.GetComponent<RectLayout>()!));
        Frames(1);
    }

    [Theory]
    [InlineData(1, "1", "10")]
    [InlineData(2, "11", "20")]
    [InlineData(11, "101", "110")]
    [InlineData(30, "291", "300")]
    public void Each_stage_names_its_ten_levels(int stage, string first, string last)
    {
        var grid = OpenGrid(progress: 300);
        // Setting the stage by hand changes nothing on the buttons; GetCurrentValue has to be
        // called afterwards to rename them and rewrite the header.
        grid.CurState = stage;
        grid.GetCurrentValue();
        var buttons = Buttons(grid);
        Assert.Equal(first, buttons[0].Name);
        Assert.Equal(last, buttons[9].Name);
        for (int i = 0; i < 10; i++)
        {
            // Stages count from 1 and positions from 0: stage 11 at position 0 is level 10 * 10 +
            // 0 + 1 = 101.
            string level = (LvLSelectManager.LevelOf(stage, i)).ToString();
            Assert.Equal(level, buttons[i].Name);
            Assert.Equal(level, buttons[i].GetChild(0).GetComponent<Text>()!.Value);
        }
        Assert.Equal("阶段 " + stage, grid.HeaderState!.Value);
        Frames(1);
        Assert.True(Runtime.DrawList.HasText("阶段 " + stage));
    }

    /// <summary>
    /// The saved progress is held between 0 and 300 and the next level is one higher, up to 300. A
    /// saved 19 leads to level 20, still in stage 2, while 20 leads to level 21 and opens stage 3;
    /// 350 becomes 300 and stays on the last stage.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(9, 9, 1, 10)]
    [InlineData(10, 10, 2, 11)]
    [InlineData(15, 15, 2, 16)]
    [InlineData(19, 19, 2, 20)]
    [InlineData(20, 20, 3, 21)]
    [InlineData(299, 299, 30, 300)]
    [InlineData(300, 300, 30, 300)]
    [InlineData(350, 300, 30, 300)]
    [InlineData(-4, 0, 1, 1)]
    public void The_grid_opens_on_the_stage_of_the_next_level_to_play(
        int saved, int progress, int stage, int lastPlayable)
    {
        var grid = OpenGrid(saved);
        // The corrected value must also have been written back. The default of -99 matches no row,
        // so a missing key would fail here.
        Assert.Equal(progress, Prefs.GetInt(LvLSelectManager.LvLKey, -99));
        Assert.Equal(progress, LvLSelectManager.CurrentLvL);
        Assert.Equal(stage, grid.CurState);
        foreach (var b in Buttons(grid))
        {
            int level = int.Parse(b.Name);
            Assert.True(level <= lastPlayable ? Playable(b) : Locked(b), $"level {level}");
        }
        Assert.Equal(stage != 1, grid.PreLastObj!.ActiveSelf);
        Assert.Equal(stage != 30, grid.PreNextObj!.ActiveSelf);
        if (saved < 0) Assert.Contains(InfoLines, l => l.Contains("-4"));
    }

    [Fact]
    public void The_stage_arrows_step_through_the_stages_and_hide_at_the_ends()
    {
        // Ten levels won puts the grid on stage 2, where just level 11 is playable.
        var grid = OpenGrid(progress: 10);
        Press(grid.PreLastObj!);
        Assert.Equal(1, grid.CurState);
        Press(grid.PreNextObj!);
        Assert.Equal(2, grid.CurState);
        var buttons = Buttons(grid);
        Assert.True(Playable(buttons[0]));
        Assert.All(buttons.Skip(1), b => Assert.True(Locked(b)));
        Assert.True(grid.PreLastObj!.ActiveSelf);

        Press(grid.PreLastObj);
        Assert.Equal(1, grid.CurState);
        Assert.False(grid.PreLastObj.ActiveSelf);
        // From stage 1 it takes 29 presses to reach stage 30. The loop allows more and skips the
        // press once the arrow is hidden, so a stage count running past the end would show up
        // below.
        for (int i = 0; i < 40; i++) if (grid.PreNextObj!.ActiveSelf) Press(grid.PreNextObj!);
        Assert.Equal(30, grid.CurState);
        Assert.False(grid.PreNextObj!.ActiveSelf);
        Assert.Equal("300", Buttons(grid)[9].Name);
    }

    [Fact]
    public void Clicking_a_level_plays_it_with_its_goal_and_the_hud_shows_the_level_and_the_opponent_fought()
    {
        // Leaves the marks of an earlier round behind in the static fields; they must all be
        // cleared once the picked level is running.
        LvLManager.HeadShoot = 4; LvLManager.EnermyNumber = 7; LvLManager.Win = true; LvLManager.WinComplete = true;
        var grid = OpenGrid(progress: 10);
        Host.Tap(EventSystem.ScreenPointOf(Buttons(grid)[0].GetComponent<RectLayout>()!)); // loads at the end of the frame
        Assert.Equal(11, LvLSelectManager.SelectLvL);
        // The goal is stored together with the level, 3 for level 11, and the HUD takes it from
        // there.
        Assert.Equal(3, LvLSelectManager.SelectGoal);
        Assert.Contains(InfoLines, l => l == "当前关卡: 11");
        Assert.Equal(LvLScene.Name, Scenes.ActiveName);
        Assert.Null(Objects.FindFirst<LvLSelectManager>()); // the grid gives way to the level
        Assert.NotNull(Objects.FindFirst<PlayingSceneController>()); // and the level's round is played under its HUD

        var hud = Objects.FindFirst<LvLManager>()!;
        Assert.Equal("0 / 3", hud.GoalTxt!.Value); // before its first frame
        Frames(1);
        Assert.Equal("关卡: 11", hud.LvLTxt!.Value);
        // The label counts the opponent being fought, not the kills: with none killed it says 1.
        // Two kills give 3 / 3, and the third, winning one must leave it there and not make it 4 /
        // 3.
        Assert.Equal("1 / 3", hud.GoalTxt.Value);
        Assert.Equal((0, 0, false, false), (LvLManager.HeadShoot, LvLManager.EnermyNumber, LvLManager.Win, LvLManager.WinComplete));
        // The round adds its points to a score bar, so the component has to exist in a level too;
        // its text is disabled and therefore keeps a value that is not drawn.
        Assert.False(hud.ScoreTxt!.Enabled);
        var bar = Objects.FindFirst<ScoreBarController>()!; // the round still finds its score bar
        bar.initValue(0);
        bar.addScore(2, Vector2.Zero);
        Assert.Equal("2", bar.text!.Value);
        Assert.True(Runtime.DrawList.HasText("关卡: 11"));
        Assert.True(Runtime.DrawList.HasText("1 / 3"));

        LvLManager.EnermyNumber = 2;
        Frames(1);
        Assert.False(Runtime.DrawList.HasText("2")); // the score is kept but not shown
        Assert.Equal("3 / 3", hud.GoalTxt.Value);
        LvLManager.EnermyNumber = 3; // the winning kill
        Frames(1);
        Assert.Equal("3 / 3", hud.GoalTxt.Value);
    }

    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        var grid = OpenGrid(progress: 3);
        // With three levels won, level 4 is the last playable one; this button is level 8.
        Press(Buttons(grid)[7]);
        Frames(2);
        Assert.NotNull(Objects.FindFirst<LvLSelectManager>());
        Assert.False(LvLSelectManager.LvLPicked);
        Assert.DoesNotContain(InfoLines, l => l.StartsWith("当前关卡", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_leaves_the_level_scene_for_the_start_menu(bool backKey)
    {
        Scenes.Register("StartScene", static _ => new Node("Menu"));
        var grid = OpenGrid(progress: 0);
        // The back key and the button on the screen must take the same way out; the frame after
        // either lets the scene change happen.
        if (backKey) { Host.PressBack(); Frames(1); }
        else Press(grid.Node.Find("Back")!);
        Frames(1);
        Assert.Equal("StartScene", Scenes.ActiveName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_another_screen_back_closes_the_grid_and_a_picked_level_still_plays(bool inPanel)
    {
        // Hosts the grid template in a scene other than the level scene, either straight on the
        // canvas or inside a SelectPanel stretched over all of it, since anchors from zero to one
        // with no extra size fill the parent.
        Scenes.Register("Select Character", _ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var holder = canvas;
            if (inPanel)
            {
                holder = new Node("SelectPanel", canvas);
                var rect = holder.AddComponent<RectLayout>();
                rect.AnchorMin = Vector2.Zero; rect.AnchorMax = Vector2.One; rect.SizeDelta = Vector2.Zero;
            }
            Objects.Instantiate(Resources.LoadTemplate(LvLSelectPanelTemplate.Name)!, holder);
        });
        Scenes.Load("Select Character");
        Frames(2);
        var grid = Objects.FindFirst<LvLSelectManager>()!;
        // Back hides the whole panel when the grid sits in one, and otherwise the grid's own node.
        // Hiding just the grid inside a panel would leave an empty panel over the screen.
        var shown = inPanel ? grid.Node.Parent! : grid.Node;
        Press(grid.Node.Find("Back")!);
        Assert.False(shown.ActiveSelf);
        Assert.Equal("Select Character", Scenes.ActiveName);

        // The closed grid is hidden and not destroyed, so showing it again must give a working one
        // whose first button leads to level 1 with a goal of 1.
        shown.SetActive(true);
        Assert.True(grid.Node.ActiveInHierarchy);
        Frames(1);
        Press(Buttons(grid)[0]);
        Frames(1);
        Assert.Equal(LvLScene.Name, Scenes.ActiveName);
        Assert.Equal((1, 1), (LvLSelectManager.SelectLvL, LvLSelectManager.SelectGoal));
        Assert.NotNull(Objects.FindFirst<LvLManager>());
    }

    [Fact]
    public void A_progress_saved_as_something_else_than_a_number_opens_the_grid_from_the_first_level()
    {
        // Text is stored under a key that is read as a number. It must count as no progress, not
        // as 57, so level 1 alone is open.
        Prefs.SetString(LvLSelectManager.LvLKey, "57x");
        var grid = OpenGrid(progress: null);
        Assert.Equal(1, grid.CurState);
        Assert.True(Playable(Buttons(grid)[0]));
        Assert.True(Locked(Buttons(grid)[1]));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Progress moves on when the level won is exactly one above it: from 9, winning 10 gives 10,
    /// while replaying 7 or winning 11 leaves 9.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 10)]
    [InlineData(9, 7, 9)]
    [InlineData(9, 11, 9)]
    [InlineData(0, 1, 1)]
    [InlineData(299, 300, 300)]
    public void Winning_the_next_level_moves_the_progress_on_and_it_is_kept_across_a_restart(int progress, int won, int after)
    {
        LvLSelectManager.CurrentLvL = progress;
        LvLSelectManager.LevelWon(won);
        Assert.Equal(after, LvLSelectManager.CurrentLvL);
        // Reads storage again, so the second check sees what was saved and not what was left in
        // memory.
        Prefs.Reload();
        Assert.Equal(after, LvLSelectManager.CurrentLvL);
    }

    [Fact]
    public void The_level_hud_writes_its_goal_only_when_the_count_changes()
    {
        // Sets by hand the three fields that a click on the grid would set, so the HUD finds a
        // level already picked.
        LvLSelectManager.SelectLvL = 41;
        LvLSelectManager.SelectGoal = 8;
        LvLSelectManager.LvLPicked = true;
        // The level's HUD on its own, without the round's arrows and pick-ups coming and going.
        Scenes.Register("Level HUD", LvLScene.Build);
        Scenes.Load("Level HUD");
        // Lets the HUD settle before measuring, because its first frames build the texts. The
        // counter covers the current thread, and 120 further frames with an unchanged count must
        // add no bytes.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1 / 8", Objects.FindFirst<LvLManager>()!.GoalTxt!.Value);
    }
}
