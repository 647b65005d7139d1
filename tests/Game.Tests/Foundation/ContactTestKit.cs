namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>Colliders for the contact tests.</summary>
static class ContactTestKit
{
    public static Collider AddCollider(Node node) => node.AddComponent<BoxCollider>();
}
