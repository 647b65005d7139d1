namespace Fernwickdale.Game.Tests.Menus;

/// <summary>
/// The buttons whose screens are not in this build yet tell the player so (a toast) instead of
/// doing nothing: the ranking and the share.
/// </summary>
public class ComingSoonTests : MenuTest
{
    int Notices => Host.HostCalls.Count(static c => c.method == "showToast" && c.args.Length > 0 && c.args[0] == GameLanguage.getText(ComingSoonNotice.TextId));

    [Theory]
    [InlineData("rankButton")]
    public void A_start_menu_button_that_leads_nowhere_yet_says_it_is_coming(string button)
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        int before = Notices;
        Press(button);
        Assert.Equal(before + 1, Notices);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void Share_on_the_result_panel_says_it_is_coming()
    {
        Open(SceneManager.PlayingSceneName);
        PlayingSceneController.instance!.gameOver(0f, false);
        Frames(3);
        int before = Notices;
        Press("Share");
        Assert.Equal(before + 1, Notices);
    }
}
