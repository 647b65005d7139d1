/*
 * Caches its own rectangle at start, then copies world position and size from the destination each
 * frame, without needing a size-change event.
 */
namespace Fernwickdale.Foundation;

/// <summary>Every frame, its layout rectangle takes the position and size of <see cref="destination"/>.</summary>
public sealed class RectransformFollowRectTransform : Behaviour
{
    public RectLayout? destination;
    RectLayout? rectTransform;

    protected override void OnStart() => rectTransform = GetComponent<RectLayout>();

    protected override void OnUpdate()
    {
        // Checked every frame, so a destination may be assigned late or destroyed; the rectangle
        // then keeps its last layout.
        if (!Alive(destination) || !Alive(rectTransform)) return;
        rectTransform!.Node.Position = destination!.Node.Position;
        var size = destination.Rect.Size;
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
