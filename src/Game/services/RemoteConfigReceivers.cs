namespace Fernwickdale.Services;

/// <summary>
/// Where the remote configuration hands the two values the online layer takes: the server address
/// (host and port, checked) and the server status number. The online layer installs both when the
/// game's content is registered; either may be called on the fetch's thread.
/// </summary>
public static class RemoteConfigReceivers
{
    public static volatile Action<string, int>? serverAddress;
    public static volatile Action<int>? serverStatus;

    static RemoteConfigReceivers() => GameStatics.OnReset(static () => { serverAddress = null; serverStatus = null; });
}
