namespace Fernwickdale.Combat;

/// <summary>The base of pick-ups: the first object that takes one becomes its owner.</summary>
public class ItemInterface : Behaviour
{
    [NotCopied] public EngineObject? owner;

    /// <summary>Takes ownership when nobody has it yet; false keeps the first owner.</summary>
    public virtual bool setOwner(EngineObject o)
    {
        if (owner != null) return false;
        owner = o;
        return true;
    }
}
