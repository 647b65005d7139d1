/*
 * Loads the first scene and follows its bar over LaunchScene.WaitTime. One test lets it reach a
 * registered start scene, the other points the loader at a scene that does not exist.
 */
namespace Fernwickdale.Game.Tests.Modes;

/// <summary>The scene the game opens on: a loading bar fills, then the start menu opens with the advert manager kept.</summary>
public class LaunchSceneTests : GameTest
{
    [Fact]
    public void The_game_opens_on_the_loading_screen_and_moves_on_to_the_start_menu()
    {
        Assert.Equal(LaunchScene.Name, GameContent.FirstScene);
        // A bare node is enough as the target, because the test looks at the change of scene and
        // not at the menu.
        Scenes.Register("StartScene", static _ => new Node("Menu"));
        Scenes.Load(GameContent.FirstScene);
        Frames(2);
        var fill = Objects.Find("Canvas/Loading Bar/Fill")!.GetComponent<Image>()!;
        Assert.True(Runtime.DrawList.HasText("FERNWICKDALE"));
        Assert.True(Runtime.DrawList.HasText("Loading..."));
        Assert.InRange(fill.FillAmount, 0f, 0.3f);
        Host.RunSeconds(LaunchScene.WaitTime * 0.6f);
        Assert.InRange(fill.FillAmount, 0.4f, 0.9f);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);

        // Together with the 0.6 run before, this makes 1.1 times the waiting time, just past the
        // change of scene.
        Host.RunSeconds(LaunchScene.WaitTime * 0.5f);
        Assert.Equal("StartScene", Scenes.ActiveName);
        Assert.True(EngineObject.Alive(AdsMgr.ins));
        Assert.Equal(1, Host.HostCalls.Count(c => c.method == "showWaterFallFloatIconAd"));
    }

    [Fact]
    public void Without_the_scene_to_go_to_the_loading_screen_stays_and_says_so()
    {
        Scenes.Load(GameContent.FirstScene);
        Frames(1);
        // Has to be changed before the bar is full, since the loader uses the name at the end of
        // the wait. The bar then stays full on the loading screen.
        Objects.FindFirst<LoadScence>()!.ScenceName = "No Such Menu";
        Host.RunSeconds(2f);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);
        Assert.Contains(InfoLines, l => l.Contains("'No Such Menu'"));
        Assert.Equal(1f, Objects.Find("Canvas/Loading Bar/Fill")!.GetComponent<Image>()!.FillAmount);
    }
}
