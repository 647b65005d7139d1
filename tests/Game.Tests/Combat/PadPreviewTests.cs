namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The aim assist: the ideal drag for the screen's shape, the snap onto it, the ghost of the ideal
/// shot and the live preview in their colours, and the live preview lying on the arrow's real path.
/// </summary>
public class PadPreviewTests : PadDuelFixture
{
    static readonly Vector2 Press = new(-150f, 120f);

    BowGuideController LiveGuide => PlayerArcher.Node.GetComponentInChildren<BowGuideController>(includeInactive: true)!;

    static Color DotColor(Node dot) => dot.GetComponentInChildren<Graphic>()!.Color;

    [Theory]
    [InlineData(-413f, -120f, true)]   // (82.6, 24) pad units: within 7 in length and 5° of (80, 21)
    [InlineData(-350f, -245f, false)]  // too steep
    public void A_near_drag_snaps_onto_the_ideal_one_and_turns_the_live_preview_green(float x, float y, bool perfect)
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        var perfects = new List<bool>();
        var forces = new List<float>();
        Pad.onPerfectGuideShot.AddListener(perfects.Add);
        Pad.onShootable.AddListener((f, _, _) => forces.Add(f));

        PressAndPull(Press, new Vector2(x, y));
        // 1920 × 1080 has no banner-aware frame around the pad, so the ratio is 1 and the 4:3 entry is the nearest.
        Assert.Equal(new Vector2(80f, 21f), Pad.guideVector);
        var live = LiveGuide;
        Assert.True(live.Node.ActiveInHierarchy);
        var colour = DotColor(live.dots[0]);
        if (perfect) Assert.Equal((0f, 1f, 0x37 / 255f), (colour.R, colour.G, colour.B));
        else Assert.Equal((1f, 1f, 1f), (colour.R, colour.G, colour.B));
        // The ghost of the ideal shot: translucent white.
        var ghost = Pad.guideView!;
        Assert.True(ghost.Node.ActiveInHierarchy);
        var g = DotColor(ghost.dots[0]);
        Assert.Equal((1f, 1f, 1f), (g.R, g.G, g.B));
        Assert.Equal(0x8F / 255f, g.A, 0.01f);

        Release();
        Assert.Equal(perfect, Assert.Single(perfects));
        if (perfect) Assert.Equal(200f + (new Vector2(80f, 21f).Length() - 8f) / 80f * 400f, Assert.Single(forces), 0.5f);
        Assert.False(live.Node.ActiveSelf);
        Assert.False(ghost.Node.ActiveSelf);
    }

    [Fact]
    public void The_screen_shape_picks_the_ideal_drag()
    {
        LoadDuel(aimAssist: true);
        var frame = Pad.Node.AddComponent<RectTransformResizeByAds>();
        RectLayout.Of(Pad.Node).SizeDelta = new Vector2(2.17f * 100f, 100f);
        Pad.updateGuideVector();
        Assert.Equal(new Vector2(80f, 35f), Pad.guideVector);
        Pad.initGuideVectors.Clear();
        Pad.updateGuideVector();
        Assert.Equal(new Vector2(80f, 35f), Pad.guideVector); // an empty list keeps it
        _ = frame;
    }

    [Fact]
    public void With_no_ideal_drag_for_any_screen_the_live_preview_still_shows_and_no_ghost_is_drawn()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true, setup: () => Pad.initGuideVectors.Clear());
        PressAndPull(Press, new Vector2(-413f, -70f));
        Assert.Equal(Vector2.Zero, Pad.guideVector);
        Assert.True(LiveGuide.Node.ActiveInHierarchy);
        Assert.All(LiveGuide.dots, static d => Assert.True(float.IsFinite(d.Position.X) && float.IsFinite(d.Position.Y)));
        Assert.True(Pad.guideView == null || !Pad.guideView.Node.ActiveSelf);
        Release();
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_the_aim_assist_there_is_no_preview_and_never_a_perfect_shot()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: false);
        var perfects = new List<bool>();
        Pad.onPerfectGuideShot.AddListener(perfects.Add);
        PressAndPull(Press, new Vector2(-400f, -105f));
        var guide = PlayerArcher.Node.GetComponentInChildren<BowGuideController>(includeInactive: true);
        Assert.True(guide == null || !guide.Node.ActiveInHierarchy);
        Release();
        Assert.False(Assert.Single(perfects));
    }

    [Theory]
    [InlineData(-413f, -70f)]
    [InlineData(-385f, -210f)]
    [InlineData(-420f, 35f)]
    public void The_live_preview_lies_on_the_path_the_arrow_flies(float x, float y)
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        PressAndPull(Press, new Vector2(x, y));
        var dots = LiveGuide.dots.Select(static d => d.Position).ToList();
        Release();
        var path = new List<Vector2>();
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            if (Flying().FirstOrDefault() is { } a) path.Add(a.Node.Position);
        }
        Assert.True(path.Count > 20);
        // The arc is the arrow's own: laid from where the arrow left, every dot is on its path.
        // (The bow comes level as it lets go, so the arrow leaves a little way from where the bow
        // pointed while aiming; the preview starts at the bow as aimed.)
        Assert.True(Vector2.Distance(dots[0], path[0]) < 40f, $"the preview starts {Vector2.Distance(dots[0], path[0]):0.0} units from the arrow");
        var shift = path[0] - dots[0];
        foreach (var dot in dots)
        {
            var p = dot + shift;
            if (p.X > path[^1].X) break; // past where the arrow came down
            float nearest = float.MaxValue;
            for (int i = 1; i < path.Count; i++) nearest = MathF.Min(nearest, DistanceToSegment(p, path[i - 1], path[i]));
            Assert.True(nearest < 3f, $"dot {dot} is {nearest:0.0} units off the arrow's path");
        }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
