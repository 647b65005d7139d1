namespace Fernwickdale.Foundation;

/// <summary>Copy-creation wrappers over <see cref="Objects.Instantiate(Node, Node?)"/>.</summary>
public static class FuncIns
{
    /// <summary>A copy of the template as a root of the played scene.</summary>
    public static Node Instantiate(Node template) => Objects.Instantiate(template);

    /// <summary>
    /// A copy created unparented, then put under <paramref name="parent"/> and given the template's
    /// layout and local placement (<see cref="updateSameSize"/>).
    /// </summary>
    public static Node Instantiate(Node template, Node? parent)
    {
        var copy = Objects.Instantiate(template);
        if (parent != null) copy.SetParent(parent, keepWorld: false);
        updateSameSize(template, copy);
        return copy;
    }

    /// <summary>A copy at a world position and rotation, as a root of the played scene.</summary>
    public static Node Instantiate(Node template, Vector2 position, float rotation) => Objects.Instantiate(template, position, rotation);

    /// <summary>A copy under <paramref name="parent"/> at a world position and rotation.</summary>
    public static Node Instantiate(Node template, Vector2 position, float rotation, Node? parent) =>
        Objects.Instantiate(template, position, rotation, parent);

    /// <summary>A copy of the component's tree; returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template) where T : Component => Objects.Instantiate(template);

    /// <summary>A copy of the component's tree under <paramref name="parent"/>, keeping its local placement.</summary>
    public static T Instantiate<T>(T template, Node? parent) where T : Component => Objects.Instantiate(template, parent);

    /// <summary>A copy of the rectangle's tree placed as <see cref="Instantiate(Node, Node?)"/> does; returns the copy's rectangle.</summary>
    public static RectLayout Instantiate(RectLayout template, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Instantiate(template.Node, parent);
        return RectLayout.Of(copy);
    }

    /// <inheritdoc cref="UniGOFunc.updateSameSize"/>
    public static void updateSameSize(Node source, Node newNode) => UniGOFunc.updateSameSize(source, newNode);
}
