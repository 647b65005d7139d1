namespace Fernwickdale.Foundation;

/// <summary>An image with two looks (the character slot switches between them).</summary>
public sealed class ObjectSwitchImage : Behaviour
{
    public Sprite? type1Sprite;
    public Sprite? type2Sprite;

    public void type1() => Show(type1Sprite);
    public void type2() => Show(type2Sprite);

    void Show(Sprite? sprite)
    {
        var image = GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
