namespace Fernwickdale.Foundation;

/// <summary>A button that wipes every saved value, reloads the scene and ends the application.</summary>
public sealed class ClearPlayerPref : Behaviour
{
    public void clearPlayerPref()
    {
        Prefs.DeleteAll();
        var scene = Scenes.ActiveName;
        if (Scenes.IsRegistered(scene)) Scenes.Load(scene);
        App.Quit();
    }
}
