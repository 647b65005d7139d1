namespace Fernwickdale.Foundation;

/// <summary>Keeps the circle collider of its object inside its layout rectangle: centred, radius half the shorter side.</summary>
public sealed class CircleColliderFitter : Behaviour, IRectSizeChangedHandler
{
    CircleCollider? boxCollider;
    RectLayout? rectTransform;

    protected override void OnCreate()
    {
        boxCollider = GetComponent<CircleCollider>() ?? Node.AddComponent<CircleCollider>();
        rectTransform = GetComponent<RectLayout>();
        updateSize();
    }

    public void OnRectSizeChanged(RectLayout rect) => updateSize();

    public void updateSize()
    {
        if (!Alive(boxCollider) || !Alive(rectTransform)) return;
        var r = rectTransform!.Rect;
        boxCollider!.Offset = r.Center;
        boxCollider.Radius = MathF.Min(r.Width, r.Height) * 0.5f;
    }
}
