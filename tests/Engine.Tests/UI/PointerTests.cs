/*
 * Sends taps, drags and separate finger presses through simulated screen input and checks which
 * node answers and in what order. A press goes to the topmost graphic under the pointer and then
 * climbs to the nearest parent that handles that kind of event. Buttons write their names into a
 * shared click list, while the Recorder behaviour logs raw events, so a test can tell a click from
 * a drag. Tap and Drag can be followed directly by assertions, but PointerDown and PointerUp need
 * a frame before their effect is read. Positions are in pixels on a 1920 × 1080 screen with its
 * centre at (960, 540).
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class PointerTests : UiTest
{
    /// <summary>Writes every pointer event it gets as "name.kind".</summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Must be assigned before the first event arrives, since it starts as null. Recorders and
        /// other listeners can share one list, and the name prefix tells them apart.
        /// </summary>
        public List<string> Log = null!;
        public List<Vector2> DragDeltas = new();
        string N => Node.Name;
        public void OnPointerDown(PointerEventData e) => Log.Add(N + ".down");
        public void OnPointerUp(PointerEventData e) => Log.Add(N + ".up");
        public void OnPointerClick(PointerEventData e) => Log.Add(N + ".click");
        public void OnBeginDrag(PointerEventData e) { Log.Add(N + ".begin"); Assert.True(e.Dragging); }
        /// <summary>
        /// Keeps the movement of each drag event, so a test can add up the direction travelled.
        /// </summary>
        public void OnDrag(PointerEventData e) { Log.Add(N + ".drag"); DragDeltas.Add(e.Delta); }
        public void OnEndDrag(PointerEventData e) => Log.Add(N + ".end");
    }

    /// <summary>
    /// "under" covers x 860 to 1060 and "over" covers 910 to 1110. The centre is therefore in both,
    /// and x 870 is in the first alone. Moving "over" to the front of the sibling list makes it the
    /// first drawn, and so the one below.
    /// </summary>
    [Fact]
    public void A_press_on_overlapping_buttons_clicks_only_the_top_one()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        var under = MakeButton(canvas.Node, "under", new(0, 0), new(200, 200), clicks);
        var over = MakeButton(canvas.Node, "over", new(50, 0), new(200, 200), clicks);   // later sibling: on top
        var otherCanvas = MakeCanvas("high", order: 3);
        var top = MakeButton(otherCanvas.Node, "top", new(400, 0), new(200, 200), clicks); // higher canvas, elsewhere

        Host.Tap(new Vector2(960, 540));                 // inside both
        Host.Tap(new Vector2(960 - 90, 540));            // only "under"
        Host.Tap(Screen(top.Node.GetComponent<RectLayout>()!));
        over.Node.SetAsFirstSibling();                   // now "under" is on top
        Host.Tap(new Vector2(960, 540));

        Assert.Equal(new[] { "over", "under", "top", "under" }, clicks);
    }

    /// <summary>
    /// "a" and "b" tie at order 2 and beat "c" at 1, so "b" wins as the later one. Raising "c" to 5
    /// must count at the very next tap.
    /// </summary>
    [Fact]
    public void A_higher_canvas_covers_a_lower_one_and_ties_go_to_the_later_listed()
    {
        var clicks = new List<string>();
        var a = MakeCanvas("a", order: 2);
        var b = MakeCanvas("b", order: 2);
        var c = MakeCanvas("c", order: 1);
        MakeButton(a.Node, "a", Vector2.Zero, new(100, 100), clicks);
        MakeButton(b.Node, "b", Vector2.Zero, new(100, 100), clicks);
        MakeButton(c.Node, "c", Vector2.Zero, new(100, 100), clicks);
        Host.Tap(new Vector2(960, 540));
        c.SortingOrder = 5;
        Host.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "b", "c" }, clicks);
    }

    /// <summary>
    /// Four taps at one point give just two clicks. The first and the last are swallowed by a
    /// button that is off; the second reaches "inner" and the third falls through to "below".
    /// </summary>
    [Fact]
    public void Canvas_groups_block_pass_through_or_do_nothing_when_disabled()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        MakeButton(canvas.Node, "below", Vector2.Zero, new(300, 300), clicks);
        var panel = MakeBox(canvas.Node, "panel", Vector2.Zero, new(300, 300));
        var group = panel.Node.AddComponent<CanvasGroup>();
        var inner = MakeButton(panel.Node, "inner", Vector2.Zero, new(100, 100), clicks);
        var centre = new Vector2(960, 540);

        group.Interactable = false;             // the panel's button is off and blocks what is below
        Host.Tap(centre);
        Assert.False(inner.IsInteractable());
        group.Enabled = false;                  // a disabled group changes nothing
        Host.Tap(centre);
        group.Enabled = true;
        group.BlocksRaycasts = false;           // the pointer goes through the whole panel
        Host.Tap(centre);
        group.BlocksRaycasts = true;
        group.Interactable = true;
        inner.Interactable = false;             // a button switched off still takes the press
        Host.Tap(centre);

        Assert.Equal(new[] { "inner", "below" }, clicks);
    }

    /// <summary>
    /// The threshold is inclusive: 9.9 pixels still ends in a click, and exactly 10 is already a
    /// drag.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(60f, true)]
    public void A_move_under_the_threshold_clicks_and_one_past_it_drags_without_a_click(float distance, bool drags)
    {
        var log = new List<string>();
        var canvas = MakeCanvas();
        var pad = MakeBox(canvas.Node, "pad", Vector2.Zero, new(400, 400));
        pad.Node.AddComponent<Image>();
        var rec = pad.Node.AddComponent<Recorder>();
        rec.Log = log;
        var from = new Vector2(960, 540);
        Host.Drag(from, from + new Vector2(distance, 0), frames: 4);

        if (drags)
        {
            Assert.Equal("pad.down", log[0]);
            Assert.Equal("pad.begin", log[1]);
            // The release sends the up before the drag's end, and no click follows.
            Assert.Equal(new[] { "pad.up", "pad.end" }, log.GetRange(log.Count - 2, 2));
            Assert.DoesNotContain("pad.click", log);
            Assert.Contains("pad.drag", log);
            var sum = Vector2.Zero;
            foreach (var d in rec.DragDeltas) sum += d;
            Assert.True(sum.X > 0);
        }
        else Assert.Equal(new[] { "pad.down", "pad.up", "pad.click" }, log);
    }

    /// <summary>
    /// The label handles no pointer events and passes them to the button. The button takes the
    /// press and the click but not a drag, so the drag climbs one step further to the list's
    /// Recorder.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_a_drag_takes_the_press_from_a_button()
    {
        var log = new List<string>();
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        var list = MakeBox(canvas.Node, "list", Vector2.Zero, new(600, 600));
        list.Node.AddComponent<Recorder>().Log = log;
        var button = MakeButton(list.Node, "item", Vector2.Zero, new(200, 100), clicks);
        var label = MakeBox(button.Node, "label", Vector2.Zero, new(200, 100)).Node.AddComponent<Text>();
        label.Value = "Play";

        Host.Tap(new Vector2(960, 540));                                  // label → button clicks
        Assert.Equal(new[] { "item" }, clicks);
        // The Recorder handles presses and clicks too, yet it hears nothing of the tap, because
        // the button is nearer.
        Assert.Empty(log);

        // The finger stays down, so the button can be inspected in the middle of the drag.
        Host.Drag(new Vector2(960, 540), new Vector2(960, 700), frames: 5, release: false);
        Assert.True(button.IsPressed is false);                           // the drag took the press
        Host.PointerUp();
        Frames(1);
        // Still the one click from the tap: the release after a drag adds none.
        Assert.Equal(new[] { "item" }, clicks);
        // The list's log opens with the drag's begin and not with a down, since the press itself
        // had gone to the button.
        Assert.Equal("list.begin", log[0]);
        Assert.Equal("list.end", log[^1]);
    }

    /// <summary>
    /// Each finger keeps its own press. Clicks fire on release, so the order follows the lifting of
    /// the fingers, right before left, and not the order of pressing.
    /// </summary>
    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        MakeButton(canvas.Node, "left", new(-500, 0), new(200, 200), clicks);
        MakeButton(canvas.Node, "right", new(500, 0), new(200, 200), clicks);
        Host.PointerDown(new Vector2(460, 540), finger: 1);
        Host.PointerDown(new Vector2(1460, 540), finger: 2);
        Frames(1);
        Host.PointerUp(finger: 2);
        Frames(1);
        Host.PointerUp(finger: 1);
        Frames(1);
        Assert.Equal(new[] { "right", "left" }, clicks);
    }

    [Fact]
    public void Event_trigger_entries_fire_and_kinds_without_listeners_pass_upwards()
    {
        var log = new List<string>();
        var canvas = MakeCanvas();
        var list = MakeBox(canvas.Node, "list", Vector2.Zero, new(600, 600));
        list.Node.AddComponent<Image>();
        list.Node.AddComponent<Recorder>().Log = log;
        var item = MakeBox(list.Node, "item", Vector2.Zero, new(200, 200));
        item.Node.AddComponent<Image>();
        var trigger = item.Node.AddComponent<EventTrigger>();
        // A listener can be added through a lookup by event type or through a named property, as
        // in the next statement. The logged pointer id is 0 for a tap that names no finger.
        trigger.Entry(EventTriggerType.PointerDown).AddListener(e => log.Add("trigger.down " + e.PointerId));
        trigger.PointerClick.AddListener(_ => log.Add("trigger.click"));

        Host.Tap(new Vector2(960, 540));
        Host.Drag(new Vector2(960, 540), new Vector2(1100, 540), frames: 3);

        // The trigger has no up or drag listener: the press's up goes nowhere, the drag to the list.
        Assert.Equal(new[] { "trigger.down 0", "trigger.click", "trigger.down 0", "list.begin" }, log.GetRange(0, 4));
        Assert.Equal("list.end", log[^1]);
        // Skips the first two entries, which belong to the tap, so this says that the drag added
        // no click of its own.
        Assert.DoesNotContain("trigger.click", log.GetRange(2, log.Count - 2));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_its_camera()
    {
        var clicks = new List<string>();
        var cam = new Node("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        // An orthographic size is half the visible height: 1080 pixels over 540 units gives 2
        // pixels per unit.
        cam.OrthographicSize = 270; // 2 pixels per unit
        var field = MakeCanvas("field");
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.Node.Position = Vector2.Zero;
        field.Node.LocalScale = Vector2.One;
        field.Layout.SizeDelta = new Vector2(960, 540);
        MakeButton(field.Node, "target", new(100, 50), new(40, 40), clicks);
        // The target at (100, 50) units lies 200 and 100 pixels from the centre. It is 40 units
        // wide, or 80 pixels, so the next tap at the centre misses it.
        Host.Tap(new Vector2(960 + 200, 540 + 100));
        Host.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "target" }, clicks);
        // The raycast also hands back the camera it looked through, which a world canvas needs for
        // turning screen points into its own space.
        var hit = EventSystem.Raycast(new Vector2(1160, 640), out var through);
        Assert.Equal("target", hit!.Node.Name);
        Assert.Same(cam, through);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_gesture_goes_on()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas();
        var b = MakeButton(canvas.Node, "b", Vector2.Zero, new(100, 100), clicks);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        Host.Tap(new Vector2(960, 540));
        // The second tap is the real check: a press state left behind by the thrown exception
        // would lose this click.
        Host.Tap(new Vector2(960, 540));
        Assert.Equal(new[] { "b", "b" }, clicks);
        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tint is read from the image's drawn colour after a frame. It must return to white on
    /// release, and it must change when the button is switched off with no pointer involved.
    /// </summary>
    [Fact]
    public void Pressed_button_tints_its_graphic_and_a_disabled_one_is_greyed()
    {
        var canvas = MakeCanvas();
        var b = MakeButton(canvas.Node, "b", Vector2.Zero, new(100, 100));
        var image = b.Node.GetComponent<Image>()!;
        Host.PointerDown(new Vector2(960, 540));
        Frames(1);
        Assert.Equal(b.PressedColor, image.DrawnColor);
        Host.PointerUp();
        Frames(1);
        Assert.Equal(Color.White, image.DrawnColor);
        b.Interactable = false;
        Frames(1);
        Assert.Equal(b.DisabledColor, image.DrawnColor);
    }
}
