/*
 * Checks that collider fitters copy a RectLayout's size and pivot into box, circle and capsule
 * colliders, and that two other physics-related behaviours move their objects. The three shape
 * tests share one table of rectangles, build a node through Fitted and compare the offset with
 * Centre. Later tests cover resizing, a push on a body and dragging with the pointer.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class ColliderFitterTests : GameTest
{
    /// <summary>
    /// The node stays inactive until size and pivot are set, so the fitter first becomes active
    /// with the final rectangle. Callers assert without running a frame, so fitting must happen on
    /// activation.
    /// </summary>
    static (RectLayout rect, T fitter) Fitted<T>(Vector2 size, Vector2 pivot) where T : Behaviour, new()
    {
        var node = new Node("Bone");
        node.SetActive(false);
        var rect = node.AddComponent<RectLayout>();
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        var fitter = node.AddComponent<T>();
        node.SetActive(true);
        return (rect, fitter);
    }

    /// <summary>
    /// Wide, square and tall shapes, with centred and off-centre pivots.
    /// </summary>
    public static TheoryData<float, float, float, float> Rectangles => new()
    {
        { 200, 100, 0.5f, 0.5f },
        { 100, 100, 0.5f, 0.5f },
        { 100, 200, 0f, 0f },
        { 200, 100, 1f, 0.25f },
    };

    /// <summary>
    /// Offset from the pivot to the middle of the rectangle. For 200 x 100 with pivot (1, 0.25) it
    /// is (-0.5 * 200, 0.25 * 100) = (-100, 25).
    /// </summary>
    static Vector2 Centre(float w, float h, float px, float py) => new((0.5f - px) * w, (0.5f - py) * h);

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void The_box_fits_the_rectangle(float w, float h, float px, float py)
    {
        var (_, fitter) = Fitted<BoxColliderFitter>(new Vector2(w, h), new Vector2(px, py));
        var box = fitter.Node.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector2(w, h), box.Size);
        Assert.Equal(Centre(w, h, px, py), box.Offset);
    }

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void The_circle_sits_in_the_centre_with_half_the_shorter_side(float w, float h, float px, float py)
    {
        var (_, fitter) = Fitted<CircleColliderFitter>(new Vector2(w, h), new Vector2(px, py));
        var circle = fitter.Node.GetComponent<CircleCollider>()!;
        Assert.Equal(MathF.Min(w, h) / 2, circle.Radius);
        Assert.Equal(Centre(w, h, px, py), circle.Offset);
    }

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void The_capsule_lies_along_the_longer_side_and_stands_when_square(float w, float h, float px, float py)
    {
        var (_, fitter) = Fitted<CapsuleColliderFitter>(new Vector2(w, h), new Vector2(px, py));
        var capsule = fitter.Node.GetComponent<CapsuleCollider>()!;
        // The comparison is strict, so the 100 x 100 row expects a vertical capsule.
        Assert.Equal(w > h ? CapsuleDirection.Horizontal : CapsuleDirection.Vertical, capsule.Direction);
        Assert.Equal(new Vector2(w, h), capsule.Size);
        Assert.Equal(Centre(w, h, px, py), capsule.Offset);
    }

    [Fact]
    public void Fitters_refit_in_the_frame_of_a_resize_and_reuse_a_collider_already_there()
    {
        var node = new Node("Bone");
        node.SetActive(false);
        var rect = node.AddComponent<RectLayout>();
        rect.SizeDelta = new Vector2(200, 100);
        // Added before the fitters so that the capsule fitter finds a collider to reuse. A second
        // capsule would fail the single-component check, and the size checks on this one would
        // miss the resize.
        var own = node.AddComponent<CapsuleCollider>();
        node.AddComponent<CapsuleColliderFitter>();
        node.AddComponent<BoxColliderFitter>();
        node.AddComponent<CircleColliderFitter>();
        node.SetActive(true);
        Frames(1);
        Assert.Single(node.GetComponents<CapsuleCollider>());

        // No frame runs between the resize and the assertions, so the fitters must react within
        // the call. The rectangle becomes 200 x 300: the capsule turns vertical and the circle's
        // radius grows from 50 to 200 / 2 = 100.
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, 300);

        Assert.Equal(new Vector2(200, 300), own.Size);
        Assert.Equal(CapsuleDirection.Vertical, own.Direction);
        Assert.Equal(new Vector2(200, 300), node.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(100, node.GetComponent<CircleCollider>()!.Radius);
    }

    [Fact]
    public void The_settings_effect_pushes_its_body_down()
    {
        var node = new Node("Body");
        var body = node.AddComponent<Rigidbody>();
        // Without gravity, the downward speed checked below has to come from Force().
        body.GravityScale = 0;
        node.AddComponent<BoxCollider>().Size = new Vector2(50, 50);
        var effect = new Node("Effect").AddComponent<SettingEffect2>();
        effect.rgBody = body;
        Frames(1);
        effect.Force();
        Frames(2);
        Assert.True(body.Velocity.Y < 0);
        Assert.Equal(0, body.Velocity.X, 4);
    }

    [Fact]
    public void A_draggable_follows_the_pointer_only_when_pressed_on_its_collider()
    {
        new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var node = new Node("Sprite");
        node.AddComponent<CircleCollider>().Radius = 40;
        node.AddComponent<Draggable>();
        Frames(1);

        // The press lands 200 units from the node, well outside the radius of 40, so the drag must
        // not move it.
        Host.Drag(new Vector2(960 + 200, 540), new Vector2(960 + 300, 540));
        Assert.Equal(Vector2.Zero, node.Position);

        // The press is 10 units off centre, inside the circle. The node ends at (150, 60), exactly
        // under the pointer, so the 10-unit grab offset is not kept.
        Host.Drag(new Vector2(960 + 10, 540), new Vector2(960 + 150, 540 + 60));
        Assert.Equal(new Vector2(150, 60), node.Position);
    }
}
