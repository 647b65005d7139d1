/*
 * Checks how a rectangle gets its place from anchors, pivot, anchored position and size delta, and
 * how it follows changes in the nodes above it. Most tests hang children under a plain panel
 * centred on the origin, change one property, and compare world rectangles or corners. Size delta
 * is the size beyond the span of the anchors, so it equals the size where the anchors meet in a
 * point and is an inset, often negative, where they stretch. Other tests count size reports, move
 * a node directly, and copy or reparent a popup under a canvas.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class RectLayoutTests : UiTest
{
    /// <summary>A root panel of 1920 × 1080 centred on the origin, as a canvas-less parent.</summary>
    static RectLayout Panel(float w = 1920, float h = 1080)
    {
        var r = new Node("panel").AddComponent<RectLayout>();
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    // Each child is 100 × 50 with its pivot at its anchor corner, inset by (10, 10) towards the
    // middle; "stretch" fills the parent less 20 on each side. Expected world rectangles in a
    // 1280 × 720 parent centred on the origin (x -640..640, y -360..360).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Corners => new()
    {
        { "lower-left",  new(0, 0), new(0, 0), new(0, 0), new(10, 10),   new(100, 50), Rect.MinMax(-630, -350, -530, -300) },
        { "upper-left",  new(0, 1), new(0, 1), new(0, 1), new(10, -10),  new(100, 50), Rect.MinMax(-630, 300, -530, 350) },
        { "upper-right", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), Rect.MinMax(530, 300, 630, 350) },
        { "lower-right", new(1, 0), new(1, 0), new(1, 0), new(-10, 10),  new(100, 50), Rect.MinMax(530, -350, 630, -300) },
        { "stretch",     new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), Rect.MinMax(-620, -340, 620, 340) },
        { "top bar",     new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0),  new(0, 150), Rect.MinMax(-640, 210, 640, 360) },
    };

    /// <summary>
    /// Takes the "top bar" row: its anchors span the full 1280 and meet at the top edge, so a size
    /// delta of (0, 150) gives the full width and a height of 150. With the pivot on the top edge
    /// at y 360, it reaches down to 210.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corners))]
    public void Children_follow_their_anchors_when_the_parent_is_resized(string label, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        var parent = Panel();
        var child = MakeRect(parent.Node, label, aMin, aMax, anchored, sizeDelta, pivot);
        var before = WorldRect(child);

        parent.SizeDelta = new Vector2(1280, 720);

        AssertNear(expected, WorldRect(child));
        // A parent's resize moves the world rectangle, while the child's own settings stay as they
        // were given.
        AssertNear(anchored, child.AnchoredPosition);
        Assert.Equal(sizeDelta, child.SizeDelta);
        // Back to the old size gives back the old placement.
        parent.SizeDelta = new Vector2(1920, 1080);
        AssertNear(before, WorldRect(child));
    }

    /// <summary>
    /// The middle panel fills its parent, so each change of one axis gives one report with the
    /// complete new size. The corner's pivot ends 5 inside the upper-right corner at (500, 250),
    /// which is (495, 245), and its rectangle reaches 10 back from there.
    /// </summary>
    [Fact]
    public void Grandchildren_follow_a_stretched_child_and_size_changes_are_reported()
    {
        var parent = Panel();
        var middle = MakeRect(parent.Node, "middle", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var corner = MakeRect(middle.Node, "corner", Vector2.One, Vector2.One, new(-5, -5), new(10, 10), Vector2.One);
        var reported = new List<Vector2>();
        middle.SizeChanged += r => reported.Add(r.Size);

        parent.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 1000);
        parent.SetSizeWithCurrentAnchors(RectAxis.Vertical, 500);
        parent.SizeDelta = new Vector2(1000, 500); // no change: no report

        Assert.Equal(new[] { new Vector2(1000, 1080), new Vector2(1000, 500) }, reported);
        AssertNear(Rect.MinMax(485, 235, 495, 245), WorldRect(corner));
    }

    sealed class SizeProbe : Behaviour, IRectSizeChangedHandler
    {
        public int Calls;
        public void OnRectSizeChanged(RectLayout rect) => Calls++;
    }

    /// <summary>
    /// Moving the node or its pivot leaves the size alone, so the count stays at 0. A disabled
    /// handler is passed over, which keeps the count at 1 after the second resize.
    /// </summary>
    [Fact]
    public void Size_change_handlers_on_the_node_are_called_but_not_for_moves()
    {
        var r = Panel(200, 100);
        var probe = r.Node.AddComponent<SizeProbe>();
        r.AnchoredPosition = new Vector2(30, 40);
        r.Pivot = new Vector2(0, 0);
        Assert.Equal(0, probe.Calls);
        r.SizeDelta = new Vector2(300, 100);
        Assert.Equal(1, probe.Calls);
        probe.Enabled = false;
        r.SizeDelta = new Vector2(400, 100);
        Assert.Equal(1, probe.Calls);
    }

    /// <summary>
    /// The parent's lower-left corner is at (-500, -250), so an anchored position of (100, 50)
    /// means a local position of (-400, -200).
    /// </summary>
    [Fact]
    public void Local_position_is_the_truth_and_anchored_position_and_offsets_are_read_from_it()
    {
        var parent = Panel(1000, 500);
        var r = MakeRect(parent.Node, "r", new(0, 0), new(0, 0), new(100, 50), new(80, 40), new(0.5f, 0.5f));
        AssertNear(new Vector2(-400, -200), r.Node.LocalPosition);
        // Something else (a clip, a body, a tween) moves the node: the layout reads the move.
        r.Node.LocalPosition += new Vector2(10, -5);
        AssertNear(new Vector2(110, 45), r.AnchoredPosition);
        // With a centred pivot the offsets are the anchored position less and plus half the size:
        // 110 - 40 = 70 and 110 + 40 = 150 across.
        AssertNear(new Vector2(70, 25), r.OffsetMin);
        AssertNear(new Vector2(150, 65), r.OffsetMax);

        // Setting one offset holds the opposite one still, so both size and position change: the
        // width becomes 170 - 70 = 100.
        r.OffsetMax = new Vector2(170, 65); // wider to the right only
        AssertNear(new Vector2(70, 25), r.OffsetMin);
        Assert.Equal(new Vector2(100, 40), r.SizeDelta);
        r.OffsetMin = new Vector2(60, 15);
        AssertNear(new Vector2(170, 65), r.OffsetMax);
        Assert.Equal(new Vector2(110, 50), r.SizeDelta);
    }

    /// <summary>
    /// The parent is scaled and turned and the child is turned as well, so arithmetic that ignored
    /// rotation or scale would miss the expected corners.
    /// </summary>
    [Fact]
    public void Pivot_change_keeps_the_node_or_keeps_the_rectangle_in_place_when_asked()
    {
        var parent = Panel();
        var parentNode = parent.Node;
        parentNode.LocalScale = new Vector2(2, 2);
        parentNode.LocalRotation = 90;
        var r = MakeRect(parentNode, "r", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 20), new(60, 30));
        r.Node.LocalRotation = 30;
        var node = r.Node.Position;
        var rect = WorldCornersOf(r);

        r.Pivot = new Vector2(0, 0);               // point anchors: the node stays, the rectangle moves
        AssertNear(node, r.Node.Position);
        Assert.NotEqual(rect[0], WorldCornersOf(r)[0]);

        // The node has not moved, so putting the pivot back restores the first rectangle. The
        // saved corners are therefore valid for the comparison below.
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SetPivot(new Vector2(1, 0), keepRectInPlace: true);
        var after = WorldCornersOf(r);
        for (int i = 0; i < 4; i++) AssertNear(rect[i], after[i], 0.05f);
        AssertNear(rect[3], r.Node.Position, 0.05f); // the node now sits on the lower-right corner
    }

    /// <summary>
    /// Fills a new array on every call, so corners saved earlier survive a later reading.
    /// </summary>
    static Vector2[] WorldCornersOf(RectLayout r) { var c = new Vector2[4]; r.GetWorldCorners(c); return c; }

    [Fact]
    public void A_copy_put_under_a_canvas_keeps_its_anchored_placement_and_reparenting_keeping_world_keeps_world()
    {
        MakeCanvas();
        var canvas = Canvas.TopListedFirst()!;
        Node template;
        using (Scenes.BuildingTemplate())
        {
            template = new Node("popup");
            var t = template.AddComponent<RectLayout>();
            t.AnchorMin = t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(1, 1);
            t.SizeDelta = new Vector2(300, 200);
            t.AnchoredPosition = new Vector2(-20, -20);
            var fill = MakeRect(template, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, new(-10, -10));
            _ = fill;
        }
        var copy = Objects.Instantiate(template, canvas.Node).GetComponent<RectLayout>()!;
        AssertNear(new Vector2(-20, -20), copy.AnchoredPosition);
        // The canvas reaches from (0, 0) to (1920, 1080). The pivot sits 20 inside its upper-right
        // corner, at (1900, 1060), and the 300 × 200 popup extends left and down from it.
        AssertNear(Rect.MinMax(1600, 860, 1900, 1060), WorldRect(copy));
        // A size delta of -10 on a stretched, centred child takes 5 off each side.
        AssertNear(Rect.MinMax(1605, 865, 1895, 1055), WorldRect(copy.Node.Find("fill")!.GetComponent<RectLayout>()!));

        var other = MakeRect(canvas.Node, "other", Vector2.Zero, Vector2.Zero, new(500, 500), new(400, 400));
        var world = copy.Node.Position;
        copy.Node.SetParent(other.Node, keepWorld: true);
        AssertNear(world, copy.Node.Position);
        // Keeping the world position rewrites the anchored one. The other panel's upper-right
        // corner is at (700, 700), so the pivot at (1900, 1060) now reads as (1200, 360).
        // Returning without keepWorld holds that value and moves the node instead.
        var anchoredInOther = copy.AnchoredPosition;
        copy.Node.SetParent(canvas.Node, keepWorld: false);
        AssertNear(anchoredInOther, copy.AnchoredPosition);
        Assert.NotEqual(world, copy.Node.Position);
    }

    [Fact]
    public void A_size_that_keeps_changing_itself_is_stopped_with_a_log_line()
    {
        var r = Panel(100, 100);
        // Each report widens the rectangle by one, which causes the next report. Without a stop in
        // the layout this would never end.
        r.SizeChanged += x => x.SizeDelta += new Vector2(1, 0);
        r.SizeDelta = new Vector2(50, 50);
        Assert.Contains(Errors, e => e.Contains("keeps changing its own size", StringComparison.Ordinal));
    }

    // A rectangle already read is kept; any change above it must still show. The leaf fills its
    // middle panel less 50 each way, the middle fills a 1000 × 500 panel less 100 each way.
    [Theory]
    [InlineData("the outer panel resized", 450f, 150f)]
    [InlineData("the middle panel's anchors changed", 350f, 350f)]
    [InlineData("the middle panel hung under a larger one", 1850f, 850f)]
    [InlineData("the middle panel's layout taken away", -50f, -50f)]
    public void A_read_rectangle_follows_every_change_above_it(string change, float width, float height)
    {
        var outer = Panel(1000, 500);
        var middle = MakeRect(outer.Node, "middle", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100, -100));
        var leaf = MakeRect(middle.Node, "leaf", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-50, -50));
        // This first reading matters, because it gives the layout a result to keep. Each case
        // below must then make that kept rectangle out of date.
        Assert.Equal(new Vector2(850, 350), leaf.Rect.Size);

        switch (change)
        {
            case "the outer panel resized": outer.SizeDelta = new Vector2(600, 300); break;
            // Half the width is 500, less 100 for the middle and 50 for the leaf, which leaves
            // 350. The height keeps its full span and stays at 350.
            case "the middle panel's anchors changed": middle.AnchorMax = new Vector2(0.5f, 1f); break;
            case "the middle panel hung under a larger one": middle.Node.SetParent(Panel(2000, 1000).Node, false); break;
            // Removes the layout component but leaves its node in place. The leaf then has no
            // parent rectangle to stretch over, so its span is zero and its size is the bare size
            // delta of -50.
            case "the middle panel's layout taken away": Objects.DestroyImmediate(middle); break;
        }

        Assert.Equal(new Vector2(width, height), leaf.Rect.Size);
        // Size must agree with the rectangle, so neither may keep an old value on its own.
        Assert.Equal(new Vector2(width, height), leaf.Size);
    }
}
