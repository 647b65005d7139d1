namespace Fernwickdale.Content;

/// <summary>The tutorial's pictures: a pointing hand and the ring that marks a press.</summary>
public static class GuideSprites
{
    public const string Hand = "Guide Hand";
    public const string Ring = "Guide Ring";

    public static void Register()
    {
        var skin = new Color(1f, 0.86f, 0.72f);
        var edge = new Color(0.25f, 0.16f, 0.1f);
        // The fingertip is the sprite's top middle; the palm and the folded fingers hang below it.
        var hand = new Sprite(Hand, new Vector2(110, 150))
            .Add(SpriteShape.RoundedRect(new Vector2(-14, -10), new Vector2(14, 75), 14, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-9, -10), new Vector2(9, 70), 9, skin))
            .Add(SpriteShape.RoundedRect(new Vector2(-40, -75), new Vector2(45, 10), 22, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-35, -70), new Vector2(40, 5), 18, skin))
            .Add(SpriteShape.RoundedRect(new Vector2(-55, -40), new Vector2(-25, -5), 12, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-51, -36), new Vector2(-29, -9), 9, skin))
            .Add(SpriteShape.Line(3, edge, new Vector2(12, -5), new Vector2(12, -30)))
            .Add(SpriteShape.Line(3, edge, new Vector2(27, -5), new Vector2(27, -30)))
            .Add(SpriteShape.RoundedRect(new Vector2(-30, -75), new Vector2(35, -68), 3, new Color(0.3f, 0.55f, 0.95f)));
        Resources.Register(RoundSprites.Centred(hand));

        var round = new Vector2[25];
        for (int i = 0; i < round.Length; i++)
        {
            float a = i * MathF.PI * 2f / (round.Length - 1);
            round[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f;
        }
        var ring = new Sprite(Ring, new Vector2(90, 90))
            .Add(SpriteShape.Line(7, new Color(1f, 1f, 1f, 0.9f), round))
            .Add(SpriteShape.Circle(Vector2.Zero, 12, new Color(1f, 1f, 1f, 0.9f)));
        Resources.Register(RoundSprites.Centred(ring));
    }
}
