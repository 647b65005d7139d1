namespace Fernwickdale.Content;

/// <summary>
/// The tutorial's steps on show in a play scene: the aiming step with its hand and a pull held on
/// the ideal drag (the green flight and its ghost), and the barrel step with the barrel coming in.
/// </summary>
public static class GuideShowcase
{
    public const string Aiming = "Showcase Guide Aiming";
    public const string Barrel = "Showcase Guide Barrel";
    public const string SuperArrows = "Showcase Guide Super Arrows";
    /// <summary>The start menu as a new player meets it, the arrival popup cleared away: the hint on the play button.</summary>
    public const string PlayHint = "Showcase Guide Play Hint";

    public static void Register()
    {
        Scenes.Register(Aiming, static scene => Build(scene, barrel: false));
        Scenes.Register(Barrel, static scene => Build(scene, barrel: true));
        Scenes.Register(SuperArrows, static scene => Build(scene, barrel: false, superArrows: true));
        Scenes.Register(PlayHint, static scene =>
        {
            StartSceneContent.Build(scene);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().clearPopups = true;
        });
    }

    static void Build(Scene scene, bool barrel, bool superArrows = false)
    {
        RoundScene.Build(playerOnLeft: true);
        GamePlayGuideController? guide = null;
        foreach (var root in scene.Roots)
            if (root.GetComponent<GamePlayGuideStarter>() is { } starter)
            {
                guide = starter.guide;
                starter.guide = null; // the showcase starts its step itself, and saves nothing
            }
        var director = new Node("Showcase").AddComponent<StepOpener>();
        director.guide = guide;
        director.barrel = barrel;
        director.superArrows = superArrows;
    }

    /// <summary>Opens one step once the player stands on the field; in the aiming step it then holds a pull.</summary>
    sealed class StepOpener : Behaviour
    {
        public GamePlayGuideController? guide;
        public bool barrel;
        public bool superArrows;
        float opened = -1f;

        protected override void OnUpdate()
        {
            var game = PlayingSceneController.instance;
            if (guide == null || game?.player == null) return;
            var pad = game.playingStickman?.GetComponentInChildren<DragConsoleController>();
            if (pad == null || pad.archerCharacter == null) return;
            if (opened < 0f)
            {
                opened = Time.Now;
                game.player.immortal = true;
                guide.Node.SetActive(true);
                if (barrel) guide.startBoomGuide();
                else if (superArrows)
                {
                    guide.itemPanelButton?.showPanel();
                    guide.startSuperDamageGuide(null);
                }
                else guide.startAimingGuide();
                return;
            }
            float t = Time.Now - opened;
            if (barrel || superArrows || t < 1.5f) return;
            // The pull the hand shows, held on the ideal drag.
            var from = new Vector2(-200f, 40f);
            pad.updateGuideVector();
            var to = from - pad.guideVector * PadTemplates.PadScale * MathF.Min(1f, (t - 1.5f) / 0.4f);
            if (!pad.inDrag) pad.startDrag(pad.Node.InverseTransformPoint(from));
            else pad.setLine(pad.startPosition, pad.Node.InverseTransformPoint(to));
        }
    }
}
