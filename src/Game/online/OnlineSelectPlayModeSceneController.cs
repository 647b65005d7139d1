namespace Fernwickdale.Online;

/// <summary>
/// The lobby scene's root: it opens the connect view, offers at most one popup, turns the music
/// on, and carries the back button and the reconnect.
/// </summary>
public sealed class OnlineSelectPlayModeSceneController : Behaviour
{
    public Node? initializeView;
    public OnlineSelectBetController? betController;
    /// <summary>Raised on arrival: the scene wires the one popup the lobby offers (as the start menu does).</summary>
    public GameEvent onOfferPopup = new();
    /// <summary>Raised when the player leaves the lobby: the scene wires the way to the start menu.</summary>
    public GameEvent onLeave = new();

    protected override void OnCreate()
    {
        if (Alive(initializeView)) initializeView!.SetActive(true);
    }

    protected override void OnStart()
    {
        Time.Scale = 1f;
        onOfferPopup.Invoke();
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
        onLeave.Invoke();
    }

    /// <summary>Connects afresh: the next connect view drops the old connection state.</summary>
    public void Reconnect()
    {
        OnlineInitializeUIController.ForceInitialize = true;
        OnlineCommunicateLoginController.i.LogOut();
        OnlineSceneManager.loadSelectMode();
    }
}
