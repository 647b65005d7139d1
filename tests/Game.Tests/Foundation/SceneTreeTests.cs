/*
 * Checks the helpers that walk the node tree, select nodes by name or tag, and list, copy or
 * remove components. The constructor builds the same small tree for each test, and the tests add
 * components, tags or further nodes to it. Expected lists are compared in order, so the order in
 * which nodes are created is part of the setup. Where objects are destroyed, a frame has to run
 * before the result can be seen.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class SceneTreeTests : GameTest
{
    class Marker : Behaviour { }
    /// <summary>
    /// Lets the tests show that a search for Marker also finds types derived from it.
    /// </summary>
    sealed class DerivedMarker : Marker { }

    /// <summary>
    /// Holds public fields, a private field and a property side by side, so the copy tests can tell
    /// which kinds are carried over.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public GameEvent dieEvent = new();
        public int score = 5;
        public bool isStickmanMove;
        public string label = "";
        int hidden = 3;
        public int Hidden => hidden;
        public void SetHidden(int v) => hidden = v;
        public int Level { get; set; }
    }

    // root ─┬─ A ── A1 ── A1x
    //       └─ B ── B1
    readonly Node root, a, b, a1, b1, a1x;

    /// <summary>
    /// A is created before B, and this sibling order decides the order of the lists expected below.
    /// </summary>
    public SceneTreeTests()
    {
        root = new Node("root");
        a = new Node("A", root);
        b = new Node("B", root);
        a1 = new Node("A1", a);
        b1 = new Node("B1", b);
        a1x = new Node("A1x", a1);
    }

    [Fact]
    public void getAllChildren_is_breadth_first_and_excludes_the_object()
    {
        // Each level is finished before the next begins: A and B, then A1 and B1, then A1x.
        Assert.Equal([a, b, a1, b1, a1x], UniGOFunc.getAllChildren(root));
        Assert.Equal([a1, a1x], UniGOFunc.getAllChildren(a));
        Assert.Empty(UniGOFunc.getAllChildren(a1x));
        Assert.Equal([a, b], UniGOFunc.getChildrens(root));
    }

    [Fact]
    public void getPath_joins_names_from_the_root()
    {
        Assert.Equal("root/A/A1", UniGOFunc.getPath(a1));
        Assert.Equal("root", UniGOFunc.getPath(root));
        // A root with an empty name gives "/" and not an empty path.
        Assert.Equal("/", UniGOFunc.getPath(new Node("")));
    }

    [Fact]
    public void getParent_skips_the_start_node_and_falls_back_to_it()
    {
        a1.AddComponent<Marker>();
        // The search begins at the parent and returns the start node when no ancestor matches. A
        // result equal to the start therefore means "not found", even if the node carries the type
        // itself.
        Assert.Same(a1, UniGOFunc.getParent(a1, typeof(Marker))); // only A1 itself carries it
        Assert.Same(a1, UniGOFunc.getParent(a1x, typeof(Marker)));
        Assert.Same(a1, UniGOFunc.getParent<Marker>(a1x));
        root.AddComponent<DerivedMarker>();
        Assert.Same(root, UniGOFunc.getParent(a1, typeof(Marker))); // derived types count
        Assert.Same(b1, UniGOFunc.getParent(b1, typeof(SceneTreeTests.Spawner)));
    }

    [Fact]
    public void getParents_walks_up_and_stops_after_the_first_clamping_ancestor()
    {
        // Without a type the walk goes up to the root. The list begins with the start node itself.
        Assert.Equal([a1x, a1, a, root], UniGOFunc.getParents(a1x, null));
        a.AddComponent<Marker>();
        a1x.AddComponent<Marker>();
        Assert.Equal([a1x, a1, a], UniGOFunc.getParents(a1x, typeof(Marker))); // not stopped at a1x itself
        // No ancestor has a Spawner, so nothing stops the walk and the result equals the one for
        // null.
        Assert.Equal([a1x, a1, a, root], UniGOFunc.getParents(a1x, typeof(Spawner)));
        Assert.Equal([a1x, a1, a], FuncGO.getParents(a1x, typeof(Marker)));
    }

    [Fact]
    public void showChilds_activates_exactly_the_named_children()
    {
        var c = new Node("a", root); // case matters
        UniGOFunc.showChilds(root, ["B", "A"]);
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.False(c.ActiveSelf);
        UniGOFunc.showChilds(root, ["a"]);
        // The children are in creation order A, B, a, so only the lower-case node is active now.
        // The call also switched off the two shown before.
        Assert.Equal([false, false, true], root.Children.Select(static n => n.ActiveSelf));
        UniGOFunc.showChilds(root, null);
        Assert.All(root.Children, static n => Assert.False(n.ActiveSelf));
        Assert.True(a1.ActiveSelf); // grandchildren are left alone
    }

    [Fact]
    public void getAllGameObjectbyTags_lists_active_objects_tag_by_tag()
    {
        a.Tag = "Shield"; b1.Tag = "Arrow"; a1x.Tag = "Shield";
        var other = new Node("other") { Tag = "Arrow" };
        // The order of the tags comes first and the tree order second: both Shield nodes precede
        // the Arrow nodes.
        Assert.Equal([a, a1x, b1, other], UniGOFunc.getAllGameObjectbyTags(["Shield", "Arrow"]));
        // Switching off A1 also makes its child A1x inactive in the tree, so A1x drops out while A
        // remains.
        a1.SetActive(false);
        Assert.Equal([b1, other, a], UniGOFunc.getAllGameObjectbyTags(["Arrow", "Shield"]));
        Assert.Empty(UniGOFunc.getAllGameObjectbyTags(null));
    }

    [Fact]
    public void Component_lists_follow_the_objects_and_the_enabled_filter()
    {
        var m1 = a.AddComponent<Marker>();
        var s = a.AddComponent<Spawner>();
        var m2 = b.AddComponent<DerivedMarker>();
        m1.Enabled = false;
        Assert.Equal<Behaviour>([m1, s, m2], UniGOFunc.getAllScripts([a, b], false));
        Assert.Equal<Behaviour>([s, m2], UniGOFunc.getAllScripts([a, b], true));
        // The result follows the order of the requested types, not the order of adding, and
        // includes the disabled m1.
        Assert.Equal<Component>([s, m1], UniGOFunc.getAllComponents(a, [typeof(Spawner), typeof(Marker)]));

        UniGOFunc.removeAllComponent(a, typeof(Marker));
        // Removal takes effect once the frame has ended, so the checks need this step.
        Frames(1);
        Assert.False(m1.IsAlive);
        Assert.True(s.IsAlive);
        Assert.Null(a.GetComponent<Marker>());
    }

    [Fact]
    public void CopyComponent_adds_a_component_of_the_source_type_with_its_public_fields_shared()
    {
        var source = a.AddComponent<Spawner>();
        source.score = 42; source.isStickmanMove = true; source.label = "left"; source.SetHidden(9); source.Level = 4;
        // The variable is typed as Component, so the copy can become a Spawner only if the helper
        // uses the run-time type.
        Component plain = source;
        var copy = (Spawner)UniGOFunc.CopyComponent(plain, b);
        Assert.Same(copy, b.GetComponent<Spawner>());
        Assert.Equal((42, true, "left"), (copy.score, copy.isStickmanMove, copy.label));
        Assert.Same(source.dieEvent, copy.dieEvent); // events are shared: kills of both reach the same listeners
        Assert.Equal(3, copy.Hidden);   // private fields start fresh
        Assert.Equal(0, copy.Level);    // properties are not copied
    }

    [Fact]
    public void FuncGO_CopyComponent_copies_fields_and_read_write_properties_onto_an_existing_component()
    {
        var source = a.AddComponent<Spawner>();
        source.score = 7; source.Level = 3;
        var target = b.AddComponent<Spawner>();
        // This variant fills a component that already exists and returns it. Unlike the UniGOFunc
        // one, it also carries over the property Level.
        Assert.Same(target, FuncGO.CopyComponent(source, target));
        Assert.Equal((7, 3), (target.score, target.Level));
    }

    [Fact]
    public void IsDestroyed_is_true_only_for_a_set_reference_to_a_destroyed_object()
    {
        Assert.False(UniGOFunc.IsDestroyed(null));
        Assert.False(UniGOFunc.IsDestroyed(b1));
        Objects.Destroy(b1);
        Assert.False(UniGOFunc.IsDestroyed(b1)); // alive until the end of the frame
        Frames(1);
        Assert.True(UniGOFunc.IsDestroyed(b1));
    }

    [Fact]
    public void add_appends_in_order()
    {
        var list = new List<Node> { root };
        UniGOFunc.add([b, a], list);
        // A null source adds nothing, and the list keeps what the first call appended, in the
        // given order b, a.
        UniGOFunc.add<Node>(null, list);
        Assert.Equal([root, b, a], list);
    }
}
