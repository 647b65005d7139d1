namespace Fernwickdale.Engine;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A 2D rigid body on a node.</summary>
public sealed class Rigidbody : Component
{
    [Serialized] BodyType bodyType = BodyType.Dynamic;
    public BodyType BodyType { get => bodyType; set => bodyType = value; }
}
