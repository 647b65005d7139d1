namespace Fernwickdale.Online;

/// <summary>The survival match's hold on the server (see <see cref="FOnMatch"/>): its count-up starts from the pairing's transit alone.</summary>
public static class FOnSurvival
{
    public static FOnMatch.Link StartGame(EngineObject owner, FOnMatch.IListener listener) => FOnMatch.StartGame(owner, listener, survival: true);
}
