namespace Fernwickdale.Combat;

/// <summary>The full-heal pick-up: it disappears once an owner takes it.</summary>
public class HealthItemController : ItemInterface
{
    public string[] affectTags = Array.Empty<string>();

    /// <summary>Takes ownership and removes the pick-up; false when it already has an owner.</summary>
    public new bool setOwner(EngineObject o)
    {
        bool taken = base.setOwner(o);
        if (taken) Objects.Destroy(Node);
        return taken;
    }
}
