/*
 * Checks how UpdatePrefab and TransformUpdater exchange a placeholder node for a copy of a
 * template, or fill it with one. Each test builds a parent with a placeholder, switches the
 * placeholder off, adds and fills the component, switches it on and runs frames. That order
 * matters, because the component's fields have to be set before its node becomes active. The
 * assertions then read the parent's children to see which node holds the slot and whose name,
 * placement and scale it has.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class PlaceholderTests : GameTest
{
    /// <summary>
    /// The child "Label" lets a test see that the copy brought the template's subtree along and not
    /// just its root.
    /// </summary>
    static Node Template(string name)
    {
        var root = new Node(name);
        new Node("Label", root, new Vector2(5, 0));
        return root;
    }

    /// <summary>
    /// Siblings stand 100 apart, so a position identifies its slot: index 3 is at (300, 0). The
    /// index must be below the sibling count, otherwise no placeholder is created and the returned
    /// reference is null.
    /// </summary>
    static (Node parent, Node placeholder) Row(string placeholderName, int index, int siblings = 4)
    {
        var parent = new Node("Row");
        Node? placeholder = null;
        for (int i = 0; i < siblings; i++)
        {
            var n = new Node(i == index ? placeholderName : "Other" + i, parent, new Vector2(i * 100, 0));
            if (i == index) placeholder = n;
        }
        return (parent, placeholder!);
    }

    [Fact]
    public void A_named_template_takes_the_placeholders_place_before_its_first_frame()
    {
        Resources.RegisterTemplate("ButtonBig", () => Template("ButtonBig"));
        var (row, play) = Row("Play", 3, 5);
        play.LocalScale = new Vector2(2, 2);
        play.LocalRotation = 30;
        play.SetActive(false);
        play.AddComponent<UpdatePrefab>().prefabName = "ButtonBig";
        play.SetActive(true);

        Frames(1);

        Assert.False(play.IsAlive);
        var copy = row.GetChild(3);
        // The copy's name joins the template's name and the placeholder's name, so code that looks
        // for "Play" by exact name will not find it.
        Assert.Equal("[U] ButtonBig_[Play]", copy.Name);
        // The count is still 5: the copy was added and the placeholder has left its parent.
        Assert.Equal(5, row.ChildCount);
        Assert.Equal(new Vector2(300, 0), copy.Position);
        Assert.Equal(30, copy.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), copy.LocalScale);
        Assert.NotNull(copy.Find("Label"));
        Assert.Null(copy.GetComponent<UpdatePrefab>());
        // More frames would expose a copy that is replaced or destroyed a little later.
        Frames(2);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void The_reference_is_used_when_no_template_has_the_name_and_the_copy_never_replaces_itself()
    {
        var reference = Template("Reference");
        // The reference is switched off before it gets its own UpdatePrefab, so that component
        // does not act on the template itself.
        reference.SetActive(false);
        reference.AddComponent<UpdatePrefab>().prefabName = "ButtonBig"; // a template that carries a placeholder of its own
        var (row, p) = Row("P", 1, 3);
        p.SetActive(false);
        var up = p.AddComponent<UpdatePrefab>();
        // The name is looked up first and finds nothing, so the copy comes from the prefab
        // reference.
        up.prefabName = "NoSuch";
        up.prefab = reference;
        p.SetActive(true);

        Frames(3);

        var copy = row.GetChild(1);
        Assert.Equal("[U] Reference_[P]", copy.Name);
        Assert.Empty(copy.GetComponents<UpdatePrefab>());
        Assert.Equal(3, row.ChildCount);
    }

    [Fact]
    public void A_missing_template_logs_its_name_and_leaves_the_placeholder_without_its_component()
    {
        var (row, p) = Row("P", 0, 2);
        p.SetActive(false);
        p.AddComponent<UpdatePrefab>().prefabName = "NoSuch";
        p.SetActive(true);

        Frames(2);

        Assert.Contains("Not found Prefab name NoSuch", LogLines);
        // On failure the node keeps its slot and loses only the component, so the lookup is not
        // repeated.
        Assert.True(p.IsAlive);
        Assert.Same(p, row.GetChild(0));
        Assert.Null(p.GetComponent<UpdatePrefab>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TransformUpdater_replaces_itself_or_fills_itself_at_creation(bool asChild, bool updateScale)
    {
        var template = Template("Shared");
        // The template's scale of 3 and the placeholder's 0.5 differ, so the final scale tells
        // which of the two it came from.
        template.LocalScale = new Vector2(3, 3);
        var (row, p) = Row("P", 2);
        p.LocalScale = new Vector2(0.5f, 0.5f);
        p.SetActive(false);
        var tu = p.AddComponent<TransformUpdater>();
        tu.prefab = template;
        tu.UpdateAsChild = asChild;
        tu.UpdateScale = updateScale;
        p.SetActive(true);
        Frames(1);

        if (asChild)
        {
            Assert.True(p.IsAlive);
            Assert.Null(p.GetComponent<TransformUpdater>());
            var copy = Assert.Single(p.Children);
            Assert.Equal("P", copy.Name);
            // As a child the copy sits at the placeholder's origin and keeps the template's scale,
            // whichever value updateScale has.
            Assert.Equal(Vector2.Zero, copy.LocalPosition);
            Assert.Equal(new Vector2(3, 3), copy.LocalScale);
        }
        else
        {
            Assert.False(p.IsAlive);
            Assert.Equal(4, row.ChildCount);
            var copy = row.GetChild(2);
            Assert.Equal("P", copy.Name);
            // Index 2 in the row means x = 200. The copy takes the position in both cases, but the
            // placeholder's scale only when updateScale is set.
            Assert.Equal(new Vector2(200, 0), copy.LocalPosition);
            Assert.Equal(updateScale ? new Vector2(0.5f, 0.5f) : new Vector2(3, 3), copy.LocalScale);
        }
    }

    [Fact]
    public void A_laid_out_placeholder_gives_the_copy_its_anchors_and_pivot_placement_and_the_copy_keeps_its_size()
    {
        Resources.RegisterTemplate("Card", () =>
        {
            var root = new Node("Card");
            var r = root.AddComponent<RectLayout>();
            // A corner pivot makes the copy's position differ from its centre, so a placement that
            // ignored the pivot would show up below.
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(200, 100);
            return root;
        });
        var panel = new Node("Panel");
        panel.AddComponent<RectLayout>().SizeDelta = new Vector2(1000, 600);
        var p = new Node("Slot", panel, new Vector2(120, 40));
        p.SetActive(false);
        var slot = p.AddComponent<RectLayout>();
        slot.AnchorMin = slot.AnchorMax = new Vector2(0.25f, 0.75f);
        slot.SizeDelta = new Vector2(50, 50);
        p.Depth = 3;
        p.AddComponent<UpdatePrefab>().prefabName = "Card";
        // Read before activation, because the placeholder is gone once the frame has run, and
        // after the anchors and size are set.
        var slotPosition = p.LocalPosition;
        p.SetActive(true);
        Frames(1);

        var copy = panel.GetChild(0);
        var r = copy.GetComponent<RectLayout>()!;
        Assert.Equal("[U] Card_[Slot]", copy.Name);
        Assert.Equal(new Vector2(0.25f, 0.75f), r.AnchorMin);
        Assert.Equal(new Vector2(0.25f, 0.75f), r.AnchorMax);
        Assert.Equal(new Vector2(200, 100), r.Size);
        // The offset is half the copy's size of 200 by 100. With its pivot in the corner, the copy
        // is thereby centred on the point where the slot was.
        Assert.Equal(slotPosition + new Vector2(-100, -50), copy.LocalPosition);
        // The placeholder's depth of 3 is not handed on.
        Assert.Equal(0f, copy.Depth);
    }
}
