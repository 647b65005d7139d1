namespace Fernwickdale.Foundation;

/// <summary>Keeps the capsule collider of its object the size of its layout rectangle, lying along its longer side (upright when square).</summary>
public sealed class CapsuleColliderFitter : Behaviour, IRectSizeChangedHandler
{
    CapsuleCollider? capsuleCollider;
    RectLayout? rectTransform;

    protected override void OnCreate()
    {
        capsuleCollider = GetComponent<CapsuleCollider>() ?? Node.AddComponent<CapsuleCollider>();
        rectTransform = GetComponent<RectLayout>();
        updateSize();
    }

    public void OnRectSizeChanged(RectLayout rect) => updateSize();

    public void updateSize()
    {
        if (!Alive(capsuleCollider) || !Alive(rectTransform)) return;
        var r = rectTransform!.Rect;
        capsuleCollider!.Direction = r.Width > r.Height ? CapsuleDirection.Horizontal : CapsuleDirection.Vertical;
        capsuleCollider.Offset = r.Center;
        capsuleCollider.Size = r.Size;
    }
}
