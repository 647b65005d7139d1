/*
 * Checks that SkeletonAnimation builds its bones from registered data, plays clips on a track and
 * raises its events in the right order. Avatar registers the data under the name that Spawn's
 * component looks up, so tests call it first. Spawn connects the skeleton's events to the journal,
 * and the tests compare that list with the expected order. Both clips last 0.5 s, which is 30
 * frames, so the frame counts are chosen to stop before or after that point.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

public class SkeletonTests : EngineTest
{
    readonly List<string> journal = new();

    /// <summary>
    /// A bone names its parent, and Body is added before Head, which hangs from it. The clips
    /// address bones by path below the skeleton's node.
    /// </summary>
    static SkeletonData Avatar()
    {
        var data = new SkeletonData("Avatar")
            .AddBone(new SkeletonBone("Body", null, new Vector2(0, 10)))
            .AddBone(new SkeletonBone("Head", "Body", new Vector2(0, 20)));
        data.AddAnimation(new AnimationClip("iddle").SetRotation("Body/Head", TangentMode.Linear, (0f, -5f), (0.5f, 5f)));
        data.AddAnimation(new AnimationClip("skill").SetRotation("Body", TangentMode.Linear, (0f, 0f), (0.5f, 90f)));
        Resources.Register(data);
        return data;
    }

    SkeletonAnimation Spawn(bool useTimeScale = true)
    {
        var node = new Node("avatar");
        // The node is inactive until the name, the time setting and the handlers are in place, so
        // nothing is raised before the journal listens.
        node.SetActive(false);
        var skel = node.AddComponent<SkeletonAnimation>();
        skel.SkeletonName = "Avatar";
        skel.UseTimeScale = useTimeScale;
        skel.AnimationStart += e => journal.Add("start " + e.AnimationName);
        skel.AnimationComplete += e => journal.Add("complete " + e.AnimationName);
        skel.AnimationEnd += e => journal.Add("end " + e.AnimationName);
        node.SetActive(true);
        return skel;
    }

    [Fact]
    public void The_bone_tree_is_built_from_the_registered_data()
    {
        Avatar();
        var skel = Spawn();
        var head = skel.Node.Find("Body/Head");
        Assert.NotNull(head);
        // Offsets add up along the tree: 10 for Body plus 20 for Head.
        Assert.Equal(new Vector2(0, 30), head!.Position);
        Assert.Equal(0.5f, skel.Duration("skill"));
    }

    [Fact]
    public void A_non_looping_animation_raises_start_complete_and_end_in_order()
    {
        Avatar();
        var skel = Spawn();
        var entry = skel.SetAnimation(0, "skill", false)!;
        // SetAnimation has already raised the start event, so handlers on the entry can be added
        // only for what comes later.
        entry.Complete += e => journal.Add("entry complete");
        entry.End += e => journal.Add("entry end");
        // 20 frames are 0.33 s, before the end of the clip; the next 15 reach 0.58 s and pass it.
        Frames(20);
        Assert.Equal(new[] { "start skill" }, journal);
        Frames(15);
        // For each event the entry's own handlers run before the skeleton's, and complete comes
        // before end.
        Assert.Equal(new[] { "start skill", "entry complete", "complete skill", "entry end", "end skill" }, journal);
        Assert.Equal(90f, skel.Node.Find("Body")!.LocalRotation, 3); // the last pose stays
        Assert.Null(skel.GetCurrent(0));
        Frames(30);
        // Half a second later the journal has not grown: a finished animation raises nothing more.
        Assert.Equal(5, journal.Count);
    }

    [Fact]
    public void A_looping_animation_completes_every_loop_and_a_queued_one_follows_at_the_loop_end()
    {
        Avatar();
        var skel = Spawn();
        skel.SetAnimation(0, "iddle", true);
        Frames(40);                                   // 0.67 s: one loop done
        skel.AddAnimation(0, "skill", false);         // waits for the end of the second loop (1.0 s)
        Frames(15);                                   // 0.92 s
        Assert.Equal("iddle", skel.GetCurrent(0)!.AnimationName);
        Frames(10);                                   // 1.08 s
        Assert.Equal("skill", skel.GetCurrent(0)!.AnimationName);
        // Iddle completes at 0.5 s and at 1.0 s, and its end comes before the start of the queued
        // clip.
        Assert.Equal(new[] { "start iddle", "complete iddle", "complete iddle", "end iddle", "start skill" }, journal);
    }

    [Fact]
    public void Setting_an_animation_ends_the_one_playing_at_once()
    {
        Avatar();
        var skel = Spawn();
        skel.SetAnimation(0, "iddle", true);
        skel.SetAnimation(0, "skill", false);
        // An interrupted animation gets an end but no complete, and both events arrive inside the
        // call, without a frame.
        Assert.Equal(new[] { "start iddle", "end iddle", "start skill" }, journal);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 90f)]
    public void Skeletons_follow_game_time_or_real_time(bool useTimeScale, float expected)
    {
        Avatar();
        var skel = Spawn(useTimeScale);
        // Game time stands still, so a scaled skeleton stays at 0 degrees. In real time 40 frames
        // are 0.67 s, past the clip's end at 90.
        Time.Scale = 0f;
        skel.SetAnimation(0, "skill", false);
        Frames(40);
        Assert.Equal(expected, skel.Node.Find("Body")!.LocalRotation, 3);
    }

    [Fact]
    public void Unknown_skeletons_and_animations_log_and_play_nothing()
    {
        var node = new Node("x");
        var skel = node.AddComponent<SkeletonAnimation>();
        skel.SkeletonName = "Missing";
        Assert.Null(skel.SetAnimation(0, "skill", false));
        Avatar();
        var ok = Spawn();
        // This skeleton is found and only the clip name is unknown, so it logs a different message
        // from the one above.
        Assert.Null(ok.SetAnimation(0, "dance", true));
        Assert.Contains(Errors, e => e.Contains("no skeleton data 'Missing'"));
        Assert.Contains(Errors, e => e.Contains("no animation 'dance'"));
    }
}
