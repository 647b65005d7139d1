/*
 * Covers field values that are harder to copy than plain numbers and references. BuildQuiver fills
 * one component with nested structs, arrays and collections that point back into its own tree, and
 * two tests use it to check remapping and separate ownership. The others cover base-class and
 * read-only fields, and a copy started from a constructor while another is running. That last test
 * steers its components through static fields, which it must reset before it ends.
 */
namespace Fernwickdale.Engine.Tests;

/// <summary>How a copy carries values: structs holding references, arrays, collections, inherited and init-only fields, copies made while a copy is under way.</summary>
public class CopyValueTests : EngineTest
{
    /// <summary>
    /// Mixes a node reference, a plain number and an array, so a bitwise copy of the struct is not
    /// enough: Target must be remapped and Marks duplicated.
    /// </summary>
    struct Grip
    {
        public Node? Target;
        public float Weight;
        public int[]? Marks;
    }

    sealed class Quiver : Behaviour
    {
        public Grip Grip;
        public (Node? node, int count) Pair;
        public object? Boxed;
        public Grip[] Grips = [];
        public int[] Counts = [];
        public int[]? SameCounts;
        public Vector2[] Points = [];
        public string[] Labels = [];
        public Node?[] Nodes = [];
        public int[,] Grid = new int[0, 0];
        public Node?[,] NodeGrid = new Node?[0, 0];
        public List<Vector2> Path = new();
        public List<KeyValuePair<Node, int>> Links = new(); // a struct with init-only fields holding a reference
        public Dictionary<string, int> Scores = new();
        public Dictionary<Node, float> Weights = new();
        public HashSet<Node> Seen = new();
        public Queue<Node> Next = new();
        public LinkedList<Node> Chain = new();
    }

