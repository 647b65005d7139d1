namespace Fernwickdale.Services;

/// <summary>
/// The launch services: one live instance, kept across scene loads. The leaderboard hooks that
/// the score-share buttons reach do nothing on this platform.
/// </summary>
public sealed class ServiceControl : Behaviour
{
    public static ServiceControl? mInstance;

    static ServiceControl() => GameStatics.OnReset(static () => mInstance = null);

    /// <summary>The live instance; when none is recorded, the first one in the loaded scenes.</summary>
    public static ServiceControl? Instance
    {
        get
        {
            if (!Alive(mInstance)) mInstance = Objects.FindFirst<ServiceControl>(includeInactive: true);
            return mInstance;
        }
    }

    protected override void OnStart()
    {
        if (Alive(mInstance) && mInstance != this)
        {
            Objects.Destroy(Node);
            return;
        }
        mInstance = this;
        Objects.KeepAcrossLoads(Node);
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    public void OnShowLeaderBoard() { }
    public void SignInCallback(bool success) { _ = success; }
    public void OnAddScoreToLeaderBorad(long score) { _ = score; }
    public void OnLogOut() { }
}
