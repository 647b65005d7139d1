namespace Fernwickdale.Online;

/// <summary>The countdown match's hold on the server (see <see cref="FOnMatch"/>): its clock starts from the full head start.</summary>
public static class FOnCountdown
{
    public static FOnMatch.Link StartGame(EngineObject owner, FOnMatch.IListener listener) => FOnMatch.StartGame(owner, listener, survival: false);
}
