namespace Fernwickdale.Content;

/// <summary>The menus' pictures, drawn as vector shapes: the duel landscape, the logo's arrow and the stickman previews.</summary>
public static class MenuSprites
{
    static readonly Color Wood = new(0.55f, 0.33f, 0.14f);
    static readonly Color StringColour = new(0.92f, 0.92f, 0.88f);

    /// <summary>Sky, sun, far hills and two grassy rises, with an archer on each facing the other when <paramref name="archers"/> is set.</summary>
    public static Sprite Landscape(bool archers = true)
    {
        var s = new Sprite(archers ? "Menu Landscape" : "Menu Field", new Vector2(1920, 1080));
        s.Add(SpriteShape.Rect(new(0, 0), new(1920, 1080), new Color(0.45f, 0.72f, 0.93f)));
        s.Add(SpriteShape.Rect(new(0, 640), new(1920, 1080), new Color(0.36f, 0.62f, 0.9f)));
        s.Add(SpriteShape.Rect(new(0, 860), new(1920, 1080), new Color(0.29f, 0.53f, 0.86f)));
        s.Add(SpriteShape.Circle(new(1540, 860), 110, new Color(1f, 0.93f, 0.6f, 0.5f)));
        s.Add(SpriteShape.Circle(new(1540, 860), 80, new Color(1f, 0.9f, 0.45f)));
        Cloud(s, new Vector2(330, 900), 1f);
        Cloud(s, new Vector2(1180, 960), 0.8f);
        Cloud(s, new Vector2(1780, 700), 0.6f);
        s.Add(SpriteShape.Polygon(new Color(0.55f, 0.72f, 0.6f),
            new(0, 200), new(1920, 200), new(1920, 420), new(1700, 520), new(1480, 430), new(1250, 500), new(960, 410),
            new(700, 520), new(460, 430), new(220, 500), new(0, 420)));
        s.Add(SpriteShape.Polygon(new Color(0.42f, 0.68f, 0.34f),
            new(0, 0), new(1920, 0), new(1920, 300), new(1750, 360), new(1560, 330), new(1300, 250), new(960, 220),
            new(620, 250), new(360, 330), new(170, 360), new(0, 300)));
        s.Add(SpriteShape.Rect(new(0, 0), new(1920, 120), new Color(0.35f, 0.56f, 0.28f)));
        if (archers)
        {
            Archer(s, new Vector2(430, 318), 1f, new Color(0.85f, 0.2f, 0.2f));
            Archer(s, new Vector2(1490, 318), -1f, new Color(0.2f, 0.35f, 0.85f));
            // Two arrows stuck in the field between them, clear of the play buttons in the middle.
            StuckArrow(s, new Vector2(610, 240), -35f);
            StuckArrow(s, new Vector2(1310, 240), 215f);
        }
        return s;
    }

    static void Cloud(Sprite s, Vector2 c, float k)
    {
        var white = new Color(1f, 1f, 1f, 0.85f);
        s.Add(SpriteShape.Circle(c, 60 * k, white));
        s.Add(SpriteShape.Circle(c + new Vector2(-70, -20) * k, 44 * k, white));
        s.Add(SpriteShape.Circle(c + new Vector2(75, -15) * k, 50 * k, white));
        s.Add(SpriteShape.RoundedRect(c + new Vector2(-110, -62) * k, c + new Vector2(120, -20) * k, 20 * k, white));
    }

    /// <summary>A stickman archer standing at <paramref name="feet"/>, drawing his bow towards <paramref name="facing"/> (+1 right, −1 left).</summary>
    public static void Archer(Sprite s, Vector2 feet, float facing, Color band, float scale = 1f, Color? ink = null)
    {
        var c = ink ?? MenuKit.Ink;
        Vector2 P(float x, float y) => feet + new Vector2(x * facing, y) * scale;
        float w = 10f * scale;
        s.Add(SpriteShape.Line(w, c, P(-34, 0), P(0, 92), P(30, 0)));          // legs
        s.Add(SpriteShape.Line(w, c, P(0, 92), P(0, 186)));                     // body
        s.Add(SpriteShape.Circle(P(0, 222), 28 * scale, c));                     // head
        s.Add(SpriteShape.Line(7f * scale, band, P(-26, 230), P(26, 230)));      // headband
        s.Add(SpriteShape.Line(w, c, P(0, 170), P(70, 172)));                    // bow arm
        s.Add(SpriteShape.Line(w, c, P(0, 170), P(22, 150), P(14, 172)));        // drawing arm
        s.Add(SpriteShape.Line(7f * scale, Wood, P(56, 250), P(78, 214), P(84, 172), P(78, 130), P(56, 94))); // bow
        s.Add(SpriteShape.Line(2.5f * scale, StringColour, P(56, 250), P(14, 172), P(56, 94)));               // string
        s.Add(SpriteShape.Line(4f * scale, Wood, P(14, 172), P(118, 172)));      // arrow
        s.Add(SpriteShape.Polygon(new Color(0.7f, 0.72f, 0.75f), P(118, 180), P(136, 172), P(118, 164)));
    }

    static void StuckArrow(Sprite s, Vector2 tip, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tail = tip - dir * 120f;
        s.Add(SpriteShape.Line(5, Wood, tip, tail));
        var n = new Vector2(-dir.Y, dir.X);
        s.Add(SpriteShape.Polygon(new Color(0.95f, 0.95f, 0.95f), tail, tail + dir * 26 + n * 12, tail + dir * 12, tail + dir * 26 - n * 12));
    }

    /// <summary>The arrow under the title: a long shaft with a steel head and feathers.</summary>
    public static Sprite LogoArrow()
    {
        var s = new Sprite("Logo Arrow", new Vector2(900, 40));
        s.Add(SpriteShape.Line(8, Wood, new(60, 20), new(840, 20)));
        s.Add(SpriteShape.Polygon(new Color(0.78f, 0.8f, 0.84f), new(836, 38), new(900, 20), new(836, 2)));
        s.Add(SpriteShape.Polygon(MenuKit.Red, new(0, 38), new(70, 22), new(90, 22), new(30, 38)));
        s.Add(SpriteShape.Polygon(MenuKit.Red, new(0, 2), new(70, 18), new(90, 18), new(30, 2)));
        return s;
    }

    /// <summary>A character's portrait for the carousel and the detail view: the archer in the character's colours.</summary>
    public static Sprite Character(string id, Color band, Color body, Vector2 size)
    {
        var s = new Sprite("Character " + id, size);
        float k = size.Y / 300f;
        Archer(s, new Vector2(size.X * 0.42f, size.Y * 0.08f), 1f, band, k, body);
        return s;
    }
}
