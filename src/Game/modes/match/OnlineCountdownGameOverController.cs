namespace Fernwickdale.Modes;

/// <summary>The countdown match's result panel: its time label shows the match length.</summary>
public sealed class OnlineCountdownGameOverController : OnlineMatchGameOverController
{
    protected override bool Countdown => true;
    protected override FOnMatch.FinishInformation? Verdict => OnlineCountdownSceneController.gameOverInfo;
    protected override OnlineMatchInformation? Information => OnlineCountdownInformation.i;
    protected override float SurvivalTime => float.NaN;

    protected override string TimeText
    {
        get
        {
            var clock = OnlineCountdownSceneController.instance?.countdownView;
            return GameLanguage.getText("OnlineCountdownTimeOut") + " " + CountdownController.secondsToString(clock?.duration ?? 0f);
        }
    }
}
