/*
 * Runs the engine for whole frames and checks that a structural change made at an awkward moment
 * reaches physics, UI, animation, audio and tweens alike. The three destruction tests share a
 * path: BuildVictim makes a rig with something live in several modules, a Destroyer strikes it
 * from a collision, pointer or clip event callback, and AssertVictimGone runs more frames before
 * looking for leftovers. Witness and Errors work together, because an exception thrown in a
 * callback is logged there instead of failing the test on the spot. The other tests re-parent a
 * body inside its own contact callback, switch a body off and on, remove the ground under a
 * resting crate, and load a scene around a kept node.
 */
namespace Fernwickdale.Engine.Tests.Integration;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>Destroying, re-parenting, switching off and loading across physics, UI, animation and audio.</summary>
public class LifecycleAcrossModulesTests : EngineTest
{
    /// <summary>
    /// Blank samples are enough, because the tests count sounding voices and do not examine the
    /// output.
    /// </summary>
    static readonly AudioClip Hum = new("hum", new float[44100]);

    /// <summary>Records contact calls and fails loudly if one reaches it after it was destroyed.</summary>
    sealed class Witness : Behaviour
    {
        /// <summary>
        /// Entries name the other node of the pair: the ground's witness writes "enter Victim", not
        /// "enter Ground".
        /// </summary>
        public readonly List<string> Calls = new();
        void Note(string what)
        {
            // The exception does not fail the test here. The engine logs it, and the later
            // Assert.Empty(Errors) turns it into a failure.
            if (!IsAlive) throw new InvalidOperationException($"{what} reached destroyed '{Node.Name}'");
            Calls.Add(what);
        }
        protected override void OnCollisionEnter(Collision c) => Note("enter " + c.Collider.Node.Name);
        protected override void OnCollisionExit(Collision c) => Note("exit " + c.Collider.Node.Name);
        protected override void OnTriggerEnter(Collider other) => Note("trigger enter " + other.Node.Name);
        protected override void OnTriggerExit(Collider other) => Note("trigger exit " + other.Node.Name);
        protected override void OnJointBreak(Joint joint) => Note("break");
    }

