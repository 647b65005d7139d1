using System.Globalization;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The maintenance notice over the lobby; the start menu's online button, its pieces and the panels that hide them.</summary>
public sealed class OnlinePopupTests : SceneTest
{
    // The button's pieces are shown on the menu of a showcase scene.
    public OnlinePopupTests() => OnlineShowcase.Register();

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

    [Fact]
    public void The_pieces_play_each_start_piece_both_ways_then_random_ones_alternating_and_each_removes_itself()
    {
        OnlineButtonAnimationSceneController.random = new Random(3);
        Scenes.Load(OnlineShowcase.OnlineButtonScene);
        Frames(2);
        var player = Objects.FindFirst<OnlineButtonAnimationSceneController>()!;
        var layer = player.Node;
        var seen = new List<(string piece, bool left)>();
        var known = new HashSet<Node>();
        var fresh = new List<OnlineButtonAnimationController>();
        for (int f = 0; f < 60 * 12; f++)
        {
            Frames(1);
            // A piece faces its way from its first frame on.
            foreach (var p in fresh) if (p.IsAlive) Assert.Equal(p.Left, p.Node.LocalScale.X > 0);
            fresh.Clear();
            foreach (var child in layer.Children)
            {
                if (!child.ActiveSelf || !known.Add(child)) continue;
                var piece = child.GetComponent<OnlineButtonAnimationController>()!;
                seen.Add((child.Name.Replace("(Clone)", ""), piece.Left));
                fresh.Add(piece);
            }
        }
        Assert.Equal([("Shot", true), ("Shot", false), ("Cheer", true), ("Cheer", false)], seen.Take(4));
        Assert.True(seen.Count >= 8);
        for (int i = 4; i < seen.Count; i++)
        {
            Assert.Contains(seen[i].piece, new[] { "Volley", "Coin Hop", "Shot" });
            Assert.Equal(i % 2 == 0, seen[i].left);
        }
        // Played pieces remove themselves: no more than a few are up at once.
        Assert.InRange(layer.Children.Count(static c => c.ActiveSelf), 0, 3);
        Assert.All(player.StartAnimation.Concat(player.RandomAnimation), static p => Assert.False(p.Node.ActiveSelf));
    }

    [Fact]
    public void The_pieces_hide_while_any_covering_panel_shows_and_show_again_when_all_are_gone()
    {
        Scenes.Load(OnlineShowcase.OnlineButtonScene);
        Frames(3);
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) p.close();
        Frames(30);
        var layer = Objects.FindFirst<OnlineButtonAnimationSceneController>()!.Node.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, layer.Alpha);

        var canvas = UniGOFunc.topCanvasListedLast()!.Node;
        var one = new Node("Panel One", canvas).AddComponent<ShowHideOnlineButtonCamera>();
        var two = new Node("Panel Two", canvas).AddComponent<ShowHideOnlineButtonCamera>();
        Assert.Equal((-2, 0f), (OnlineButtonCameraController.count, layer.Alpha));
        one.Node.SetActive(false);
        Assert.Equal((-1, 0f), (OnlineButtonCameraController.count, layer.Alpha));
        Objects.Destroy(two.Node);
        Frames(1);
        Assert.Equal((0, 1f), (OnlineButtonCameraController.count, layer.Alpha));

        // A popup of the menu hides them too, and the hidden pieces go on playing.
        int before = Objects.FindFirst<OnlineButtonAnimationSceneController>()!.count;
        RateMeController.ShowPopup();
        Frames(60 * 3);
        Assert.Equal(0f, layer.Alpha);
        Assert.True(Objects.FindFirst<OnlineButtonAnimationSceneController>()!.count > before);
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) p.close();
        Frames(30);
        Assert.Equal(1f, layer.Alpha);

        // Leaving the menu with a panel up: only the panels of the next screen are counted.
        RateMeController.ShowPopup();
        Frames(2);
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(2);
        Assert.Equal(-Objects.FindAll<ShowHideOnlineButtonCamera>().Count(), OnlineButtonCameraController.count);
    }
}
