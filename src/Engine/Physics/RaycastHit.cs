using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>One collider struck by a ray, in world units.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    public Collider Collider { get; }
    /// <summary>Where the ray enters the collider (the origin when it starts inside).</summary>
    public Vector2 Point { get; }
    /// <summary>The surface normal at <see cref="Point"/>, facing the ray (minus the direction when it starts inside).</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the origin along the ray.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float Fraction { get; }
    public Rigidbody? Rigidbody => Collider.AttachedBody;
    public Node Node => Collider.Node;
}
