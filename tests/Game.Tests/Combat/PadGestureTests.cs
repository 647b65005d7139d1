namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The slingshot rules on their own: a drag vector (pointer back to the press) turns into the
/// bow's pull, the released force and the shot angle, mirrored for a left-facing archer; the aim
/// assist snaps near drags onto its ideal vector.
/// </summary>
public class PadGestureTests
{
    const float MinDrag = 20, MaxDrag = 25, MinAngle = -50.1f, MaxAngle = 49.9f, MinForce = 200, MaxForce = 400;

    static Vector2 AtAngle(float degrees, float length) =>
        new(MathF.Cos(degrees * MathF.PI / 180f) * length, MathF.Sin(degrees * MathF.PI / 180f) * length);

    [Theory]
    [InlineData(19.9f, -1f)]
    [InlineData(20f, 200f)]
    [InlineData(22.5f, 400f)]
    [InlineData(25f, 600f)]
    [InlineData(40f, 600f)]
    [InlineData(0f, -1f)]
    public void The_drag_length_gives_the_released_force(float length, float force)
    {
        var d = new Vector2(length, 0);
        var tu = DragAim.Normalized(d, true, MinDrag, MaxDrag, MinAngle, MaxAngle);
        Assert.Equal(force, DragAim.ReleaseForce(d, tu.X, MinDrag, MinForce, MaxForce), 2);
    }

    [Theory]
    // right-facing: the middle of the window, straight away from it on either side, held at the ends
    [InlineData(true, 359.9f, 0.5f, -0.1f)]
    [InlineData(true, 179.95f, 0f, -50.1f)]
    [InlineData(true, 179.85f, 1f, 49.9f)]
    [InlineData(true, 30f, 0.801f, 30f)]
    [InlineData(true, 80f, 1f, 49.9f)]
    [InlineData(true, 320f, 0.101f, -40f)]
    [InlineData(true, 300f, 0f, -50.1f)]
    // left-facing: the window is mirrored to 130.1..230.1
    [InlineData(false, 180f, 0.501f, 180f)]
    [InlineData(false, 215f, 0.151f, 215f)]
    [InlineData(false, 240f, 0f, 230.1f)]
    [InlineData(false, 100f, 1f, 130.1f)]
    public void The_drag_direction_gives_the_angle_inside_the_window(bool right, float degrees, float u, float angle)
    {
        var d = AtAngle(degrees, 30);
        var tu = DragAim.Normalized(d, right, MinDrag, MaxDrag, MinAngle, MaxAngle);
        Assert.Equal(1f, tu.X, 4);
        Assert.Equal(u, tu.Y, 2);
        Assert.Equal(angle, DragAim.Angle(tu.Y, right, MinAngle, MaxAngle), 1);
    }

    [Theory]
    [InlineData(21f, 10.5f, true)]      // within both tolerances
    [InlineData(23.5f, 11.75f, false)]  // too long by more than 2
    [InlineData(10f, 20f, false)]       // right length, wrong direction
    [InlineData(20f, 10f, true)]        // the guide itself
    public void The_aim_assist_snaps_a_near_drag_onto_the_guide(float x, float y, bool snapped)
    {
        var guide = new Vector2(20, 10);
        var d = new Vector2(x, y);
        var r = DragAim.Snap(d, guide, 2, 5);
        Assert.Equal(snapped ? guide : d, r);
    }

    [Fact]
    public void A_snapped_shot_releases_the_force_of_the_guide_length()
    {
        var d = DragAim.Snap(DragAim.ClampLength(new Vector2(21, 10.5f), MaxDrag), new Vector2(20, 10), 2, 5);
        var tu = DragAim.Normalized(d, true, MinDrag, MaxDrag, MinAngle, MaxAngle);
        Assert.Equal(388.9f, DragAim.ReleaseForce(d, tu.X, MinDrag, MinForce, MaxForce), 1);
    }

    [Fact]
    public void A_zero_guide_stays_zero_when_made_a_unit()
    {
        Assert.Equal(Vector2.Zero, DragAim.Unit(Vector2.Zero));
        Assert.Equal(new Vector2(0.6f, 0.8f), DragAim.Unit(new Vector2(3, 4)));
        Assert.Equal(new Vector2(15, 20), DragAim.ClampLength(new Vector2(30, 40), 25));
        Assert.Equal(new Vector2(3, 4), DragAim.ClampLength(new Vector2(3, 4), 25));
    }

    public static TheoryData<float[], float, int> GuideChoices => new()
    {
        { new float[] { 1.33f, 1.78f, 2.17f }, 1.78f, 1 },
        { new float[] { 1.33f, 1.78f, 2.17f }, 3f, 2 },
        { new float[] { 1.5f, 2.5f }, 2f, 0 },   // a tie: the first listed wins
        { new float[0], 1.78f, -1 },
    };

    [Theory]
    [MemberData(nameof(GuideChoices))]
    public void The_guide_nearest_to_the_screen_shape_is_chosen(float[] ratios, float screen, int chosen)
    {
        var list = ratios.Select(r => new GuideVector(r, new Vector2(r, 1))).ToList();
        Assert.Equal(chosen, DragAim.NearestGuide(list, screen));
    }
}
