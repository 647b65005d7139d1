using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The maintenance notice ("Server Disconnected Alert"): it tells the player how long the server
/// is expected to be away. Made for one showing: once hidden, it is gone.
/// </summary>
public sealed class ServerDisconnectedAlertController : Behaviour
{
    public const string TemplateName = "Server Disconnected Alert";

    /// <summary>The duration the notice names, in minutes.</summary>
    public float time = 30f;
    public Text? Description;
    public Popup? popup;

    /// <summary>Opens the notice on the top canvas; none where there is no canvas or no template.</summary>
    public static ServerDisconnectedAlertController? ShowPopup()
    {
        if (UniGOFunc.uppderCanvas() == null || !Resources.HasTemplate(TemplateName))
        {
            Log.Info("The maintenance notice cannot be shown here");
            return null;
        }
        var notice = UniGOFunc.InstantiatePopup<ServerDisconnectedAlertController>(TemplateName);
        if (Alive(notice.popup)) notice.popup!.show();
        return notice;
    }

    protected override void OnStart()
    {
        if (!Alive(Description)) return;
        Description!.Value = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("OnlineServerMaintenanceDescription"), time);
    }

    /// <summary>Bound to the notice's button.</summary>
    public void ButtonClicked()
    {
        if (Alive(popup)) popup!.hide();
        else Node.SetActive(false);
    }

    protected override void OnDisable() => Objects.Destroy(Node);
}
