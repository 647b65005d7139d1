/*
 * Exercises the components that react to rectangles: mirroring, following another rectangle's
 * size, fitting a camera, reporting touches and writing numbers to a text. Components whose fields
 * must be set before they wake go through Inactive, and Frames then advances the game where a
 * result appears in a later frame. Where no Frames call stands between a change and its assert,
 * the test also demands that the effect is immediate. Screen expectations assume 1920 by 1080
 * pixels with the world origin at (960, 540) and one unit per pixel.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class LayoutTests : GameTest
{
    static RectLayout Rect(string name, Node? parent, Vector2 size, Vector2? position = null)
    {
        var n = new Node(name, parent, position ?? Vector2.Zero);
        var r = n.AddComponent<RectLayout>();
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Switches the node off while the component is added and filled in, so its start-up code finds
    /// the fields already set once the node comes back on. A node that was inactive beforehand
    /// stays inactive.
    /// </summary>
    static T Inactive<T>(Node node, Action<T> set) where T : Behaviour, new()
    {
        bool was = node.ActiveSelf;
        node.SetActive(false);
        var c = node.AddComponent<T>();
        set(c);
        node.SetActive(was);
        return c;
    }

    static Camera MainCamera()
    {
        var n = new Node("Main Camera") { Tag = "MainCamera" };
        return n.AddComponent<Camera>();
    }

    [Fact]
    public void Flipping_mirrors_anchors_pivot_and_position_and_keeps_the_size()
    {
        // In the 1000 wide parent the button covers 230 to 310 from the left. Mirrored, its right
        // edge lies at 800 - 30 = 770, again 230 from the parent's edge, so anchors, pivot and x
        // must all change together.
        var parent = Rect("Panel", null, new Vector2(1000, 500));
        var r = Rect("Button", parent.Node, new Vector2(80, 40));
        r.AnchorMin = r.AnchorMax = new Vector2(0.2f, 0.5f);
        r.Pivot = new Vector2(0f, 0.5f);
        r.AnchoredPosition = new Vector2(30, 10);
        var flip = parent.Node.AddComponent<RectTransformPositionFlip>();

        flip.flipPosition(r);

        Assert.Equal(new Vector2(0.8f, 0.5f), r.AnchorMin);
        Assert.Equal(new Vector2(0.8f, 0.5f), r.AnchorMax);
        Assert.Equal(new Vector2(1f, 0.5f), r.Pivot);
        Assert.Equal(-30, r.AnchoredPosition.X, 3);
        Assert.Equal(10, r.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(80, 40), r.Size);
    }

    [Fact]
    public void Flipping_a_stretched_rectangle_keeps_its_anchors_in_order_and_flipping_twice_restores_it()
    {
        var parent = Rect("Panel", null, new Vector2(1000, 500));
        var r = Rect("Bar", parent.Node, new Vector2(0, 40));
        // Anchors 0.1 to 0.3 of 1000 with no extra size give a width of 200. Mirroring must also
        // swap them: the new minimum is 1 - 0.3 = 0.7 and the new maximum 1 - 0.1 = 0.9. Without
        // the swap the minimum would exceed the maximum.
        r.AnchorMin = new Vector2(0.1f, 0.5f);
        r.AnchorMax = new Vector2(0.3f, 0.5f);
        r.AnchoredPosition = new Vector2(20, 0);
        var size = r.Size;
        var flip = parent.Node.AddComponent<RectTransformPositionFlip>();
        flip.rectTransforms = [r];

        flip.flipAllRectTransforms();
        Assert.Equal(0.7f, r.AnchorMin.X, 4);
        Assert.Equal(0.9f, r.AnchorMax.X, 4);
        Assert.Equal(size.X, r.Size.X, 3);
        Assert.Equal(-20, r.AnchoredPosition.X, 3);

        flip.flipAllRectTransforms();
        Assert.Equal(0.1f, r.AnchorMin.X, 4);
        Assert.Equal(20, r.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Flipping_without_a_parent_rectangle_mirrors_the_local_position()
    {
        // With no parent rectangle there is no width to mirror anchors in, so x changes sign
        // around the local origin and y stays.
        var r = Rect("Loose", null, new Vector2(50, 50), new Vector2(70, -5));
        new Node("Host").AddComponent<RectTransformPositionFlip>().flipPosition(r);
        Assert.Equal(new Vector2(-70, -5), r.Node.LocalPosition);
    }

    [Theory]
    [InlineData(false, 200, 300, false)]
    [InlineData(false, 400, 400, true)]
    [InlineData(true, 200, 200, true)]
    public void CloneSize_grows_to_the_followed_rectangle_in_the_frame_it_changes(bool smaller, float followedWidth, float expectedWidth, bool moved)
    {
        // The follower starts 300 wide against a followed 100 and does not react on waking. A
        // change to 200 is ignored unless smaller is set, while 400 is taken over in either mode;
        // whenever the width is taken, the x position follows too. With FitHeight off, y stays at
        // -20 rather than going to 80.
        var followed = Rect("Followed", null, new Vector2(100, 50), new Vector2(500, 80));
        var own = Rect("Own", null, new Vector2(300, 50), new Vector2(-40, -20));
        Inactive<RectTransformCloneSize>(own.Node, c => { c.follow = followed; c.smaller = smaller; c.FitHeight = false; });
        Assert.NotNull(followed.Node.GetComponent<RectTransformDimensionsCallback>());
        Assert.Equal(300, own.Size.X);

        // No frame is run after this call, so the new size has to arrive through the callback
        // component that the follower placed on the followed node.
        followed.SetSizeWithCurrentAnchors(RectAxis.Horizontal, followedWidth);

        Assert.Equal(expectedWidth, own.Size.X);
        Assert.Equal(50, own.Size.Y);
        Assert.Equal(moved ? 500 : -40, own.Node.Position.X, 3);
        Assert.Equal(-20, own.Node.Position.Y, 3);
    }

    [Fact]
    public void CloneSize_that_is_destroyed_no_longer_answers_the_followed_rectangle()
    {
        var followed = Rect("Followed", null, new Vector2(100, 50));
        var own = Rect("Own", null, new Vector2(50, 50));
        var clone = Inactive<RectTransformCloneSize>(own.Node, c => c.follow = followed);
        Objects.Destroy(clone.Node);
        // Destruction takes effect during this frame. Afterwards the callback component still sits
        // on the followed node, but its delegate must be null, or resizing would call into a dead
        // follower.
        Frames(1);
        followed.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 900);
        Assert.Empty(Errors);
        Assert.Null(followed.Node.GetComponent<RectTransformDimensionsCallback>()!.onDimensionChanged);
    }

    [Fact]
    public void CameraFit_refits_only_after_moving_more_than_one_unit()
    {
        MainCamera();
        var target = Rect("View", null, new Vector2(400, 200), new Vector2(100, 50));
        var second = new Node("Second").AddComponent<Camera>();
        var fit = Inactive<CameraFitRectTransform>(new Node("Fitter"), c => { c.RectTransform = target; c.Camera = second; });
        Frames(2);

        // The orthographic size is half the height, 200 / 2. The viewport starts at the
        // rectangle's lower-left corner (-100, -50), which is pixel (860, 490), divided by the
        // screen size.
        Assert.Equal(100, second.OrthographicSize, 3);
        var v = second.ViewportRect;
        Assert.Equal((960 - 100) / 1920f, v.X, 4);
        Assert.Equal((540 - 50) / 1080f, v.Y, 4);
        Assert.Equal(400 / 1920f, v.Width, 4);
        Assert.Equal(200 / 1080f, v.Height, 4);
        Assert.Equal(new Vector2(100, 50), second.Node.Position);

        // Resizing the target does not trigger a refit by itself; the fitter's own movement does.
        // The distance counts from the position of the last fit, not from the previous frame: the
        // step from 0.9 to 1.1 is just 0.2, yet it refits, to 300 / 2 = 150.
        target.SetSizeWithCurrentAnchors(RectAxis.Vertical, 300);
        fit.Node.Position = new Vector2(0.9f, 0);
        Frames(1);
        Assert.Equal(100, second.OrthographicSize, 3);

        fit.Node.Position = new Vector2(1.1f, 0);
        Frames(1);
        Assert.Equal(150, second.OrthographicSize, 3);
    }

    /// <summary>
    /// Presses and releases are judged separately: a release inside counts as a click even when the
    /// press began outside, as the third row shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(false, false, 0, 0)]
    public void The_touch_area_reports_presses_and_releases_inside(bool pressInside, bool releaseInside, int touchDowns, int clicks)
    {
        MainCamera();
        var area = Rect("Area", null, new Vector2(200, 100));
        var touch = area.Node.AddComponent<RectTransformTouch>();
        int down = 0, clicked = 0;
        touch.onTouchDown.AddListener(() => down++);
        touch.onClicked.AddListener(() => clicked++);
        Frames(1);
        // The area reaches 100 units sideways and 50 up and down from the screen centre, so an
        // offset of (50, 20) hits it and 150 to the right misses.
        Vector2 inside = new(960 + 50, 540 + 20), outside = new(960 + 150, 540);

        PressAndRelease(pressInside ? inside : outside, releaseInside ? inside : outside);

        Assert.Equal(touchDowns, down);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void The_coin_label_and_text_changer_write_numbers()
    {
        var label = new Node("Coins");
        label.AddComponent<Text>();
        Inactive<UpdateDataByType>(label, c => c.m_Type = DataType.COIN);
        Frames(2);
        Assert.Equal("500", label.GetComponent<Text>()!.Value);
        // The label picks up the new balance by itself within one frame, 500 + 25.
        GamePref.addCoin(25);
        Frames(1);
        Assert.Equal("525", label.GetComponent<Text>()!.Value);

        var changer = Inactive<ChangeText>(new Node("Changer"), c => c.text = label.GetComponent<Text>());
        // No frame runs from here on, so the asserts read what the changer itself wrote: 525 - 26
        // = 499. A text that is not a number is left as it is and reported once.
        changer.addValue(-26);
        Assert.Equal("499", label.GetComponent<Text>()!.Value);
        changer.changeText("many");
        changer.addValue(1);
        Assert.Equal("many", label.GetComponent<Text>()!.Value);
        Assert.Single(InfoLines, static l => l.Contains("\"many\" is not a number", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }
}
