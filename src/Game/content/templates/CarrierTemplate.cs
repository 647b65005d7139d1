namespace Fernwickdale.Content;

/// <summary>
/// "Fly Stickman": the flying carrier, a winged archer in a slot of its own with the foot box
/// "Collider" that lands it clear of the ground. It waits hidden until a scene hands it a passenger.
/// </summary>
public static class CarrierTemplate
{
    public const string Name = "Fly Stickman";
    public const string SlotName = "Slot";

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    static Node Build()
    {
        var root = new Node(Name);
        RectLayout.Of(root).SizeDelta = new Vector2(150, 250);
        var slotNode = new Node(SlotName, root);
        RectLayout.Of(slotNode).SizeDelta = new Vector2(150, 250);
        var wings = new Node("Wings", slotNode, new Vector2(0, 175));
        RectLayout.Of(wings).SizeDelta = new Vector2(320, 140);
        var image = wings.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PickupSprites.CarrierWings);
        image.RaycastTarget = false;
        var feet = new Node(FlyStickmanController.ContactColliderName, slotNode, new Vector2(0, 12));
        feet.AddComponent<BoxCollider>().Size = new Vector2(70, 24);
        var slot = slotNode.AddComponent<StickmanUpdater>();
        slot.stickmanName = StickmanCharacterTemplate.Name;
        root.AddComponent<FlyStickmanController>();
        return root;
    }
}
