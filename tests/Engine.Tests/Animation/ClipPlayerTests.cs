/*
 * Poses an "Arm" node under an "archer" root through a ClipPlayer and reads the arm's rotation to
 * see which states were applied and how strongly. AddClip returns the state that carries a clip's
 * layer, weight, speed and time; Play starts it, and Frames or Sample writes the pose. Hold clips
 * keep one angle, so they show blending, while Sweep clips turn evenly from 0, so their angle
 * shows the time reached. A frame is a sixtieth of a second.
 */
namespace Fernwickdale.Engine.Tests.Animation;

public class ClipPlayerTests : EngineTest
{
    readonly Node root;
    readonly Node arm;
    readonly ClipPlayer player;

    public ClipPlayerTests()
    {
        root = new Node("archer");
        // Clip paths are looked up from the player's node, so "Arm" in the clips below is this
        // child.
        arm = new Node("Arm", root);
        player = root.AddComponent<ClipPlayer>();
    }

    static AnimationClip Hold(string name, float degrees, float length = 1f, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, wrap).SetRotation("Arm", TangentMode.Linear, (0f, degrees), (length, degrees));

    /// <summary>
    /// The angle is the share of the length played times the target: halfway through a sweep to 100
    /// it is 50.
    /// </summary>
    static AnimationClip Sweep(string name, float to, float length, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, wrap).SetRotation("Arm", TangentMode.Linear, (0f, 0f), (length, to));

    [Fact]
    public void A_curve_whose_path_matches_nothing_is_one_error_line_and_the_rest_of_the_clip_plays()
    {
        var clip = new AnimationClip("Aim", WrapMode.Loop)
            .SetRotation("Arm", TangentMode.Linear, (0f, 25f), (1f, 25f))
            .SetRotation("Amr", TangentMode.Linear, (0f, 90f), (1f, 90f)); // a typo
        player.AddClip(clip);
        player.Play("Aim");
        Frames(5);
        Assert.Equal(25f, arm.LocalRotation, 3);
        // Five frames have been posed, so a single line also shows that the bad path is not
        // reported again in each frame.
        var line = Assert.Single(Errors);
        Assert.Contains("'Aim'", line);
        Assert.Contains("no node at 'Amr'", line);
    }

    [Fact]
    public void A_higher_layer_state_at_full_weight_overrides_the_base_layer()
    {
        player.AddClip(Hold("Idle", 10f))!.Layer = 0;
        player.AddClip(Hold("Bowing", 80f))!.Layer = 2;
        player.Play("Idle");
        player.Play("Bowing");
        Frames(3);
        Assert.Equal(80f, arm.LocalRotation, 3);
        // The covered state goes on playing; its layer just gets no share of the pose.
        Assert.True(player.IsPlaying("Idle"));
    }

    // (layer, weight, value) of two playing states → the blended rotation.
    [Theory]
    [InlineData(0, 0.5f, 10f, 0, 0.5f, 30f, 20f)]   // two base states at half weight blend evenly
    [InlineData(0, 1f, 10f, 0, 1f, 30f, 20f)]       // weights summing above 1 are scaled to 1
    [InlineData(0, 1f, 0f, 1, 0.5f, 100f, 50f)]     // a half-weight higher layer leaves half to the base
    [InlineData(0, 0.1f, 40f, 4, 0.2f, 100f, 82.857f)] // the higher takes 0.2, the lower 0.1 × 0.8; (20 + 3.2) / 0.28
    [InlineData(0, 0.1f, 40f, 0, 0f, 100f, 40f)]    // a lone light state still poses fully; weight 0 takes no part
    public void Weights_blend_by_layer(int layerA, float weightA, float valueA, int layerB, float weightB, float valueB, float expected)
    {
        var a = player.AddClip(Hold("A", valueA))!;
        var b = player.AddClip(Hold("B", valueB))!;
        a.Layer = layerA; a.Weight = weightA;
        b.Layer = layerB; b.Weight = weightB;
        // The states are enabled by hand because Play would stop the other state when both are on
        // one layer.
        a.Enabled = true;
        b.Enabled = true;
        // A total weight below 1 is divided out, so a lone state at 0.1 gives 0.1 × 40 / 0.1 = 40.
        // Sample applies the blend at once, without a frame.
        player.Sample();
        Assert.Equal(expected, arm.LocalRotation, 3);
    }

