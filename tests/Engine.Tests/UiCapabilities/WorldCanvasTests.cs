/*
 * Puts a world-space canvas in front of an orthographic camera and checks where its graphics land
 * in the window, in what order they are drawn and what a raycast hits. MakeField sets the window
 * size, creates the camera and returns the canvas; it also fills the cam field, so a test must
 * call it before using cam. Sprites from MakeSprite share the draw list with the canvas graphics.
 * Expected pixels come from one scale, window height / 1080, since the camera shows 1080 units
 * from bottom to top.
 */
using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// The play field as a world canvas: drawn through the main camera in reference units at any
/// window size, ordered among the world's sprites by sorting order, hit through the camera,
/// and stretched to the camera's view so side-anchored widgets reach the edges of a wide window.
/// </summary>
public class WorldCanvasTests : UiTest
{
    static readonly Sprite Block = new("block", new Vector2(100, 100));

    Camera cam = null!;

    Canvas MakeField(int width, int height)
    {
        Host.ScreenWidth = width; Host.ScreenHeight = height;
        cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The orthographic size is half the visible height, so 540 shows 1080 units: one unit is
        // one pixel in a 1080-high window and two thirds of a pixel in a 720-high one.
        cam.OrthographicSize = 540;
        var field = MakeCanvas("PlayField", order: 5);
        field.RenderMode = CanvasRenderMode.WorldSpace;
        // With the origin at zero and a scale of one, canvas coordinates equal world coordinates,
        // which the expected rectangles rely on.
        field.Node.Position = Vector2.Zero;
        field.Node.LocalScale = Vector2.One;
        field.Layout.SizeDelta = new Vector2(1920, 1080);
        return field;
    }

