namespace Fernwickdale.Shop;

/// <summary>Mirrors the item panel (and the objects listed with it) for the hand setting.</summary>
public class ItemPanelFlip : Behaviour
{
    public List<Node> items = new();

    public void rightHand(bool rightHand)
    {
        float s = rightHand ? -1f : 1f;
        foreach (var item in items)
            if (Alive(item)) Mirror(item, s);
        Mirror(Node, s);
    }

    static void Mirror(Node node, float s)
    {
        var scale = node.LocalScale;
        node.LocalScale = new Vector2(s * MathF.Abs(scale.X), scale.Y);
    }
}
