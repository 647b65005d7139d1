namespace Fernwickdale.Content;

/// <summary>
/// One drawn flag per country code ("Country flag/" + code): colour bands in a pattern picked from
/// the code, with the code written across a light plate, so every country has a flag of its own
/// and two neighbours in the table never look alike.
/// </summary>
public static class CountryFlagSprites
{
    public static readonly Vector2 Size = new(96, 64);

    static readonly Color[] Palette =
    [
        new(0.80f, 0.12f, 0.16f), new(0.05f, 0.25f, 0.62f), new(0.98f, 0.98f, 0.98f), new(0.10f, 0.55f, 0.25f),
        new(1.00f, 0.80f, 0.10f), new(0.10f, 0.10f, 0.12f), new(0.35f, 0.65f, 0.90f), new(0.90f, 0.45f, 0.10f),
    ];

    public static void Register()
    {
        foreach (var c in CountryList.countries) Resources.Register(Flag(c.ID));
    }

    /// <summary>The flag of one code.</summary>
    public static Sprite Flag(string code)
    {
        int a = code[0] - 'A', b = code[1] - 'A';
        var first = Palette[(a * 3 + b) % Palette.Length];
        var second = Palette[(a + b * 5 + 1) % Palette.Length];
        if (Same(first, second)) second = Palette[(Array.IndexOf(Palette, second) + 3) % Palette.Length];
        var third = Palette[(a * 7 + b * 2 + 2) % Palette.Length];
        if (Same(third, second)) third = first;

        float w = Size.X, h = Size.Y;
        var s = new Sprite(CountryList.FlagName(code), Size);
        switch ((a + b) % 4)
        {
            case 0: // three horizontal bands
                s.Add(SpriteShape.Rect(new(0, 2 * h / 3), new(w, h), first));
                s.Add(SpriteShape.Rect(new(0, h / 3), new(w, 2 * h / 3), second));
                s.Add(SpriteShape.Rect(Vector2.Zero, new(w, h / 3), third));
                break;
            case 1: // three vertical bands
                s.Add(SpriteShape.Rect(Vector2.Zero, new(w / 3, h), first));
                s.Add(SpriteShape.Rect(new(w / 3, 0), new(2 * w / 3, h), second));
                s.Add(SpriteShape.Rect(new(2 * w / 3, 0), new(w, h), third));
                break;
            case 2: // a field with a cross
                s.Add(SpriteShape.Rect(Vector2.Zero, new(w, h), first));
                s.Add(SpriteShape.Rect(new(w * 0.3f, 0), new(w * 0.42f, h), second));
                s.Add(SpriteShape.Rect(new(0, h * 0.42f), new(w, h * 0.58f), second));
                break;
            default: // two bands with a disc
                s.Add(SpriteShape.Rect(new(0, h / 2), new(w, h), first));
                s.Add(SpriteShape.Rect(Vector2.Zero, new(w, h / 2), second));
                s.Add(SpriteShape.Circle(new(w / 2, h / 2), h * 0.22f, third));
                break;
        }
        s.Add(SpriteShape.RoundedRect(new(w * 0.22f, h * 0.28f), new(w * 0.78f, h * 0.72f), 6, new Color(1f, 1f, 1f, 0.82f)));
        s.Add(SpriteShape.Label(code, new(w / 2, h / 2), h * 0.36f, MenuKit.Ink));
        return s;
    }

    static bool Same(Color x, Color y) => x.R == y.R && x.G == y.G && x.B == y.B;
}
