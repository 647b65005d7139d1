namespace Fernwickdale.Online;

/// <summary>
/// The lobby scene's root: it opens the connect view, offers at most one popup, turns the music
/// on, and carries the back button and the reconnect.
/// </summary>
public sealed class OnlineSelectPlayModeSceneController : Behaviour
{
    public Node? initializeView;
    public OnlineSelectBetController? betController;

    protected override void OnCreate()
    {
        if (Alive(initializeView)) initializeView!.SetActive(true);
    }

    protected override void OnStart()
    {
        Time.Scale = 1f;
        StartSceneController.OfferOnePopup(static () => StartScreenNotificationController.ShowNotification(0));
        BackgroundAudioController.i.EnableSound(true);
    }

    /// <summary>Back from the bet view to the mode choice; otherwise log out and go to the start menu.</summary>
    public void backButton()
    {
        if (Alive(betController) && betController!.Node.ActiveInHierarchy)
        {
            betController.backButton();
            return;
        }
        OnlineCommunicateLoginController.i.LogOut();
        SceneManager.startMenu();
    }

    /// <summary>Connects afresh: the next connect view drops the old connection state.</summary>
    public void Reconnect()
    {
        OnlineInitializeUIController.ForceInitialize = true;
        OnlineCommunicateLoginController.i.LogOut();
        OnlineSceneManager.loadSelectMode();
    }
}
