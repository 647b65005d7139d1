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

    public static void Register()
    {
        Scenes.Register(CoinContinue, static _ => Opener(0));
        Scenes.Register(DiamondContinue, static _ => Opener(1));
        Scenes.Register(EndlessResult, static _ => Opener(2));
        Scenes.Register(LevelResult, static _ => Opener(3));
    }

    static void Opener(int menu)
    {
        RoundScene.Build(playerOnLeft: true);
        new Node("Showcase").AddComponent<MenuOpener>().menu = menu;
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
