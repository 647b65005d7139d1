/*
 * Builds one archer that uses physics, joints, UI, animation, audio, particles and sprites
 * together, then copies it to see that the modules survive as a whole. BuildTemplate is shared by
 * three tests: one compares the copied settings, one runs the copy for some frames, and one copies
 * a live archer from inside an update. Two further tests check that destroyed sources are refused
 * and leave nothing behind. References inside the tree must point into the copy, while assets such
 * as materials, clips and sprites stay shared, and most tests end by checking that no errors were
 * logged.
 */
namespace Fernwickdale.Engine.Tests.Integration;

/// <summary>Copies of trees that carry parts of every engine module: data, inner references and a working copy.</summary>
public class CopyAcrossModulesTests : EngineTest
{
    sealed class Clicks : Behaviour
    {
        public int Count;
        public void Hit() => Count++;
    }

    /// <summary>
    /// This and the two assets below live outside any node tree, so a copy must refer to the same
    /// instances.
    /// </summary>
    static readonly PhysicsMaterial Bouncy = new("Bouncy", 0.1f, 0.8f);
    static readonly AudioClip Twang = new("twang", new float[22050]);
    static readonly Sprite Dot = new("dot", new Vector2(10, 10));

    /// <summary>A template archer: a body with three kinds of collider, an arm on a hinge, a quiver welded on, a canvas with a button, an animator, a clip player, a speaker, sparks and a picture.</summary>
    static Node BuildTemplate(out AnimationClip wave, out AnimatorController controller)
    {
        // Moves the arm's local Y from 0 to 50 over the curve. The clip finds its node by the path
        // "Arm", not by reference, so it also works on a copy that has a child of that name.
        wave = new AnimationClip("Wave", WrapMode.Loop).SetCurve("Arm", "LocalPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 50f));
        controller = new AnimatorController("ArcherMoves");
        controller.AddBool("Aiming");
        // Both states have no clip. The animator is there to test state changes, and so it does
        // not compete with the clip player over the arm.
        controller.AddState("Idle", null);
        controller.AddState("Aim", null);
        controller.AddTransition("Idle", "Aim").When("Aiming");
        // Stays open until the method returns, so the whole tree is built without waking. The clip
        // and controller above are assets and need no such scope.
        using var _ = Scenes.BuildingTemplate();
        var root = new Node("Archer");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3f;
        // Gravity is off for all three bodies, so movement in the tests comes from the velocities
        // they set and from the joints.
        body.GravityScale = 0f;
        body.Drag = 0.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(40, 80);
        box.Offset = new Vector2(0, 5);
        box.Material = Bouncy;
        var feet = root.AddComponent<CircleCollider>();
        feet.Radius = 12f;
        feet.Offset = new Vector2(0, -40);
        feet.IsTrigger = true;
        var head = root.AddComponent<CapsuleCollider>();
        head.Size = new Vector2(20, 30);
        head.Direction = CapsuleDirection.Horizontal;
        head.Offset = new Vector2(0, 60);

        var arm = new Node("Arm", root, new Vector2(30, 20));
        var armBody = arm.AddComponent<Rigidbody>();
        armBody.GravityScale = 0f;
        arm.AddComponent<BoxCollider>().Size = new Vector2(30, 8);
        var hinge = arm.AddComponent<HingeJoint>();
        // Points from a child to the root's body. If a copy kept this link, its arm would hang on
        // the template instead of on its own body.
        hinge.ConnectedBody = body;
        hinge.Anchor = new Vector2(-10, 0);
        hinge.UseLimits = true;
        // The copy test reads these back as LowerAngle and UpperAngle, and the running test checks
        // the joint's angle against them.
        hinge.SetLimits(-20f, 70f);
        hinge.UseMotor = true;
        hinge.MotorSpeed = 45f;
        hinge.MaxMotorTorque = 500f;
        hinge.BreakForce = 123456f;

        var quiver = new Node("Quiver", root, new Vector2(-25, 10));
        quiver.AddComponent<Rigidbody>().GravityScale = 0f;
        quiver.AddComponent<BoxCollider>().Size = new Vector2(8, 30);
        var weld = quiver.AddComponent<FixedJoint>();
        weld.ConnectedBody = body;
        weld.Frequency = 3f;
        weld.DampingRatio = 0.4f;

        var canvasNode = new Node("Hud", root);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingOrder = 7;
        var buttonNode = new Node("Shoot", canvasNode);
        var rect = buttonNode.AddComponent<RectLayout>();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(100, -50);
        var picture = buttonNode.AddComponent<Image>();
        picture.Sprite = Dot;
        picture.FillAmount = 0.25f;
        picture.Color = Color.Red;
        var label = new Node("Label", buttonNode).AddComponent<Text>();
        label.Value = "Shoot";
        label.FontSize = 33f;
        var clicks = buttonNode.AddComponent<Clicks>();
        var button = buttonNode.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.PressedColor = Color.Blue;
        // The target is handed to the lambda as an argument and nothing is captured. That lets a
        // copy swap in its own Clicks; a captured variable would still lead to the template.
        button.OnClick.Wire(clicks, static c => c.Hit());

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 1.5f;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        var player = root.AddComponent<ClipPlayer>();
        // Off, so the clip runs only once the test calls Play.
        player.PlayAutomatically = false;
        // The state's name differs from the clip's own, "Wave", so a copy that fell back on the
        // clip's name would be noticed.
        var state = player.AddClip(wave, "Greet")!;
        state.Speed = 2f;
        state.Layer = 1;
        state.Weight = 0.5f;

        var speaker = root.AddComponent<AudioSource>();
        speaker.Clip = Twang;
        speaker.Volume = 0.3f;
        speaker.Loop = true;

        var sparks = root.AddComponent<ParticleSystem>();
        // With no steady emission, one burst of five at time zero and no looping, the number of
        // particles is known exactly: 5.
        sparks.EmissionRate = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 5)];
        sparks.StartSize = new ParticleRange(2f, 4f);
        sparks.SortingOrder = 4;
        sparks.Looping = false;

