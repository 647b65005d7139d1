namespace Fernwickdale.Content;

/// <summary>The arena's backdrop: a sky with a low sun and clouds, two rows of hills and the ground.</summary>
public static class RoundBackground
{
    public const string Sky = "Round Sky";
    public const string FarHills = "Round Far Hills";
    public const string NearHills = "Round Near Hills";
    public const string Ground = "Round Ground";
    public const string Underground = "Round Underground";
    /// <summary>World height of the ground's surface.</summary>
    public const float GroundTop = CombatStage.GroundTop;

    /// <summary>
    /// How wide the backdrop runs: far past the field's 1920 units, so the widest windows (and
    /// the taller view of a narrow one) never see its edges.
    /// </summary>
    public const float Width = 6000f;
    const float Half = Width / 2f;
    /// <summary>How far the sky reaches above and below the horizon bands, for tall windows.</summary>
    const float SkyHalfHeight = 2200f;

    public static void Register()
    {
        var sky = new Sprite(Sky, new Vector2(Width, SkyHalfHeight * 2f));
        // A gradient from deep blue overhead to a pale horizon, in narrow bands.
        const int bands = 14;
        var zenith = new Color(0.33f, 0.58f, 0.88f);
        var horizon = new Color(0.8f, 0.89f, 0.97f);
        sky.Add(SpriteShape.Rect(new Vector2(-Half, 699), new Vector2(Half, SkyHalfHeight), zenith));
        sky.Add(SpriteShape.Rect(new Vector2(-Half, -SkyHalfHeight), new Vector2(Half, -699), horizon));
        for (int i = 0; i < bands; i++)
        {
            float t = i / (bands - 1f);
            float top = 700 - i * 1400f / bands;
            var c = new Color(zenith.R + (horizon.R - zenith.R) * t, zenith.G + (horizon.G - zenith.G) * t, zenith.B + (horizon.B - zenith.B) * t);
            sky.Add(SpriteShape.Rect(new Vector2(-Half, top - 1400f / bands - 1), new Vector2(Half, top), c));
        }
        sky.Add(SpriteShape.Circle(new Vector2(620, 300), 120, new Color(1f, 0.93f, 0.6f, 0.5f)));
        sky.Add(SpriteShape.Circle(new Vector2(620, 300), 85, new Color(1f, 0.95f, 0.7f)));
        Cloud(sky, new Vector2(-600, 380), 1f);
        Cloud(sky, new Vector2(-330, 250), 0.7f);
        Cloud(sky, new Vector2(250, 330), 0.85f);
        Cloud(sky, new Vector2(1250, 420), 0.75f);
        Cloud(sky, new Vector2(-1400, 300), 0.8f);
        Resources.Register(RoundSprites.Centred(sky));

        Resources.Register(Hills(FarHills, new Color(0.45f, 0.66f, 0.55f), 90f, 230f, 17));
        Resources.Register(Hills(NearHills, new Color(0.33f, 0.58f, 0.36f), 60f, 150f, 12));

        var ground = new Sprite(Ground, new Vector2(Width, 300));
        ground.Add(SpriteShape.Rect(new Vector2(-Half, -150), new Vector2(Half, 150), new Color(0.48f, 0.34f, 0.2f)));
        ground.Add(SpriteShape.Rect(new Vector2(-Half, 110), new Vector2(Half, 150), new Color(0.36f, 0.68f, 0.28f)));
        ground.Add(SpriteShape.Rect(new Vector2(-Half, 95), new Vector2(Half, 112), new Color(0.3f, 0.55f, 0.22f)));
        for (int i = 0; i < 40; i++)
            ground.Add(SpriteShape.Circle(new Vector2(-Half + 80 + i * 150 + (i % 3) * 20, 20 - (i % 4) * 35), 9 + i % 3 * 3, new Color(0.4f, 0.28f, 0.16f)));
        Resources.Register(RoundSprites.Centred(ground));

        // The earth under the ground, for the view of a tall window.
        var under = new Sprite(Underground, new Vector2(Width, 2000));
        under.Add(SpriteShape.Rect(new Vector2(-Half, -1000), new Vector2(Half, 1000), new Color(0.48f, 0.34f, 0.2f)));
        Resources.Register(RoundSprites.Centred(under));
    }

    static void Cloud(Sprite s, Vector2 at, float k)
    {
        var c = new Color(1f, 1f, 1f, 0.9f);
        s.Add(SpriteShape.Circle(at + new Vector2(-60, 0) * k, 45 * k, c));
        s.Add(SpriteShape.Circle(at + new Vector2(0, 20) * k, 60 * k, c));
        s.Add(SpriteShape.Circle(at + new Vector2(65, 0) * k, 45 * k, c));
        s.Add(SpriteShape.RoundedRect(at + new Vector2(-100, -40) * k, at + new Vector2(105, 10) * k, 25 * k, c));
    }

    /// <summary>A row of rounded hills with their feet at the bottom of the picture.</summary>
    static Sprite Hills(string name, Color color, float low, float high, int count)
    {
        var s = new Sprite(name, new Vector2(Width, 500));
        float step = Width / count;
        s.Add(SpriteShape.Rect(new Vector2(-Half, -250), new Vector2(Half, -150), color));
        for (int i = 0; i <= count; i++)
        {
            float h = i % 2 == 0 ? high : low + (high - low) * 0.4f;
            float x = -Half + i * step;
            s.Add(SpriteShape.Circle(new Vector2(x, -250 + h - step * 0.55f), step * 0.6f, color));
        }
        return RoundSprites.Centred(s);
    }

    /// <summary>Puts the backdrop into the scene behind everything else.</summary>
    public static void Build()
    {
        Layer(Sky, new Vector2(0, 0), -30);
        Layer(FarHills, new Vector2(0, GroundTop + 230), -29);
        Layer(NearHills, new Vector2(0, GroundTop + 170), -28);
        Layer(Ground, new Vector2(0, GroundTop - 150 + 10), -27);
        Layer(Underground, new Vector2(0, GroundTop - 300 + 10 - 1000 + 1), -27);
    }

    static void Layer(string sprite, Vector2 at, int order)
    {
        var r = new Node(sprite, null, at).AddComponent<SpriteRenderer>();
        r.Sprite = Resources.Load<Sprite>(sprite);
        r.SortingOrder = order;
    }
}
