namespace Fernwickdale.Combat;

/// <summary>The base of the pick-ups: the first object to take one owns it, for good.</summary>
public class ItemInterface : Behaviour
{
    /// <summary>The object that took the pick-up, or none while it is free.</summary>
    [NotCopied] public EngineObject? owner;
    /// <summary>Takes the pick-up for <paramref name="o"/> when it is still free; false when someone has it.</summary>
    public virtual bool setOwner(EngineObject o)
    {
        if (owner != null) return false;
        owner = o;
        return true;
    }
}
