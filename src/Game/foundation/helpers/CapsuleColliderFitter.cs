namespace Fernwickdale.Foundation;

/// <summary>Keeps the capsule collider of its object the size of its layout rectangle, lying along its longer side (upright when square).</summary>
public sealed class CapsuleColliderFitter : ColliderFitter<CapsuleCollider>
{
    protected override void Fit(CapsuleCollider collider, Rect rect)
    {
        collider.Direction = rect.Width > rect.Height ? CapsuleDirection.Horizontal : CapsuleDirection.Vertical;
        collider.Offset = rect.Center;
        collider.Size = rect.Size;
    }
}
