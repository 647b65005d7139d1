namespace Fernwickdale.Online;

/// <summary>What the lobby hands to the match request: the mode (1 countdown, 0 survival), the stake, and the paired opponent once there is one.</summary>
public static class OnlineLoadingCommunicate
{
    public const byte CountdownMode = 1;
    public const byte SurvivalMode = 0;

    public static byte mode;
    public static long betCoin;
    public static FOnFindCompetitor.PairedInformation? pairedInformation;

    static OnlineLoadingCommunicate() => GameStatics.OnReset(static () => { mode = 0; betCoin = 0; pairedInformation = null; });
}
