using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// The aiming pad: an invisible touch area on the play field that follows one finger from press
/// to release, in its own local units and in world units through the main camera.
/// </summary>
public class DragPadTests : UiTest
{
    /// <summary>Records its finger's gesture in pad-local and world units, the way the aiming pad reads it.</summary>
    sealed class Pad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Vector2> Local = new();
        public readonly List<Vector2> World = new();
        public readonly List<int> Fingers = new();

        void Note(string kind, PointerEventData e)
        {
            var rect = Node.GetComponent<RectLayout>()!;
            Events.Add(kind);
            Local.Add(rect.ScreenToLocal(e.Position, e.EventCamera));
            World.Add(Camera.Main!.ScreenToWorldPoint(e.Position));
            Fingers.Add(e.PointerId);
        }

        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
    }

    Camera cam = null!;
    Canvas field = null!;

    /// <summary>A play field: a world canvas of 1920 × 1080 units seen whole by the main camera, in a 1280 × 720 window.</summary>
    Pad MakePad(string name, Vector2 centre, Vector2 size)
    {
        if (field == null)
        {
            Host.ScreenWidth = 1280; Host.ScreenHeight = 720;
            cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 540;
            field = MakeCanvas("PlayField");
            field.RenderMode = CanvasRenderMode.WorldSpace;
            field.Node.Position = Vector2.Zero; // it was fitted over the screen when added
            field.Node.LocalScale = Vector2.One;
            field.Layout.SizeDelta = new Vector2(1920, 1080);
        }
        var r = MakeBox(field.Node, name, centre, size);
        var touch = r.Node.AddComponent<Image>();
        touch.Color = new Color(1, 1, 1, 0); // invisible, still hit
        return r.Node.AddComponent<Pad>();
    }

    static Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    [Fact]
    public void A_drag_on_the_pad_gives_down_drag_up_in_pad_units_and_world_units()
    {
        var pad = MakePad("DragConsole", new(-480, 0), new(800, 900));
        pad.Node.LocalScale = new Vector2(0.5f, 0.5f); // pad units are half a world unit: local = 2 × world offset
        Frames(1);
        Assert.DoesNotContain(Runtime.DrawList.Items.ToArray(), static i => i.Source is Image); // nothing shows

        var fromWorld = new Vector2(-480, 0);
        var toWorld = new Vector2(-580, -60);
        Host.Drag(ToScreen(fromWorld), ToScreen(toWorld), frames: 6);

        Assert.Equal("down", pad.Events[0]);
        Assert.Equal("up", pad.Events[^1]);
        Assert.Contains("drag", pad.Events);
        Assert.All(pad.Fingers, f => Assert.Equal(0, f));
        AssertNear(Vector2.Zero, pad.Local[0], 0.05f);
        AssertNear(fromWorld, pad.World[0], 0.05f);
        AssertNear((toWorld - fromWorld) * 2f, pad.Local[^1], 0.05f);
        AssertNear(toWorld, pad.World[^1], 0.05f);
        // Every reading in between converts both ways the same.
        for (int i = 0; i < pad.Local.Count; i++)
            AssertNear(pad.World[i], pad.Node.TransformPoint(pad.Local[i]), 0.05f);
        // The slingshot vector: from the pointer back to where the drag began, in pad units.
        var shot = pad.Local[0] - pad.Local[^1];
        AssertNear(new Vector2(200, 120), shot, 0.05f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_short_drag_still_reports_down_and_up_at_the_press_and_release_points()
    {
        var pad = MakePad("DragConsole", Vector2.Zero, new(800, 800));
        Frames(1);
        // 8 window pixels: under the drag threshold, so no drag events, yet the release point is exact.
        Host.Drag(new Vector2(640, 360), new Vector2(648, 360), frames: 2);
        Assert.Equal(new[] { "down", "up" }, pad.Events);
        AssertNear(new Vector2(8 * 1.5f, 0), pad.Local[1] - pad.Local[0], 0.05f);
    }

    [Fact]
    public void Two_pads_driven_by_two_fingers_at_once_keep_their_own_finger()
    {
        var left = MakePad("LeftPad", new(-480, 0), new(900, 1000));
        var right = MakePad("RightPad", new(480, 0), new(900, 1000));
        Frames(1);

        var l0 = new Vector2(-500, 0); var r0 = new Vector2(500, 0);
        Host.PointerDown(ToScreen(l0), finger: 3);
        Frames(1);
        Host.PointerDown(ToScreen(r0), finger: 7);
        Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            // The left finger wanders across the middle into the right pad's area; it stays the left pad's.
            Host.PointerMove(ToScreen(l0 + new Vector2(110 * i, -10 * i)), finger: 3);
            Host.PointerMove(ToScreen(r0 + new Vector2(-30 * i, 20 * i)), finger: 7);
            Frames(1);
        }
        Host.PointerUp(finger: 7);
        Frames(1);
        Host.PointerMove(ToScreen(l0 + new Vector2(1200, -110)), finger: 3);
        Frames(1);
        Host.PointerUp(finger: 3);
        Frames(1);

        Assert.All(left.Fingers, f => Assert.Equal(3, f));
        Assert.All(right.Fingers, f => Assert.Equal(7, f));
        Assert.Equal(("down", "up"), (left.Events[0], left.Events[^1]));
        Assert.Equal(("down", "up"), (right.Events[0], right.Events[^1]));
        Assert.Equal(1, left.Events.Count(static e => e == "down"));
        Assert.Equal(1, right.Events.Count(static e => e == "down"));
        AssertNear(l0 + new Vector2(1200, -110), left.World[^1], 0.05f);
        AssertNear(r0 + new Vector2(-300, 200), right.World[^1], 0.05f);
        AssertNear(new Vector2(-300, 200), right.Local[^1] - right.Local[0], 0.05f);
        // Each pad saw the whole of its own finger's path.
        Assert.True(left.Events.Count(static e => e == "drag") >= 10);
        Assert.True(right.Events.Count(static e => e == "drag") >= 9);
    }

    [Fact]
    public void A_second_finger_down_on_a_busy_pad_does_not_take_it_over()
    {
        // The same pad pressed twice: each finger's gesture is told apart by its id, so the pad can keep the first.
        var pad = MakePad("DragConsole", Vector2.Zero, new(1000, 1000));
        Frames(1);
        Host.PointerDown(new Vector2(600, 360), finger: 1);
        Frames(1);
        Host.PointerDown(new Vector2(700, 400), finger: 2);
        Frames(1);
        Host.PointerMove(new Vector2(560, 360), finger: 1);
        Frames(1);
        Host.PointerUp(finger: 2);
        Frames(1);
        Host.PointerUp(finger: 1);
        Frames(1);
        var byFinger1 = pad.Events.Where((_, i) => pad.Fingers[i] == 1).ToArray();
        var byFinger2 = pad.Events.Where((_, i) => pad.Fingers[i] == 2).ToArray();
        Assert.Equal(new[] { "down", "drag", "up" }, byFinger1);
        Assert.Equal(new[] { "down", "up" }, byFinger2);
        Assert.Equal(1, pad.Fingers[^1]);
    }

    [Fact]
    public void A_screen_popup_over_the_play_field_keeps_the_pad_from_its_finger()
    {
        var pad = MakePad("DragConsole", Vector2.Zero, new(1000, 1000));
        var pause = MakeCanvas("PauseCanvas", order: 1, scaler: true);
        var dim = MakeRect(pause.Node, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dim.Node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        Frames(1);
        Assert.True(EventSystem.IsPointerOverUi(new Vector2(640, 360)));
        Host.Drag(new Vector2(640, 360), new Vector2(600, 300), frames: 3);
        Assert.Empty(pad.Events);
        pause.Node.SetActive(false);
        Host.Drag(new Vector2(640, 360), new Vector2(600, 300), frames: 3);
        Assert.Equal("down", pad.Events[0]);
        Assert.Equal("up", pad.Events[^1]);
    }
}