    [Fact]
    public void Play_stops_the_other_states_of_its_layer_only()
    {
        player.AddClip(Hold("Idle", 10f));
        player.AddClip(Hold("Shot", 20f));
        player.AddClip(Hold("Walk", 30f))!.Layer = 4;
        // Idle and Shot stay on the default layer, so playing Shot stops Idle but does not reach
        // Walk on layer 4.
        player.Play("Walk");
        player.Play("Idle");
        player.Play("Shot");
        Assert.False(player.IsPlaying("Idle"));
        Assert.True(player.IsPlaying("Shot"));
        Assert.True(player.IsPlaying("Walk"));
    }

    [Fact]
    public void Speed_zero_holds_the_pose_at_the_normalised_time()
    {
        var s = player.AddClip(Sweep("Bowing", 100f, 2f))!;
        // At speed zero the time moves only when set. A fraction of 0.25 of 2 s is 0.5 s, which
        // poses 25 of 100 degrees, and Play must keep a time set before it. The end is never
        // reached, so even a clip that plays once stays playing.
        s.Speed = 0f;
        s.NormalizedTime = 0.25f;
        player.Play("Bowing");
        Frames(20);
        Assert.Equal(25f, arm.LocalRotation, 3);
        Assert.Equal(0.5f, s.Time, 5);
        Assert.True(player.IsPlaying("Bowing"));
    }

