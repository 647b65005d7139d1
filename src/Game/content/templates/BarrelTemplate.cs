namespace Fernwickdale.Content;

/// <summary>
/// "Bomb Barrel": a red barrel that stands in the arena with a wisp of smoke above it; its trigger
/// box is what an arrow must touch, and its blast reaches 260 units round its middle. The children
/// "Exploder" (the fireball), "Image" (the wreck) and "Smoke" switch when it goes off.
/// </summary>
public static class BarrelTemplate
{
    public const string Name = "Bomb Barrel";
    public const float BlastRadius = 260f;

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    static Node Build()
    {
        var root = new Node(Name) { Layer = 0 };
        RectLayout.Of(root).SizeDelta = new Vector2(110, 140);
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PickupSprites.Barrel);
        image.RaycastTarget = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(110, 140);
        box.IsTrigger = true;

        var smoke = Picture(root, BoomController.SmokeName, PickupSprites.BarrelSmoke, new Vector2(90, 110), new Vector2(10, 125));
        smoke.SetActive(true);
        Picture(root, BoomController.ExploderName, PickupSprites.BarrelBlast, new Vector2(2 * BlastRadius, 2 * BlastRadius), Vector2.Zero).SetActive(false);
        Picture(root, BoomController.ImageName, PickupSprites.BarrelWreck, new Vector2(160, 60), new Vector2(0, -45)).SetActive(false);

        // The blast circle is read, never touched: it stays switched off.
        var area = new Node("Blast Area", root);
        var circle = area.AddComponent<CircleCollider>();
        circle.Radius = BlastRadius;
        circle.IsTrigger = true;
        circle.Enabled = false;

        var barrel = root.AddComponent<BoomController>();
        barrel.affectArea = circle;
        barrel.ignoreTags = new[] { PhysicsLayers.ShieldTag, PickupTemplates.FootTag };
        barrel.freeExplode = Resources.Load<AudioClip>(ItemSounds.BarrelBlast);
        barrel.damageExplode = Resources.Load<AudioClip>(ItemSounds.BarrelBlastHit);
        return root;
    }

    static Node Picture(Node parent, string name, string sprite, Vector2 size, Vector2 at)
    {
        var node = new Node(name, parent, at);
        RectLayout.Of(node).SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.RaycastTarget = false;
        return node;
    }
}
