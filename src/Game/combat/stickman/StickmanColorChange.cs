namespace Fernwickdale.Combat;

/// <summary>
/// An armour's colour for the stick images ("stick" and "stickround") of one subtree of the
/// character; an alpha of exactly 0 hides them.
/// </summary>
public class StickmanColorChange : Behaviour
{
    public const string StickSprite = "stick";
    public const string StickRoundSprite = "stickround";

    public int order;
    public Color color = Color.White;
    public bool validate;

    /// <summary>Colours the stick images under <paramref name="target"/>, hidden ones included; other images stay as they are.</summary>
    public void ApplyColor(Node? target)
    {
        if (target == null) return;
        foreach (var image in target.GetComponentsInChildren<Image>(true))
        {
            if (!IsStick(image)) continue;
            if (color.A == 0f) image.Enabled = false;
            else
            {
                image.Enabled = true;
                image.Color = color;
            }
        }
    }

    public static bool IsStick(Image image)
    {
        var name = image.Sprite?.Name;
        return name == StickSprite || name == StickRoundSprite;
    }
}
