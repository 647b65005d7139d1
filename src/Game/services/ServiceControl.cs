namespace Fernwickdale.Services;

/// <summary>
/// The launch services: one live instance, kept across scene loads. At start it would start the
/// attribution analytics and sign the player in to the platform's games service; this platform
/// has neither, so each is a log line. The leaderboard hooks that the score-share buttons reach
/// do nothing.
/// </summary>
public sealed class ServiceControl : Behaviour
{
    public static ServiceControl? mInstance;

    static ServiceControl() => GameStatics.OnReset(static () => mInstance = null);

    /// <summary>The live instance; when none is recorded, the first one in the loaded scenes.</summary>
    public static ServiceControl? Instance => KeptInstance.Find(ref mInstance);

    protected override void OnStart()
    {
        // A second copy (the start scene loaded again) goes before doing anything.
        if (!KeptInstance.Claim(ref mInstance, this)) return;
        Log.Info("Attribution analytics: no service on this platform");
        LogIn();
    }

    protected override void OnDestroy() => KeptInstance.Release(ref mInstance, this);

    /// <summary>Signs the player in to the platform's games service; there is none here, so the sign-in fails.</summary>
    public void LogIn()
    {
        Log.Info("Games service sign-in: no service on this platform");
        Log.Info("Login failed");
    }

    public void OnShowLeaderBoard() { }
    public void SignInCallback(bool success) { _ = success; }
    public void OnAddScoreToLeaderBorad(long score) { _ = score; }
    public void OnLogOut() { }
}
