namespace Fernwickdale.Modes;

/// <summary>
/// The trial round: one endless game, for one life, with a weapon or a character the player does
/// not own yet. The opponents grow stronger by kills much as in the endless round; when the player
/// falls, a result panel offers the tried weapon or character.
/// </summary>
public class TrialSceneController : Behaviour
{
    /// <summary>The weapon on trial, an index of the weapon table (0 in a character trial).</summary>
    public static int weaponID;
    /// <summary>The character on trial, an index of the character catalogue (0 in a weapon trial).</summary>
    public static int armorID;
    /// <summary>True while the trial game runs; kills count only then.</summary>
    public static bool playing;

    public const float ResultDelay = 1.5f;

    public int score;
    public int atomscore;
    [NotCopied] public ScoreBarInterface? scoreBar;
    /// <summary>The barrier in the middle; hidden until the 7th kill.</summary>
    public Node? barrierPanel;
    /// <summary>The inactive player template: a character slot with its aiming pad.</summary>
    public Node? playerPrefab;
    [NotCopied] public StickmanArcherCharacter? player;
    public bool firstPlayer = true;
    public bool usedTwoStickman;
    public TrialGameCompleteController? gameOverMenu;
    public TrialCharacterGameCompleteController? characterGameOverMenu;

    readonly List<AutomaticSpawnController> spawners = new();
    readonly List<StickmanArcherController> archers = new();
    bool ended;

    static TrialSceneController() => GameStatics.OnReset(static () => { weaponID = 0; armorID = 0; playing = false; });

    /// <summary>The weapon row on trial; an index outside the table tries the bow.</summary>
    public static WeaponPref.WeaponProperty TriedWeapon
    {
        get
        {
            var table = WeaponPref.weapons;
            if (weaponID >= 0 && weaponID < table.Length) return table[weaponID];
            Log.Info($"No weapon {weaponID} to try; the bow is tried instead");
            return table[0];
        }
    }

    /// <summary>The character row on trial; an index outside the catalogue tries the nearest row.</summary>
    public static ShopArmorList.Armor TriedArmor
    {
        get
        {
            var list = ShopArmorList.armors;
            if (armorID >= 0 && armorID < list.Length) return list[armorID];
            Log.Info($"No character {armorID} to try; row {Math.Clamp(armorID, 0, list.Length - 1)} is tried instead");
            return list[Math.Clamp(armorID, 0, list.Length - 1)];
        }
    }

    protected override void OnCreate()
    {
        ArenaRound.StartingOpponents();
        // A trial is no round of the endless game: a flag left up by a match quit half-way must not
        // make the trial's kills drop coins.
        PlayingSceneController.playing = false;
    }

    protected override void OnStart()
    {
        scoreBar = Objects.FindFirst<ScoreBarController>();
        scoreBar?.initValue(0);
        playing = true;
        InvokeRepeating(rotateBarrier, 60f, 120f);
        InvokeRepeating(unRotateBarrier, 120f, 120f);
        StartRoutine(SpawnAtEndOfFrame());
    }

    protected override void OnDisable() => playing = false;

    System.Collections.IEnumerator SpawnAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        generatePlayer();
    }

    public void rotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", true);

    public void unRotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", false);

    // ---------------------------------------------------------------- the player

    /// <summary>Puts the player into play with the tried weapon, unless the player is alive.</summary>
    public void generatePlayer()
    {
        playing = true;
        if (ArenaRound.IsAlive(player)) return;
        if (ArenaRound.SpawnPlayer(playerPrefab, TriedWeapon.resourceName, "trial", onPlayerInitialized, onPlayerDie) == null) return;
        if (Alive(player)) player!.IsMine = true;
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        player = ArenaRound.TakeNewPlayer(this, player, slot, archers, ref firstPlayer);
        // The tried character, put on once: the slot takes off whatever the character wore before.
        if (player != null) slot.UpdateArmor(TriedArmor);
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
        int K = atomscore;
        ArenaRound.EndlessRamp(K, barrierPanel, player, playerPrefab, ref usedTwoStickman, spawners);
        if (K == 50) stickmanSuperHealth();
        if (K == 60) stickmanSuperHealth();
    }

    /// <summary>Makes a slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public void moveQuondrel(StickmanUpdater player) => ArenaRound.MoveQuondrel(player);

    /// <summary>Raises the opponents' health of the first spawner, in scene order, that still has normal health.</summary>
    public void stickmanSuperHealth() => ArenaRound.SuperHealth(1.5f, spawners);

    /// <summary>Once per trial: the first spawner's place is taken by two spawners side by side.</summary>
    public void twoStickman() => ArenaRound.TwoStickman(ref usedTwoStickman);

    /// <summary>A new spawner like <paramref name="spawner"/>, beside it: its template and walking path copied, its settings copied.</summary>
    public AutomaticSpawnController cloneSpawner(AutomaticSpawnController spawner) => ArenaRound.CloneSpawner(spawner, spawner.Node.Parent);

    /// <summary>Puts <paramref name="target"/> where <paramref name="source"/> is, with its layout.</summary>
    public static void updateSameSize(Node source, Node target) => ArenaRound.UpdateSameSize(source, target);

    // ---------------------------------------------------------------- the end

    /// <summary>The player fell: there is one life.</summary>
    public void onPlayerDie()
    {
        if (!playing) return;
        gameOver(ResultDelay);
        playing = false;
    }

    public void gameOver(float delay)
    {
        playing = false;
        if (ended) return;
        ended = true;
        if (score > GamePref.getScore()) GamePref.updateScore(score);
        if (delay == 0f) showGameOverMenu();
        else StartRoutine(ShowLater(delay));
    }

    System.Collections.IEnumerator ShowLater(float delay)
    {
        yield return Wait.Seconds(delay);
        showGameOverMenu();
        if (Alive(AdsMgr.ins)) AdsMgr.ins!.RequestNativeInterstitialAd(null);
    }

    /// <summary>A character trial offers the character, a weapon trial the weapon.</summary>
    public void showGameOverMenu()
    {
        if (weaponID <= 0) characterGameOverMenu?.show();
        else gameOverMenu?.show();
    }

    // ---------------------------------------------------------------- buttons

    public void toStartMenu()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        SceneManager.startMenu();
    }

    /// <summary>The back key: the trial is given up for the start menu; nothing is paid or offered.</summary>
    public void leaveRound()
    {
        playing = false;
        CancelInvoke();
        StopAllRoutines();
        SceneManager.startMenu();
    }

    /// <summary>The same trial again.</summary>
    public void resetGame()
    {
        if (Alive(AdsMgr.ins)) AdsMgr.ins!.RequestNativeInterstitialAd(null);
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        SceneManager.resetCurrentScene();
    }

    public void shareButton() => GlobalFunction.onePlayerShareScore();

    /// <summary>Back to the start menu, opening the shop of what was tried.</summary>
    public void backButton()
    {
        if (Alive(AdsMgr.ins)) AdsMgr.ins!.RequestNativeInterstitialAd(null);
        if (weaponID > 0) StartSceneController.showShopWeapon = true;
        if (armorID > 0) StartSceneController.showShopArmor = true;
        SceneManager.startMenu();
    }
}
