namespace Fernwickdale.Content;

/// <summary>
/// The round's menus on show over a play scene: the coin continue, the diamond continue, the
/// endless result with a new best score and a won level's result.
/// </summary>
public static class RoundShowcase
{
    public const string CoinContinue = "Showcase Round Coin Continue";
    public const string DiamondContinue = "Showcase Round Diamond Continue";
    public const string EndlessResult = "Showcase Round Result";
    public const string LevelResult = "Showcase Round Level Won";
    /// <summary>A round eight kills in: walking opponents, the barrier up, the player pulling the bow.</summary>
    public const string MidRound = "Showcase Round Mid";

    public static void Register()
    {
        Scenes.Register(CoinContinue, static _ => Opener(0));
        Scenes.Register(DiamondContinue, static _ => Opener(1));
        Scenes.Register(EndlessResult, static _ => Opener(2));
        Scenes.Register(LevelResult, static _ => Opener(3));
        Scenes.Register(MidRound, static _ =>
        {
            RoundScene.Build(playerOnLeft: true);
            new Node("Showcase").AddComponent<MidRoundPlayer>();
        });
    }

    static void Opener(int menu)
    {
        RoundScene.Build(playerOnLeft: true);
        new Node("Showcase").AddComponent<MenuOpener>().menu = menu;
    }

    /// <summary>Scores eight kills at once, then holds a drawn bow on the pad.</summary>
    sealed class MidRoundPlayer : Behaviour
    {
        float firstFrame = -1f;

        protected override void OnUpdate()
        {
            var game = PlayingSceneController.instance;
            if (game?.player == null) return;
            if (firstFrame < 0f)
            {
                firstFrame = Time.Now;
                for (int i = 0; i < 8; i++) game.addScore(null);
                game.player.immortal = true;
            }
            var pad = game.playingStickman?.GetComponentInChildren<DragConsoleController>();
            float t = Time.Now - firstFrame;
            if (pad == null || t < 2.5f) return;
            var from = new Vector2(-200f, 40f);
            var to = from - new Vector2(112f, 40f) * MathF.Min(1f, (t - 2.5f) / 0.4f);
            if (!pad.inDrag) pad.startDrag(pad.Node.InverseTransformPoint(from));
            else pad.setLine(pad.startPosition, pad.Node.InverseTransformPoint(to));
        }
    }

    /// <summary>Opens one menu a moment after the round starts.</summary>
    sealed class MenuOpener : Behaviour
    {
        public int menu;

        protected override void OnStart() => Invoke(Open, 0.3f);

        void Open()
        {
            var game = PlayingSceneController.instance;
            if (game == null) return;
            switch (menu)
            {
                case 0: game.openSaveMeMenu(game.saveMeMenu); break;
                case 1: game.openSaveMeMenu(game.saveMeMenu2); break;
                case 2:
                    game.score = 23;
                    game.collectedCoin = 40;
                    game.gameOver(0f, false);
                    break;
                default:
                    LvLSelectManager.isLvL = 1;
                    LvLSelectManager.SelectLvL = 12;
                    LvLManager.EnermyNumber = 3;
                    LvLManager.HeadShoot = 2;
                    game.gameOver(0f, true);
                    break;
            }
        }
    }
}
