namespace Fernwickdale.Engine;

/// <summary>A loaded scene: its root nodes in listing order.</summary>
public sealed class Scene
{
    readonly List<Node> roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }

    /// <summary>True while the scene is loaded and its nodes are live.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Node> Roots => roots;
    internal List<Node> RootList => roots;

    internal void AddRoot(Node n)
    {
        n.scene = this;
        roots.Add(n);
        Node.TreeVersion++;
    }

    internal void RemoveRoot(Node n)
    {
        roots.Remove(n);
        if (n.scene == this) n.scene = null;
        Node.TreeVersion++;
    }

    internal int RootIndex(Node n) => roots.IndexOf(n);

    public override string ToString() => Name;
}
