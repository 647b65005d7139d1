using System.Globalization;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The maintenance notice, opened over the lobby.</summary>
public sealed class OnlinePopupTests : SceneTest
{
    [Fact]
    public void The_maintenance_notice_names_its_time_closes_by_its_button_and_is_then_gone()
    {
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(2);
        var notice = ServerDisconnectedAlertController.ShowPopup()!;
        // The text is set before the notice's first frame, from the time it carries.
        notice.time = 45f;
        Frames(30);
        Assert.Same(UniGOFunc.topCanvasListedLast()!.Node, notice.Node.Parent);
        var expected = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("OnlineServerMaintenanceDescription"), 45f);
        Assert.Contains("45", expected);
        Assert.Equal(expected, notice.Description!.Value);

        Tap(notice.Node.Find("Panel/OK")!);
        Frames(30);
        Assert.False(notice.IsAlive);
        Assert.Null(Objects.FindFirst<ServerDisconnectedAlertController>());
    }
}
