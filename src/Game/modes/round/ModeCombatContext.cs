namespace Fernwickdale.Modes;

/// <summary>
/// The modes' answers to combat, by the scene being played: a single-player round ("PlayingScene",
/// "PlayingSceneRight") plays while its controller says so, drops coins outside level mode and
/// counts every achievement; the two-player match counts the weapon and headshot ones; the online
/// scenes "Countdown" and "Survival" receive the player's item reports.
/// </summary>
public sealed class ModeCombatContext : ICombatContext
{
    public static readonly ModeCombatContext Instance = new();

    static string Scene => Scenes.ActiveName ?? "";

    static bool InRound => Scene == SceneManager.PlayingSceneName || Scene == SceneManager.PlayingSceneRightName;

    public bool Playing => Scene == OnlineSceneManager.LoadingScene
        ? OnlineLoadingSceneController.playing // the wait game's archers rest once the search is over
        : !Scene.Contains("PlayingScene", StringComparison.Ordinal) || PlayingSceneController.playing;

    public bool DeathDropsCoin => PlayingSceneController.playing && !LvLSelectManager.IsLvLMode();

    public bool CountsWeaponAchievements => InRound || Scene == SceneManager.TwoPlayerSceneName;

    public bool CountsKillAchievement => InRound;

    public OnlineMatch OnlineMatch => Scene switch
    {
        "Countdown" => OnlineMatch.Countdown,
        "Survival" => OnlineMatch.Survival,
        _ => OnlineMatch.None,
    };

    public void OpponentKilled()
    {
        if (LvLSelectManager.IsLvLMode() && PlayingSceneController.playing) LvLManager.EnermyNumber++;
    }

    public void ReportItem(byte code, float healthFraction)
    {
        switch (OnlineMatch)
        {
            case OnlineMatch.Countdown: OnlineCountdownSceneController.instance?.serverCommunicate.playerItem(code, healthFraction); break;
            case OnlineMatch.Survival: OnlineSurvivalSceneController.instance?.serverCommunicate.playerItem(code, healthFraction); break;
        }
    }
}
