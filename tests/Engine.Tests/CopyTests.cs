/*
 * Checks what Objects.Instantiate produces from a node tree: fresh nodes and components,
 * references moved to their counterparts, and data that is no longer shared with the source. A
 * test builds its source, usually inside a Scenes.BuildingTemplate scope so that it stays
 * inactive, copies it, then compares source and copy by identity as well as by value. Identity
 * matters because a copy sharing a list with its template would still pass a comparison of
 * contents.
 */
namespace Fernwickdale.Engine.Tests;

public class CopyTests : EngineTest
{
    sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    sealed class Stats { public int Power = 1; public List<int> Levels = new(); }

    sealed class Rig : Behaviour
    {
        public Node? Inner;
        public Node? Outer;
        public Counter? Own;
        public List<string> Names = new();
        public int[] Numbers = Array.Empty<int>();
        public Stats Stats = new();
        public GameEvent Fired = new();
        /// <summary>
        /// Private, yet carried over because of the attribute: the template's 42 arrives in the
        /// copy.
        /// </summary>
        [Serialized] int secret;
        /// <summary>
        /// Private and unmarked, so a copy keeps what its own initializer gives: 7, although the
        /// template was set to 99.
        /// </summary>
        int scratch = 7;
        public int Secret { get => secret; set => secret = value; }
        public int Scratch { get => scratch; set => scratch = value; }
    }

    [Fact]
    public void A_copy_remaps_inner_references_keeps_outer_ones_and_copies_data()
    {
        var outside = new Node("outside");
        Node template;
        Rig rig;
        using (Scenes.BuildingTemplate())
        {
            template = new Node("Archer");
            var hand = new Node("Hand", template);
            rig = template.AddComponent<Rig>();
            var counter = hand.AddComponent<Counter>();
            rig.Inner = hand;
            rig.Outer = outside;
            rig.Own = counter;
            rig.Names.Add("a");
            rig.Numbers = new[] { 1, 2 };
            rig.Stats.Power = 5;
            rig.Stats.Levels.Add(3);
            rig.Secret = 42;
            rig.Scratch = 99;
            rig.Fired.Wire(counter, static c => c.Hit());
        }
        // Added in code rather than wired. Were it copied, invoking the copy's event would run it
        // and its exception would show up in Errors, which must stay empty.
        rig.Fired.AddListener(() => throw new InvalidOperationException("code listeners are not copied"));

        var copy = Objects.Instantiate(template).GetComponent<Rig>()!;

        Assert.Equal("Archer(Clone)", copy.Node.Name);
        Assert.NotSame(rig, copy);
        Assert.Same(copy.Node.Find("Hand"), copy.Inner);
        Assert.Same(outside, copy.Outer);
        Assert.Same(copy.Node.Find("Hand")!.GetComponent<Counter>(), copy.Own);
        Assert.Equal(42, copy.Secret);
        Assert.Equal(7, copy.Scratch);

        Assert.NotSame(rig.Names, copy.Names);
        // Growing the copy's list and then counting the template's shows that the two are separate
        // in use as well as by reference.
        copy.Names.Add("b");
        Assert.Single(rig.Names);
        Assert.NotSame(rig.Numbers, copy.Numbers);
        Assert.NotSame(rig.Stats, copy.Stats);
        Assert.Equal(5, copy.Stats.Power);
        Assert.NotSame(rig.Stats.Levels, copy.Stats.Levels);

        // The event was wired to the template's counter. One hit on the copy and none on the
        // template shows that the wired target was remapped too.
        copy.Fired.Invoke();
        Assert.Equal(1, copy.Own!.Hits);
        Assert.Equal(0, rig.Own!.Hits);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_copy_is_alive_when_instantiate_returns_and_a_template_never_wakes()
    {
        Node template;
        using (Scenes.BuildingTemplate())
        {
            template = new Node("T");
            template.AddComponent<Counter>();
        }
        Assert.False(template.ActiveInHierarchy);
        Assert.False(template.GetComponent<Counter>()!.IsActiveAndEnabled);

        var parent = new Node("parent") { LocalPosition = new(100, 0) };
        template.LocalPosition = new(5, 5);
        var copy = Objects.Instantiate(template, parent);
        Assert.True(copy.GetComponent<Counter>()!.IsActiveAndEnabled);
        Assert.Equal(new Vector2(5, 5), copy.LocalPosition);
        // The template's local position is kept under the new parent rather than its world
        // position: 100 + 5 = 105 across and 0 + 5 = 5 down the other axis.
        Assert.Equal(new Vector2(105, 5), copy.Position);
        Assert.Same(parent, copy.Parent);
    }

    [Fact]
    public void Copying_a_live_object_copies_its_current_values_and_component_lookup_finds_the_counterpart()
    {
        var live = new Node("Live");
        var child = new Node("Child", live);
        child.AddComponent<Counter>().Hits = 3;
        // Passing a component copies its whole node and returns the matching component. The
        // source's parent is not taken along, so the new node is a root.
        var counter = Objects.Instantiate(child.GetComponent<Counter>()!);
        Assert.Equal(3, counter.Hits);
        Assert.Equal("Child(Clone)", counter.Node.Name);
        Assert.Null(counter.Node.Parent);
    }
}

public class CollectionCopyTests : EngineTest
{
    sealed class Bag : Behaviour
    {
        public HashSet<string> Tags = new();
        public Queue<int> Pending = new();
        public Stack<Node> Trail = new();
    }

    [Fact]
    public void Sets_queues_and_stacks_are_copied_in_order_with_inner_references_remapped()
    {
        Node template;
        Bag bag;
        using (Scenes.BuildingTemplate())
        {
            template = new Node("Bag");
            var a = new Node("A", template);
            var b = new Node("B", template);
            bag = template.AddComponent<Bag>();
            bag.Tags.Add("x");
            bag.Pending.Enqueue(1); bag.Pending.Enqueue(2);
            bag.Trail.Push(a); bag.Trail.Push(b);
        }
        var copy = Objects.Instantiate(template).GetComponent<Bag>()!;
        Assert.NotSame(bag.Tags, copy.Tags);
        Assert.Equal(["x"], copy.Tags);
        Assert.NotSame(bag.Pending, copy.Pending);
        Assert.Equal([1, 2], copy.Pending);
        Assert.NotSame(bag.Trail, copy.Trail);
        // A stack enumerates from the top, so pushing A then B reads as B, A. Refilling a new
        // stack in that order would turn it upside down and put A on top.
        Assert.Equal(["B", "A"], copy.Trail.Select(n => n.Name));
        Assert.Same(copy.Node.Find("B"), copy.Trail.Peek());
    }
}
