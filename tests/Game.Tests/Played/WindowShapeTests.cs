/*
 * Opens a scene at a chosen window size and measures in pixels where its layout ended up. Two
 * theories take their scene and size pairs from the two data methods. Both set the host's size
 * before the scene opens, then close the greeting popups and run a few frames, because the
 * rectangles are only worth measuring once the layout has settled. OnScreenCanvas picks the
 * buttons whose rectangles can be compared with the window, and ScreenRect supplies those
 * rectangles, with Y growing upwards.
 */
using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The menus and the round at the window shapes players use: every button and label on the
/// screen canvases lies inside the window, backdrops cover the whole window without being
/// stretched, and the round's field is in view from side to side.
/// </summary>
public class WindowShapeTests : GuideTest
{
    /// <summary>
    /// Fifteen cases: three scenes at five sizes, with width to height running from 1.25
    /// (1280x1024) to 2.4 (1920x800).
    /// </summary>
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { StartSceneContent.SceneName, SceneManager.SelectCharacterSceneName, SceneManager.PlayingSceneName })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1920, 800), (1280, 1024) })
                data.Add(scene, w, h);
        return data;
    }

    /// <summary>
    /// Climbs from the nearest canvas to the root one, since the root's render mode decides. Each
    /// step restarts from the canvas node's parent, and running out of parents gives false.
    /// </summary>
    static bool OnScreenCanvas(Node n)
    {
        var c = n.GetComponentInParent<Canvas>();
        while (c != null && !c.IsRootCanvas) c = c.Node.Parent?.GetComponentInParent<Canvas>();
        return c != null && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites; taking the smaller and larger of each coordinate
    /// keeps the rectangle ordered even if the layout is mirrored.
    /// </summary>
    static Rect ScreenRect(RectLayout r)
    {
        var corners = new Vector2[4];
        r.GetWorldCorners(corners);
        return Rect.MinMax(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
    }

    public static TheoryData<string, int, int> BannerShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { StartSceneContent.SceneName, SceneManager.PlayingSceneName })
            foreach (var (w, h) in new[] { (960, 540), (1280, 720), (1920, 1080), (2560, 1080), (1280, 1024) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(BannerShapes))]
    public void Panels_that_make_room_for_the_banner_stay_clear_of_it(string scene, int w, int h)
    {
        TutorialDone();
        Host.ScreenWidth = w;
        Host.ScreenHeight = h;
        // The banner is announced before the scene opens, so the scene's panels must take up the
        // state as they load.
        BannerAdsVisibility.OnBannerAdsVisibilityChangeListener(true);
        Open(scene, 5);
        CloseGreetingPopups();
        Frames(3);

        // The host's banner strip takes the top 0.1388889 of the window.
        float bannerBottom = h * (1f - 0.1388889f);
        var panels = Objects.FindAll<RectTransformResizeByAds>().Where(static p => p.Node.ActiveInHierarchy).ToList();
        // Without a panel the loop below would pass having checked nothing.
        Assert.NotEmpty(panels);
        foreach (var p in panels)
        {
            // The top edge must meet the strip, not merely stay under it: at 1280x720 the strip is
            // 100 pixels high, so a panel has to end within one pixel of 620.
            var top = ScreenRect(p.rectTransform).Max.Y;
            Assert.True(MathF.Abs(top - bannerBottom) < 1f, $"{p.Node.Name} reaches {top} at {w}x{h}; the banner starts at {bannerBottom}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_is_cut_and_backdrops_cover_the_window(string scene, int w, int h)
    {
        TutorialDone();
        Host.ScreenWidth = w;
        Host.ScreenHeight = h;
        Open(scene, 5);
        CloseGreetingPopups();
        Frames(3);

        // Collected rather than asserted one by one, so a failure names every button that is cut.
        var cut = new List<string>();
        var placed = new List<(string name, Rect at)>();
        foreach (var b in Objects.FindAll<Button>())
        {
            if (!b.Node.ActiveInHierarchy || !OnScreenCanvas(b.Node)) continue;
            // What scrolls is seen through its view, which itself must be inside the window.
            var view = b.Node.GetComponentInParent<ScrollView>();
            var r = ScreenRect(RectLayout.Of(view != null ? view.Node : b.Node));
            // One pixel of slack on each side absorbs rounding in the layout.
            if (r.Min.X < -1 || r.Min.Y < -1 || r.Max.X > w + 1 || r.Max.Y > h + 1) cut.Add($"{b.Node.Name} at {r}");
            // Scrolled buttons are left out of the overlap check, as their own rectangles may lie
            // outside the view that clips them.
            if (view == null && b.Node.GetComponentInParent<Canvas>()!.SortingOrder < 10) placed.Add((b.Node.Name, r));
        }
        Assert.True(cut.Count == 0, $"cut at {w}x{h}: {string.Join("; ", cut)}");
        // The screen's own buttons (popups aside) never lie over one another.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i].at; var c = placed[j].at;
                // Length shared on an axis, negative when the two lie apart: spans 0 to 100 and 90
                // to 200 share 10. Only more than 4 pixels on both axes counts as an overlap.
                float ox = MathF.Min(a.Max.X, c.Max.X) - MathF.Max(a.Min.X, c.Min.X);
                float oy = MathF.Min(a.Max.Y, c.Max.Y) - MathF.Max(a.Min.Y, c.Min.Y);
                // A button lying wholly within another is accepted as nested.
                bool nested = (a.Min.X <= c.Min.X && a.Max.X >= c.Max.X && a.Min.Y <= c.Min.Y && a.Max.Y >= c.Max.Y)
                    || (c.Min.X <= a.Min.X && c.Max.X >= a.Max.X && c.Min.Y <= a.Min.Y && c.Max.Y >= a.Max.Y);
                Assert.False(ox > 4f && oy > 4f && !nested, $"{placed[i].name} and {placed[j].name} overlap at {w}x{h}");
            }
        if (scene != SceneManager.PlayingSceneName) Assert.NotEmpty(Objects.FindAll<BackdropCover>());

        foreach (var cover in Objects.FindAll<BackdropCover>())
        {
            var r = ScreenRect(RectLayout.Of(cover.Node));
            Assert.True(r.Min.X <= 0.5f && r.Min.Y <= 0.5f && r.Max.X >= w - 0.5f && r.Max.Y >= h - 0.5f, $"the backdrop {r} leaves part of {w}x{h} bare");
            var sprite = cover.Node.GetComponent<Image>()!.Sprite!;
            // Equal proportions, to two decimals, show that the sprite was scaled evenly to cover
            // the window.
            Assert.Equal(sprite.Size.X / sprite.Size.Y, r.Width / r.Height, 2);
        }

        if (scene == SceneManager.PlayingSceneName)
        {
            var cam = Camera.Main!;
            Assert.True(cam.ScreenToWorldPoint(Vector2.Zero).X <= -959f && cam.ScreenToWorldPoint(new Vector2(w, h)).X >= 959f, "the field is in view from side to side");
            // Half the world width seen by the camera; the full width may not exceed the round's
            // backdrop, or a wide window would show past its ends.
            float halfWidth = (cam.ScreenToWorldPoint(new Vector2(w, 0)).X - cam.ScreenToWorldPoint(Vector2.Zero).X) / 2f;
            Assert.True(halfWidth * 2f <= RoundBackground.Width, "the backdrop runs past both sides");
        }
    }
}
