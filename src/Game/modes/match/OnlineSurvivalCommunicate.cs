/*
 * Binds the shared match adapter to the survival scene, and selects the survival server call and
 * win achievement.
 */
namespace Fernwickdale.Modes;

/// <summary>The survival match's link to the server (see <see cref="OnlineMatchCommunicate"/>).</summary>
public sealed class OnlineSurvivalCommunicate : OnlineMatchCommunicate
{
    /// <summary>
    /// Null until the base OnStart calls Publish, which precedes opening the link.
    /// </summary>
    public static OnlineSurvivalCommunicate? instance;

    static OnlineSurvivalCommunicate() => GameStatics.OnReset(static () => instance = null);

    protected override OnlineMatchSceneController? Scene => OnlineSurvivalSceneController.instance;
    protected override bool Survival => true;
    protected override void Publish() => instance = this;
}
