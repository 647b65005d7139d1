/*
 * Builds small state machines in code, runs them on an Animator and checks the state, parameters
 * and pose that result. Make attaches the controller and restarts the node; a test then sets
 * parameters and calls Frames, because transitions are taken during a frame and not when a
 * parameter is set. A frame is a sixtieth of a second, so 30 frames play a default Pose clip
 * through once.
 */
namespace Fernwickdale.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Both keys hold the same angle, so the node's rotation shows which state is posing it. The
    /// empty path means the animator's own node.
    /// </summary>
    static AnimationClip Pose(string name, float degrees, float length = 0.5f, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, wrap).SetRotation("", TangentMode.Linear, (0f, degrees), (length, degrees));

    static (Node node, Animator anim) Make(AnimatorController c)
    {
        var node = new Node("arrow");
        var anim = node.AddComponent<Animator>();
        anim.Controller = c;
        // The animator was enabled before it had a controller. Switching the node off and on
        // enables it again, now starting at the controller's entry state.
        node.SetActive(false);
        node.SetActive(true);
        return (node, anim);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        var c = new AnimatorController("arrow").AddTrigger("shot");
        c.AddState("Idle", Pose("idle", 0f));
        c.AddState("Fly", Pose("fly", 30f));
        c.AddState("Stuck", Pose("stuck", 60f));
        // Both transitions wait for the same trigger, so one that was not cleared after the first
        // would carry the machine on to Stuck in a later frame.
        c.AddTransition("Idle", "Fly").When("shot");
        c.AddTransition("Fly", "Stuck").When("shot");
        var (node, anim) = Make(c);

        anim.SetTrigger("shot");
        Frames(1);
        Assert.True(anim.IsInState("Fly"));
        // GetBool reads triggers as well as bools, which is how the tests see whether one is still
        // set.
        Assert.False(anim.GetBool("shot"));
        Frames(5);
        Assert.True(anim.IsInState("Fly"));   // consumed: it did not carry on to Stuck
        Assert.Equal(30f, node.LocalRotation, 3);

        anim.SetTrigger("shot");
        Frames(1);
        Assert.True(anim.IsInState("Stuck"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_reset()
    {
        var c = new AnimatorController("c").AddTrigger("damage");
        // A state may have no clip; here just the trigger matters.
        c.AddState("Idle", null);
        var (_, anim) = Make(c);
        anim.SetTrigger("damage");
        Frames(3);
        Assert.True(anim.GetBool("damage"));
        anim.ResetTrigger("damage");
        Assert.False(anim.GetBool("damage"));
    }

    [Fact]
    public void A_bool_holds_its_state_until_changed()
    {
        var c = new AnimatorController("popup").AddBool("show");
        c.AddState("Hidden", Pose("hidden", 0f));
        c.AddState("Shown", Pose("shown", 90f));
        // These conditions stay true for as long as the bool keeps its value, so a transition from
        // any state must not enter the state that is already current.
        c.AddAnyStateTransition("Shown").When("show");
        c.AddAnyStateTransition("Hidden").WhenNot("show");
        var (node, anim) = Make(c);
        Frames(2);
        Assert.True(anim.IsInState("Hidden"));

        anim.SetBool("show", true);
        Frames(1);
        Assert.True(anim.IsInState("Shown"));
        Frames(30);
        Assert.True(anim.IsInState("Shown"));
        // After 31 frames the half-second clip has played about once. Restarting in each frame
        // would keep this value near zero.
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime > 0.9f); // not restarted every frame
        Assert.Equal(90f, node.LocalRotation, 3);
        Assert.True(anim.GetBool("show"));

        anim.SetBool("show", false);
        Frames(1);
        Assert.True(anim.IsInState("Hidden"));
    }

    [Fact]
    public void Exit_time_waits_for_the_state_to_play_through()
    {
        var c = new AnimatorController("c");
        c.AddState("Open", Pose("open", 10f, 0.5f, WrapMode.Once));
        c.AddState("Rest", Pose("rest", 20f));
        c.AddTransition("Open", "Rest").AfterExitTime(1f);
        var (_, anim) = Make(c);
        // 20 frames are 0.33 s of a 0.5 s clip, before the exit time; 15 more make 0.58 s, which
        // is past it.
        Frames(20);
        Assert.True(anim.IsInState("Open"));
        Frames(15);
        Assert.True(anim.IsInState("Rest"));
    }

    [Fact]
    public void Parameters_set_while_inactive_are_kept_and_enabling_starts_at_the_entry_state()
    {
        var c = new AnimatorController("c").AddBool("show");
        c.AddState("Hidden", null);
        c.AddState("Shown", null);
        c.EntryState = "Hidden";
        c.AddTransition("Hidden", "Shown").When("show");
        var node = new Node("popup");
        node.SetActive(false);
        var anim = node.AddComponent<Animator>();
        anim.Controller = c;
        anim.SetBool("show", true);
        node.SetActive(true);
        // Enabling enters the entry state even though the condition already holds; the transition
        // waits for the next frame.
        Assert.True(anim.IsInState("Hidden"));
        Frames(1);
        Assert.True(anim.IsInState("Shown"));

        // Disabling and enabling again resets the state but keeps the parameter's value.
        node.SetActive(false);
        node.SetActive(true);
        Assert.True(anim.IsInState("Hidden"));
        Assert.True(anim.GetBool("show"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void Clip_events_call_methods_by_name_on_the_clock_of_the_update_mode(AnimatorUpdateMode mode, bool hidesWhilePaused)
    {
        // The event sits on the clip's last key, so it must still fire when playback ends exactly
        // there.
        var hide = new AnimationClip("hide").SetRotation("", TangentMode.Linear, (0f, 0f), (0.25f, 90f)).AddEvent(0.25f, "fullyHide");
        var c = new AnimatorController("popup").AddBool("show", true);
        c.AddState("Shown", null);
        c.AddState("Hiding", hide);
        c.AddTransition("Shown", "Hiding").WhenNot("show");
        var (node, anim) = Make(c);
        anim.UpdateMode = mode;
        var probe = node.AddComponent<EventProbe>();

        // A scale of zero stops the scaled clock, so the event can come during the pause just in
        // the unscaled case.
        Time.Scale = 0f;
        anim.SetBool("show", false);
        Frames(30);
        Assert.Equal(hidesWhilePaused, !node.ActiveSelf);
        Assert.Equal(hidesWhilePaused ? 1 : 0, probe.Calls.Count);

        Time.Scale = 1f;
        Frames(30);
        Assert.False(node.ActiveSelf);
        // One call in both modes: the unscaled case made it during the pause, and its node has
        // been inactive since.
        Assert.Equal(new[] { "fullyHide" }, probe.Calls);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_unknown_names_log_once()
    {
        var c = new AnimatorController("c").AddBool("selected");
        c.AddState("A", Pose("a", 1f));
        c.AddState("B", Pose("b", 2f, 1f));
        var (_, anim) = Make(c);
        anim.Play("B", 0.5f);
        Assert.Equal("B", anim.GetCurrentStateInfo().Name);
        // Play takes effect at once, without a frame, and its second argument is a fraction of the
        // clip's length.
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 4);
        anim.SetBool("missing", true);
        anim.SetBool("missing", true);
        anim.Play("Nowhere");
        // Two calls with the same unknown name give one line, so a mistake repeated in each frame
        // does not flood the log.
        Assert.Single(Errors, e => e.Contains("no parameter 'missing'"));
        Assert.Single(Errors, e => e.Contains("no state 'Nowhere'"));
        // A failed Play leaves the current state as it was.
        Assert.True(anim.IsInState("B"));
    }
}
