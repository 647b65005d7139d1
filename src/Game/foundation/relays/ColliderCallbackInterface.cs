namespace Fernwickdale.Foundation;

/// <summary>
/// The filter settings shared by the contact relays. With any ignore entry the relay drops
/// contacts on the ignore lists and passes the rest; otherwise it passes only contacts on the
/// accept lists, or every contact when those are empty too. The lists are read afresh at every
/// contact, so they may be set right after the relay is added.
/// </summary>
public abstract class ColliderCallbackInterface : Behaviour
{
    /// <summary>Tags whose contacts are dropped.</summary>
    public string[]? ignoreTags;
    /// <summary>Tags whose contacts pass.</summary>
    public string[]? acceptTags;
    /// <summary>Nodes whose contacts are dropped.</summary>
    public Node[]? ignoreTransforms;
    /// <summary>Nodes whose contacts pass.</summary>
    public Node[]? acceptTransforms;
    /// <summary>Test the touched collider's node together with all its ancestors.</summary>
    public bool affectToParent;
}
