namespace Fernwickdale.Modes;

/// <summary>
/// The wait game in "Loading": while the server looks for an opponent the player's archer fights
/// computer archers that grow stronger kill by kill, and comes back 2 s after each death with a
/// short shield. The back button leaves the search, once; a lost server ends the search and the
/// player may play on.
/// </summary>
public sealed class OnlineLoadingSceneController : Behaviour
{
    public const float RespawnDelay = 2f;

    public static OnlineLoadingSceneController? instance;
    /// <summary>Computer archers in "Loading" shoot only while this is set.</summary>
    public static bool playing;

    static OnlineLoadingSceneController() => GameStatics.OnReset(static () => { instance = null; playing = false; });

    public Node? playerPrefab;
    public StickmanArcherCharacter? player;
    public int score;
    public bool firstPlayer = true;
    public bool usedTwoStickman;

    readonly List<StickmanArcherController> archers = new();
    readonly List<AutomaticSpawnController> spawners = new();
    bool left;

    protected override void OnCreate()
    {
        instance = this;
        playing = true;
        ArenaRound.StartingOpponents();
    }

    protected override void OnStart()
    {
        Time.Scale = 1f;
        BackgroundAudioController.i.EnableSound(true);
        StartRoutine(SpawnAtEndOfFrame());
    }

    System.Collections.IEnumerator SpawnAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        generatePlayer();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        playing = false;
    }

    public void generatePlayer()
    {
        if (left || ArenaRound.IsAlive(player)) return;
        var weapon = WeaponPref.getCurrentActiveWeapon() ?? WeaponPref.weapons[0];
        ArenaRound.SpawnPlayer(playerPrefab, weapon.resourceName, "wait game", onPlayerInitialized, onPlayerDie);
    }

    void onPlayerInitialized(StickmanUpdater slot)
    {
        player = ArenaRound.TakeNewPlayer(this, player, slot, archers, ref firstPlayer);
        if (Alive(player)) player!.IsMine = true;
    }

    void onPlayerDie() => Invoke(generatePlayer, RespawnDelay);

    /// <summary>A kill of a computer archer: the ramp of the endless round (no barrier here).</summary>
    public void addScore(StickmanArcherCharacter? archer)
    {
        _ = archer;
        score++;
        ArenaRound.EndlessRamp(score, null, player, playerPrefab, ref usedTwoStickman, spawners);
        if (score is 50 or 60) ArenaRound.SuperHealth(1.5f, spawners);
    }

    /// <summary>Leaves the search for the lobby, once.</summary>
    public void backButton()
    {
        if (left) return;
        left = true;
        playing = false;
        OnlineLoadingCommunicate.i?.cancelFind();
        OnlineSceneManager.loadSelectMode();
    }

    /// <summary>To the start menu: the search ends first, so no late pairing follows the player there.</summary>
    public void toStartMenu()
    {
        if (left) return;
        left = true;
        OnlineLoadingCommunicate.i?.cancelFind();
        SceneManager.startMenu();
    }

    /// <summary>The server is gone: the search ends; the player may keep playing here.</summary>
    public void onServerLost() => OnlineLoadingCommunicate.i?.cancelFind();
}
