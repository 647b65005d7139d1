namespace Fernwickdale.Modes;

/// <summary>The survival match's result panel: its time label shows how long the player's side held.</summary>
public sealed class OnlineSurvivalGameOverController : OnlineMatchGameOverController
{
    protected override bool Countdown => false;
    protected override FOnMatch.FinishInformation? Verdict => OnlineSurvivalSceneController.gameOverInfo;
    protected override OnlineMatchInformation? Information => OnlineSurvivalInfomation.i;
    protected override float SurvivalTime => OnlineSurvivalSceneController.instance?.countupView?.currentTime ?? float.NaN;

    protected override string TimeText
    {
        get
        {
            float t = SurvivalTime;
            return CountupController.secondsToString(float.IsNaN(t) ? 0f : t);
        }
    }
}
