/*
 * Runs the moving and switching parts of an arena on small hand-built scenes: path walkers, time
 * stoppers, teleports and the walls that react to the banner. Each test builds bare nodes, steps
 * the engine with Frames and compares positions, joints or the time scale with numbers worked out
 * from 60 frames a second. The Path and Teleport helpers turn their arguments into child nodes,
 * and the order of those children matters: it is the order of the walk, and it decides which
 * station is the entry. State that a component gathers at its start is read only after at least
 * one frame.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ArenaMechanicsTests : GameTest
{
    /// <summary>
    /// The points become children P0, P1 and so on in argument order, and the walker visits them in
    /// that order. The parent is returned, as that is what MovableObject.points takes.
    /// </summary>
    static Node Path(string name, params Vector2[] at)
    {
        var points = new Node(name);
        for (int i = 0; i < at.Length; i++) new Node("P" + i, points, at[i]);
        return points;
    }

    /// <summary>
    /// At 120 units a second the walker covers 2 units a frame. 180 frames are therefore 360 units:
    /// with pingpong 240 out and 120 back, with loop one full pass and 120 of the next.
    /// </summary>
    [Theory]
    [InlineData(MovableObject.LoopType.pingpong, 60, 120f)]   // halfway out
    [InlineData(MovableObject.LoopType.pingpong, 120, 240f)]  // at the far end after 2 s
    [InlineData(MovableObject.LoopType.pingpong, 180, 120f)]  // on its way back
    [InlineData(MovableObject.LoopType.pingpong, 240, 0f)]    // home after 4 s
    [InlineData(MovableObject.LoopType.loop, 180, 120f)]      // starts over from the first point
    [InlineData(MovableObject.LoopType.none, 240, 240f)]      // stays at the end
    public void A_walker_goes_along_its_path_at_its_speed(MovableObject.LoopType loop, int frames, float expectedX)
    {
        var points = Path("StickmanMovePoint", new Vector2(0, 0), new Vector2(240, 0));
        var walker = new Node("Walker", null, Vector2.Zero);
        var move = walker.AddComponent<MovableObject>();
        move.speed = 120f;
        move.points = points;
        move.loopType = loop;
        // The extra frame lets the component start before the counted ones. The tolerance of 3
        // below is about one and a half frames of walking.
        Frames(1 + frames);
        Assert.Equal(expectedX, walker.Position.X, 3f);
        // The path's length counts its single leg once, whichever loop type is set.
        Assert.Equal(240f, move.distance(move.childs));
    }

    [Fact]
    public void A_walker_first_walks_to_its_path_and_stops_for_good_when_told()
    {
        // The walker stands at the origin, off the path. It needs 60 frames to reach the first
        // point at (120, 0), and 60 more take it halfway up the leg, to (120, 120).
        var points = Path("Path", new Vector2(120, 0), new Vector2(120, 240));
        var walker = new Node("Walker", null, Vector2.Zero);
        var move = walker.AddComponent<MovableObject>();
        move.speed = 120f;
        move.points = points;
        move.loopType = MovableObject.LoopType.pingpong;
        Frames(61);
        Assert.Equal(120f, walker.Position.X, 3f);
        Assert.Equal(0f, walker.Position.Y, 3f);
        Frames(60);
        Assert.Equal(120f, walker.Position.Y, 3f);
        move.stopMove();
        Frames(30);
        Assert.Equal(120f, walker.Position.Y, 3f);
        // stopMove does more than pause: the component itself is gone from the node, so nothing is
        // left that could resume the walk.
        Assert.Null(walker.GetComponent<MovableObject>());
    }

    [Fact]
    public void Time_stands_still_while_any_register_is_enabled()
    {
        var a = new Node("A").AddComponent<StopTimeRegister>();
        // The scale drops as soon as the component is added, with no frame in between.
        Assert.Equal(0f, Time.Scale);
        var b = new Node("B").AddComponent<StopTimeRegister>();
        float before = Time.Now;
        // Frames go on being stepped while the scale is 0, but Time.Now must not advance with
        // them.
        Frames(10);
        Assert.Equal(before, Time.Now);
        a.Node.SetActive(false);
        // One register has been switched off, but b still holds the time, so the scale must stay
        // 0.
        Assert.Equal(0f, Time.Scale);
        Objects.Destroy(b.Node);
        // Destruction takes effect with the frame, unlike SetActive and Enabled, whose effect on
        // the scale is checked at once.
        Frames(1);
        Assert.Equal(1f, Time.Scale);
        Frames(10);
        Assert.True(Time.Now > before);
        a.Node.SetActive(true);
        Assert.Equal(0f, Time.Scale);
        // Disabling only the component releases the time just as switching off its node does.
        a.Enabled = false;
        Assert.Equal(1f, Time.Scale);
    }

    /// <summary>
    /// Builds two trigger stations and a weightless ball that stays put until something moves it.
    /// The entry is created first, so it becomes stations[0] and the exit stations[1]. The
    /// controller is added before its stations exist, and both callers step a frame before they
    /// read teleport.stations.
    /// </summary>
    static (TeleportController teleport, Node traveller) Teleport(Vector2 entry, Vector2 exit, Vector2 travellerAt)
    {
        var root = new Node("Teleport");
        var teleport = root.AddComponent<TeleportController>();
        foreach (var at in new[] { entry, exit })
        {
            var station = new Node("Station", root, at);
            var trigger = station.AddComponent<CircleCollider>();
            trigger.Radius = 30f;
            trigger.IsTrigger = true;
        }
        var traveller = new Node("Ball", null, travellerAt);
        var body = traveller.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        traveller.AddComponent<CircleCollider>().Radius = 10f;
        return (teleport, traveller);
    }

    [Theory]
    [InlineData(1.0f, 30f, 3)]   // half a unit a frame: at the station after 2 frames, out on the 3rd
    [InlineData(0.0f, 30f, 1)]   // already at the station: out on the first frame
    [InlineData(12f, 600f, 3)]   // 10 a frame, then the last 2, then out
    public void A_container_glides_to_its_entry_station_then_jumps_to_the_exit(float away, float speed, int framesToExit)
    {
        var (teleport, traveller) = Teleport(new Vector2(0, 0), new Vector2(800, 300), new Vector2(-away, 0));
        // Kinematic, so that no force or contact moves the ball and its position comes from the
        // container alone.
        traveller.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        Frames(1);
        var container = traveller.AddComponent<TeleportContainer>();
        container.from = teleport.stations[0];
        container.to = teleport.stations[1];
        // The speed is in units a second: 30 gives 0.5 a frame and 600 gives 10 a frame.
        container.fromSpeed = speed;
        // Stops one frame short of the exit. moveFrom must still be true here and turn false on
        // the very next frame, which pins the jump to an exact frame.
        Frames(framesToExit - 1);
        Assert.True(container.moveFrom);
        Frames(1);
        Assert.False(container.moveFrom);
        Assert.Equal(new Vector2(800, 300), traveller.Position);
        // The ball now sits in the middle of the exit's own trigger, and must neither drift nor be
        // sent back.
        Frames(5);
        Assert.Equal(new Vector2(800, 300), traveller.Position);
    }

    [Fact]
    public void What_enters_a_teleport_comes_out_at_its_other_station_cut_loose_from_the_outside()
    {
        // At 600 units a second the ball moves 10 a frame. Its radius of 10 meets the station's 30
        // at x = -40, after about 16 of the 40 frames, which leaves time for the glide and the
        // jump.
        var (teleport, traveller) = Teleport(new Vector2(0, 0), new Vector2(900, 400), new Vector2(-200, 0));
        traveller.AddComponent<TeleportRegister>();
        var anchor = new Node("Towed", null, new Vector2(-300, 0)).AddComponent<Rigidbody>();
        anchor.GravityScale = 0f;
        var rope = traveller.AddComponent<DistanceJoint>();
        // The far end of the rope is a body outside the traveller, so the passage has to cut it.
        rope.ConnectedBody = anchor;
        // With no ConnectedBody this joint also counts as tied to the outside. It is disabled so
        // that it cannot hold the ball back on its way in, yet it must still be removed.
        var pinned = traveller.AddComponent<FixedJoint>();   // tied to the world itself
        pinned.Enabled = false;
        var inner = new Node("Inner", traveller, new Vector2(5, 0)).AddComponent<Rigidbody>();
        inner.GravityScale = 0f;
        inner.Node.AddComponent<CircleCollider>().Radius = 4f;
        var innerJoint = traveller.AddComponent<HingeJoint>();
        innerJoint.ConnectedBody = inner;
        innerJoint.Enabled = false; // held by the traveller itself: it must survive the cut
        // It moves 10 right and 10 down a frame, so its course crosses the entry's centre after 20
        // frames.
        var loose = new Node("Loose", null, new Vector2(-200, 200));
        loose.AddComponent<Rigidbody>().GravityScale = 0f;
        loose.AddComponent<CircleCollider>().Radius = 10f; // not registered: it passes through
        var body = traveller.GetComponent<Rigidbody>()!;
        Frames(1);
        body.Velocity = new Vector2(600, 0);
        anchor.Velocity = new Vector2(600, 0);
        loose.GetComponent<Rigidbody>()!.Velocity = new Vector2(600, -600);
        Frames(40);
        var container = traveller.GetComponent<TeleportContainer>();
        Assert.NotNull(container);
        Assert.False(container!.moveFrom);
        Assert.Same(teleport.stations[0], container.from);
        Assert.Same(teleport.stations[1], container.to);
        Assert.InRange(Vector2.Distance(traveller.Position, new Vector2(900, 400)), 0f, 200f);
        Assert.True(body.Simulated);
        Assert.True(body.Velocity.X > 0f); // it comes out still moving
        Assert.False(Alive(rope));
        Assert.False(Alive(pinned));
        Assert.True(Alive(innerJoint));
        Assert.Null(loose.GetComponent<TeleportContainer>());
        // The first argument is the possible child and the second the parent; the swapped call
        // must answer false.
        Assert.True(container.isChildOf(inner.Node, traveller));
        Assert.False(container.isChildOf(traveller, inner.Node));
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    [Fact]
    public void A_wall_reaches_up_while_the_banner_shows_and_sits_flush_without_it()
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        RectLayout.Of(canvasNode).SizeDelta = new Vector2(1920, 1080);
        var panel = new Node("Gameplay", canvasNode);
        var resizer = panel.AddComponent<RectTransformResizeByAds>();
        var panelRect = RectLayout.Of(panel);
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.One;
        var wall = new Node("Wall", panel);
        var wallRect = RectLayout.Of(wall);
        // The anchors stretch the wall over the full height of the panel, so an OffsetMax.Y of 0
        // is flush with the top and 30 reaches above it.
        wallRect.AnchorMin = new Vector2(0, 0);
        wallRect.AnchorMax = new Vector2(0, 1);
        wallRect.OffsetMax = new Vector2(40, 0);
        wall.AddComponent<GameplayWallController>();
        var bare = new Node("Bare wall", canvasNode);
        // This wall hangs under the canvas, outside the panel with the resizer, so its odd offset
        // of 7 must survive each banner change.
        RectLayout.Of(bare).OffsetMax = new Vector2(40, 7);
        bare.AddComponent<GameplayWallController>();
        Frames(2);
        Assert.Equal(new Vector2(40, 0), wallRect.OffsetMax);
        // Repeated values are included on purpose: a second true must leave the offset at 30, not
        // add up to 60.
        foreach (var shown in new[] { true, false, true, true, false })
        {
            resizer.OnBannerAdsVisibilityChange(shown);
            Assert.Equal(new Vector2(40, shown ? 30 : 0), wallRect.OffsetMax);
        }
        Assert.Equal(new Vector2(40, 7), RectLayout.Of(bare).OffsetMax);
    }
}
