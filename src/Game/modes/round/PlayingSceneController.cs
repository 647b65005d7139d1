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
    /// <summary>The barrier in the middle of the arena; hidden until the ramp shows it.</summary>
    public Node? barrierPanel;
    /// <summary>The player's template: an inactive object holding the character slot and the aiming pad.</summary>
    public Node? playerPrefab;
    /// <summary>The player's current character (the item panel uses its items on it).</summary>
    public StickmanArcherCharacter? player;
    /// <summary>The player's current copy of the template.</summary>
    public Node? playingStickman;
    /// <summary>The item spawner used for reward item offers.</summary>
    public ItemSpawnController? videoRewardSpawner;
    /// <summary>True until the first player character has been made.</summary>
    public bool firstPlayer = true;
    /// <summary>The second pair of opponents has been set up.</summary>
    public bool usedTwoStickman;

    int[]? _rewardScorePoints;
    readonly List<AutomaticSpawnController> spawners = new();
    readonly List<StickmanArcherController> archers = new();

    static PlayingSceneController() => GameStatics.OnReset(static () => { instance = null; playing = false; });

    protected override void OnCreate()
    {
        Time.Scale = 1f;
        instance = this;
        bestscore = GamePref.getScore();
        ArenaRound.StartingOpponents();
        BackgroundAudioController.i?.EnableSound(false);
        // A level starts with fresh counters in any play scene, so kills left from the last one
        // cannot win this one at once.
        if (LvLSelectManager.IsLvLMode()) LvLManager.ResetCounters();
        ShopArmorList.UpdateWeaponTrial();
    }

    protected override void OnStart()
    {
        scoreBar = Objects.FindFirst<ScoreBarController>();
        scoreBar?.initValue(score);
        playing = true;
        InvokeRepeating(rotateBarrier, 60f, 120f);
        InvokeRepeating(unRotateBarrier, 120f, 120f);
        StartRoutine(SpawnAtEndOfFrame());
    }

    System.Collections.IEnumerator SpawnAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        generatePlayer();
    }

    protected override void OnUpdate()
    {
        // Level win: the kill counter reaching the goal. Two kills in one frame can step past it.
        if (LvLSelectManager.IsLvLMode() && !LvLManager.WinComplete && LvLManager.EnermyNumber >= LvLSelectManager.SelectGoal)
        {
            LvLManager.WinComplete = true;
            gameOver(0f, true);
        }
    }

    public void rotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", true);

    public void unRotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", false);

    // ---------------------------------------------------------------- the player

    /// <summary>Puts a fresh copy of the player's template into play, unless the player is alive.</summary>
    public void generatePlayer()
    {
        playerAlive = true;
        playing = true;
        if (ArenaRound.IsAlive(player)) return;
        var weapon = TutorialLoadout.Weapon();
        var copy = ArenaRound.SpawnPlayer(playerPrefab, weapon.resourceName, "round", onPlayerInitialized, onPlayerDie);
        if (copy == null) return;
        playingStickman = copy;
        if (Alive(player)) player!.IsMine = true;
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        player = ArenaRound.TakeNewPlayer(this, player, slot, archers, ref firstPlayer);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- kills and the ramp

    /// <summary>A kill of an opponent, passed on by the spawners.</summary>
    public void addScore(StickmanArcherCharacter? archer)
    {
        if (!playing) return;
        int points = ArenaRound.KillPoints(archer);
        atomscore += 1;
        score += points;
        scoreBar?.addScore(points, Vector2.Zero);
        if (LvLSelectManager.IsLvLMode()) LevelRamp(LvLSelectManager.SelectLvL);
        else
        {
            EndlessRamp(atomscore);
            offerItem();
        }
    }

    void LevelRamp(int L)
    {
        if (L < 4) return;
        ArenaRound.SetWalking(spawners);
        if (L >= 7) barrierPanel?.SetActive(true);
        if (L >= 12) ArenaRound.PlayerMovers(player, playerPrefab);
        ArenaRound.SetPerfectShots(2, 4);
        if (L < 10) return;
        ArenaRound.SetPerfectShots(1, 3);
        if (L >= 15) ArenaRound.SetPerfectShots(1, 2);
        if (L >= 20) ArenaRound.SetPerfectShots(1, 1);
        AutomaticStickmanController.shootDelay = L >= 200 ? 0.8f : L >= 100 ? 1.5f : L >= 60 ? 2f : L >= 30 ? 3f : 3.5f;
        if (L >= 50) stickmanSuperHealth(2f);
        if (L >= 60) stickmanSuperHealth(3f);
        if (L >= 20) twoStickman();
    }

    void EndlessRamp(int K)
    {
        ArenaRound.EndlessRamp(K, barrierPanel, player, playerPrefab, ref usedTwoStickman, spawners);
        if (K >= 50) stickmanSuperHealth(1.5f);
        if (K == 60) stickmanSuperHealth(1.5f);
    }

    /// <summary>Makes a slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public void moveQuondrel(StickmanUpdater slot) => ArenaRound.MoveQuondrel(slot);

    /// <summary>Raises one spawner's opponents' health, the first in scene order that still has normal health.</summary>
    public void stickmanSuperHealth(float mul) => ArenaRound.SuperHealth(mul, spawners);

    /// <summary>The kill counts at which a reward item is offered; drawn once per round.</summary>
    public int[] rewardScorePoints
    {
        get
        {
            if (_rewardScorePoints != null) return _rewardScorePoints;
            var points = new int[51];
            points[0] = -1;
            points[1] = Random.Shared.Next(11, 30);
            for (int i = 2; i <= 50; i++)
            {
                int a = 60 + 30 * (i - 2);
                points[i] = Random.Shared.Next(Math.Max(points[1] + 15, a - 30), a);
            }
            return _rewardScorePoints = points;
        }
    }

    /// <summary>At the offer points, a reward item when at least two item stocks run low.</summary>
    public void offerItem()
    {
        if (Array.IndexOf(rewardScorePoints, atomscore) < 0) return;
        int low = 0;
        if (ItemPref.getHealthItem() < 5) low++;
        if (ItemPref.getShieldItem() < 5) low++;
        if (ItemPref.getSuperDamageItem() < 5) low++;
        if (ItemPref.getFreezeItem() < 5) low++;
        if (low >= 2) videoRewardSpawner?.genNewItem();
    }

    /// <summary>Once per round: the first spawner's place is taken by two spawners side by side.</summary>
    public void twoStickman() => ArenaRound.TwoStickman(ref usedTwoStickman);

    // ---------------------------------------------------------------- continues

    /// <summary>The player's character died.</summary>
    public void onPlayerDie()
    {
        playerAlive = false;
        if (!playing) return;
        if (GamePlayGuideController.inGuide)
        {
            Invoke(generatePlayer, 2.5f);
            return;
        }
        // A new best is counted for the achievements once per game, not at every death.
        if (score > bestscore && !highScoreCounted)
        {
            highScoreCounted = true;
            ArchievementList.instance.addHighScoreArchievement(1);
        }
        if (SaveMeCount == 0) { SaveMeCount++; Invoke(openCoinMenu, 1.5f); }
        else if (SaveMeCount == 1) { SaveMeCount++; Invoke(openDiamondMenu, 1.5f); }
        else gameOver(1.5f, false);
        playing = false;
    }

    bool highScoreCounted;

    void openCoinMenu() => openSaveMeMenu(saveMeMenu);

    void openDiamondMenu() => openSaveMeMenu(saveMeMenu2);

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
    void OnContinuePaid() => generatePlayer();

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

    /// <summary>
    /// The back key: the player leaves the round for the start menu. A round left this way is
    /// over: no continue is offered and nothing is paid.
    /// </summary>
    public void leaveRound()
    {
        playing = false;
        gameEnded = true;
        CancelInvoke();
        SceneManager.startMenu();
    }

    public void resetGame() => SceneManager.resetCurrentScene();

    /// <summary>The next level, with that level's own kill goal.</summary>
    public void nextGame()
    {
        LvLSelectManager.SelectLvL += 1;
        LvLSelectManager.SelectGoal = LvLSelectManager.LvLEnermyNumberSet(LvLSelectManager.SelectLvL);
        SceneManager.resetCurrentScene();
    }

    public void shareButton() => GlobalFunction.onePlayerShareScore();
}
