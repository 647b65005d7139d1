/*
 * Checks that animation clips and curves give the right value at a given time, and that the value
 * lands on the right node, component member or flag. The clip tests build the same small tree with
 * Rig, describe a clip through chained calls and pose the tree at one chosen moment with
 * SampleAnimation. The pure curve tests need no node and call Evaluate directly. The last test
 * plays its clip through a ClipPlayer over real frames, because what it checks is how often a
 * problem is logged.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

public class ClipTests : EngineTest
{
    /// <summary>
    /// Hands back the root because clip paths such as "Body/Arm" are resolved from the sampled node
    /// and leave out its own name.
    /// </summary>
    static (Node root, Node arm) Rig()
    {
        var root = new Node("root");
        var body = new Node("Body", root);
        var arm = new Node("Arm", body);
        return (root, arm);
    }

    [Fact]
    public void A_two_key_rotation_sampled_at_half_its_length_poses_half_way()
    {
        var (root, arm) = Rig();
        var clip = new AnimationClip("swing").SetRotation("Body/Arm", TangentMode.Linear, (0f, 0f), (2f, 90f));
        // The length is the time of the last key, so 1 s is halfway and gives 90 * 1/2 = 45.
        Assert.Equal(2f, clip.Length);
        clip.SampleAnimation(root, 1f);
        Assert.Equal(45f, arm.LocalRotation, 3);
    }

    /// <summary>
    /// The rows sit on both sides of each key: 0.49 still holds the first value, 0.5 already
    /// belongs to the second key, and 5.0 lies far past the end and keeps the last value.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.49f, 0f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.99f, 10f)]
    [InlineData(1.0f, 20f)]
    [InlineData(5.0f, 20f)]
    public void A_stepped_key_jumps_and_holds(float time, float expected)
    {
        var curve = AnimationCurve.Stepped((0f, 0f), (0.5f, 10f), (1f, 20f));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Smooth_keys_pass_through_their_values_and_ease_between()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, TangentMode.Smooth), new Keyframe(1, 10, TangentMode.Smooth), new Keyframe(2, 0, TangentMode.Smooth));
        Assert.Equal(10f, curve.Evaluate(1f), 4);
        // The upper bound 2.5 is what a straight line from 0 to 10 has reached at 0.25.
        Assert.InRange(curve.Evaluate(0.25f), 0f, 2.5f); // flat start: behind the straight line
        Assert.Equal(5f, curve.Evaluate(0.5f), 1);
    }

    /// <summary>
    /// A null component makes the name resolve on the node itself. A suffix such as ".a" or ".y"
    /// picks one channel of a larger value, while "Alpha" is a plain float member.
    /// </summary>
    public static TheoryData<string, Type?, string, float> Members => new()
    {
        { "Body/Arm", typeof(Tint), "Color.a", 0.25f },
        { "Body/Arm", typeof(Tint), "AnchoredPosition.x", 40f },
        { "Body/Arm", typeof(Tint), "Alpha", 0.5f },
        { "Body/Arm", null, "LocalScale.y", 3f },
        { "Body/Arm", null, "LocalPosition.x", -7f },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Curves_reach_node_and_component_members_by_name(string path, Type? component, string property, float value)
    {
        var (root, arm) = Rig();
        var tint = arm.AddComponent<Tint>();
        // Both keys hold the same value, so the sample time does not matter and only the lookup by
        // name is tested.
        var clip = new AnimationClip("c").SetCurve(path, component, property, AnimationCurve.Linear(0, value, 1, value));
        clip.SampleAnimation(root, 0.5f);
        // The last arm stands for LocalPosition.x, so a new row in Members needs an arm of its own
        // or it is compared with the wrong member.
        float actual = property switch
        {
            "Color.a" => tint.Color.A,
            "AnchoredPosition.x" => tint.AnchoredPosition.X,
            "Alpha" => tint.Alpha,
            "LocalScale.y" => arm.LocalScale.Y,
            _ => arm.LocalPosition.X,
        };
        Assert.Equal(value, actual, 4);
        // The other channels of the same value are left alone.
        Assert.Equal(1f, tint.Color.R);
        Assert.Equal(0f, tint.AnchoredPosition.Y);
    }

    [Fact]
    public void Colours_bools_and_the_active_flag_animate()
    {
        var (root, arm) = Rig();
        var tint = arm.AddComponent<Tint>();
        var clip = new AnimationClip("c")
            .SetColor("Body/Arm", typeof(Tint), "Color", TangentMode.Linear, (0f, new Color(0, 0, 0, 0)), (1f, new Color(1, 0.5f, 0, 1)))
            .SetCurve("Body/Arm", typeof(Tint), "Lit", AnimationCurve.Stepped((0f, 0f), (0.5f, 1f)))
            .SetActive("Body", (0f, true), (0.8f, false));
        // At 0.5 s the colour is halfway (green 0.5 * 0.5 = 0.25), the stepped Lit key has just
        // become 1, which a bool takes as true, and Body stays active until 0.8 s.
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), tint.Color);
        Assert.True(tint.Lit);
        Assert.True(arm.ActiveInHierarchy);
        clip.SampleAnimation(root, 0.9f);
        Assert.False(root.Find("Body")!.ActiveSelf);
    }

    [Fact]
    public void A_curve_on_a_missing_node_or_member_is_skipped_with_one_log_line()
    {
        var (root, arm) = Rig();
        // The first three curves fail in different ways: no such node, no Tint on the arm, no such
        // member. The fourth is good and must still run after them.
        var clip = new AnimationClip("broken")
            .SetRotation("Body/Leg", TangentMode.Linear, (0f, 0f), (1f, 90f))
            .SetCurve("Body/Arm", typeof(Tint), "Color.a", AnimationCurve.Constant(0f))
            .SetCurve("Body/Arm", null, "NoSuchThing", AnimationCurve.Constant(0f))
            .SetRotation("Body/Arm", TangentMode.Linear, (0f, 0f), (1f, 90f));
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("broken");
        Frames(30);
        Assert.Equal(45f, arm.LocalRotation, 1);
        var lines = Host.LogLines.Where(l => l.line.Contains("Animation 'broken'")).ToList();
        // One line for each bad curve over all 30 frames; logging on every frame would give 90.
        Assert.Equal(3, lines.Count);
    }
}
