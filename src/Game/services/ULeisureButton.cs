namespace Fernwickdale.Services;

/// <summary>The host application's leisure button: each click asks the host to show its leisure screen.</summary>
public sealed class ULeisureButton : Behaviour
{
    public Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button == null) { Log.Info("this.Button is null"); return; }
        button.OnClick.AddListener(static () => HostApp.Call(HostBridgeMethods.Leisure));
    }

    public static void ULogin() => HostApp.Call(HostBridgeMethods.Login);
    public static void UVerifiedInfo() => HostApp.Call(HostBridgeMethods.VerifiedInfo);
}
