/*
 * Checks two things that span the engine: that Runtime.Reset clears static state, and that
 * Time.Scale acts alike on the modules that follow it. For the first, BuildBusyField changes
 * settings and leaves work in progress, then the test resets, starts a second platform, compares
 * the defaults and plays a small scene on it. For the second, BuildTimeField sets up movers with
 * known speeds, and the tests compare readings taken before and after a fixed number of frames.
 * Sixty frames count as one second of real time, which the expected numbers rely on.
 */
namespace Fernwickdale.Engine.Tests.Integration;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>A reset leaves nothing of the last run behind; the time scale reaches every module the same way.</summary>
public class ResetAndTimeTests : EngineTest
{
    static readonly AudioClip Drone = new("drone", new float[44100]);

    /// <summary>A busy play field: bodies touching on odd layers, a changed matrix, joints, tweens, voices, canvases, a held pointer.</summary>
    void BuildBusyField()
    {
        Layers.Register(8, "Arrows");
        // These settings differ from the defaults checked after the reset: gravity -300 against
        // -1000, scale 0.5 against 1, drag threshold 99 against 10. Layers 8 and 9 are the ones A
        // and B use later.
        Physics.SetLayerCollision(8, 9, false);
        Physics.Gravity = new Vector2(0, -300);
        Time.Scale = 0.5f;
        EventSystem.DragThreshold = 99f;
        var ground = new Node("Ground", null, new Vector2(0, -100));
        ground.AddComponent<BoxCollider>().Size = new Vector2(2000, 40);
        for (int i = 0; i < 5; i++)
        {
            // Crates 40 wide stand 50 apart, so they touch the ground at y = -80 but not one
            // another.
            var crate = new Node("Crate" + i, null, new Vector2(i * 50, -60)) { Layer = 8 };
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
            var voice = crate.AddComponent<AudioSource>();
            voice.Clip = Drone;
            voice.Loop = true;
            voice.Play();
            Tweens.Scale(crate, 3f, 10f);
        }
        var hinge = new Node("Swing", null, new Vector2(0, 300));
        hinge.AddComponent<Rigidbody>();
        hinge.AddComponent<CircleCollider>().Radius = 10f;
        hinge.AddComponent<HingeJoint>();
        var canvas = new Node("Top").AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var rect = new Node("Blocker", canvas.Node).AddComponent<RectLayout>();
        // Large enough, with a high sorting order, to lie under the press at (960, 540), so the
        // pointer is held on a real target.
        rect.SizeDelta = new Vector2(4000, 4000);
        rect.Node.AddComponent<Image>();
        Frames(20);
        // No release follows, so the reset comes while the pointer is still down.
        Host.PointerDown(new Vector2(960, 540));
        Frames(2);
    }

