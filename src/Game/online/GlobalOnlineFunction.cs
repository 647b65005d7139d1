namespace Fernwickdale.Online;

/// <summary>
/// The two slots through which the remote configuration reaches the online layer: the server
/// address has been written into the session, and the server's status number.
/// </summary>
public static class GlobalOnlineFunction
{
    public static volatile Action? onSuccessIPPort;
    public static volatile Action<int>? returnValuestatusserver;

    // What the configuration delivered before anyone listened (it is read at launch, before the
    // start menu installs its receivers): handed to the receiver when it is installed.
    static volatile bool ipPortDelivered;
    static int? statusDelivered;
    static readonly object gate = new();

    static GlobalOnlineFunction() => GameStatics.OnReset(static () =>
    {
        onSuccessIPPort = null;
        returnValuestatusserver = null;
        ipPortDelivered = false;
        lock (gate) statusDelivered = null;
    });

    public static void callIPPort(Action? onSuccess)
    {
        onSuccessIPPort = onSuccess;
        if (ipPortDelivered) onSuccess?.Invoke();
    }

    public static void requestServerStatus(Action<int>? returnValue)
    {
        returnValuestatusserver = returnValue;
        int? status;
        lock (gate) status = statusDelivered;
        if (status is int s) returnValue?.Invoke(s);
    }

    /// <summary>Takes the server address and status the remote configuration delivers (into the session, then the slots).</summary>
    public static void ListenToRemoteConfig()
    {
        RemoteConfigReceivers.serverAddress = static (host, port) =>
        {
            var session = socketplugin.ShareNetWork.session;
            session.hostname = host;
            session.port = port;
            deliverIPPort();
        };
        RemoteConfigReceivers.serverStatus = static status => deliverServerStatus(status);
    }

    /// <summary>The server address is in the session (any thread): tells the receiver now or when it comes.</summary>
    public static void deliverIPPort()
    {
        ipPortDelivered = true;
        onSuccessIPPort?.Invoke();
    }

    /// <summary>The server's status number (any thread): hands it to the receiver now or when it comes.</summary>
    public static void deliverServerStatus(int status)
    {
        lock (gate) statusDelivered = status;
        returnValuestatusserver?.Invoke(status);
    }
}
