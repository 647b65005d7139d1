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
    public static ServiceControl? Instance => KeptInstance.Find(ref mInstance);

    protected override void OnStart() => KeptInstance.Claim(ref mInstance, this);

    protected override void OnDestroy() => KeptInstance.Release(ref mInstance, this);

    public void OnShowLeaderBoard() { }
    public void SignInCallback(bool success) { _ = success; }
    public void OnAddScoreToLeaderBorad(long score) { _ = score; }
    public void OnLogOut() { }
}
