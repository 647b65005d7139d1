namespace Fernwickdale.Foundation;

/// <summary>
/// A light placeholder in a scene for a shared object template: before its first frame it creates
/// the template in its place (position, rotation, scale, sibling index and layout) and goes away,
/// so the scene always shows the current template.
/// </summary>
public sealed class UpdatePrefab : Behaviour
{
    /// <summary>Resource name of the template.</summary>
    public string? prefabName;
    /// <summary>The template used when no template of that name is found.</summary>
    public Node? prefab;
    /// <summary>Authoring only: the placeholder takes the template's pivot and size while the scene is edited.</summary>
    public bool resizeByPrefab = true;

    /// <summary>The template named <see cref="prefabName"/>, else the <see cref="prefab"/> reference, else null.</summary>
    public Node? getPrefab()
    {
        var byName = string.IsNullOrEmpty(prefabName) ? null : Resources.LoadTemplate(prefabName);
        if (byName != null) return byName;
        return EngineObject.Alive(prefab) ? prefab : null;
    }

    protected override void OnStart()
    {
        var template = getPrefab();
        if (template == null)
        {
            Log.Info("Not found Prefab name " + prefabName);
            Objects.DestroyImmediate(this);
            return;
        }

        var own = Node;
        var copy = Objects.Instantiate(template, own.Parent);
        copy.Position = own.Position;
        copy.Rotation = own.Rotation;
        var nested = copy.GetComponents<UpdatePrefab>();
        for (int i = 0; i < nested.Length; i++) Objects.DestroyImmediate(nested[i]);
        copy.Name = "[U] " + template.Name + "_[" + own.Name + "]";
        copy.LocalScale = own.LocalScale;
        copy.SetSiblingIndex(own.SiblingIndex);
        FitLayout(own, copy);
        Objects.Destroy(own);
    }

    /// <summary>Keeps the copy's own size under the placeholder's anchors, placed as the placeholder's pivot asks.</summary>
    static void FitLayout(Node own, Node copy)
    {
        var ownRect = own.GetComponent<RectLayout>();
        if (ownRect == null) return;
        var copyRect = RectLayout.Of(copy);
        var size = copyRect.Size;
        copyRect.AnchorMin = ownRect.AnchorMin;
        copyRect.AnchorMax = ownRect.AnchorMax;
        copyRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        copyRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        copy.Position = own.Position;
        copy.LocalRotation = own.LocalRotation;
        var d = copyRect.Pivot - ownRect.Pivot;
        var fitted = copyRect.Size;
        copy.LocalPosition += new Vector2(d.X * fitted.X * copy.LocalScale.X, d.Y * fitted.Y * copy.LocalScale.Y);
        copy.Depth = 0f;
    }
}
