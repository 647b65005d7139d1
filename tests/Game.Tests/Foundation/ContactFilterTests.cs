/*
 * Checks the filter that decides whether a contact may trigger a relay's callbacks. The
 * constructor builds a chain of three nodes with the collider on the lowest, and each test sets
 * the relay's lists and tags before asking isInvokable. A non-empty ignore list puts the filter in
 * ignore mode, where the accept lists are not consulted; otherwise non-empty accept lists must
 * match. With affectToParent set, ancestors are tested as well as the touched node. The last test
 * covers the list helpers on their own.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class ContactFilterTests : GameTest
{
    // grandparent ── parent ── touched (carries the collider)
    readonly Node grandparent, parent, touched, relayObject;
    readonly Collider collider;
    readonly TriggerEnterExitCallback2D relay;

    /// <summary>
    /// xUnit creates a new instance for each test case, so tags and lists set by one case do not
    /// reach the next.
    /// </summary>
    public ContactFilterTests()
    {
        grandparent = new Node("grandparent");
        parent = new Node("parent", grandparent);
        touched = new Node("touched", parent);
        collider = ContactTestKit.AddCollider(touched);
        relayObject = new Node("relay");
        relay = relayObject.AddComponent<TriggerEnterExitCallback2D>();
    }

    /// <summary>
    /// Null stays null, meaning no list at all. An empty string would split into one empty tag
    /// rather than an empty list, so The_tag_rules handles it before calling this.
    /// </summary>
    static string[]? Tags(string? list) => list == null ? null : list.Split('|');

    /// <summary>
    /// Take ignore "A", accept "B" and tag "C": the ignore list is in force, C is not on it, and
    /// the contact passes although B is the accepted tag. With no ignore list the same tag is
    /// refused, because C does not match B.
    /// </summary>
    [Theory]
    //          ignore  accept  parents  touched  parent  grandparent  passes
    [InlineData(null,   null,   false,   "C",     "X",    "X",         true)]  // no lists: everything passes
    [InlineData("",     "",     false,   "C",     "X",    "X",         true)]  // empty lists count as none
    [InlineData("A",    "B",    false,   "C",     "X",    "X",         true)]  // ignore mode does not consult the accept list
    [InlineData("A",    "B",    false,   "A",     "X",    "X",         false)]
    [InlineData("A",    "B",    false,   "B",     "X",    "X",         true)]
    [InlineData(null,   "B",    false,   "C",     "X",    "X",         false)]
    [InlineData(null,   "B",    false,   "B",     "X",    "X",         true)]
    [InlineData(null,   "B",    false,   "C",     "B",    "X",         false)] // the parent is not tested without affectToParent
    [InlineData(null,   "B",    true,    "C",     "B",    "X",         true)]  // accepted through the parent
    [InlineData(null,   "B",    true,    "C",     "X",    "B",         true)]
    [InlineData("A",    null,   true,    "C",     "X",    "A",         false)] // dropped through any ancestor
    [InlineData("A",    null,   false,   "C",     "X",    "A",         true)]
    [InlineData(null,   " ",    false,   " ",     "X",    "X",         false)] // white space never matches
    [InlineData(null,   "B",    false,   "b",     "X",    "X",         false)] // case-sensitive
    [InlineData(null,   "B",    false,   "",      "X",    "X",         false)]
    [InlineData(null,   "Q|B",  false,   "B",     "X",    "X",         true)]
    public void The_tag_rules(string? ignore, string? accept, bool affectToParent, string tag, string parentTag, string grandparentTag, bool passes)
    {
        relay.ignoreTags = ignore == "" ? [] : Tags(ignore);
        relay.acceptTags = accept == "" ? [] : Tags(accept);
        relay.affectToParent = affectToParent;
        touched.Tag = tag; parent.Tag = parentTag; grandparent.Tag = grandparentTag;
        Assert.Equal(passes, ComponentCallbackFunction.isInvokable(relay, collider));
    }

    [Fact]
    public void Node_lists_come_before_tags()
    {
        touched.Tag = "B";
        relay.acceptTransforms = [touched];
        relay.acceptTags = ["nothing"];
        touched.Tag = "C";
        Assert.True(ComponentCallbackFunction.isInvokable(relay, collider)); // accepted as a node, whatever its tag

        relay.acceptTransforms = [parent];
        // The parent is listed but affectToParent is still off, and tag C does not match "nothing"
        // either, so neither accept list lets the contact through.
        Assert.False(ComponentCallbackFunction.isInvokable(relay, collider));
        relay.affectToParent = true;
        Assert.True(ComponentCallbackFunction.isInvokable(relay, collider));

        relay.ignoreTransforms = [grandparent]; // ignore mode now: dropped through the grandparent
        Assert.False(ComponentCallbackFunction.isInvokable(relay, collider));
        // Ancestors no longer count, so the ignored grandparent has no effect. The contact passes
        // without matching either accept list, since those are skipped in ignore mode.
        relay.affectToParent = false;
        Assert.True(ComponentCallbackFunction.isInvokable(relay, collider));
        // In ignore mode either list can drop a contact: the node list does not match here, but
        // the tag does.
        relay.ignoreTags = ["C"];
        Assert.False(ComponentCallbackFunction.isInvokable(relay, collider));
    }

    [Fact]
    public void A_missing_tag_entry_is_an_error_when_searched()
    {
        // C does not match B, so the search goes on to the null entry and fails there.
        relay.acceptTags = ["B", null!];
        touched.Tag = "C";
        Assert.Throws<InvalidOperationException>(() => ComponentCallbackFunction.isInvokable(relay, collider));
    }

    [Fact]
    public void The_list_tests()
    {
        parent.Tag = ""; grandparent.Tag = "G"; touched.Tag = " ";
        // The null node and the empty tag are left out, while a tag of one space is kept, and the
        // order follows the input.
        Assert.Equal([" ", "G"], ComponentCallbackFunction.getTags([touched, parent, null, grandparent]));
        Assert.Empty(ComponentCallbackFunction.getTags(null));

        // One shared node is enough, here the parent, whatever its place in either list.
        Assert.True(ComponentCallbackFunction.isCollide([touched, parent], [grandparent, parent]));
        Assert.False(ComponentCallbackFunction.isCollide([touched], [parent]));
        Assert.False(ComponentCallbackFunction.isCollide(null, [parent]));
        // A null on both sides is not a match.
        Assert.False(ComponentCallbackFunction.isCollide([null], [null]));

        Assert.True(ComponentCallbackFunction.isExist("A", ["B", "A"]));
        Assert.False(ComponentCallbackFunction.isExist(" A", ["A"]));   // untrimmed tag compared as it stands
        Assert.True(ComponentCallbackFunction.isExist(" A", [" A"]));
        Assert.False(ComponentCallbackFunction.isExist("\t", ["\t"]));
        Assert.False(ComponentCallbackFunction.isExist((string?)null, ["A"]));
        Assert.False(ComponentCallbackFunction.isExist("A", (string[]?)null));
        Assert.True(ComponentCallbackFunction.isExist(["x", "A"], ["A"]));
        // The two lists share just a space, and white space does not count as a match even when
        // both sides are equal.
        Assert.False(ComponentCallbackFunction.isExist(["x", " "], [" ", "y"]));

        Assert.True(ComponentCallbackFunction.isExist("G", [touched, grandparent]));
        Assert.False(ComponentCallbackFunction.isExist("g", [touched, grandparent]));
        // Unlike getTags, this search does not skip a null node: it fails before reaching the
        // grandparent, whose tag would match.
        Assert.Throws<InvalidOperationException>(() => ComponentCallbackFunction.isExist("G", new Node?[] { null, grandparent }));
    }
}
