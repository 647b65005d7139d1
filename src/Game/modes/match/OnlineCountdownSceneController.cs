namespace Fernwickdale.Modes;

/// <summary>
/// The online countdown match ("Countdown"): unlimited respawns, the clock counting down from the
/// match length less the head start, the server deciding the end.
/// </summary>
public sealed class OnlineCountdownSceneController : OnlineMatchSceneController
{
    public static OnlineCountdownSceneController? instance;
    public static FOnMatch.FinishInformation? gameOverInfo;

    static OnlineCountdownSceneController() => GameStatics.OnReset(static () => { instance = null; gameOverInfo = null; });

    public OnlineCountdownCommunicate serverCommunicate = null!;
    public CountdownController? countdownView;
    public OnlineCountdownInformation information = null!;

    public override OnlineMatchInformation? Information => information;
    public override OnlineMatchCommunicate? Adapter => Alive(serverCommunicate) ? serverCommunicate : null;
    protected override bool OneLife => false;

    protected override void MakeMatch()
    {
        instance = this;
        // The item panel uses its items on this match's player.
        ItemPanelController.UseCountdownPlayer(static () => instance?.player);
        information = new OnlineCountdownInformation();
        if (!Alive(serverCommunicate)) serverCommunicate = Node.AddComponent<OnlineCountdownCommunicate>();
    }

    protected override void StartClock(float latency) => countdownView?.resetTime(latency);

    protected override void CountKill(bool headshot)
    {
        FOnUserPref.CountdownScore.setKills(FOnUserPref.CountdownScore.getKills() + 1);
        if (headshot) FOnUserPref.CountdownScore.setHeadshots(FOnUserPref.CountdownScore.getHeadshots() + 1);
    }

    protected override void StoreVerdict(FOnMatch.FinishInformation info) => gameOverInfo = info;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