    static SpriteRenderer MakeSprite(string name, int order, Vector2 at)
    {
        var r = new Node(name, null, at).AddComponent<SpriteRenderer>();
        r.Sprite = Block;
        r.SortingOrder = order;
        return r;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_field_sorts_among_sprites_and_draws_through_the_camera(int width, int height)
    {
        // Made before the field while Arrow and Cloud are made after it, so the expected order
        // cannot come from creation order alone.
        var back = MakeSprite("Background", 0, Vector2.Zero);
        var field = MakeField(width, height);
        var score = MakeBox(field.Node, "Score", new(0, 450), new(300, 80)).Node.AddComponent<Text>();
        score.Value = "12";
        score.FontSize = 60;
        var bar = MakeBox(field.Node, "Bar", new(-600, 450), new(400, 40)).Node.AddComponent<Image>();
        var sameOrder = MakeSprite("Barrier", 5, new Vector2(200, 0)); // after the field in tree order
        var arrow = MakeSprite("Arrow", 10, new Vector2(-200, 0));
        var behind = MakeSprite("Cloud", -1, new Vector2(0, 300));
        Frames(1);

        var list = Runtime.DrawList;
        var order = new List<object?>();
        for (int i = 0; i < list.Count; i++) order.Add(list[i].Source);
        // Sorting orders run -1, 0, 5, 5, 5, 10. Score and bar belong to the field at order 5, and
        // Barrier shares that order but comes later in the tree, so it is drawn after them.
        Assert.Equal(new object?[] { behind, back, score, bar, sameOrder, arrow }, order);

        float k = height / 1080f;
        var centre = new Vector2(width / 2f, height / 2f);
        // Canvas units are world units: the bar sits where the camera shows its world rectangle.
        var barRect = DrawList.ScreenBoundsOf(list[order.IndexOf(bar)]);
        // The bar is centred on (-600, 450) and is 400 × 40, so it spans -800 to -400 and 430 to
        // 470 in world units. At 1280 × 720 that is about 106.7 to 373.3 across and 646.7 to 673.3
        // up.
        AssertNear(Rect.MinMax(centre.X + (-800) * k, centre.Y + 430 * k, centre.X + (-400) * k, centre.Y + 470 * k), barRect, 0.05f);
        ref readonly var text = ref list[order.IndexOf(score)];
        // The font scales with the camera too: size 60 is drawn at 40 in the 720-high window.
        Assert.Equal(60f * k, text.FontSize, 3);
        AssertNear(cam.WorldToScreenPoint(new Vector2(0, 450)), DrawList.CenterOf(text), 0.05f);
        // Clipped to the camera's viewport, and hit where drawn.
        Assert.True(text.HasClip);
        AssertNear(Rect.MinMax(0, 0, width, height), text.Clip);
        // The out value is the camera the hit went through, which for a world canvas must be the
        // main camera.
        Assert.Same(bar, EventSystem.Raycast(barRect.Center, out var through));
        Assert.Same(cam, through);
        Assert.Equal("12", list.TextAt(cam.WorldToScreenPoint(new Vector2(0, 450))));

        // Raising the field above the arrow puts it on top.
        field.SortingOrder = 20;
        Frames(1);
        // Order 20 now beats the arrow's 10, and bar is the field's last child, so it ends the
        // whole list.
        Assert.Same(bar, list[list.Count - 1].Source);
    }

    [Fact]
    public void A_camera_that_does_not_see_the_field_layer_draws_and_hits_none_of_it()
    {
        var field = MakeField(1920, 1080);
        var bar = MakeBox(field.Node, "Bar", Vector2.Zero, new(400, 400)).Node.AddComponent<Image>();
        field.Node.Layer = 5;
        // Clears only bit 5, the field's layer. The layer is set on the canvas node and not on the
        // bar, yet the bar must vanish with it.
        cam.CullingMask = ~(1 << 5);
        Frames(1);
        Assert.Equal(-1, Runtime.DrawList.IndexOfSource(bar));
        // The window's centre is the middle of the 400 × 400 bar, so a null here means the bar
        // itself is not hit.
        Assert.Null(EventSystem.Raycast(new Vector2(960, 540)));
        cam.CullingMask = -1;
        Frames(1);
        Assert.True(Runtime.DrawList.IndexOfSource(bar) >= 0);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void A_field_sized_to_the_camera_view_keeps_side_widgets_at_the_window_edges(int width, int height)
    {
        var field = MakeField(width, height);
        Frames(1);
        // The scene fits the field to what the camera shows; anchored children follow.
        field.Layout.SizeDelta = new Vector2(cam.OrthographicSize * 2f * cam.Aspect, cam.OrthographicSize * 2f);
        // The two pads split the field at its middle through their anchors, with no size of their
        // own, so they widen with the field.
        var left = MakeRect(field.Node, "LeftPad", new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero, new(0, 0.5f));
        // An alpha of 0 makes the pad invisible, yet it must still take raycasts, as the checks
        // below show.
        left.Node.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var right = MakeRect(field.Node, "RightPad", new(0.5f, 0), new(1, 1), Vector2.Zero, Vector2.Zero, new(1, 0.5f));
        right.Node.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var pause = MakeRect(field.Node, "Pause", new(1, 1), new(1, 1), new(-20, -20), new(100, 100), new(1, 1));
        var pauseImage = pause.Node.AddComponent<Image>();
        Frames(1);

        var shown = DrawList.ScreenBoundsOf(Runtime.DrawList[Runtime.DrawList.IndexOfSource(pauseImage)]);
        float k = height / 1080f;
        // The margin is 20 field units, so it scales with the height: at 1024 × 768 it is about
        // 14.2 pixels, which puts the corner near (1009.8, 753.8).
        AssertNear(new Vector2(width - 20 * k, height - 20 * k), shown.Max, 0.1f);
        Assert.Same(left.Node.GetComponent<Image>(), EventSystem.Raycast(new Vector2(2, height / 2f)));
        Assert.Same(right.Node.GetComponent<Image>(), EventSystem.Raycast(new Vector2(width - 2, height / 2f)));
        // Two pixels either side of the middle must hit different pads, so they meet there without
        // overlapping.
        Assert.Same(left.Node.GetComponent<Image>(), EventSystem.Raycast(new Vector2(width / 2f - 2, 2)));
        Assert.Same(right.Node.GetComponent<Image>(), EventSystem.Raycast(new Vector2(width / 2f + 2, 2)));
    }
}
