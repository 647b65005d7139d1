namespace Fernwickdale.Modes;

/// <summary>
/// The online survival match ("Survival"): one life, the clock counting up from the head start, a
/// 30-s bar that each kill restarts, the server deciding the end.
/// </summary>
public sealed class OnlineSurvivalSceneController : OnlineMatchSceneController
{
    public static OnlineSurvivalSceneController? instance;
    public static FOnMatch.FinishInformation? gameOverInfo;

    static OnlineSurvivalSceneController() => GameStatics.OnReset(static () => { instance = null; gameOverInfo = null; });

    public OnlineSurvivalCommunicate serverCommunicate = null!;
    public CountupController? countupView;
    public LoadingController? playerLoading;
    public OnlineSurvivalInfomation information = null!;

    public override OnlineMatchInformation? Information => information;
    public override OnlineMatchCommunicate? Adapter => Alive(serverCommunicate) ? serverCommunicate : null;
    protected override bool OneLife => true;

    protected override void MakeMatch()
    {
        instance = this;
        // The item panel uses its items on this match's player.
        ItemPanelController.UseSurvivalPlayer(static () => instance?.player);
        information = new OnlineSurvivalInfomation();
        if (!Alive(serverCommunicate)) serverCommunicate = Node.AddComponent<OnlineSurvivalCommunicate>();
    }

    protected override void StartClock(float latency)
    {
        countupView?.resetTime(latency);
        Log.Info("Finish Count");
    }

    protected override void CountKill(bool headshot)
    {
        FOnUserPref.SurvivalScore.setKills(FOnUserPref.SurvivalScore.getKills() + 1);
        if (headshot) FOnUserPref.SurvivalScore.setHeadshots(FOnUserPref.SurvivalScore.getHeadshots() + 1);
        playerLoading?.ResetCount();
    }

    protected override void StoreVerdict(FOnMatch.FinishInformation info)
    {
        gameOverInfo = info;
        countupView?.stopCount();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
