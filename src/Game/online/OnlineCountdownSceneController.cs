namespace Fernwickdale.Online;

/// <summary>The online countdown match scene ("Countdown").</summary>
public class OnlineCountdownSceneController : Behaviour
{
    /// <summary>The live match controller, or null.</summary>
    public static OnlineCountdownSceneController? instance;

    static OnlineCountdownSceneController() => GameStatics.OnReset(static () => instance = null);

    public OnlineCountdownCommunicate serverCommunicate = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
