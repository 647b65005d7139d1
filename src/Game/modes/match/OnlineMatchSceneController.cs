using static Fernwickdale.Online.OnlineCommunicateGameplayController;

namespace Fernwickdale.Modes;

/// <summary>
/// What both online match scenes do: the player fights the computer archers of the round while
/// the adapter reports to the server; the vs panel holds play still until its count-in ends; the
/// verdict opens the result panel; a lost connection gives half the stake back and freezes the
/// game under the reconnect popup.
/// </summary>
public abstract class OnlineMatchSceneController : Behaviour
{
    public const float RespawnDelay = 2f;
    public const float ConnectionCheckSeconds = 1f;

    public int score;
    public int realScore;
    public ScoreBarInterface? scoreBar;
    public Node? barrierPanel;
    public Node? playerPrefab;
    public CountdownScoreViewController? scoreView;
    public StickmanArcherCharacter? player;
    public bool playing = true;
    public StartMatchController? startMatch;
    public Routine? CheckConnectionCoroutine;
    public bool firstPlayer = true;
    public OnlineMatchGameOverController? gameOverMenu;
    public bool gameOvered;
    public bool usedTwoStickman;
    /// <summary>The connection was lost and half the stake given back.</summary>
    public bool disconnected;
    /// <summary>Whether the scene watches the link (a scene shown with no server sets it off).</summary>
    public bool watchConnection = true;

    readonly List<StickmanArcherController> archers = new();
    readonly List<AutomaticSpawnController> spawners = new();
    Action? countCompleted;

    public abstract OnlineMatchInformation? Information { get; }
    public abstract OnlineMatchCommunicate? Adapter { get; }
    protected abstract void MakeMatch();
    protected abstract void StartClock(float latency);
    protected abstract void CountKill(bool headshot);
    protected abstract void StoreVerdict(FOnMatch.FinishInformation info);
    /// <summary>A death ends the survival match's play; the countdown respawns.</summary>
    protected abstract bool OneLife { get; }

    protected override void OnCreate()
    {
        MakeMatch();
        ArenaRound.StartingOpponents();
        BackgroundAudioController.i.EnableSound(false);
        ShopArmorList.UpdateWeaponTrial();
    }

    protected override void OnStart()
    {
        scoreBar = Objects.FindFirst<ScoreBarController>();
        scoreBar?.initValue(score);
        playing = true;
        InvokeRepeating(rotateBarrier, 60f, 120f);
        InvokeRepeating(unRotateBarrier, 120f, 120f);
        var paired = OnlineLoadingCommunicate.pairedInformation;
        scoreView?.showSides(ShopArmorList.GetNextUseArmor(), FOnUsername.getUsername(), paired?.hatID ?? -1, paired?.name);
        if (scoreView?.playerFlag != null) scoreView.playerFlag.Sprite = CountryList.FlagOf(FOnUsername.countryID);
        if (scoreView?.competitorFlag != null) scoreView.competitorFlag.Sprite = CountryList.FlagOf(paired?.countryCode);
        // Play holds still under the vs panel; its count-in runs on real time and lets play go.
        if (Alive(startMatch)) Time.Scale = 0f;
        StartRoutine(CountIn());
        StartRoutine(EndOfFrame(generatePlayer));
        if (watchConnection) CheckConnectionCoroutine = StartRoutine(CheckConnection());
    }

    System.Collections.IEnumerator CountIn()
    {
        yield return Wait.EndOfFrame;
        countCompleted ??= onCountCompleted;
        if (Alive(startMatch)) startMatch!.startCount(countCompleted);
        else countCompleted();
    }

    static System.Collections.IEnumerator EndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    void onCountCompleted()
    {
        // A lost connection during the count-in keeps the game frozen under its popup, and a
        // verdict that came first keeps it stopped under the result panel.
        if (disconnected || gameOvered) return;
        Time.Scale = 1f;
        StartClock(Adapter?.startInformation?.latency ?? 0f);
    }

    // ---------------------------------------------------------------- the player

