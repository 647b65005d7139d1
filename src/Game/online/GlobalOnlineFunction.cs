namespace Fernwickdale.Online;

/// <summary>
/// The two slots through which the remote configuration reaches the online layer: the server
/// address has been written into the session, and the server's status number.
/// </summary>
public static class GlobalOnlineFunction
{
    public static volatile Action? onSuccessIPPort;
    public static volatile Action<int>? returnValuestatusserver;

    static GlobalOnlineFunction() => GameStatics.OnReset(static () =>
    {
        onSuccessIPPort = null;
        returnValuestatusserver = null;
        ipPortKnown = false;
    });

    /// <summary>The server address has been set on the session (it may come before anyone asks).</summary>
    public static volatile bool ipPortKnown;

    /// <summary>Asks to hear when the server address is set; told at once when it already is.</summary>
    public static void callIPPort(Action? onSuccess)
    {
        onSuccessIPPort = onSuccess;
        if (ipPortKnown) onSuccess?.Invoke();
    }

    public static void requestServerStatus(Action<int>? returnValue) => returnValuestatusserver = returnValue;
}
