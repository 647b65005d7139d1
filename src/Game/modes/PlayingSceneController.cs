namespace Fernwickdale.Modes;

/// <summary>
/// The single-player round: counts score, offers up to two continues after the player's deaths,
/// ends the game and fills the result panel. Combat code reads the live round through its two
/// statics.
/// </summary>
public class PlayingSceneController : Behaviour
{
    /// <summary>The round of the current play scene, or null between rounds.</summary>
    public static PlayingSceneController? instance;

    /// <summary>True while a single-player round (or a two-player match) is being played.</summary>
    public static bool playing;

    /// <summary>Points of this game: a kill gives 1, a head-shot kill 2.</summary>
    public int score;
    /// <summary>Kills of this game.</summary>
    public int atomscore;
    /// <summary>The saved best score, read when the round starts.</summary>
    public int bestscore;
    public ScoreBarInterface? scoreBar;
    public SaveMeMenuController? saveMeMenu;
    public SaveMeMenuController2? saveMeMenu2;
    public GameOverMenuController? gameOverMenu;
    /// <summary>Continue offers made so far.</summary>
    public int SaveMeCount;
    /// <summary>A continue menu is open and undecided.</summary>
    public bool startSaveMeMenu;
    /// <summary>Coins the player picked up in this round.</summary>
    public int collectedCoin;
    /// <summary>False from the player's death to the next spawn.</summary>
    public bool playerAlive;
    /// <summary>The result panel has been filled for this game.</summary>
    public bool gameEnded;

    /// <summary>The player's stickman in this round (the item panel uses its items on it).</summary>
    public StickmanArcherCharacter? player;

    static PlayingSceneController() => GameStatics.OnReset(static () => { instance = null; playing = false; });

    protected override void OnCreate()
    {
        Time.Scale = 1f;
        instance = this;
        bestscore = GamePref.getScore();
    }

    protected override void OnStart()
    {
        scoreBar = Objects.FindFirst<ScoreBarController>();
        scoreBar?.initValue(score);
        playing = true;
        playerAlive = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- continues

    /// <summary>Opens a continue menu with fresh events: paying revives the player, closing ends the game.</summary>
    public void openSaveMeMenu(SaveMeMenu? menu)
    {
        if (menu == null) { gameOver(0f, false); return; }
        startSaveMeMenu = true;
        menu.Node.SetActive(true);
        menu.startUI();
        menu.onBuyComplete = new GameEvent();
        menu.onClose = new GameEvent();
        menu.onBuyComplete.AddListener(() =>
        {
            startSaveMeMenu = false;
            OnContinuePaid();
        });
        menu.onClose.AddListener(() =>
        {
            if (startSaveMeMenu) gameOver(0f, false);
        });
    }

    /// <summary>The player comes back after a paid continue.</summary>
    protected virtual void OnContinuePaid()
    {
        playerAlive = true;
        playing = true;
    }

    // ---------------------------------------------------------------- the end

    /// <summary>Ends the game: saves the best score and shows the result panel now or after <paramref name="delay"/> seconds.</summary>
    public void gameOver(float delay, bool Win)
    {
        // One result per game: a later end (a continue menu timing out behind a won level) changes nothing.
        if (gameEnded) return;
        gameEnded = true;
        if (LvLSelectManager.IsLvLMode()) LvLManager.Win = Win;
        playing = false;
        CloseOpenMenus();
        if (score > bestscore)
        {
            GamePref.updateScore(score);
            GlobalFunction.NewHighScore(score);
        }
        if (delay == 0f) ShowResult();
        else Invoke(ShowResult, delay);
    }

    /// <summary>A continue menu still open when the game ends goes away without answering.</summary>
    void CloseOpenMenus()
    {
        if (!startSaveMeMenu) return;
        startSaveMeMenu = false;
        foreach (SaveMeMenu? menu in new SaveMeMenu?[] { saveMeMenu, saveMeMenu2 })
        {
            if (menu == null || !menu.Node.ActiveSelf) continue;
            menu.onBuyComplete = new GameEvent();
            menu.onClose = new GameEvent();
            menu.closeMenu();
        }
    }

    void ShowResult()
    {
        if (gameOverMenu == null) return;
        if (LvLSelectManager.IsLvLMode())
            gameOverMenu.setValueLvL(LvLManager.EnermyNumber, LvLManager.HeadShoot, LvLManager.CoinReward);
        else
            gameOverMenu.setValue(score, bestscore, collectedCoin);
        gameOverMenu.Node.SetActive(true);
    }

    // ---------------------------------------------------------------- result buttons

    public void toStartMenu() => SceneManager.startMenu();

    public void resetGame() => SceneManager.resetCurrentScene();

    public void nextGame()
    {
        LvLSelectManager.SelectLvL += 1;
        SceneManager.resetCurrentScene();
    }

    public void shareButton() => GlobalFunction.onePlayerShareScore();
}
