namespace Fernwickdale.Online;

/// <summary>On a panel that covers the start menu: the online button's pieces are hidden while it shows.</summary>
public sealed class ShowHideOnlineButtonCamera : Behaviour
{
    protected override void OnEnable() => OnlineButtonCameraController.Show(false);
    protected override void OnDisable() => OnlineButtonCameraController.Show(true);
}
