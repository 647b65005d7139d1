namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>Colliders for the contact tests.</summary>
static class ContactTestKit
{
    sealed class ProbeCollider : Collider { }

    public static Collider AddCollider(Node node) => node.AddComponent<ProbeCollider>();
}
