/*
 * Checks which canvas is on top, how a canvas scales to the window, how anchored children move
 * after a resize, and how a camera converts between screen and world points. Tests that change the
 * window set Host.ScreenWidth and ScreenHeight and run one frame before they measure, so the
 * engine can take up the new size. Expected sizes follow from a 1920 by 1080 reference.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class CanvasAndCameraTests : UiTest
{
    [Fact]
    public void Equal_sorting_orders_resolve_by_listing_order_first_or_last()
    {
        Assert.Null(Canvas.TopListedFirst());
        Assert.Null(Canvas.TopListedLast());
        var low = MakeCanvas("low", 1);
        var a = MakeCanvas("a", 5);
        var holder = new Node("holder");
        var b = new Node("b", holder).AddComponent<Canvas>();
        // Ties with a at 5, so the listing order has to decide between them.
        b.SortingOrder = 5;
        // Has the highest order but is inactive, so it must stay out of the list and of both
        // searches until its node is switched on.
        var hidden = MakeCanvas("hidden", 9);
        hidden.Node.SetActive(false);

        Assert.Equal(new[] { low, a, b }, Canvas.AllCanvases);
        Assert.Same(a, Canvas.TopListedFirst());
        Assert.Same(b, Canvas.TopListedLast());

        // Listing order is tree order: moving "holder" before "a" swaps the tie.
        holder.SetSiblingIndex(0);
        Assert.Equal(new[] { b, low, a }, Canvas.AllCanvases);
        Assert.Same(b, Canvas.TopListedFirst());
        Assert.Same(a, Canvas.TopListedLast());

        hidden.Node.SetActive(true);
        Assert.Same(hidden, Canvas.TopListedFirst());
    }

    /// <summary>
    /// The canvas size is the window divided by the scale. At 2560 by 1080 the width ratio is
    /// 1.3333 and the height ratio 1: match 1 takes the height, giving 2560 by 1080, and match 0
    /// takes the width, giving 1080 / 1.3333 = 810 units of height.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.5f, 0.6666667f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 1f, 2560, 1080)]      // matched on height: a wider canvas
    [InlineData(2560, 1080, 0f, 1.3333334f, 1920, 810)] // matched on width
    public void Scaler_fits_the_reference_to_the_window(int w, int h, float match, float scale, float cw, float ch)
    {
        var canvas = MakeCanvas(scaler: true);
        canvas.Node.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        Host.ScreenWidth = w; Host.ScreenHeight = h;
        Frames(1);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertNear(new Vector2(cw, ch), canvas.Layout.Size, 0.05f);
        // The canvas tree's world units are window pixels.
        AssertNear(Rect.MinMax(0, 0, w, h), WorldRect(canvas.Layout), 0.05f);
    }

    /// <summary>
    /// Expanding takes the smaller of the two ratios. At 1920 by 800 they are 1 and 0.7407, so the
    /// canvas is 1920 / 0.7407 = 2592 wide and 1080 high; at 1280 by 1024 they are 0.6667 and
    /// 0.9481, giving 1920 by 1536.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.6666667f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]   // wider: the reference height fills the window
    [InlineData(1920, 800, 0.7407407f, 2592, 1080)]
    [InlineData(1280, 1024, 0.6666667f, 1920, 1536)] // taller: the reference width fills it
    public void An_expanding_scaler_keeps_the_whole_reference_inside_any_window(int w, int h, float scale, float cw, float ch)
    {
        var canvas = MakeCanvas(scaler: true);
        canvas.Node.GetComponent<CanvasScaler>()!.Expand = true;
        Host.ScreenWidth = w; Host.ScreenHeight = h;
        Frames(1);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertNear(new Vector2(cw, ch), canvas.Layout.Size, 0.05f);
    }

    /// <summary>
    /// The half height is the larger of 540 and what 1920 units across need: 1920 * 1024 / 1280 / 2
    /// = 768 in the third case. At 2560 by 1080 the width needs just 405, so 540 stays.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540f)]
    [InlineData(2560, 1080, 540f)]  // wide enough already
    [InlineData(1280, 1024, 768f)]  // a tall window sees more above and below, all 1920 across
    [InlineData(1080, 1920, 1706.6666f)]
    public void A_camera_that_keeps_a_width_widens_its_view_in_narrow_windows(int w, int h, float half)
    {
        var cam = new Node("cam").AddComponent<Camera>();
        cam.KeepWidth = 1920f;
        Host.ScreenWidth = w; Host.ScreenHeight = h;
        Frames(1);
        Assert.Equal(half, cam.ViewHalfHeight, 2);
        // The camera stands at x = 0, so the left edge belongs at -960 or beyond; the one unit of
        // slack allows for rounding.
        Assert.True(cam.ScreenToWorldPoint(Vector2.Zero).X <= -959f, "the whole width is in view");
    }

    [Fact]
    public void A_window_resize_relays_the_canvas_children_by_their_anchors()
    {
        var canvas = MakeCanvas();
        // Anchored to the top right corner with its pivot there too, so its own top right corner
        // sits 10 units inside the window: 1910, 1070 at first and 1270, 710 after the resize.
        var corner = MakeRect(canvas.Node, "corner", Vector2.One, Vector2.One, new(-10, -10), new(100, 100), Vector2.One);
        AssertNear(Rect.MinMax(1810, 970, 1910, 1070), WorldRect(corner));
        Host.ScreenWidth = 1280; Host.ScreenHeight = 720;
        Frames(1);
        AssertNear(Rect.MinMax(1170, 610, 1270, 710), WorldRect(corner));
    }

    public static TheoryData<Rect, float, Vector2> Views => new()
    {
        { new Rect(0, 0, 1, 1), 540f, Vector2.Zero },
        { new Rect(0.5f, 0.25f, 0.5f, 0.5f), 100f, new Vector2(300, -40) },
        { new Rect(0, 0, 1, 1), 5.4f, new Vector2(-3, 2) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_and_world_points_round_trip(Rect viewport, float size, Vector2 position)
    {
        var cam = new Node("cam", null, position).AddComponent<Camera>();
        cam.ViewportRect = viewport;
        cam.OrthographicSize = size;
        var px = cam.PixelRect;
        // The viewport's centre shows the camera's position; its top edge is size units above.
        AssertNear(position, cam.ScreenToWorldPoint(px.Center));
        AssertNear(position + new Vector2(0, size), cam.ScreenToWorldPoint(new Vector2(px.Center.X, px.YMax)), 0.001f);
        AssertNear(position, cam.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
        // With the half-size viewport, the point 0, 0 lies outside it and must still convert both
        // ways, so the conversion may not clamp to the viewport.
        foreach (var s in new[] { new Vector2(0, 0), new Vector2(1919, 1079), new Vector2(123.5f, 876.25f) })
            AssertNear(s, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(s)), 0.01f);
        var w = new Vector2(17, -250);
        AssertNear(w, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w)), 0.01f);
        // The matrix and the method must agree, so code that transforms by the matrix lands on the
        // same pixels.
        AssertNear(cam.WorldToScreenPoint(w), Vector2.Transform(w, cam.WorldToScreenMatrix), 0.01f);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_tagged_one_else_the_first()
    {
        Assert.Null(Camera.Main);
        var first = new Node("first").AddComponent<Camera>();
        // Created second, so it can win only by its tag. Once this camera is disabled the tag no
        // longer counts, and the untagged one takes over.
        var tagged = new Node("tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }
}
