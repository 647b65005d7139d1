namespace Fernwickdale.Modes;

/// <summary>
/// The countdown match's result panel: the verdict in its title, "time is up" in its notification
/// line and the match length in its time label.
/// </summary>
public sealed class OnlineCountdownGameOverController : OnlineMatchGameOverController
{
    public const string TimeOutId = "OnlineCountdownTimeOut";

    protected override bool Countdown => true;
    protected override FOnMatch.FinishInformation? Verdict => OnlineCountdownSceneController.gameOverInfo;
    protected override OnlineMatchInformation? Information => OnlineCountdownInformation.i;
    protected override float SurvivalTime => float.NaN;

    protected override string TimeText =>
        CountdownController.secondsToString(OnlineCountdownSceneController.instance?.countdownView?.duration ?? 0f);

    protected override void ShowVerdict(string verdict)
    {
        Set(title, verdict);
        Set(notiticationText, GameLanguage.getText(TimeOutId));
    }
}
