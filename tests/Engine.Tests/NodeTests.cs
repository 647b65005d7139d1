/*
 * Checks the node tree: how local transforms compose into world ones, how lookups treat inactive
 * nodes, which order searches return, and how host messages find a node by name. Each test builds
 * a small tree from bare nodes and reads it back through Node and Objects. Most need no frame,
 * since the tree answers at once; only message delivery waits for one.
 */
namespace Fernwickdale.Engine.Tests;

public class NodeTests : EngineTest
{
    sealed class Tagged : Behaviour { }

    [Fact]
    public void World_transform_composes_rotation_scale_and_a_mirroring_parent()
    {
        var root = new Node("root") { LocalPosition = new(100, 50), LocalScale = new(-1, 1) };
        // The root's scale of -1 flips the arm's offset, so its world x is 100 - 10 = 90. The
        // hand's (10, 0) is turned by the arm's 90 degrees to (0, 10), giving (10, 10) in the root
        // and (100 - 10, 50 + 10) = (90, 60) in the world.
        var arm = new Node("arm", root) { LocalPosition = new(10, 0), LocalRotation = 90 };
        var hand = new Node("hand", arm) { LocalPosition = new(10, 0) };

        AssertNear(new(90, 50), arm.Position);
        AssertNear(new(90, 60), hand.Position); // mirrored: +x of the root points left
        Assert.Equal(90, arm.Rotation, 3);
        Assert.True(hand.IsMirrored);
        AssertNear(new(10, 0), arm.InverseTransformPoint(hand.Position));

        // Setting a world position must invert the whole chain, including the mirrored root, to
        // find the local one.
        hand.Position = new Vector2(0, 0);
        AssertNear(new(0, 0), hand.Position);

        var other = new Node("other") { LocalPosition = new(-20, 0), LocalRotation = 30 };
        // The new parent has its own offset and turn of 30 degrees, so the local values must be
        // recomputed for the world pose to stay put.
        hand.SetParent(other, keepWorld: true);
        AssertNear(new(0, 0), hand.Position);
        Assert.Equal(90, hand.Rotation, 3);
    }

    [Fact]
    public void Queries_by_path_and_component_respect_the_inactive_flag()
    {
        var root = new Node("Stickman");
        var pelvis = new Node("Pelvis_BBB", root);
        var image = new Node("TTTTTTTT", pelvis);
        var tagged = image.AddComponent<Tagged>();
        Assert.Same(image, root.Find("Pelvis_BBB/TTTTTTTT"));
        Assert.Null(root.Find("Pelvis_BBB/Missing"));

        pelvis.SetActive(false);
        // The component's own node was never switched off; its parent was, and that is enough to
        // hide it.
        Assert.Null(root.GetComponentInChildren<Tagged>());
        Assert.Same(tagged, root.GetComponentInChildren<Tagged>(includeInactive: true));
        Assert.Empty(Objects.FindAll<Tagged>());
        Assert.Single(Objects.FindAll<Tagged>(includeInactive: true));
        Assert.Same(root.Find("Pelvis_BBB/TTTTTTTT"), image); // Find sees inactive children

        pelvis.SetActive(true);
        Assert.Same(tagged, image.GetComponentInParent<Tagged>());
        // The search goes upwards only: the tag sits on a child of the pelvis, so it isn't found.
        Assert.Null(pelvis.GetComponentInParent<Tagged>());
    }

    [Fact]
    public void Find_all_lists_in_tree_order_and_siblings_can_be_reordered()
    {
        var a = new Node("a");
        var b = new Node("b");
        var a1 = new Node("a1", a);
        var a2 = new Node("a2", a);
        // Components are added in an order unlike the tree's, so a search that listed them by
        // creation would fail.
        foreach (var n in new[] { b, a2, a1, a }) n.AddComponent<Tagged>();
        Assert.Equal(new[] { "a", "a1", "a2", "b" }, Objects.FindAll<Tagged>().Select(t => t.Node.Name));
        a2.SetAsFirstSibling();
        Assert.Equal(new[] { "a", "a2", "a1", "b" }, Objects.FindAll<Tagged>().Select(t => t.Node.Name));
        Assert.Equal(0, a2.SiblingIndex);
        // a1 is a child of a, so this would close a loop in the tree; it is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a1));
    }

    [Fact]
    public void Host_messages_reach_the_named_object_on_the_next_frame_even_from_another_thread()
    {
        var sdk = new Node("SDKManager").AddComponent<Listener>();
        var t = new Thread(() => HostApp.Send("SDKManager", "onAdShow", "{\"slot\":1}"));
        // Joining first proves the message was already sent when the list is found empty: it waits
        // for the frame and isn't merely late.
        t.Start(); t.Join();
        Assert.Empty(sdk.Got);
        Frames(1);
        Assert.Equal(new[] { "{\"slot\":1}" }, sdk.Got);
        // A message to a name no node has is dropped without an error in the log.
        HostApp.Send("Nobody", "onAdShow", "x");
        Frames(1);
        Assert.Empty(Errors);
    }

    sealed class Listener : Behaviour
    {
        public readonly List<string> Got = new();
        [HostMessage] void onAdShow(string json) => Got.Add(json);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
