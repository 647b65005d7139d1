using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A contact as its receiver sees it: the other collider and body, points, normal, relative velocity.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;
    public Rigidbody? Rigidbody { get; internal set; }
    public Vector2[] Points { get; internal set; } = Array.Empty<Vector2>();
    public Vector2 Normal { get; internal set; }
    /// <summary>Velocity of the other body minus this one at the contact (world units/s).</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public Node Node => Collider.Node;
}