    [Fact]
    public void After_a_reset_a_fresh_start_behaves_as_in_a_fresh_process()
    {
        BuildBusyField();
        Assert.NotNull(EventSystem.GetPointer(0));
        // Kept because the voices of the first platform are checked after the reset.
        var oldHost = Host;
        Assert.True(oldHost.Audio.SoundingCount > 0);

        Runtime.Reset();
        Assert.Equal(0, oldHost.Audio.SoundingCount);
        var host = new HeadlessPlatform();
        Runtime.Start(host);
        // The second platform is created by this test, so the finally block resets the runtime and
        // removes its data folder even if an assertion fails.
        try
        {
            Assert.Null(EventSystem.GetPointer(0));
            Assert.Equal(10f, EventSystem.DragThreshold);
            Assert.Equal(1f, Time.Scale);
            Assert.Equal(new Vector2(0, -1000), Physics.Gravity);
            Assert.True(Physics.GetLayerCollision(8, 9));
            Assert.Equal(-1, Layers.NameToLayer("Arrows"));
            Assert.Equal(0, Tweens.ActiveCount);
            Assert.Empty(Canvas.AllCanvases);
            Assert.Null(Canvas.TopListedFirst());
            Assert.Empty(Physics.RaycastAll(new Vector2(-500, 0), new Vector2(1, 0), 2000f, Physics.AllLayers));
            // The circle takes in the former places of the crates and of the swing at (0, 300),
            // about 374 units from its centre.
            Assert.Empty(Physics.OverlapCircleAll(new Vector2(100, -60), 500f));

            // The same small scene as a fresh process would see it.
            var canvas = new Node("Menu").AddComponent<Canvas>();
            var rect = new Node("Play", canvas.Node).AddComponent<RectLayout>();
            rect.SizeDelta = new Vector2(200, 100);
            rect.Node.AddComponent<Image>();
            var clicks = new List<string>();
            rect.Node.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("play"));
            var a = new Node("A", null, new Vector2(0, 0)) { Layer = 8 };
            a.AddComponent<Rigidbody>();
            a.AddComponent<BoxCollider>().Size = new Vector2(20, 20);
            var b = new Node("B", null, new Vector2(0, -40)) { Layer = 9 };
            b.AddComponent<BoxCollider>().Size = new Vector2(200, 20);
            // The same point at which the old pointer was left held. A leftover blocker or press
            // could keep this tap from the new button.
            host.Tap(new Vector2(960, 540));
            Assert.Equal(["play"], clicks);
            Assert.Same(canvas, Canvas.TopListedFirst());
            Assert.Single(Canvas.AllCanvases);
            host.Run(30);
            // B's top is at -40 + 10 = -30 and A is 10 from centre to edge, so A rests at -20,
            // give or take 2. If the layer pair were still off, A would fall through.
            Assert.True(a.Position.Y > -22f && a.Position.Y < -18f, $"layers 8 and 9 touch again after the reset, so B holds A: {a.Position}");
            // At y = -40 the ray runs through the middle of B and below A, whose lower edge is
            // near -30.
            var hits = Physics.RaycastAll(new Vector2(-500, -40), new Vector2(1, 0), 2000f, Physics.AllLayers);
            Assert.Equal(["B"], hits.Select(h => h.Collider.Node.Name));
            Assert.Empty(host.Errors);
        }
        finally
        {
            Runtime.Reset();
            // A folder that cannot be deleted is left behind, so that an IOException does not hide
            // the test's own result.
            try { Directory.Delete(host.DataPath, recursive: true); } catch (IOException) { }
        }
    }

    sealed class FixedCounter : Behaviour
    {
        /// <summary>
        /// Counts fixed steps, which may be fewer or more than the frames: 30 or 120 in 60 frames
        /// at scales 0.5 and 2.
        /// </summary>
        public int Steps;
        protected override void OnFixedUpdate() => Steps++;
    }

    static (Node ball, ParticleSystem sparks, Tween scaled, Tween real, Animator animator, ScrollView scroll, RectLayout content) BuildTimeField()
    {
        Physics.Gravity = Vector2.Zero;
        var ball = new Node("Ball");
        // With gravity off, 60 units per second is 1 unit per fixed step, so distance and step
        // count can be compared directly.
        ball.AddComponent<Rigidbody>().Velocity = new Vector2(60, 0);
        ball.AddComponent<CircleCollider>().Radius = 5f;
        ball.AddComponent<FixedCounter>();

        var sparks = new Node("Sparks").AddComponent<ParticleSystem>();
        sparks.EmissionRate = 60f;

        var scaled = Tweens.Value(0f, 1f, 10f, _ => { });
        // A twin of the tween above except for its clock, so a difference between the two comes
        // from the time scale alone.
        var real = Tweens.Value(0f, 1f, 10f, _ => { }).SetUnscaled();

        // Rises 10 units per second and does not reach its loop point at 10 seconds within these
        // tests, so a later reading is the higher one.
        var clip = new AnimationClip("Bob", WrapMode.Loop).SetCurve("", "LocalPosition.y", AnimationCurve.Linear(0f, 0f, 10f, 100f));
        var controller = new AnimatorController("Menu");
        controller.AddState("Bob", clip);
        var bob = new Node("Bob");
        var animator = bob.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var view = new Node("View", canvas.Node);
        var viewRect = view.AddComponent<RectLayout>();
        viewRect.SizeDelta = new Vector2(400, 400);
        var content = new Node("Content", view).AddComponent<RectLayout>();
        content.SizeDelta = new Vector2(4000, 400);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Without limits the content is not pulled back at an edge, so its movement comes from
        // inertia alone.
        scroll.Movement = ScrollMovement.Unrestricted;
        return (ball, sparks, scaled, real, animator, scroll, content);
    }

    [Fact]
    public void A_paused_game_stops_physics_particles_and_scaled_tweens_but_not_real_time_tweens_unscaled_animators_or_scroll_inertia()
    {
        var (ball, sparks, scaled, real, animator, scroll, content) = BuildTimeField();
        // Lets particles appear before the pause: 60 per second for a sixth of a second gives
        // about 10.
        Frames(10);
        int particles = sparks.ParticleCount;
        Assert.True(particles > 0);
        var counter = ball.GetComponent<FixedCounter>()!;

        Time.Scale = 0f;
        // Readings are taken after the scale is set but before another frame runs, so the exact
        // comparisons below have no partial step to allow for.
        var ballAt = ball.Position;
        int steps = counter.Steps;
        float scaledAt = scaled.Elapsed, realAt = real.Elapsed;
        float bobAt = animator.Node.LocalPosition.Y;
        float sparkTime = sparks.SystemTime;
        scroll.Velocity = new Vector2(-600, 0);
        var contentAt = content.Node.LocalPosition.X;
        Frames(20);

        Assert.Equal(ballAt, ball.Position);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(sparkTime, sparks.SystemTime);
        Assert.Equal(particles, sparks.ParticleCount);
        Assert.Equal(scaledAt, scaled.Elapsed);
        // Twenty frames are about 0.33 seconds. The animator rises some 3.3 units in that time,
        // against the 2 asked for, and the scroll would cover 200 without slowing, against 50.
        Assert.True(real.Elapsed > realAt + 0.3f, "a real-time tween runs on");
        Assert.True(animator.Node.LocalPosition.Y > bobAt + 2f, "an unscaled animator runs on");
        Assert.True(content.Node.LocalPosition.X < contentAt - 50f, "scroll inertia runs on real time");
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 1)]
    public void The_time_scale_sets_the_fixed_steps_per_frame(float scale, int stepsPerTwoFramesHalf)
    {
        var (ball, _, scaled, _, _, _, _) = BuildTimeField();
        var counter = ball.GetComponent<FixedCounter>()!;
        // Start-up happens at normal speed before the baseline is taken, so it does not disturb
        // the step count.
        Frames(2);
        Time.Scale = scale;
        int before = counter.Steps;
        var at = ball.Position.X;
        float tweenAt = scaled.Elapsed;
        Frames(60);
        int steps = counter.Steps - before;
        // A scale of 0.5 gives 30 steps, 1 gives 60 and 2 gives 120. The next line checks the last
        // two again from the second theory argument.
        Assert.Equal((int)MathF.Round(60 * scale), steps);
        if (scale >= 1f) Assert.Equal(60 * stepsPerTwoFramesHalf, steps);
        // One second of real time moves the ball scale × its speed, and the tween by scale × one second.
        Assert.Equal(60f * scale, ball.Position.X - at, 1f);
        Assert.Equal(scale, scaled.Elapsed - tweenAt, 3);
        Assert.Empty(Errors);
    }
}