    [Fact]
    public void An_event_fires_once_per_pass_when_time_crosses_it()
    {
        var probe = root.AddComponent<EventProbe>();
        var clip = Sweep("Loop", 90f, 1f, WrapMode.Loop).AddEvent(0.3f, "Hit");
        player.AddClip(clip);
        player.Play("Loop");
        Frames(17);                     // 0.283 s
        Assert.Empty(probe.Calls);
        Frames(2);                      // 0.317 s
        Assert.Single(probe.Calls);
        Frames(41);                     // 1.0 s
        Assert.Single(probe.Calls);
        // 150 frames in all. The loop starts again at 1 s and 2 s, so the event at 0.3 s is
        // crossed three times.
        Frames(90);                     // 2.5 s: passes at 0.3, 1.3, 2.3
        Assert.Equal(3, probe.Calls.Count);
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_events_once_stops_and_keeps_its_last_pose()
    {
        var probe = root.AddComponent<EventProbe>();
        // Events on the very first and very last moment are the edge cases: both must fire, once
        // each.
        player.AddClip(Sweep("Shot", 60f, 0.5f).AddEvent(0f, "Say", "go").AddEvent(0.5f, "Hit"));
        player.Play("Shot");
        Frames(60);
        Assert.Equal(new[] { "Say:go", "Hit" }, probe.Calls);
        Assert.False(player.IsPlaying("Shot"));
        // Stopping at the end sets the time back to 0, but the arm keeps the last pose because
        // nothing poses it afterwards.
        Assert.Equal(0f, player["Shot"]!.Time);
        Assert.Equal(60f, arm.LocalRotation, 3);
    }

    [Fact]
    public void A_queued_state_starts_when_the_others_of_its_layer_complete()
    {
        player.AddClip(Sweep("Shot", 60f, 0.5f));
        player.AddClip(Hold("Idle", 5f));
        player.Play("Shot");
        player.PlayQueued("Idle");
        // 15 frames are 0.25 s, half of Shot. 20 more pass its end at 0.5 s, and Idle takes over.
        Frames(15);
        Assert.True(player.IsPlaying("Shot"));
        Assert.False(player.IsPlaying("Idle"));
        Frames(20);
        Assert.False(player.IsPlaying("Shot"));
        Assert.True(player.IsPlaying("Idle"));
        Assert.Equal(5f, arm.LocalRotation, 3);
    }

    [Fact]
    public void RemoveClip_of_a_playing_state_stops_it_and_leaves_the_pose()
    {
        player.AddClip(Sweep("Shot", 100f, 1f));
        player.AddClip(Hold("Idle", 5f));
        player.Play("Shot");
        Frames(30);
        float posed = arm.LocalRotation;
        player.RemoveClip("Shot");
        Assert.False(player.IsPlaying("Shot"));
        Assert.Null(player["Shot"]);
        Assert.Equal(1, player.GetClipCount());
        Frames(10);
        // Compared without a tolerance: with no state left playing, nothing may write to the arm
        // at all.
        Assert.Equal(posed, arm.LocalRotation);
    }

    [Fact]
    public void Sample_poses_at_once_and_a_disabled_player_leaves_the_pose()
    {
        var s = player.AddClip(Sweep("Lurch", 100f, 1f))!;
        player.Rewind("Lurch");
        player.Play("Lurch");
        s.NormalizedTime = 0.5f;
        player.Sample();
        // Stopping leaves the sampled pose on the arm.
        player.Stop("Lurch");
        Assert.Equal(50f, arm.LocalRotation, 3);
        player.Play("Lurch");
        // Lurch is playing again, so an enabled player would turn the arm within these frames.
        player.Enabled = false;
        Frames(10);
        Assert.Equal(50f, arm.LocalRotation, 3);
    }

    [Fact]
    public void Swapping_a_clip_keeps_the_state_settings_the_caller_restores()
    {
        // What a model swap does: read the state, replace the clip, restore layer, weight, speed and time.
        var s = player.AddClip(Sweep("Bowing", 100f, 1f))!;
        s.Layer = 2; s.Speed = 0f; s.NormalizedTime = 0.4f;
        player.Play("Bowing");
        // These must be read before RemoveClip, after which the state can no longer be found by
        // name.
        var (layer, weight, speed, time, playing) = (s.Layer, s.Weight, s.Speed, s.NormalizedTime, player.IsPlaying("Bowing"));
        player.RemoveClip("Bowing");
        // The second argument registers the new clip under the old name, so callers asking for
        // "Bowing" still find it although the clip calls itself BowingB.
        var n = player.AddClip(Sweep("BowingB", 200f, 2f), "Bowing")!;
        // The time is carried over as a fraction because the lengths differ: 0.4 of the new 2 s
        // sweep to 200 gives 80 degrees, where 0.4 s would give 40.
        n.Layer = layer; n.Weight = weight; n.Speed = speed; n.NormalizedTime = time;
        if (playing) player.Play("Bowing");
        Frames(2);
        Assert.Equal(80f, arm.LocalRotation, 3);
        Assert.Equal("BowingB", player["Bowing"]!.Clip.Name);
    }

    [Fact]
    public void The_default_clip_plays_when_enabled_and_template_states_come_from_the_clip_list()
    {
        var template = new Node("t");
        // The node stays inactive while it is set up, so activating it below is what starts the
        // default clip.
        template.SetActive(false);
        new Node("Arm", template);
        var p = template.AddComponent<ClipPlayer>();
        p.Clips = [Hold("Idle", 10f), Hold("Shot", 20f)];
        p.Clip = p.Clips[0];
        Assert.Equal(2, p.GetClipCount());      // readable without the object ever being active
        Assert.Equal("Shot", p["Shot"]!.Clip.Name);
        template.SetActive(true);
        Assert.True(p.IsPlaying("Idle"));
        Frames(1);
        Assert.Equal(10f, template.Find("Arm")!.LocalRotation, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_once_and_returns_false()
    {
        Assert.False(player.Play("Nope"));
        Assert.False(player.Play("Nope"));
        // Both calls return false, but the second adds no line to the log.
        Assert.Single(Errors, e => e.Contains("no state 'Nope'"));
    }
}
