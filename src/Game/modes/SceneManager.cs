namespace Fernwickdale.Modes;

/// <summary>
/// The game's scene switcher. Every switch except a reload of the current scene first releases
/// unused resources, collects garbage and sets the time scale back to 1.
/// </summary>
public static class SceneManager
{
    public const string StartSceneName = "StartScene";
    public const string SelectCharacterSceneName = "Select Character";
    public const string PlayingSceneName = "PlayingScene";
    public const string PlayingSceneRightName = "PlayingSceneRight";
    public const string TrialSceneName = "WeaponTrial";
    public const string TwoPlayerSceneName = "TwoPlayer";
    public const string SpinSceneName = "Spin Reward";
    /// <summary>The level round, loaded straight from the level grid without releasing memory.</summary>
    public const string LvLSceneName = "LvLScence";

    /// <summary>
    /// Releases what no scene holds any more and collects garbage, so the next scene starts clean,
    /// and sets the time scale back to 1. The templates the game has built stay with the resources,
    /// so the next scene does not build them again. The full collection runs in the background:
    /// a character's model swap calls this in the middle of a round, and a blocking collection
    /// would hold that frame for milliseconds.
    /// </summary>
    public static void freeMemory() => OnlineSceneManager.FreeMemory();

    public static void startMenu()
    {
        TutorialLoadout.End();
        freeMemory();
        Scenes.Load(StartSceneName);
    }

    public static void SelectCharacter(bool SinglePlayer)
    {
        freeMemory();
        SelectCharacterController.SinglePlayer = SinglePlayer;
        SelectCharacterController.TwoPlayerSelectState = 0;
        Scenes.Load(SelectCharacterSceneName);
    }

    /// <summary>
    /// The playing scene laid out for the player's hand, as an endless game: levels are played in
    /// the level scene only, from the level grid.
    /// </summary>
    public static void playingScene()
    {
        LvLSelectManager.isLvL = 0;
        TutorialLoadout.End();
        freeMemory();
        Scenes.Load(GamePref.isLeftHand() ? PlayingSceneName : PlayingSceneRightName);
    }

    public static void trialScene(int weaponID, int armorID)
    {
        TrialSceneController.weaponID = weaponID;
        TrialSceneController.armorID = armorID;
        LvLSelectManager.isLvL = 0;
        freeMemory();
        Scenes.Load(TrialSceneName);
    }

    public static void twoPlayer()
    {
        freeMemory();
        Scenes.Load(TwoPlayerSceneName);
    }

    /// <summary>The spin screen, "Spin Reward".</summary>
    public static void spin()
    {
        freeMemory();
        Scenes.Load(SpinSceneName);
    }

    /// <summary>Reloads the scene being played, keeping the time scale.</summary>
    public static void resetCurrentScene()
    {
        var name = Scenes.ActiveName;
        if (name.Length > 0) Scenes.Load(name);
    }
}
