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
        AutomaticStickmanController.perfectShotCountMin = 3;
        AutomaticStickmanController.perfectShotCountMax = 6;
        AutomaticStickmanController.shootDelay = 4.5f;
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
        if (Alive(player) && player!.archer != null && player.archer.alive) return;
        if (playerPrefab == null || playerPrefab.Parent == null) { Log.Info("The trial has no player template"); return; }
        var copy = Objects.Instantiate(playerPrefab, playerPrefab.Parent);
        copy.SetSiblingIndex(playerPrefab.SiblingIndex);
        var slot = copy.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        var pad = copy.GetComponentInChildren<DragConsoleController>(includeInactive: true);
        if (slot != null)
        {
            slot.stickmanName = TriedWeapon.resourceName;
            slot.onInitialized.AddListener(onPlayerInitialized);
        }
        pad?.onDie.AddListener(onPlayerDie);
        copy.SetActive(true);
        if (Alive(player)) player!.IsMine = true;
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        if (player != null)
        {
            var oldCopy = player.Node.Parent?.Parent;
            if (oldCopy != null && !slot.Node.IsChildOf(oldCopy)) Objects.Destroy(oldCopy);
            DestroyDeadPlayers();
        }
        player = slot.stickman;
        if (!firstPlayer && player != null) StartRoutine(ShieldAfterRespawn(player));
        firstPlayer = false;
        // The tried character, put on once: the slot takes off whatever the character wore before.
        if (player != null) slot.UpdateArmor(TriedArmor);
    }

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

    // ---------------------------------------------------------------- kills and the ramp

    /// <summary>A kill of an opponent, passed on by the spawners.</summary>
    public void addScore(StickmanArcherCharacter? archer)
    {
        if (!playing) return;
        bool headshot = archer != null && archer.lastHitHeadshot;
        atomscore += 1;
        score += headshot ? 2 : 1;
        scoreBar?.addScore(headshot ? 2 : 1, Vector2.Zero);
        int K = atomscore;
        if (K == 4) foreach (var s in Spawners()) s.isStickmanMove = true;
        if (K == 7) barrierPanel?.SetActive(true);
        if (K == 12) PlayerMovers();
        if (K == 4) SetPerfectShots(2, 4);
        if (K == 10) SetPerfectShots(1, 3);
        if (K == 15) SetPerfectShots(1, 2);
        if (K == 20) SetPerfectShots(1, 1);
        if (K == 10) AutomaticStickmanController.shootDelay = 3.5f;
        if (K == 30) AutomaticStickmanController.shootDelay = 3f;
        if (K == 50) stickmanSuperHealth();
        if (K == 60) stickmanSuperHealth();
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

    void PlayerMovers()
    {
        var live = Alive(player) ? player!.Node.GetComponentInParent<StickmanUpdater>() : null;
        if (live != null) moveQuondrel(live);
        var template = playerPrefab?.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        if (template != null) moveQuondrel(template);
    }

    /// <summary>Makes a slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public void moveQuondrel(StickmanUpdater player)
    {
        if (player.GetComponent<MovableObject>() != null) return;
        var point = player.Node.Parent?.Find(AutomaticSpawnController.MovePointName);
        if (point == null) return;
        point.Position = new Vector2(player.Node.Position.X, point.Position.Y);
        var mover = player.Node.AddComponent<MovableObject>();
        mover.loopType = MovableObject.LoopType.pingpong;
        mover.speed = AutomaticSpawnController.WalkSpeed;
        mover.points = point;
    }

    /// <summary>Raises the opponents' health of the first spawner, in scene order, that still has normal health.</summary>
    public void stickmanSuperHealth()
    {
        foreach (var s in Spawners())
            if (s.superHealth(1.5f)) return;
    }

    /// <summary>Once per trial: the first spawner's place is taken by two spawners side by side.</summary>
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
        var c = cloneSpawner(first);
        c.Node.SetParent(holder, keepWorld: true);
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

    /// <summary>A new spawner like <paramref name="spawner"/>: its template and walking path copied, its settings copied.</summary>
    public AutomaticSpawnController cloneSpawner(AutomaticSpawnController spawner)
    {
        var node = new Node(spawner.Node.Name, spawner.Node.Parent);
        var rect = node.AddComponent<RectLayout>();
        var from = spawner.Node.GetComponent<RectLayout>();
        if (from != null) rect.SizeDelta = from.SizeDelta;
        node.Position = spawner.Node.Position;
        for (int i = 0; i < 2 && i < spawner.Node.ChildCount; i++)
        {
            var child = spawner.Node.GetChild(i);
            var copy = Objects.Instantiate(child, node);
            copy.Name = child.Name;
            copy.LocalPosition = child.LocalPosition;
        }
        return UniGOFunc.CopyComponent(spawner, node);
    }

    /// <summary>Puts <paramref name="target"/> where <paramref name="source"/> is, with its layout.</summary>
    public static void updateSameSize(Node source, Node target)
    {
        var from = source.GetComponent<RectLayout>();
        var to = target.GetComponent<RectLayout>();
        if (from != null && to != null)
        {
            to.OffsetMax = from.OffsetMax;
            to.OffsetMin = from.OffsetMin;
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
        }
        target.Position = source.Position;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
    }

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
