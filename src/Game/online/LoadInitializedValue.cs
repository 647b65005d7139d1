namespace Fernwickdale.Online;

/// <summary>The match scenes' guard: opened with no paired opponent, the scene goes back to the lobby.</summary>
public sealed class LoadInitializedValue : Behaviour
{
    protected override void OnCreate()
    {
        if (OnlineLoadingCommunicate.pairedInformation == null) OnlineSceneManager.loadSelectMode();
    }
}
