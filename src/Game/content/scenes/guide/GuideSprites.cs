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
        // The fingertip is the sprite's top middle. It is the index finger, on the thumb's side of
        // the fist: the other three fingers curl over the top of the fist beside it, and the thumb
        // folds across the front.
        var hand = new Sprite(Hand, new Vector2(110, 150))
            .Add(SpriteShape.RoundedRect(new Vector2(-14, -10), new Vector2(14, 75), 14, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-9, -10), new Vector2(9, 70), 9, skin))
            .Add(SpriteShape.RoundedRect(new Vector2(-18, -75), new Vector2(52, 10), 20, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-13, -70), new Vector2(47, 5), 16, skin));
        for (int i = 0; i < 3; i++)
        {
            float x = 10f + i * 14f;
            hand.Add(SpriteShape.RoundedRect(new Vector2(x, -12), new Vector2(x + 14, 16), 7, edge))
                .Add(SpriteShape.RoundedRect(new Vector2(x + 3, -9), new Vector2(x + 11, 13), 4, skin));
        }
        hand.Add(SpriteShape.RoundedRect(new Vector2(-22, -50), new Vector2(30, -26), 12, edge))
            .Add(SpriteShape.RoundedRect(new Vector2(-18, -46), new Vector2(26, -30), 8, skin))
            .Add(SpriteShape.RoundedRect(new Vector2(-13, -75), new Vector2(47, -68), 3, new Color(0.3f, 0.55f, 0.95f)));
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
