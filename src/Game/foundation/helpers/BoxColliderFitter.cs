namespace Fernwickdale.Foundation;

/// <summary>Keeps the box collider of its object the size of its layout rectangle.</summary>
public sealed class BoxColliderFitter : ColliderFitter<BoxCollider>
{
    protected override void Fit(BoxCollider collider, Rect rect)
    {
        collider.Offset = rect.Center;
        collider.Size = rect.Size;
    }
}
