namespace Fernwickdale.Engine;

/// <summary>A constraint between this node's body and a connected body (or the world).</summary>
public abstract class Joint : Behaviour
{
}
