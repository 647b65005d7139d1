namespace Fernwickdale.Foundation;

/// <summary>Keeps the circle collider of its object inside its layout rectangle: centred, radius half the shorter side.</summary>
public sealed class CircleColliderFitter : ColliderFitter<CircleCollider>
{
    protected override void Fit(CircleCollider collider, Rect rect)
    {
        collider.Offset = rect.Center;
        collider.Radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
    }
}
