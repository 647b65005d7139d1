namespace Fernwickdale.Engine;

/// <summary>A 2D collision shape on a node; it belongs to the nearest body at or above its node.</summary>
public abstract class Collider : Behaviour
{
    [Serialized] bool isTrigger;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }
}
