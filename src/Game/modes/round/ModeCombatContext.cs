namespace Fernwickdale.Modes;

/// <summary>
/// The modes' answers to combat, by the scene being played: a single-player round ("PlayingScene",
/// "PlayingSceneRight") plays while its controller says so, drops coins outside level mode and
/// counts every achievement; the two-player match counts the weapon and headshot ones; the online
/// scenes "Countdown" and "Survival" receive the player's item reports. Level mode arms the
/// opponents for the chosen level and counts its kills and headshots. A bow's missing trajectory
/// preview comes from the pad's template, which the content hands over when it installs this.
/// </summary>
public sealed class ModeCombatContext(Func<Node, BowGuideController>? addBowGuide) : ICombatContext
{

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

    public bool LevelMode => LvLSelectManager.IsLvLMode();

    public int SelectedLevel => LvLSelectManager.SelectLvL;

    public void OpponentHeadshot() => LvLManager.HeadShoot++;

    public BowGuideController? AddBowGuide(Node bow) => addBowGuide?.Invoke(bow);

    public void ReportItem(byte code, float healthFraction)
    {
        switch (OnlineMatch)
        {
            case OnlineMatch.Countdown: OnlineCountdownSceneController.instance?.serverCommunicate.playerItem(code, healthFraction); break;
            case OnlineMatch.Survival: OnlineSurvivalSceneController.instance?.serverCommunicate.playerItem(code, healthFraction); break;
        }
    }
}
