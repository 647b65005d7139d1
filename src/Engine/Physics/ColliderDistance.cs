using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// The minimum separation between two colliders, in world units. <see cref="Distance"/> is positive
/// when they are apart, 0 when they touch and negative when they overlap (minus the depth of the
/// overlap). <see cref="PointA"/> lies on the first collider and <see cref="PointB"/> on the second;
/// <see cref="Normal"/> points from A towards B (for an overlap: the way B must move to get free).
/// </summary>
public readonly struct ColliderDistance
{
    public ColliderDistance(float distance, Vector2 pointA, Vector2 pointB, Vector2 normal)
    {
        Distance = distance; PointA = pointA; PointB = pointB; Normal = normal; IsValid = true;
    }

    public float Distance { get; }
    public Vector2 PointA { get; }
    public Vector2 PointB { get; }
    public Vector2 Normal { get; }
    /// <summary>False when either collider has no shape in the world (inactive, disabled or destroyed).</summary>
    public bool IsValid { get; }
    public bool IsOverlapped => IsValid && Distance < 0f;
}
