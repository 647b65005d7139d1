/*
 * Builds the level scene in one of two states, chosen by whether a level has been picked. Both the
 * HUD and the level grid are always created, and exactly one of them is left active. The picked
 * level and its goal are read from LvLSelectManager's static state during the build, so they must
 * be set before the scene is built. The arena behind them is the same in both cases.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "LvLScence", where the levels are played: the arena backdrop and the level's HUD (the level's
/// number, the opponent being fought out of the goal, the coins; the endless score hidden). Opened
/// without a level picked on the grid, it offers the level grid first.
/// </summary>
public static class LvLScene
{
    public const string Name = SceneManager.LvLSceneName;

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.5f, 0.75f, 0.93f);

        var arena = MenuKit.Canvas("Arena", 0).Node;
        var sky = MenuKit.Stretch(arena, "Sky").Node.AddComponent<Image>();
        sky.Color = new Color(0.5f, 0.76f, 0.94f);
        sky.RaycastTarget = false;
        MenuKit.Tinted(arena, "Far Hills", new Vector2(-500, -380), new Vector2(1500, 420), new Color(0.5f, 0.7f, 0.45f), MenuKit.RoundSprite()).RaycastTarget = false;
        MenuKit.Tinted(arena, "Near Hills", new Vector2(600, -420), new Vector2(1600, 380), new Color(0.42f, 0.64f, 0.36f), MenuKit.RoundSprite()).RaycastTarget = false;
        MenuKit.Tinted(arena, "Ground", new Vector2(0, -480), new Vector2(1920, 120), new Color(0.36f, 0.55f, 0.3f)).RaycastTarget = false;

        // Read once and used for both SetActive calls, so the HUD and the grid cannot both show.
        bool playing = LvLSelectManager.LvLPicked;
        var hud = MenuKit.Canvas("HUD", 5).Node;
        var score = MenuKit.Rect(hud, "Score", new Vector2(0, 470), new Vector2(300, 90)).Node;
        var scoreText = MenuKit.Line(score, ScoreBarController.ValueChild, Vector2.Zero, new Vector2(300, 90), "0", 64, Color.White);
        score.AddComponent<ScoreBarController>().HideScore = true;

        var level = MenuKit.Line(hud, "LvLTxt", new Vector2(0, 480), new Vector2(600, 90), LvLManager.LevelLabel + LvLSelectManager.SelectLvL, 60, Color.White);
        var goalRow = MenuKit.Tinted(hud, "Goal", new Vector2(0, 395), new Vector2(300, 74), new Color(0f, 0f, 0f, 0.4f), MenuKit.RoundSprite());
        goalRow.RaycastTarget = false;
        MenuKit.Tinted(goalRow.Node, "Target", new Vector2(-100, 0), new Vector2(56, 56), Color.White, Resources.Load<Sprite>(LevelSprites.Target)).RaycastTarget = false;
        // The text box spans -70 to 130 within the plate, just right of the icon, which ends at
        // -72.
        var goal = MenuKit.Line(goalRow.Node, "GoalTxt", new Vector2(30, 0), new Vector2(200, 70), "0 / " + LvLSelectManager.SelectGoal, 50, MenuKit.Gold);

        // The template must be registered before this runs; the "!" only silences the compiler's
        // null warning and checks nothing.
        var coins = Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, hud);
        coins.LocalPosition = new Vector2(-760, 470);

        // The manager sits under the HUD node, so it is inactive along with the HUD while the grid
        // is showing.
        var manager = new Node("LvLManager", hud).AddComponent<LvLManager>();
        manager.ScoreTxt = scoreText;
        manager.GoalTxt = goal;
        manager.LvLTxt = level;
        hud.SetActive(playing);

        var select = MenuKit.Canvas("Level Select", 10).Node;
        Objects.Instantiate(Resources.LoadTemplate(LvLSelectPanelTemplate.Name)!, select);
        select.SetActive(!playing);
    }
}
