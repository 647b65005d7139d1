namespace Fernwickdale.Foundation;

/// <summary>
/// A placeholder that, at creation, puts a copy of <see cref="prefab"/> in its place: as its own
/// child (<see cref="UpdateAsChild"/>), or as a sibling at its index that replaces it.
/// </summary>
public sealed class TransformUpdater : Behaviour
{
    public bool UpdateAsChild;
    public bool UpdateScale;
    public Node? prefab;

    protected override void OnCreate()
    {
        if (!EngineObject.Alive(prefab))
        {
            Log.Info($"TransformUpdater on '{Node.Name}' has no template to place");
            return;
        }
        var parent = UpdateAsChild ? Node : Node.Parent;
        var copy = Objects.Instantiate(prefab!, parent);
        copy.LocalPosition = UpdateAsChild ? Vector2.Zero : Node.LocalPosition;
        if (UpdateScale && !UpdateAsChild) copy.LocalScale = Node.LocalScale;
        copy.Name = Node.Name;
        if (UpdateAsChild)
        {
            Objects.Destroy(this);
            return;
        }
        copy.SetSiblingIndex(Node.SiblingIndex);
        Objects.Destroy(Node);
    }
}
