using Fernwickdale.Desktop.Boot;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>The engine's demo scene, "EngineDemo": shown when the game has no start scene.</summary>
public static class EngineDemo
{
    public static void Register()
    {
        Scenes.Register(LaunchOptions.DemoScene, static _ =>
        {
            var root = new Node("EngineDemo");
            root.AddComponent<DemoPicture>();
        });
    }
}