    /// <summary>Destroys a node, now or at the end of the frame, from whichever callback calls it.</summary>
    sealed class Destroyer : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// May be null or already destroyed, in which case Strike only counts the call.
        /// </summary>
        public Node? Victim;
        /// <summary>
        /// True tears the victim down while the callback is still running; false queues it for the
        /// end of the frame. The theories run both ways.
        /// </summary>
        public bool Immediate;
        /// <summary>
        /// Raised before the liveness check, so a second callback that comes after the victim's
        /// death still shows up as 2 where the tests expect 1.
        /// </summary>
        public int Fired;
        void Strike()
        {
            Fired++;
            if (!Alive(Victim)) return;
            if (Immediate) Objects.DestroyImmediate(Victim);
            else Objects.Destroy(Victim);
        }
        protected override void OnCollisionEnter(Collision c) => Strike();
        public void OnPointerDown(PointerEventData e) => Strike();
        public void Vanish() => Strike(); // called by a clip event
    }

    /// <summary>A victim with a body, colliders, a hinged part, a looping voice, sparks, a tween and a pressable patch of UI.</summary>
    static Node BuildVictim(Vector2 at)
    {
        var root = new Node("Victim", null, at);
        root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
        root.AddComponent<Witness>();
        var part = new Node("Part", root, new Vector2(30, 0));
        // With a body of its own the part is a second simulated object held by the hinge, not one
        // more collider of the root's body.
        part.AddComponent<Rigidbody>();
        part.AddComponent<CircleCollider>().Radius = 8f;
        part.AddComponent<HingeJoint>().ConnectedBody = root.GetComponent<Rigidbody>();
        var voice = root.AddComponent<AudioSource>();
        // Looping keeps the voice from running out by itself, so a later SoundingCount of 0 comes
        // from the destruction.
        voice.Loop = true;
        voice.Clip = Hum;
        voice.Play();
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 50f;
        // Both tweens last 5 seconds, while the longest test using them runs about 120 frames, or
        // 2 seconds. ActiveCount can therefore only reach 0 if they are cancelled along with the
        // node and the audio source they were given.
        Tweens.Scale(root, 2f, 5f);
        Tweens.Value(0f, 1f, 5f, _ => { }, root.GetComponent<AudioSource>());
        return root;
    }

    /// <summary>
    /// A collider without a Rigidbody, so it stays put. Its top edge is at y = -80 (centre -100
    /// plus half of 40), which means a crate 40 high rests with its centre at about -60.
    /// </summary>
    static Node Ground()
    {
        var g = new Node("Ground", null, new Vector2(0, -100));
        g.AddComponent<BoxCollider>().Size = new Vector2(2000, 40);
        return g;
    }

    /// <summary>
    /// Expects the strike to have taken effect already: in the deferred case the frame that
    /// contained it must have ended before this is called.
    /// </summary>
    void AssertVictimGone(Node victim)
    {
        Assert.False(victim.IsAlive);
        // Two more frames give a leftover voice, tween or contact the chance to show itself or to
        // log an error.
        Frames(2);
        Assert.Equal(0, Host.Audio.SoundingCount);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Null(Physics.OverlapPoint(victim.Position));
        // If the part can no longer be found under the destroyed root, its starting offset of (30,
        // 0) is probed instead.
        Assert.Null(Physics.OverlapPoint(victim.Find("Part")?.Position ?? victim.Position + new Vector2(30, 0)));
        // Counts bodies in the whole engine, so a test that uses this helper cannot have a rigid
        // body outside the victim.
        Assert.Empty(Objects.FindAll<Rigidbody>(includeInactive: true));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_rig_inside_a_contact_callback_takes_its_body_joint_voice_sparks_and_tweens_away_cleanly(bool immediate)
    {
        var ground = Ground();
        var killer = ground.AddComponent<Destroyer>();
        // Whichever of the ground's two behaviours is called first, the witness must still hear of
        // the contact and be able to read the victim's name, even if the victim is already
        // destroyed.
        ground.AddComponent<Witness>();
        // The box's lower edge starts at -70, 10 above the ground, so the contact arises from a
        // short fall during a simulation step.
        var victim = BuildVictim(new Vector2(0, -50));
        killer.Victim = victim;
        killer.Immediate = immediate;
        Assert.Equal(1, Host.Audio.SoundingCount);

        // Stops at the frame of the first strike. The limit of 120 frames makes a missed contact
        // fail the next assertion instead of looping forever.
        for (int i = 0; i < 120 && killer.Fired == 0; i++) Frames(1);
        Assert.Equal(1, killer.Fired);
        AssertVictimGone(victim);
        Assert.Contains("enter Victim", ground.GetComponent<Witness>()!.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_rig_from_its_own_pressed_ui_inside_a_pointer_callback_leaves_no_stale_press(bool immediate)
    {
        var victim = BuildVictim(new Vector2(0, 400));
        // Without gravity the rig hangs clear of other colliders and the press is what strikes.
        // The part has its own body, so it needs the same setting.
        victim.GetComponent<Rigidbody>()!.GravityScale = 0f;
        victim.Find("Part")!.GetComponent<Rigidbody>()!.GravityScale = 0f;
        // The canvas hangs under the victim, so the strike removes the UI that is handling the
        // press at that moment.
        var hud = new Node("Hud", victim);
        hud.AddComponent<Canvas>();
        var patch = new Node("Patch", hud);
        var rect = patch.AddComponent<RectLayout>();
        rect.SizeDelta = new Vector2(300, 300);
        patch.AddComponent<Image>();
        var killer = patch.AddComponent<Destroyer>();
        killer.Victim = victim;
        killer.Immediate = immediate;
        // Sharing the node with the Destroyer means the button disappears in the middle of a tap,
        // which is what could leave a stale press behind.
        patch.AddComponent<Button>();

        Frames(1);
        Host.Tap(EventSystem.ScreenPointOf(rect));
        Assert.Equal(1, killer.Fired);
        AssertVictimGone(victim);
        Assert.Empty(Canvas.AllCanvases);
        Assert.Null(EventSystem.GetPointer(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_rig_inside_an_animation_event_stops_its_clip_and_everything_else_on_it(bool immediate)
    {
        var victim = BuildVictim(new Vector2(0, 400));
        victim.GetComponent<Rigidbody>()!.GravityScale = 0f;
        victim.Find("Part")!.GetComponent<Rigidbody>()!.GravityScale = 0f;
        var killer = victim.AddComponent<Destroyer>();
        killer.Victim = victim;
        killer.Immediate = immediate;
        var player = victim.AddComponent<ClipPlayer>();
        // The event finds its method by name, so "Vanish" must match Destroyer.Vanish. The curve
        // moves the child "Part", so the clip's target is destroyed together with its player.
        player.Clip = new AnimationClip("Fade").SetCurve("Part", "LocalPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 10f)).AddEvent(0.1f, "Vanish");
        player.Play();

        // Ten frames are about 0.17 seconds: past the event at 0.1 but well before the last key at
        // 1, so the clip is still playing when the victim goes.
        Frames(10);
        Assert.Equal(1, killer.Fired);
        AssertVictimGone(victim);
    }

    sealed class Sticker : Behaviour
    {
        public int Stuck;
        protected override void OnCollisionEnter(Collision c)
        {
            // Later contacts are counted but do not re-parent the arrow again.
            if (Stuck++ > 0) return;
            var body = GetComponent<Rigidbody>()!;
            // The body must stop moving by itself before it gets a new parent; with its velocities
            // left in place it would drift away from the node it should follow.
            body.BodyType = BodyType.Kinematic;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            // Keeping the world pose leaves the arrow where it struck, instead of reading its old
            // position as an offset from the target.
            Node.SetParent(c.Collider.Node, keepWorld: true);
        }
    }

    [Fact]
    public void An_arrow_re_parented_under_the_body_it_hits_inside_the_contact_callback_rides_along_with_it()
    {
        Physics.Gravity = Vector2.Zero;
        var target = new Node("Target", null, new Vector2(300, 0));
        var targetBody = target.AddComponent<Rigidbody>();
        // Heavy enough to stay nearly still when hit: if it took all of the arrow's momentum it
        // would gain only 0.1 × 3000 / 50 = 6 units per second.
        targetBody.Mass = 50f;
        target.AddComponent<BoxCollider>().Size = new Vector2(40, 200);
        var arrow = new Node("Arrow", null, new Vector2(0, 20));
        var arrowBody = arrow.AddComponent<Rigidbody>();
        // The arrow covers 3000 / 60 = 50 units in a step, more than the target's width of 40, so
        // an ordinary step could put it deep inside before a contact is found.
        arrowBody.IsBullet = true;
        arrowBody.Mass = 0.1f;
        arrow.AddComponent<BoxCollider>().Size = new Vector2(30, 4);
        var sticker = arrow.AddComponent<Sticker>();
        arrowBody.Velocity = new Vector2(3000, 0);

        for (int i = 0; i < 60 && sticker.Stuck == 0; i++) Frames(1);
        Assert.True(sticker.Stuck > 0);
        Assert.Same(target, arrow.Parent);
        // The offset is measured a frame after the re-parenting, once the contact step is over.
        Frames(1);
        var offset = arrow.Position - target.Position;

        targetBody.Velocity = new Vector2(0, 200);
        // Twenty frames at 200 units per second come to about 67 units, so the check for more than
        // 50 leaves some slack.
        Frames(20);
        Assert.True(target.Position.Y > 50f, $"the target moves: {target.Position}");
        Assert.True(Vector2.Distance(offset, arrow.Position - target.Position) < 1f, $"the arrow rides along: {offset} vs {arrow.Position - target.Position}");
        // A following body takes its node's pose at each step, so it trails the moving parent by at most one step.
        Assert.True(Vector2.Distance(arrow.Position, arrowBody.Position) < 200f / 60f + 0.5f, $"the arrow's body follows its node: {arrow.Position} vs {arrowBody.Position}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_body_switched_off_leaves_the_world_and_comes_back_at_its_nodes_pose()
    {
        var ground = Ground();
        var crate = new Node("Crate", null, new Vector2(0, 200));
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
        // The lid has no body of its own, so its collider belongs to the crate's body and must
        // leave and return with it.
        var lid = new Node("Lid", crate, new Vector2(0, 30));
        lid.AddComponent<BoxCollider>().Size = new Vector2(40, 10);
        Frames(10);

        crate.SetActive(false);
        Assert.False(body.IsInWorld);
        Assert.Null(Physics.OverlapPoint(crate.Position));
        Assert.Null(Physics.OverlapPoint(lid.Position));
        var y = crate.Position.Y;
        Frames(10);
        Assert.Equal(y, crate.Position.Y); // an inactive body does not fall

        // Moved while out of the world, so the body has to take its pose from the node on return
        // rather than resume its old one.
        crate.Position = new Vector2(500, 300);
        crate.Rotation = 90f;
        crate.SetActive(true);
        Assert.True(body.IsInWorld);
        Assert.Equal(new Vector2(500, 300), body.Position);
        Assert.Equal(90f, body.Rotation, 3);
        Assert.Same(crate.GetComponent<BoxCollider>(), Physics.OverlapPoint(new Vector2(500, 300)));
        // A quarter turn takes the lid's local offset (0, 30) to (-30, 0), which puts it at 500 -
        // 30 = 470.
        Assert.Same(lid.GetComponent<BoxCollider>(), Physics.OverlapPoint(new Vector2(470, 300)));
        Assert.Same(body, lid.GetComponent<BoxCollider>()!.AttachedBody);
        Frames(5);
        Assert.True(crate.Position.Y < 300f, "it falls again from where its node was put");
        Assert.True(Math.Abs(crate.Position.X - 500f) < 1f);
        _ = ground;
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_kept_body_resting_on_ground_that_goes_away_wakes_and_falls()
    {
        var ground = Ground();
        var crate = new Node("Crate", null, new Vector2(0, -60));
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
        Frames(240); // long enough to come to rest and fall asleep
        var y = crate.Position.Y;
        Objects.Destroy(ground);
        // Half a second of free fall is about 125 units at the default gravity of -1000, so a drop
        // of 20 is reached easily once the crate wakes.
        Frames(30);
        Assert.True(crate.Position.Y < y - 20f, $"the crate falls once the ground is gone: {y} -> {crate.Position.Y}");
        _ = body;
        Assert.Empty(Errors);
    }

    [Fact]
    public void Loading_a_scene_while_bodies_touch_sends_no_callback_to_destroyed_objects_and_keeps_what_was_kept_working()
    {
        // The scene builder runs during the load, so the node is handed out through this captured
        // variable.
        Node? kept = null;
        Scenes.Register("Field", s =>
        {
            var ground = Ground();
            ground.AddComponent<Witness>();
            var crate = new Node("Crate", null, new Vector2(-200, -60));
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
            crate.AddComponent<Witness>();
            // Lies over the crate, so a trigger pair and a contact pair are both open when the
            // scene unloads and both of their sides are destroyed.
            var trigger = new Node("Zone", null, new Vector2(-200, -60));
            var tc = trigger.AddComponent<BoxCollider>();
            tc.Size = new Vector2(100, 100);
            tc.IsTrigger = true;
            trigger.AddComponent<Witness>();

            // Rests on the same ground but clear of the zone, which ends at x = -150. Its contact
            // loses one side in the load while this side lives on.
            kept = new Node("Keeper", null, new Vector2(200, -60));
            kept.AddComponent<Rigidbody>();
            kept.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
            kept.AddComponent<Witness>();
            var hud = new Node("Hud", kept);
            hud.AddComponent<Canvas>().SortingOrder = 3;
            var b = new Node("Pause", hud);
            b.AddComponent<RectLayout>().SizeDelta = new Vector2(100, 100);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            // Marking the root is enough: the Hud and its button below are expected to survive
            // too.
            Objects.KeepAcrossLoads(kept);
        });
        Scenes.Register("Menu", s => new Node("Title"));
        Scenes.Load("Field");
        Frames(40);
        var keeper = kept!;
        Assert.Contains("enter Ground", keeper.GetComponent<Witness>()!.Calls);

        Scenes.Load("Menu");
        Frames(1);
        Assert.Equal("Menu", Scenes.ActiveName);
        Frames(30);
        Assert.Empty(Errors);

        Assert.True(keeper.IsAlive);
        // The survivor must be told that the contact ended, and the name of the destroyed ground
        // must still be readable in that call.
        Assert.Contains("exit Ground", keeper.GetComponent<Witness>()!.Calls);
        Assert.True(keeper.Position.Y < -100f, $"the kept body falls now that the ground is gone: {keeper.Position}");
        Assert.Single(Canvas.AllCanvases);
        Assert.Same(keeper.Find("Hud")!.GetComponent<Canvas>(), Canvas.TopListedFirst());
        var clicks = new List<string>();
        keeper.Find("Hud/Pause")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("pause"));
        Host.Tap(EventSystem.ScreenPointOf(keeper.Find("Hud/Pause")!.GetComponent<RectLayout>()!));
        Assert.Equal(["pause"], clicks);
        // The crate's body went with its scene, so the keeper's is the one left.
        Assert.Single(Objects.FindAll<Rigidbody>());
        Assert.Empty(Errors);
    }
}