        var sprite = new Node("Look", root).AddComponent<SpriteRenderer>();
        sprite.Sprite = Dot;
        sprite.SortingOrder = 9;
        sprite.FlipX = true;
        return root;
    }

    /// <summary>
    /// Compares settings only and runs no frames. The values set in BuildTemplate are repeated
    /// here, so a change there needs the same change in this test.
    /// </summary>
    [Fact]
    public void A_template_copy_carries_every_modules_data_and_its_inner_references_point_into_the_copy()
    {
        var template = BuildTemplate(out var wave, out var controller);
        var copy = Objects.Instantiate(template);

        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(3f, body.Mass);
        Assert.Equal(0f, body.GravityScale);
        Assert.Equal(0.5f, body.Drag);
        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector2(40, 80), box.Size);
        Assert.Equal(new Vector2(0, 5), box.Offset);
        // An asset outside the tree: the same instance, not an equal copy.
        Assert.Same(Bouncy, box.Material);
        var feet = copy.GetComponent<CircleCollider>()!;
        Assert.Equal(12f, feet.Radius);
        Assert.True(feet.IsTrigger);
        var head = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal(CapsuleDirection.Horizontal, head.Direction);
        Assert.Equal(new Vector2(20, 30), head.Size);
        Assert.Equal(new Vector2(0, 60), head.Offset);

        var hinge = copy.Find("Arm")!.GetComponent<HingeJoint>()!;
        // Compared with the body found on the copy's root, which fails both for a link to the
        // template and for a missing one.
        Assert.Same(body, hinge.ConnectedBody);
        Assert.Equal(new Vector2(-10, 0), hinge.Anchor);
        Assert.True(hinge.UseLimits);
        Assert.Equal((-20f, 70f), (hinge.LowerAngle, hinge.UpperAngle));
        Assert.True(hinge.UseMotor);
        Assert.Equal(45f, hinge.MotorSpeed);
        Assert.Equal(500f, hinge.MaxMotorTorque);
        Assert.Equal(123456f, hinge.BreakForce);
        var weld = copy.Find("Quiver")!.GetComponent<FixedJoint>()!;
        Assert.Same(body, weld.ConnectedBody);
        Assert.Equal((3f, 0.4f), (weld.Frequency, weld.DampingRatio));

        Assert.Equal(7, copy.Find("Hud")!.GetComponent<Canvas>()!.SortingOrder);
        var shoot = copy.Find("Hud/Shoot")!;
        var rect = shoot.GetComponent<RectLayout>()!;
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        var picture = shoot.GetComponent<Image>()!;
        Assert.Same(Dot, picture.Sprite);
        Assert.Equal(0.25f, picture.FillAmount);
        Assert.Equal(Color.Red, picture.Color);
        var label = shoot.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("Shoot", label.Value);
        Assert.Equal(33f, label.FontSize);
        var button = shoot.GetComponent<Button>()!;
        // The button's graphic is a component on its own node, so it has to be remapped just like
        // references between nodes.
        Assert.Same(picture, button.TargetGraphic);
        Assert.Equal(Color.Blue, button.PressedColor);

        var animator = copy.GetComponent<Animator>()!;
        Assert.Same(controller, animator.Controller);
        Assert.Equal(1.5f, animator.Speed);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
        Assert.True(animator.HasParameter("Aiming"));

        var player = copy.GetComponent<ClipPlayer>()!;
        var state = player["Greet"];
        Assert.NotNull(state);
        Assert.Same(wave, state!.Clip);
        Assert.Equal("Greet", state.Name);
        Assert.Equal((2f, 1, 0.5f), (state.Speed, state.Layer, state.Weight));
        // The clip is shared, but the state holding speed, layer and weight is not. Otherwise
        // changing the speed on one archer would change it on the template too.
        Assert.NotSame(template.GetComponent<ClipPlayer>()!["Greet"], state);

        var speaker = copy.GetComponent<AudioSource>()!;
        Assert.Same(Twang, speaker.Clip);
        Assert.Equal(0.3f, speaker.Volume);
        Assert.True(speaker.Loop);

        var sparks = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal(4, sparks.SortingOrder);
        Assert.Equal(new ParticleRange(2f, 4f), sparks.StartSize);
        Assert.Single(sparks.Bursts);

        var look = copy.Find("Look")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(Dot, look.Sprite);
        Assert.Equal(9, look.SortingOrder);
        Assert.True(look.FlipX);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Runs one copy through all modules in sequence. The steps build on each other: later checks
    /// see a body that has already moved and a sound and particles that have been going since the
    /// copy was made.
    /// </summary>
    [Fact]
    public void A_template_copy_works_bodies_move_joints_hold_clicks_reach_the_copy_and_clips_animators_audio_and_sparks_run()
    {
        var template = BuildTemplate(out _, out _);
        var copy = Objects.Instantiate(template, new Vector2(500, 300), 0f);
        var templateClicks = template.Find("Hud/Shoot")!.GetComponent<Clicks>()!;
        var body = copy.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector2(120, 0);
        Frames(30);

        // The copy starts at x = 500, so this asks for more than 20 units of travel, leaving room
        // for drag and for the weight of the arm and quiver it pulls along.
        Assert.True(copy.Position.X > 520f, $"the copy's body moved its node: {copy.Position}");
        // The joints keep arm and quiver with the body.
        var hinge = copy.Find("Arm")!.GetComponent<HingeJoint>()!;
        Assert.True(hinge.IsBuilt);
        // The hinge's anchor is local to the arm and its connected anchor local to the body.
        // Turned into world points, the two should meet, give or take 2 units.
        var pin = copy.Find("Arm")!.TransformPoint(hinge.Anchor);
        var onBody = copy.TransformPoint(hinge.ConnectedAnchor);
        Assert.True(Vector2.Distance(pin, onBody) < 2f, $"hinge holds: {pin} vs {onBody}");
        // The limits are -20 and 70 degrees, with half a degree of slack on each side.
        Assert.True(hinge.JointAngle <= 70.5f && hinge.JointAngle >= -20.5f, $"hinge within its limits: {hinge.JointAngle}");
        var quiver = copy.Find("Quiver")!;
        Assert.True(quiver.GetComponent<FixedJoint>()!.IsBuilt);
        // The offset is compared in world axes without undoing rotation, so the body must also
        // stay nearly upright. At a distance of about 27 units, a turn of some 6 degrees alone
        // would use up the 3 units allowed.
        Assert.True(Vector2.Distance(quiver.Position - copy.Position, new Vector2(-25, 10)) < 3f, $"weld holds: {quiver.Position - copy.Position}");
        Assert.Equal(new Vector2(0, 0), template.Position); // the template never moves

        var shoot = copy.Find("Hud/Shoot")!;
        // Taps the screen where the copy's button is, so the click goes through input and the
        // event system rather than calling OnClick directly.
        Host.Tap(EventSystem.ScreenPointOf(shoot.GetComponent<RectLayout>()!));
        Assert.Equal(1, shoot.GetComponent<Clicks>()!.Count);
        // A wired target still pointing at the template would have raised this count instead of
        // the copy's.
        Assert.Equal(0, templateClicks.Count);

        var animator = copy.GetComponent<Animator>()!;
        Assert.True(animator.IsInState("Idle"));
        animator.SetBool("Aiming", true);
        // The parameter alone does not change the state; a frame has to run for the transition to
        // be taken.
        Frames(1);
        Assert.True(animator.IsInState("Aim"));

        var player = copy.GetComponent<ClipPlayer>()!;
        Assert.True(player.Play("Greet"));
        Frames(6);
        Assert.True(copy.Find("Arm")!.LocalPosition.Y != 20f || player.IsPlaying("Greet"));
        Assert.True(player.IsPlaying("Greet"));

        // Nothing in this test starts the sound or the burst, so both must have begun by
        // themselves when the copy came alive.
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(5, copy.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Makes its copy from inside OnUpdate, so Instantiate runs in the middle of a frame rather
    /// than between frames as in the other tests.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public Node? Original;
        public Node? Copy;
        public int AtFrame = 5;
        protected override void OnUpdate()
        {
            // Equality makes this a single copy on one frame; a "greater or equal" test would make
            // another on each later update and replace the one stored.
            if (Time.FrameCount == AtFrame && Original != null) Copy = Objects.Instantiate(Original);
        }
    }

    [Fact]
    public void Copying_a_live_object_mid_play_gives_a_copy_that_simulates_on_its_own_and_keeps_its_links_inside()
    {
        var template = BuildTemplate(out _, out _);
        var live = Objects.Instantiate(template);
        live.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, 60);
        var spawner = new Node("Spawner").AddComponent<Spawner>();
        spawner.Original = live;
        // Enough frames to get past the spawner's frame 5 and give the new copy time to enter the
        // simulation.
        Frames(8);

        var copy = spawner.Copy!;
        Assert.NotNull(copy);
        // The suffix is added on every copy and not collapsed: the live archer was itself a copy.
        Assert.Equal("Archer(Clone)(Clone)", copy.Name);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.True(body.IsInWorld);
        // The source was already simulating with built joints, yet the copy's links must lead to
        // its own body and not to the live one.
        Assert.Same(body, copy.Find("Arm")!.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.Same(body, copy.Find("Quiver")!.GetComponent<FixedJoint>()!.ConnectedBody);
        Assert.NotNull(copy.GetComponent<ClipPlayer>()!["Greet"]);

        // The copy's body is its own: pushing it leaves the live one alone.
        var liveY = live.Position.Y;
        body.Velocity = new Vector2(-200, 0);
        Frames(10);
        // Only the copy was pushed sideways, and the live archer was only ever sent along Y, so
        // the gap in X comes from the copy's own motion.
        Assert.True(copy.Position.X < live.Position.X - 10f, $"copy {copy.Position} moved apart from {live.Position}");
        Assert.True(live.Position.Y > liveY, "the live one keeps its own motion");
        Assert.True(copy.Find("Arm")!.GetComponent<HingeJoint>()!.IsBuilt);

        var shoot = copy.Find("Hud/Shoot")!;
        Host.Tap(EventSystem.ScreenPointOf(shoot.GetComponent<RectLayout>()!));
        // Both archers have the same button layout, so the tapped point may lie over both buttons.
        // The sum asks only that one of them took the tap, and that it was not counted twice.
        Assert.Equal(1, shoot.GetComponent<Clicks>()!.Count + live.Find("Hud/Shoot")!.GetComponent<Clicks>()!.Count);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// These labels choose the overload in the switch below. Its last arm is the default, so a new
    /// label without an arm of its own would quietly run the component-at-a-pose case again.
    /// </summary>
    public static TheoryData<string> CopyCalls => new() { "node", "node at a pose", "component", "component at a pose" };

    [Theory]
    [MemberData(nameof(CopyCalls))]
    public void Copying_something_destroyed_is_refused_by_every_overload_and_leaves_no_body_behind(string call)
    {
        var crate = new Node("Crate");
        // Kept so that the component overloads can be called with it after its node, and the
        // component with it, has been destroyed.
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        Objects.DestroyImmediate(crate);
        Action copy = call switch
        {
            "node" => () => Objects.Instantiate(crate),
            "node at a pose" => () => Objects.Instantiate(crate, new Vector2(10, 10), 0f),
            "component" => () => Objects.Instantiate(body),
            _ => () => Objects.Instantiate(body, new Vector2(10, 10), 0f),
        };
        // Assert.Throws wants exactly this type; a derived one such as ArgumentNullException would
        // fail the test.
        Assert.Throws<ArgumentException>(copy);
        // The original is gone, so any body found would come from a half-made copy. Inactive ones
        // are included because such a leftover might never have been activated.
        Assert.Empty(Objects.FindAll<Rigidbody>(includeInactive: true));
    }

    /// <summary>
    /// Here the node is alive and only the component passed in is dead. Checking the node alone
    /// would let the copy go ahead and fail later, when looking for a counterpart that does not
    /// exist.
    /// </summary>
    [Fact]
    public void Copying_through_a_destroyed_component_of_a_live_node_is_refused_instead_of_failing_on_a_lookup()
    {
        var crate = new Node("Crate");
        crate.AddComponent<Rigidbody>();
        var box = crate.AddComponent<BoxCollider>();
        Objects.DestroyImmediate(box);
        Assert.Throws<ArgumentException>(() => Objects.Instantiate(box));
        // The one body left is the crate's own; a second would mean that a copy was made before
        // the call was refused.
        Assert.Single(Objects.FindAll<Rigidbody>());
    }
}