    public void generatePlayer()
    {
        if (gameOvered || disconnected) return;
        playing = true;
        if (ArenaRound.IsAlive(player)) return;
        var weapon = WeaponPref.getCurrentActiveWeapon() ?? WeaponPref.weapons[0];
        var copy = ArenaRound.SpawnPlayer(playerPrefab, weapon.resourceName, "online match", onPlayerInitialized, onPlayerDie);
        var slot = copy?.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        slot?.onHealthChange.AddListener(playerHealthChange);
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        // The survival player's only character is shielded as a respawned one is.
        if (OneLife) firstPlayer = false;
        player = ArenaRound.TakeNewPlayer(this, player, slot, archers, ref firstPlayer);
        if (Alive(player)) player!.IsMine = true;
    }

    public void onPlayerDie()
    {
        if (!playing) return;
        if (OneLife)
        {
            playing = false;
            return;
        }
        Invoke(generatePlayer, RespawnDelay);
    }

    public void playerHealthChange(float currentHealth, float maximumHealth, StickmanArcherCharacter.HealthChangeType healthChangeType)
    {
        int t = (int)healthChangeType;
        byte kind = (byte)(t is 1 or 2 or 3 ? t : 0);
        Adapter?.playerHealth(maximumHealth > 0 ? currentHealth / maximumHealth : 0f, kind);
    }

    // ---------------------------------------------------------------- kills and the ramp

    public void addScore(StickmanArcherCharacter? archer)
    {
        if (!playing || gameOvered || disconnected) return;
        bool headshot = archer != null && archer.lastHitHeadshot;
        score++;
        scoreBar?.addScore(1, Vector2.Zero);
        realScore += headshot ? 2 : 1;
        scoreView?.setPlayerScore(realScore);
        Adapter?.playerTotalScore(realScore, (byte)(headshot ? 1 : 0));
        var info = Information;
        if (info != null)
        {
            if (headshot) info.playerHeadshot++;
            info.playerScore = realScore;
            info.playerKill++;
        }
        CountKill(headshot);
        ArenaRound.EndlessRamp(score, barrierPanel, player, playerPrefab, ref usedTwoStickman, spawners);
        if (score is 50 or 60) ArenaRound.SuperHealth(1.5f, spawners);
    }

    public void rotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", true);

    public void unRotateBarrier() => barrierPanel?.GetComponent<Animator>()?.SetBool("Rotate", false);

    // ---------------------------------------------------------------- the end

    /// <summary>The verdict, once: play stops and the result panel opens.</summary>
    public void gameOver(FOnMatch.FinishInformation info)
    {
        if (gameOvered) return;
        gameOvered = true;
        playing = false;
        StopRoutine(CheckConnectionCoroutine);
        StoreVerdict(info);
        showGameOverMenu();
    }

    public void showGameOverMenu()
    {
        if (Alive(gameOverMenu)) gameOverMenu!.Node.SetActive(true);
    }

    System.Collections.IEnumerator CheckConnection()
    {
        while (true)
        {
            yield return Wait.RealSeconds(ConnectionCheckSeconds);
            if (!OnlineCommunicateLoginController.IsConnecting()) break;
        }
        Disconnected();
    }

    /// <summary>
    /// The link is gone before the verdict: half the stake comes back, once, and the game freezes
    /// under the reconnect popup. This holds after a survival death too, while the verdict is awaited.
    /// </summary>
    public void Disconnected()
    {
        if (gameOvered || disconnected) return;
        disconnected = true;
        playing = false;
        GamePref.addCoin(OnlineLoadingCommunicate.lostConnectionRefund(OnlineLoadingCommunicate.betCoin));
        OnlineLoadingCommunicate.betCoin = 0;
        var adapter = Adapter;
        if (adapter != null)
        {
            adapter.playerExit();
            Objects.Destroy(adapter);
        }
        Time.Scale = 0f;
        OnlineGameplayReconnectController.ShowPopup();
        StopRoutine(CheckConnectionCoroutine);
    }

    /// <summary>Leaves the match for the lobby: the stake stays with the match and nothing is recorded.</summary>
    public void backButton()
    {
        Adapter?.playerExit();
        OnlineSceneManager.loadSelectMode();
    }

    /// <summary>To the start menu, letting go of the server first.</summary>
    public void toStartMenu()
    {
        Adapter?.playerExit();
        SceneManager.startMenu();
    }

    public void shareButton() => GlobalFunction.onePlayerShareScore();
}
