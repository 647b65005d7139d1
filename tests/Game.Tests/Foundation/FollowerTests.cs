/*
 * Builds small node trees in code, changes one side and checks that the other side follows. Rect
 * supplies nodes with a RectLayout of a given size and position. The follower and the canvas
 * scaler are given frames to do their work, while the parent collapse has to show without one. The
 * skeleton relay is checked through a journal of its events.
 */
namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>Components that keep one thing in step with another: followers, collapsers, scalers, relays.</summary>
public class FollowerTests : GameTest
{
    static RectLayout Rect(string name, Node? parent, Vector2 size, Vector2? position = null)
    {
        // The position is nullable because Vector2.Zero is not a compile-time constant and cannot
        // be a default argument.
        var n = new Node(name, parent, position ?? Vector2.Zero);
        var r = n.AddComponent<RectLayout>();
        r.SizeDelta = size;
        return r;
    }

    [Fact]
    public void A_follower_takes_the_destination_position_and_size_every_frame()
    {
        var target = Rect("Target", null, new Vector2(300, 120), new Vector2(400, 200));
        var me = Rect("Me", null, new Vector2(10, 10));
        me.Node.AddComponent<RectransformFollowRectTransform>().destination = target;
        Frames(1);
        Assert.Equal(new Vector2(400, 200), me.Node.Position);
        Assert.Equal(new Vector2(300, 120), me.Rect.Size);
        target.Node.Position = new Vector2(50, 60);
        Frames(1);
        Assert.Equal(new Vector2(50, 60), me.Node.Position);
    }

    /// <summary>
    /// A chosen axis goes to 0 and the other keeps the parent's size: horizontal alone turns 600 by
    /// 400 into 0 by 400.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 0)]
    [InlineData(true, false, 0, 400)]
    [InlineData(false, true, 600, 0)]
    public void A_size_change_collapses_the_parent_along_the_chosen_axes(bool horizontal, bool vertical, float w, float h)
    {
        var parent = Rect("Parent", null, new Vector2(600, 400));
        var child = Rect("Child", parent.Node, new Vector2(100, 100));
        var c = child.Node.AddComponent<ParentSizeUpdate>();
        c.horizontal = horizontal;
        c.vertical = vertical;
        Frames(1);
        // No frame runs after this change, so the parent must have collapsed by the time its size
        // is read.
        child.SizeDelta = new Vector2(120, 100);
        Assert.Equal(new Vector2(w, h), parent.Rect.Size);
    }

    [Fact]
    public void World_canvases_take_the_rectangle_scale_size_and_position_when_it_moves_and_are_activated()
    {
        var own = Rect("Field", null, new Vector2(800, 400), new Vector2(100, 50));
        own.Node.LocalScale = new Vector2(0.5f, 0.5f);
        var canvasNode = new Node("World Canvas");
        // Starts inactive, so that the ActiveSelf check proves the scaler switched it on.
        canvasNode.SetActive(false);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Looks for a RectLayout first, so that the node does not end up with a second one.
        var k = canvasNode.GetComponent<RectLayout>() ?? canvasNode.AddComponent<RectLayout>();
        var scaler = own.Node.AddComponent<CanvasWorldSpaceScaler>();
        scaler.canvas = [canvas];
        Frames(2);
        Assert.True(canvasNode.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), canvasNode.LocalScale);
        // Size and scale are carried over separately: the size stays 800 by 400 and is not
        // multiplied by the scale of 0.5.
        Assert.Equal(new Vector2(800, 400), k.Rect.Size);
        Assert.Equal(new Vector2(100, 50), canvasNode.Position);

        own.Node.Position = new Vector2(-30, 10);
        Frames(1);
        Assert.Equal(new Vector2(-30, 10), canvasNode.Position);
    }

    [Fact]
    public void The_skeleton_relay_passes_start_complete_and_end_on_and_sets_the_time_switch()
    {
        var data = new SkeletonData("Relay Avatar").AddBone(new SkeletonBone("Body", null, Vector2.Zero));
        // The clip lasts 0.2 seconds, so the half second run below is long enough to reach its
        // end.
        data.AddAnimation(new AnimationClip("skill").SetRotation("Body", TangentMode.Linear, (0f, 0f), (0.2f, 45f)));
        Resources.Register(data);

        var node = new Node("avatar");
        // Inactive while the relay gets its skeleton, switch and listeners; activating the node
        // then applies UseTimeScale at once, as the check before the first frame shows.
        node.SetActive(false);
        var skel = node.AddComponent<SkeletonAnimation>();
        skel.SkeletonName = "Relay Avatar";
        var relay = node.AddComponent<SkeletalAnimationEvent>();
        relay.Anim = skel;
        relay.UseTimeScale = false;
        var journal = new List<string>();
        relay.OnAnimationStart.AddListener(() => journal.Add("start"));
        relay.OnAnimationComplete.AddListener(() => journal.Add("complete"));
        relay.OnAnimationFinish.AddListener(() => journal.Add("end"));
        node.SetActive(true);
        Assert.False(skel.UseTimeScale);
        Frames(1);

        skel.SetAnimation(0, "skill", false);
        // Scaled time stands still from here, so the clip can finish only if the relay really
        // turned UseTimeScale off on the skeleton.
        Time.Scale = 0; // the relay asked for real time
        Host.RunSeconds(0.5f);
        Assert.Equal(["start", "complete", "end"], journal);
    }
}
