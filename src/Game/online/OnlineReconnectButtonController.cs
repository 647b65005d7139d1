namespace Fernwickdale.Online;

/// <summary>The reconnect popup's button: log out, connect afresh, back to the lobby.</summary>
public sealed class OnlineReconnectButtonController : Behaviour
{
    public void Reconnect()
    {
        OnlineInitializeUIController.ForceInitialize = true;
        OnlineCommunicateLoginController.i.LogOut();
        OnlineSceneManager.loadSelectMode();
    }
}
