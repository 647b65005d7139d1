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
        AutomaticStickmanController.perfectShotCountMin = 3;
        AutomaticStickmanController.perfectShotCountMax = 6;
        AutomaticStickmanController.shootDelay = 4.5f;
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
        if (Alive(player) && player!.archer != null && player.archer.alive) return;
        if (playerPrefab == null || playerPrefab.Parent == null) { Log.Info("The round has no player template"); return; }
        var copy = Objects.Instantiate(playerPrefab, playerPrefab.Parent);
        copy.SetSiblingIndex(playerPrefab.SiblingIndex);
        var slot = copy.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        var pad = copy.GetComponentInChildren<DragConsoleController>(includeInactive: true);
        if (slot != null)
        {
            var weapon = WeaponPref.getCurrentActiveWeapon() ?? WeaponPref.weapons[0];
            slot.stickmanName = weapon.resourceName;
            slot.onInitialized.AddListener(onPlayerInitialized);
        }
        pad?.onDie.AddListener(onPlayerDie);
        copy.SetActive(true);
        playingStickman = copy;
        if (Alive(player)) player!.IsMine = true;
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        if (player != null)
        {
            var oldCopy = player.Node.Parent?.Parent;
            if (oldCopy != null && oldCopy != slot.Node && !slot.Node.IsChildOf(oldCopy)) Objects.Destroy(oldCopy);
            DestroyDeadPlayers();
        }
        player = slot.stickman;
        if (!firstPlayer && player != null) StartRoutine(ShieldAfterRespawn(player));
        firstPlayer = false;
    }

    /// <summary>The bodies of earlier player characters go.</summary>
    void DestroyDeadPlayers()
    {
        archers.Clear();
        archers.AddRange(Objects.FindAll<StickmanArcherController>());
        int layer = Layers.NameToLayer("StickmanA");
        foreach (var archer in archers)
            if (!archer.alive && archer.Node.Layer == layer)
            {
                var body = archer.Node.GetComponentInParent<StickmanArcherCharacter>();
                Objects.Destroy(body != null ? body.Node : archer.Node);
            }
    }

    System.Collections.IEnumerator ShieldAfterRespawn(StickmanArcherCharacter character)
    {
        yield return null;
        yield return null;
        if (!Alive(character)) yield break;
        character.addShield(true, true, 5f);
        var shield = character.Node.GetComponentInChildren<ShieldController>(includeInactive: true);
        var source = shield?.Node.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (source == null) yield break;
        source.Clip = Resources.Load<AudioClip>("Respawn");
        source.Play();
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
        bool headshot = archer != null && archer.lastHitHeadshot;
        atomscore += 1;
        score += headshot ? 2 : 1;
        scoreBar?.addScore(headshot ? 2 : 1, Vector2.Zero);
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
        SetWalking();
        if (L >= 7) barrierPanel?.SetActive(true);
        if (L >= 12) PlayerMovers();
        SetPerfectShots(2, 4);
        if (L < 10) return;
        SetPerfectShots(1, 3);
        if (L >= 15) SetPerfectShots(1, 2);
        if (L >= 20) SetPerfectShots(1, 1);
        AutomaticStickmanController.shootDelay = L >= 200 ? 0.8f : L >= 100 ? 1.5f : L >= 60 ? 2f : L >= 30 ? 3f : 3.5f;
        if (L >= 50) stickmanSuperHealth(2f);
        if (L >= 60) stickmanSuperHealth(3f);
        if (L >= 20) twoStickman();
    }

    void EndlessRamp(int K)
    {
        if (K == 4) SetWalking();
        if (K == 7) barrierPanel?.SetActive(true);
        if (K == 12) PlayerMovers();
        if (K == 4) SetPerfectShots(2, 4);
        if (K == 10) SetPerfectShots(1, 3);
        if (K == 15) SetPerfectShots(1, 2);
        if (K == 20) SetPerfectShots(1, 1);
        if (K == 10) AutomaticStickmanController.shootDelay = 3.5f;
        if (K == 30) AutomaticStickmanController.shootDelay = 3f;
        if (K >= 50) stickmanSuperHealth(1.5f);
        if (K == 60) stickmanSuperHealth(1.5f);
        if (K == 20) twoStickman();
    }

    static void SetPerfectShots(int min, int max)
    {
        AutomaticStickmanController.perfectShotCountMin = min;
        AutomaticStickmanController.perfectShotCountMax = max;
    }

    List<AutomaticSpawnController> Spawners()
    {
        spawners.Clear();
        spawners.AddRange(Objects.FindAll<AutomaticSpawnController>());
        return spawners;
    }

    void SetWalking()
    {
        foreach (var s in Spawners()) s.isStickmanMove = true;
    }

    /// <summary>The player's slot and the slot in the template walk, so later copies walk too; once each.</summary>
    void PlayerMovers()
    {
        var live = Alive(player) ? player!.Node.GetComponentInParent<StickmanUpdater>() : null;
        if (live != null) moveQuondrel(live);
        var template = playerPrefab?.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        if (template != null) moveQuondrel(template);
    }

    /// <summary>Makes a slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public void moveQuondrel(StickmanUpdater slot)
    {
        // A slot walks one path: further kills add no second walker to fight the first.
        if (slot.GetComponent<MovableObject>() != null) return;
        var point = slot.Node.Parent?.Find(AutomaticSpawnController.MovePointName);
        if (point == null) return;
        point.Position = new Vector2(slot.Node.Position.X, point.Position.Y);
        OpponentWalk.Start(slot.Node, point, 120f);
    }

    /// <summary>Raises one spawner's opponents' health, the first in scene order that still has normal health.</summary>
    public void stickmanSuperHealth(float mul)
    {
        foreach (var s in Spawners())
            if (s.superHealth(mul)) return;
    }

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
    public void twoStickman()
    {
        if (usedTwoStickman) return;
        usedTwoStickman = true;
        var holder = Objects.Find("TwoAutomaticStickman");
        if (holder == null || holder.ChildCount < 2) return;
        var first = Objects.FindFirst<AutomaticSpawnController>();
        if (first == null) return;
        var place0 = holder.GetChild(0);
        var place1 = holder.GetChild(1);
        var c = cloneSpawner(first, holder);
        var c2 = Objects.Instantiate(c.Node, holder);
        c2.Name = c.Node.Name;
        updateSameSize(place1, c.Node);
        updateSameSize(place0, c2);
        holder.Name += "[Updated]";
        Objects.Destroy(first.Node, 10f);
        Objects.DestroyImmediate(first);
        Objects.Destroy(place0);
        Objects.Destroy(place1);
    }

    /// <summary>A new spawner like <paramref name="source"/>: its template and walking path copied, its settings copied.</summary>
    static AutomaticSpawnController cloneSpawner(AutomaticSpawnController source, Node parent)
    {
        var node = new Node(source.Node.Name, parent);
        var rect = node.AddComponent<RectLayout>();
        var from = source.Node.GetComponent<RectLayout>();
        if (from != null) rect.SizeDelta = from.SizeDelta;
        node.Position = source.Node.Position;
        for (int i = 0; i < 2 && i < source.Node.ChildCount; i++)
        {
            var child = source.Node.GetChild(i);
            var copy = Objects.Instantiate(child, node);
            copy.Name = child.Name;
            copy.LocalPosition = child.LocalPosition;
        }
        return UniGOFunc.CopyComponent(source, node);
    }

    /// <summary>Puts <paramref name="target"/> where <paramref name="source"/> is, with its layout.</summary>
    static void updateSameSize(Node source, Node target)
    {
        var from = source.GetComponent<RectLayout>();
        var to = target.GetComponent<RectLayout>();
        if (from != null && to != null)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.OffsetMax = from.OffsetMax;
            to.OffsetMin = from.OffsetMin;
        }
        target.Position = source.Position;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
    }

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
