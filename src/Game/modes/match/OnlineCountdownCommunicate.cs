/*
 * Supplies the base link with the countdown scene, Survival off and a static instance cleared on
 * reset.
 */
namespace Fernwickdale.Modes;

/// <summary>The countdown match's link to the server (see <see cref="OnlineMatchCommunicate"/>).</summary>
public sealed class OnlineCountdownCommunicate : OnlineMatchCommunicate
{
    public static OnlineCountdownCommunicate? instance;

    static OnlineCountdownCommunicate() => GameStatics.OnReset(static () => instance = null);

    /// <summary>
    /// Read afresh on each access, so it turns null once that scene controller is destroyed.
    /// </summary>
    protected override OnlineMatchSceneController? Scene => OnlineCountdownSceneController.instance;
    protected override bool Survival => false;
    protected override void Publish() => instance = this;
}
