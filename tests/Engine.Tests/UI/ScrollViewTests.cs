/*
 * Tests a horizontal ScrollView through simulated pointer input: coasting after a flick, stopping
 * at the ends, being halted by a press or by code, and clipping. MakeStrip builds the same view
 * for each test, and Host.Drag or Host.Tap supplies the gesture. Frames then advances the engine,
 * and the tests read the result from the content's AnchoredPosition, the view's Velocity or the
 * draw list. Leftward movement is negative, so the content travels between 0 and -1400, its 2000
 * width less the view's 600.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class ScrollViewTests : UiTest
{
    /// <summary>A 600 × 400 view in the screen's centre over a 2000 × 400 strip starting at the view's left edge.</summary>
    static ScrollView MakeStrip(Canvas canvas, out RectLayout content)
    {
        var view = MakeBox(canvas.Node, "view", Vector2.Zero, new(600, 400));
        view.Node.AddComponent<Image>();
        var sv = view.Node.AddComponent<ScrollView>();
        sv.Vertical = false;
        // Anchor and pivot both sit at the left edge's middle, so an anchored X of 0 means the
        // left edges meet. The position checks below rely on this.
        content = MakeRect(view.Node, "content", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(2000, 400), new(0, 0.5f));
        sv.Content = content;
        return sv;
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_to_rest()
    {
        var sv = MakeStrip(MakeCanvas(), out var content);
        Frames(1);
        Host.Drag(new Vector2(1100, 540), new Vector2(900, 540), frames: 4); // 50 px a frame to the left
        float released = content.AnchoredPosition.X;
        // The drag covers 200 px, but the check asks for only 150, which leaves room for one 50 px
        // step to be lost before the drag takes hold.
        Assert.True(released <= -150f, $"followed the finger: {released}");
        Assert.True(sv.Velocity.X < -1000f, $"speed {sv.Velocity.X}");

        var positions = new List<float>();
        var speeds = new List<float>();
        // The 600-frame cap keeps a list that never settles from hanging the test; the check after
        // the loop then tells a true stop from reaching the cap.
        for (int i = 0; i < 600 && sv.Velocity != Vector2.Zero; i++)
        {
            Frames(1);
            positions.Add(content.AnchoredPosition.X);
            speeds.Add(MathF.Abs(sv.Velocity.X));
        }
        Assert.Equal(Vector2.Zero, sv.Velocity);
        Assert.True(positions.Count > 30, "it coasted for a while");
        Assert.True(positions[^1] < released - 100f, "it kept going the way it was flicked");
        // Equal neighbours are allowed, so a frame without change passes, but any gain in speed or
        // step backwards fails.
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        for (int i = 1; i < positions.Count; i++) Assert.True(positions[i] <= positions[i - 1]);
        // Once the velocity is zero the position must be exactly the same ten frames later, with
        // no slow drift.
        var rest = content.AnchoredPosition;
        Frames(10);
        Assert.Equal(rest, content.AnchoredPosition);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Clamped_content_stops_at_its_end_and_the_normalised_position_follows()
    {
        var sv = MakeStrip(MakeCanvas(), out var content);
        Frames(1);
        Assert.Equal(0f, sv.HorizontalNormalizedPosition, 3);
        Host.Drag(new Vector2(960, 540), new Vector2(1500, 540), frames: 3); // drag right: already at the left end
        Frames(60);
        Assert.Equal(0f, content.AnchoredPosition.X, 2);

        // The setter moves the content at once, with no frame in between: X is -1400 times the
        // value, so 0.5 gives -700.
        sv.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1400f, content.AnchoredPosition.X, 2);
        sv.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-700f, content.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, sv.NormalizedPosition.X, 3);

        // The same check at the far end: the content starts at -1400 and is pulled 400 px further
        // left. Only the settled position is tested, not what happens during the drag.
        sv.HorizontalNormalizedPosition = 1f;
        Host.Drag(new Vector2(1100, 540), new Vector2(700, 540), frames: 2);
        Frames(120);
        Assert.Equal(-1400f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_press_stops_a_moving_list_and_setting_the_velocity_to_zero_stops_it_too()
    {
        var sv = MakeStrip(MakeCanvas(), out var content);
        Frames(1);
        Host.Drag(new Vector2(1100, 540), new Vector2(900, 540), frames: 4);
        Frames(2);
        Assert.NotEqual(Vector2.Zero, sv.Velocity);
        // The finger goes down without moving, so the press itself must clear the velocity, not a
        // new drag.
        Host.PointerDown(new Vector2(960, 540));
        Frames(1);
        Assert.Equal(Vector2.Zero, sv.Velocity);
        Host.PointerUp();
        Frames(1);

        Host.Drag(new Vector2(1100, 540), new Vector2(900, 540), frames: 4);
        // Set after the release and before any frame runs, so the flick's speed must not come back
        // on the next update.
        sv.Velocity = Vector2.Zero;
        var at = content.AnchoredPosition;
        Frames(5);
        Assert.Equal(at, content.AnchoredPosition);
    }

    [Fact]
    public void The_view_clips_its_content_when_drawn_and_hit()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        MakeStrip(canvas, out var content);
        // The content's centre is at 660 + 1000 = 1660, so an offset of -100 puts the button at
        // 1560, past the view's right edge at 1260.
        MakeButton(content.Node, "far", new(-100, 0), new(100, 100), clicks); // x 1510..1610 on screen: right of the view
        Frames(1);
        var list = Runtime.DrawList;
        // The button is still expected in the draw list although it lies wholly outside the view;
        // its clip rectangle is what hides it.
        int i = list.IndexOfSource(content.Node.Find("far")!.GetComponent<Image>()!);
        Assert.True(i >= 0);
        Assert.True(list[i].HasClip);
        AssertNear(Rect.MinMax(660, 340, 1260, 740), list[i].Clip);
        var far = content.Node.Find("far")!.GetComponent<RectLayout>()!;
        AssertNear(new Vector2(1560, 540), Screen(far));
        Host.Tap(Screen(far));
        Assert.Empty(clicks);
        // Half of the 1400 range moves the button from 1560 to 860, inside 660 to 1260, so the
        // same tap helper now reaches it.
        canvas.Node.Find("view")!.GetComponent<ScrollView>()!.HorizontalNormalizedPosition = 0.5f; // now at x 860
        Frames(1);
        Host.Tap(Screen(far));
        Assert.Equal(new[] { "far" }, clicks);
    }
}
