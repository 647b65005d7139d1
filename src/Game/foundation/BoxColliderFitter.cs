/*
 * Copies the centre and size of the layout rectangle into the box collider at creation and on each
 * size change, adding a collider if the node has none; without a live rectangle the collider is
 * left as it is.
 */
namespace Fernwickdale.Foundation;

/// <summary>Keeps the box collider of its object the size of its layout rectangle.</summary>
public sealed class BoxColliderFitter : Behaviour, IRectSizeChangedHandler
{
    BoxCollider? boxCollider;
    RectLayout? rectTransform;

    protected override void OnCreate()
    {
        boxCollider = GetComponent<BoxCollider>() ?? Node.AddComponent<BoxCollider>();
        rectTransform = GetComponent<RectLayout>();
        updateSize();
    }

    public void OnRectSizeChanged(RectLayout rect) => updateSize();

    public void updateSize()
    {
        if (!Alive(boxCollider) || !Alive(rectTransform)) return;
        var r = rectTransform!.Rect;
        boxCollider!.Offset = r.Center;
        boxCollider.Size = r.Size;
    }
}
