/*
 * Checks how a panel makes room for a banner and how tall that banner is in pixels. The panel test
 * switches the banner on and off by calling the visibility handler directly, counting change
 * events on the way. The height test sets the screen size and density on Host and compares the
 * result with worked values.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class BannerPanelTests : GameTest
{
    /// <summary>
    /// The top edge drops by 100/720 of the canvas height: 1080 * 100 / 720 = 150.
    /// </summary>
    [Theory]
    [InlineData(720f, -100f)]
    [InlineData(1080f, -150f)]
    public void The_banner_layout_lowers_the_top_edge_by_a_share_of_the_canvas_height(float canvasHeight, float top)
    {
        var canvasNode = new Node("canvas");
        canvasNode.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        RectLayout.Of(canvasNode).SizeDelta = new Vector2(1280, canvasHeight);
        var panelNode = new Node("panel", canvasNode);
        var rect = RectLayout.Of(panelNode);
        // With the anchors stretched to the corners, OffsetMax is measured from the parent's top
        // right corner, so a negative Y lowers the top edge. The side margins of 20 are there to
        // show that X is left alone.
        rect.AnchorMin = Vector2.Zero; rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20, 0); rect.OffsetMax = new Vector2(-20, 0);
        var panel = panelNode.AddComponent<RectTransformResizeByAds>();
        int changes = 0;
        panel.OnDimensionChange.AddListener(() => changes++);
        Frames(1);
        Assert.False(panel.isAdsShowing);
        // The first frame already raises one event although no banner is showing, so the later
        // counts start from 1.
        Assert.Equal(1, changes);

        panel.OnBannerAdsVisibilityChange(true);
        Assert.True(panel.isAdsShowing);
        Assert.Equal(top, rect.OffsetMax.Y, 2);
        Assert.Equal(-20f, rect.OffsetMax.X, 3);
        Assert.Equal(2, changes);
        panel.OnBannerAdsVisibilityChange(true); // no change, no event
        Assert.Equal(2, changes);

        panel.OnBannerAdsVisibilityChange(false);
        Assert.False(panel.isAdsShowing);
        Assert.Equal(0f, rect.OffsetMax.Y, 3);
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Units are pixels * 160 / dpi, and the banner's units are scaled back to pixels. For 1080 at
    /// 240 dpi that is 720 units, a 50-unit banner and 50 * 1.5 = 75 pixels. The rows at 720 and
    /// 400 units pin which side of a step they fall on: 720 still gets 50, and 400 gets 32.
    /// </summary>
    [Theory]
    [InlineData(2400, 480f, 270f)] // 800 units high: 90-unit banner
    [InlineData(1080, 160f, 90f)]
    [InlineData(1080, 240f, 75f)]  // 720 units: 50
    [InlineData(400, 160f, 32f)]
    [InlineData(600, 160f, 50f)]
    [InlineData(1080, 0f, 90f)]    // no density reported: taken as 160, as the service facade does
    public void Banner_height_follows_the_screen_height_in_density_independent_units(int height, float dpi, float pixels)
    {
        Host.ScreenHeight = height;
        Host.Dpi = dpi;
        Frames(1);
        Assert.Equal(pixels, RectTransformResizeByAds.GetBannerAdsPixelHeight(), 3);
        // Two entry points give this height, and a change to one must keep the other equal.
        Assert.Equal(GlobalFunction.GetBannerAdsPixelHeight(), RectTransformResizeByAds.GetBannerAdsPixelHeight());
    }
}
