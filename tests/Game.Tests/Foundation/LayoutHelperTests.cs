/*
 * Checks the static helpers that copy placements between nodes, test points against rectangles,
 * clone node trees and attach event triggers. Tests that need a parent rectangle hang their nodes
 * under the shared 800 by 600 panel, while the others build root nodes, whose local and world
 * coordinates coincide. The expected values are worked out by hand from sizes, rotations and
 * scales, so changing a set-up number means recalculating the asserts below it.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class LayoutHelperTests : GameTest
{
    readonly Node panel;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the panel starts without children every
    /// time and nothing leaks between tests.
    /// </summary>
    public LayoutHelperTests()
    {
        panel = new Node("panel");
        var r = RectLayout.Of(panel);
        r.SizeDelta = new Vector2(800, 600);
    }

    RectLayout Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var n = new Node(name, panel);
        var r = RectLayout.Of(n);
        r.AnchorMin = anchorMin; r.AnchorMax = anchorMax;
        r.OffsetMin = offsetMin; r.OffsetMax = offsetMax;
        return r;
    }

    [Fact]
    public void updateSameSize_copies_anchors_offsets_and_local_placement()
    {
        // Source and target differ in both anchors and both offsets, so no equality below can hold
        // unless the value was really copied.
        var source = Rect("source", new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(10, 20), new Vector2(-30, -40));
        source.Node.LocalRotation = 30f;
        source.Node.LocalScale = new Vector2(-1, 2);
        var target = Rect("target", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-5, -5), new Vector2(5, 5));
        UniGOFunc.updateSameSize(source.Node, target.Node);
        Assert.Equal(source.AnchorMin, target.AnchorMin);
        Assert.Equal(source.AnchorMax, target.AnchorMax);
        Assert.Equal(source.OffsetMin, target.OffsetMin);
        Assert.Equal(source.OffsetMax, target.OffsetMax);
        Assert.Equal(source.Node.LocalPosition, target.Node.LocalPosition);
        Assert.Equal(30f, target.Node.LocalRotation);
        Assert.Equal(new Vector2(-1, 2), target.Node.LocalScale);
    }

    [Fact]
    public void updateSameSize_from_a_plain_node_copies_only_the_placement()
    {
        // The source has no RectLayout, so there are no anchors or offsets to copy; the last
        // assert shows that the helper does not add one to the target either.
        var source = new Node("plain", panel, new Vector2(3, 4)) { LocalRotation = 90f };
        var target = new Node("t", panel);
        FuncIns.updateSameSize(source, target);
        Assert.Equal(new Vector2(3, 4), target.LocalPosition);
        Assert.Equal(90f, target.LocalRotation);
        Assert.Null(target.GetComponent<RectLayout>());
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // lower-left corner belongs to it
    [InlineData(99.9f, 99.9f, true)]
    [InlineData(100f, 50f, false)] // right edge does not
    [InlineData(50f, 100f, false)] // nor the top edge
    [InlineData(-0.1f, 50f, false)]
    public void A_point_is_inside_a_rectangle_up_to_but_not_on_its_right_and_top_edges(float x, float y, bool inside)
    {
        // A 100 by 100 rectangle centred on (50, 50) covers 0 to 100 on both axes, which puts the
        // rows exactly on or just beside its edges. Both helpers must give the same answer.
        var n = new Node("r", null, new Vector2(50, 50));
        var r = RectLayout.Of(n);
        r.SizeDelta = new Vector2(100, 100);
        Assert.Equal(inside, UniGOFunc.isRectOverlapPoint(new Vector2(x, y), r));
        Assert.Equal(inside, UniGOFunc.pointInRectransform(new Vector2(x, y), r));
    }

    [Fact]
    public void Point_tests_follow_rotation_and_scale_and_getRectOverlapPoint_takes_the_first_hit()
    {
        // Turned by 90 degrees, the 10 by 100 rectangle covers x -50 to 50 and y -5 to 5.
        // Unrotated, the first two asserts would come out the other way round.
        var a = RectLayout.Of(new Node("a", null, new Vector2(0, 0)));
        a.SizeDelta = new Vector2(10, 100);
        a.Node.LocalRotation = 90f; // now wide and flat
        var b = RectLayout.Of(new Node("b", null, new Vector2(30, 0)));
        // Scaled by 4, this covers x 10 to 50 and y -20 to 20. It overlaps the first rectangle at
        // (30, 0), where list order decides, but has (30, 15) to itself.
        b.SizeDelta = new Vector2(10, 10);
        b.Node.LocalScale = new Vector2(4, 4);
        Assert.True(UniGOFunc.isRectOverlapPoint(new Vector2(40, 0), a));
        Assert.False(UniGOFunc.isRectOverlapPoint(new Vector2(0, 10), a));
        Assert.Same(a, UniGOFunc.getRectOverlapPoint([a, b], new Vector2(30, 0)));
        Assert.Same(b, UniGOFunc.getRectOverlapPoint([b, a], new Vector2(30, 0)));
        Assert.Same(b, UniGOFunc.getRectOverlapPoint([a, b], new Vector2(30, 15)));
        Assert.Null(UniGOFunc.getRectOverlapPoint([a, b], new Vector2(0, 40)));
        Assert.Null(UniGOFunc.getRectOverlapPoint(null, Vector2.Zero));
    }

    [Fact]
    public void FuncIns_copies_keep_or_take_placements()
    {
        var template = new Node("tpl", null, new Vector2(5, 6)) { LocalScale = new Vector2(2, 2) };
        var tr = RectLayout.Of(template);
        tr.SizeDelta = new Vector2(40, 30);
        var parent = new Node("parent", null, new Vector2(100, 100));
        // Given just a parent, the copy keeps the template's local placement, so under a parent at
        // (100, 100) it ends up at world (105, 106).
        var copy = FuncIns.Instantiate(template, parent);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector2(5, 6), copy.LocalPosition);
        Assert.Equal(new Vector2(2, 2), copy.LocalScale);
        Assert.Equal(new Vector2(40, 30), copy.GetComponent<RectLayout>()!.SizeDelta);

        var rectCopy = FuncIns.Instantiate(tr, parent);
        Assert.Same(parent, rectCopy.Node.Parent);
        Assert.Equal(new Vector2(5, 6), rectCopy.Node.LocalPosition);

        // This overload takes a world position and rotation instead: reaching (-20, 10) under the
        // parent at (100, 100) needs a local position of (-120, -90).
        var placed = FuncIns.Instantiate(template, new Vector2(-20, 10), 45f, parent);
        Assert.Equal(new Vector2(-20, 10), placed.Position);
        Assert.Equal(45f, placed.Rotation, 3);
        Assert.Null(FuncIns.Instantiate(template).Parent);
    }

    [Fact]
    public void addEventTrigger_adds_one_trigger_with_an_entry_per_call()
    {
        var n = new Node("button");
        int clicks = 0, downs = 0;
        FuncGO.addEventTrigger(n, EventTriggerType.PointerClick, () => clicks++);
        FuncGO.addEventTrigger(n, EventTriggerType.PointerDown, () => downs++);
        var triggers = n.GetComponents<EventTrigger>();
        Assert.Single(triggers);
        // Invoking the click entry by hand must leave the down counter at 0, which proves the two
        // calls did not share one entry. The listeners take no event data, so null will do.
        triggers[0].Entry(EventTriggerType.PointerClick).Invoke(null!);
        Assert.Equal((1, 0), (clicks, downs));
    }
}
