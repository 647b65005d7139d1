namespace Fernwickdale.Modes;

/// <summary>
/// The survival match's result panel: the verdict in its notification line (and title), and the
/// time the player's side held as the match clock showed it when it stopped.
/// </summary>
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
            // The clock label froze with the verdict; the panel repeats what the player last saw on it.
            var label = OnlineSurvivalSceneController.instance?.countupView?.text;
            if (label != null && label.IsAlive) return label.Value;
            float t = SurvivalTime;
            return CountupController.secondsToString(float.IsNaN(t) ? 0f : t);
        }
    }

    protected override void ShowVerdict(string verdict)
    {
        Set(notiticationText, verdict);
        Set(title, verdict);
    }
}
