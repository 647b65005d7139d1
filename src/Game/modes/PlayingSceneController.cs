namespace Fernwickdale.Modes;

/// <summary>
/// The single-player round controller. Combat code reads the live round through its two
/// statics; the round itself is filled in with the play scenes.
/// </summary>
public class PlayingSceneController : Behaviour
{
    /// <summary>The round of the current play scene, or null between rounds.</summary>
    public static PlayingSceneController? instance;

    /// <summary>True while a single-player round (or a two-player match) is being played.</summary>
    public static bool playing;

    /// <summary>Coins the player picked up in this round.</summary>
    public int collectedCoin;

    /// <summary>The player's stickman in this round (the item panel uses its items on it).</summary>
    public StickmanArcherCharacter? player;

    static PlayingSceneController() => GameStatics.OnReset(static () => { instance = null; playing = false; });

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
