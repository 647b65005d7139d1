namespace Fernwickdale.Online;

/// <summary>The online survival match scene ("Survival").</summary>
public class OnlineSurvivalSceneController : Behaviour
{
    /// <summary>The live match controller, or null.</summary>
    public static OnlineSurvivalSceneController? instance;

    static OnlineSurvivalSceneController() => GameStatics.OnReset(static () => instance = null);

    public OnlineSurvivalCommunicate serverCommunicate = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
