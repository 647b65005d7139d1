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
    });

    public static void callIPPort(Action? onSuccess) => onSuccessIPPort = onSuccess;

    public static void requestServerStatus(Action<int>? returnValue) => returnValuestatusserver = returnValue;
}