    /// <summary>
    /// Returns the template, its component and the child node that most references point to. The
    /// template scope lasts until the method returns, so everything is built inactive.
    /// </summary>
    static (Node template, Quiver quiver, Node tip) BuildQuiver()
    {
        using var _ = Scenes.BuildingTemplate();
        var template = new Node("Quiver");
        var tip = new Node("Tip", template);
        var q = template.AddComponent<Quiver>();
        q.Grip = new Grip { Target = tip, Weight = 2.5f, Marks = [1, 2] };
        q.Pair = (tip, 3);
        q.Boxed = new Grip { Target = tip, Weight = 4f };
        q.Grips = [new Grip { Target = tip, Weight = 1f }, new Grip { Target = template, Weight = 2f }];
        q.Counts = [4, 5, 6];
        // Two fields hold one array on purpose. The copy must also end up with one array behind
        // both fields, not two equal ones.
        q.SameCounts = q.Counts;
        q.Points = [new(1, 2), new(3, 4)];
        q.Labels = ["a", "b"];
        q.Nodes = [tip, null, template];
        q.Grid = new[,] { { 1, 2 }, { 3, 4 } };
        q.NodeGrid = new[,] { { tip, null }, { template, tip } };
        q.Path.Add(new(7, 8));
        q.Links.Add(new(tip, 1));
        // The comparer ignores case, which lets the test look up "bow" after storing "Bow". A copy
        // made with the default comparer would throw on that lookup.
        q.Scores = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["Bow"] = 1 };
        q.Weights[tip] = 0.5f;
        q.Seen.Add(tip);
        q.Next.Enqueue(tip); q.Next.Enqueue(template);
        q.Chain.AddLast(template); q.Chain.AddLast(tip);
        return (template, q, tip);
    }

    [Fact]
    public void Structs_arrays_and_collections_are_copied_with_inner_references_moved_to_the_copy()
    {
        var (template, q, tip) = BuildQuiver();
        var root = Objects.Instantiate(template);
        var c = root.GetComponent<Quiver>()!;
        var ctip = root.Find("Tip")!;

        Assert.Same(ctip, c.Grip.Target);
        Assert.Equal(2.5f, c.Grip.Weight);
        Assert.NotSame(q.Grip.Marks, c.Grip.Marks);
        Assert.Equal([1, 2], c.Grip.Marks!);
        Assert.Equal((ctip, 3), c.Pair);
        var boxed = Assert.IsType<Grip>(c.Boxed);
        Assert.Same(ctip, boxed.Target);
        Assert.Equal(4f, boxed.Weight);
        // The box is an object of its own. Remapping Target inside the shared box instead of a new
        // one would make the template point into the copy, so the template's value is checked as
        // well.
        Assert.Same(tip, ((Grip)q.Boxed!).Target);

        // The two elements point to different nodes, child and root, so this also catches a remap
        // that sends every reference to the same place.
        Assert.Equal([(ctip, 1f), (root, 2f)], c.Grips.Select(g => (g.Target, g.Weight)));
        Assert.Equal([ctip, null, root], c.Nodes);
        Assert.Same(c.Counts, c.SameCounts);
        Assert.Equal(new[,] { { 1, 2 }, { 3, 4 } }, c.Grid);
        Assert.Equal(new[,] { { ctip, null }, { root, ctip } }, c.NodeGrid);

        Assert.Equal([new Vector2(7, 8)], c.Path);
        Assert.Equal([new KeyValuePair<Node, int>(ctip, 1)], c.Links);
        Assert.Equal(1, c.Scores["bow"]); // the comparer comes along
        // The key itself is remapped, so the entry has to be findable under the new node. Lookup
        // by ctip fails if the old key or its old hash slot was kept.
        Assert.Equal(0.5f, c.Weights[ctip]);
        Assert.Equal([ctip], c.Seen);
        Assert.Equal([ctip, root], c.Next);
        // The chain was filled root first and tip second, the reverse of Next, so both orders are
        // checked.
        Assert.Equal([root, ctip], c.Chain);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Makes two copies of one template, since comparing only template and copy would miss an array
    /// that the copies share with each other.
    /// </summary>
    [Fact]
    public void Every_copy_gets_its_own_arrays_and_collections()
    {
        var (template, q, _) = BuildQuiver();
        var a = Objects.Instantiate(template).GetComponent<Quiver>()!;
        var b = Objects.Instantiate(template).GetComponent<Quiver>()!;
        var owners = new[] { q, a, b };
        var parts = new (string name, Func<Quiver, object> get)[]
        {
            ("Counts", x => x.Counts), ("Points", x => x.Points), ("Labels", x => x.Labels), ("Nodes", x => x.Nodes),
            ("Grips", x => x.Grips), ("Grid", x => x.Grid), ("NodeGrid", x => x.NodeGrid), ("Grip.Marks", x => x.Grip.Marks!),
            ("Path", x => x.Path), ("Links", x => x.Links), ("Scores", x => x.Scores), ("Weights", x => x.Weights), ("Seen", x => x.Seen),
            ("Next", x => x.Next), ("Chain", x => x.Chain),
        };
        // Compares by reference, because equal contents would otherwise hide or fake sharing. A
        // count of 3 means template, first copy and second copy each hold their own object; the
        // name tells which part failed.
        foreach (var (name, get) in parts)
            Assert.True(owners.Select(get).Distinct(ReferenceEqualityComparer.Instance).Count() == 3, name);

        // Writes through the first copy only, then reads the second copy and the template to see
        // that nothing leaked across.
        a.Counts[0] = 99;
        a.Points[0] = Vector2.Zero;
        a.Grid[0, 0] = 99;
        Assert.Equal([4, 5, 6], b.Counts);
        Assert.Equal(new Vector2(1, 2), b.Points[0]);
        Assert.Equal(1, b.Grid[0, 0]);
        Assert.Equal([4, 5, 6], q.Counts);
    }

    class Archer : Behaviour
    {
        public int Arrows;
        [Serialized] Node? hand;
        public Node? Hand { get => hand; set => hand = value; }
    }

    sealed class Ranger : Archer
    {
        public float Range;
        /// <summary>
        /// Read-only but marked, which is enough for it to be copied; Badge below is read-only
        /// without the mark and is not.
        /// </summary>
        [Serialized] readonly int rank;
        public readonly int Badge = 1;
        public Ranger() { }
        /// <summary>
        /// The only way to give the read-only fields values that differ from their defaults: 7
        /// instead of 0 for rank, 9 instead of 1 for Badge. Without that difference, copied and
        /// fresh would look the same.
        /// </summary>
        internal Ranger(int rank, int badge) { this.rank = rank; Badge = badge; }
        public int Rank => rank;
    }

    [Fact]
    public void A_derived_type_copies_its_base_fields_after_the_base_type_was_copied_alone()
    {
        Node template;
        using (Scenes.BuildingTemplate())
        {
            template = new Node("Pair");
            var hand = new Node("Hand", template);
            // The plain Archer goes on before the Ranger, so the base type is handled by itself
            // first. Anything remembered about its fields then must not keep the derived type from
            // getting both its own and its inherited ones.
            var archer = template.AddComponent<Archer>();
            archer.Arrows = 3;
            archer.Hand = hand;
            var ranger = new Ranger(rank: 7, badge: 9) { Arrows = 5, Hand = hand, Range = 12f };
            template.AddComponentSilently(ranger);
        }
        var root = Objects.Instantiate(template);
        var hand2 = root.Find("Hand");
        var a = root.GetComponent<Archer>()!;
        var r = root.GetComponent<Ranger>()!;

        // A Ranger is also an Archer, so the lookup could return either. This makes sure the next
        // line really reads the plain one.
        Assert.IsNotType<Ranger>(a);
        Assert.Equal((3, hand2), (a.Arrows, a.Hand));
        Assert.Equal((5, hand2, 12f), (r.Arrows, r.Hand, r.Range));
        Assert.Equal(7, r.Rank);   // init-only and [Serialized]: copied
        Assert.Equal(1, r.Badge);  // init-only alone: starts fresh
    }

    /// <summary>Makes a copy of <see cref="Inner"/> from its constructor, as a component setting itself up might.</summary>
    sealed class Maker : Behaviour
    {
        /// <summary>
        /// Null switches the nested copy off. It stays null while the template is built, so only
        /// constructors run by Instantiate start one.
        /// </summary>
        internal static Node? Inner;
        /// <summary>
        /// When set, collects each new Maker, including one whose copy fails and is never returned
        /// to the caller.
        /// </summary>
        internal static List<Maker>? Made;
        public Node? Hand;
        public int[] Marks = [];
        public Kit? Kit;
        /// <summary>
        /// Read-only and unmarked, so the template's null does not overwrite what the constructor
        /// stored here.
        /// </summary>
        internal readonly Node? made;

        public Maker()
        {
            // Registers before anything can go wrong, so the test can still reach the instance
            // after a failed copy.
            Made?.Add(this);
            if (Inner != null) made = Objects.Instantiate(Inner);
        }
    }

    /// <summary>Plain data whose constructor can be made to break halfway through a copy.</summary>
    sealed class Kit
    {
        internal static bool Fail;
        public int Size = 1;
        public Kit() { if (Fail) throw new InvalidOperationException("the kit breaks"); }
    }

    sealed class Holder : Behaviour
    {
        public Node? Target;
        public int[] Marks = [];
    }

    [Fact]
    public void A_copy_made_while_a_copy_is_under_way_leaves_both_right_and_a_failed_copy_leaves_no_trace()
    {
        Node outer, inner;
        int[] marks;
        using (Scenes.BuildingTemplate())
        {
            inner = new Node("Bow");
            // The inner tree has a reference of its own to a child, which shows whether the nested
            // copy resolved against its own nodes or those of the outer copy.
            inner.AddComponent<Holder>().Target = new Node("String", inner);
            outer = new Node("Archer");
            var hand = new Node("Hand", outer);
            var h = outer.AddComponent<Holder>(); // before the maker: its copy is under way when the maker's starts
            h.Target = hand; // copied after the components
            h.Marks = marks = [1];
            var m = outer.AddComponent<Maker>();
            m.Hand = hand;
            m.Marks = [2];
            m.Kit = new Kit();
        }
        try
        {
            Maker.Inner = inner;
            var root = Objects.Instantiate(outer);
            var holder = root.GetComponent<Holder>()!;
            var maker = root.GetComponent<Maker>()!;
            // The holder's copy was already under way when the nested one ran. Its pending
            // reference must still resolve to the outer copy's hand.
            Assert.Same(root.Find("Hand"), holder.Target);
            Assert.NotSame(marks, holder.Marks);
            Assert.Equal([1], holder.Marks);
            Assert.Same(root.Find("Hand"), maker.Hand);
            Assert.Equal(1, maker.Kit!.Size);
            // The nested copy must point at its own String node, not at the template's.
            Assert.Same(maker.made!.Find("String"), maker.made.GetComponent<Holder>()!.Target);

            Maker.Inner = null;
            Maker.Made = new();
            Kit.Fail = true; // breaks after the maker's marks were copied
            Assert.ThrowsAny<Exception>(() => Objects.Instantiate(outer));
            Kit.Fail = false;
            // Exactly one Maker was constructed before the kit threw.
            var broken = Maker.Made.Single();
            var again = Objects.Instantiate(outer).GetComponent<Maker>()!;
            // If the failed copy left its record of already copied objects behind, this one could
            // pick up the broken instance's array instead of making a new one.
            Assert.NotSame(broken.Marks, again.Marks);
            Assert.Same(again.Node.Find("Hand"), again.Hand);
        }
        finally
        {
            // Static fields outlive the test, so they are cleared even when an assertion fails.
            Maker.Inner = null;
            Maker.Made = null;
            Kit.Fail = false;
        }
    }
}
