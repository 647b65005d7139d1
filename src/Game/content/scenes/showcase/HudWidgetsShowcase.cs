/*
 * Registers a scene that builds the widgets from templates on one canvas, then feeds them fixed
 * values. The scene builder sets the fields of the two clocks directly, while the driver node,
 * added last, finds the header and the score bar by type in its OnStart and calls their methods.
 */
namespace Fernwickdale.Content;

/// <summary>"Showcase HUD Widgets": the score bar, both clocks and the online header with its health bars and effect icons at work.</summary>
public static class HudWidgetsShowcase
{
    public const string Name = "Showcase HUD Widgets";

    public static void Register() => Scenes.Register(Name, static scene =>
    {
        new Node("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.5f, 0.75f, 0.93f);
        var canvas = MenuKit.Canvas("HUD", 5).Node;
        var header = Objects.Instantiate(Resources.LoadTemplate(HudTemplates.CountdownScoreView)!, canvas);
        header.LocalPosition = new Vector2(0, 420);
        Place(canvas, HudTemplates.ScoreBar, new Vector2(0, 100));
        var down = Place(canvas, HudTemplates.CountdownText, new Vector2(-300, -100));
        down.GetComponent<CountdownController>()!.duration = 3725;
        var up = Place(canvas, HudTemplates.CountupText, new Vector2(300, -100));
        up.GetComponent<CountupController>()!.currentTime = 125;
        new Node("Driver").AddComponent<Driver>();
    });

    /// <summary>
    /// The position is set after instantiation, so it replaces the template's own; it is local to
    /// the canvas, so (-300, -100) lies 300 left of its origin.
    /// </summary>
    static Node Place(Node canvas, string template, Vector2 at)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(template)!, canvas);
        node.LocalPosition = at;
        return node;
    }

    /// <summary>Gives the widgets values once they are running, as a match would.</summary>
    sealed class Driver : Behaviour
    {
        protected override void OnStart()
        {
            // Found by type, not by reference, so a second header in this scene could leave one of
            // them without values.
            var view = Objects.FindFirst<CountdownScoreViewController>()!;
            view.showSides(0, "Robin", 3, "<b>Marian</b>");
            view.setPlayerScore(12);
            view.setCompetitorScore(9);
            view.playerHealth!.setHealth(0.8f);
            view.competitorHealth!.setHealth(0.35f);
            view.playerEffects!.triggerShield();
            view.competitorEffects!.triggerFreeze();
            var bar = Objects.FindFirst<ScoreBarController>()!;
            // The starting value, 25, goes in before the 2 points are added.
            bar.initValue(25);
            bar.addScore(2, Vector2.Zero);
        }
    }
}
