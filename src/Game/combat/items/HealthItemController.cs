namespace Fernwickdale.Combat;

/// <summary>
/// The full-heal pick-up: a character that takes it, by touching it with a body part whose tag is
/// in <see cref="affectTags"/> or by shooting it, is healed to full, and the pack is gone.
/// </summary>
public class HealthItemController : ItemInterface
{
    /// <summary>The tags of the colliders that may take the pack by touching it.</summary>
    public string[] affectTags = Array.Empty<string>();

    protected override void OnCreate()
    {
        var relay = Node.AddComponent<TriggerEnterExitCallback2D>();
        relay.affectToParent = true;
        relay.acceptTags = affectTags;
        relay.onTriggerEnter.AddListener(onHealthItemCollide);
    }

    /// <summary>Takes the pack for <paramref name="o"/> and removes it; false when it already has an owner.</summary>
    public new bool setOwner(EngineObject o)
    {
        bool taken = base.setOwner(o);
        if (taken) Objects.Destroy(Node);
        return taken;
    }

    /// <summary>The pack's own trigger: the character above the touching collider takes it.</summary>
    public void onHealthItemCollide(Node self, Collider coll)
    {
        if (coll == null) return;
        var character = coll.Node.GetComponentInParent<StickmanArcherCharacter>();
        if (character != null) onHealthItemCollide(self, character);
    }

    /// <summary>
    /// <paramref name="character"/> takes the pack and is healed to full. Only the one that takes
    /// it is healed: a second touch in the same moment finds it owned.
    /// </summary>
    public void onHealthItemCollide(Node self, StickmanArcherCharacter character)
    {
        if (!setOwner(character.Node)) return;
        if (character.health != null) character.addHealth(character.health.maximumHealth);
    }
}
