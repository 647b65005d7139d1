namespace Fernwickdale.Foundation;

/// <summary>On each size change of its layout rectangle, collapses its parent's rectangle to zero along the chosen axes.</summary>
public sealed class ParentSizeUpdate : Behaviour, IRectSizeChangedHandler
{
    public bool horizontal = true;
    public bool vertical = true;
    RectLayout? parentRectTransform;

    protected override void OnStart() => parentRectTransform = Node.Parent?.GetComponent<RectLayout>();

    public void OnRectSizeChanged(RectLayout rect)
    {
        if (!Alive(parentRectTransform)) return;
        if (horizontal) parentRectTransform!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 0f);
        if (vertical) parentRectTransform!.SetSizeWithCurrentAnchors(RectAxis.Vertical, 0f);
    }
}
