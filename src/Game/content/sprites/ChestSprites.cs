/*
 * Builds a closed and an open sprite for each row of Looks and registers both with Resources.
 * Register takes the name from the row's index and passes the same colours to Closed and Open, so
 * the two states of a chest match. Both draw on the same box with y growing upwards, and a later
 * shape covers an earlier one, so the order of the Add calls is part of the picture.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The chests, closed ("Chest 1" to "Chest 3") and open (the same name followed by " Open"), on a
/// 220 × 170 box: wood, a gold band and lock, the dearer chests in richer wood and metal.
/// </summary>
public static class ChestSprites
{
    /// <summary>
    /// Row order decides the names, so a row inserted in the middle renames the chests after it.
    /// </summary>
    static readonly (Color wood, Color lid, Color band)[] Looks =
    [
        (new Color(0.6f, 0.35f, 0.15f), new Color(0.7f, 0.42f, 0.18f), new Color(0.75f, 0.75f, 0.78f)),
        (new Color(0.45f, 0.25f, 0.5f), new Color(0.55f, 0.32f, 0.62f), new Color(1f, 0.82f, 0.2f)),
        (new Color(0.7f, 0.15f, 0.15f), new Color(0.82f, 0.22f, 0.2f), new Color(1f, 0.88f, 0.3f)),
    ];

    public static void Register()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            // The name is a key, so the number is written the same way under any system language;
            // i = 0 gives "Chest 1".
            var name = "Chest " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Resources.Register(Closed(name, Looks[i]));
            Resources.Register(Open(name + " Open", Looks[i]));
        }
    }

    static Sprite Closed(string name, (Color wood, Color lid, Color band) look)
    {
        var s = new Sprite(name, new Vector2(220, 170));
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(220, 110), 14, look.wood));
        s.Add(SpriteShape.RoundedRect(new(0, 100), new(220, 170), 30, look.lid));
        // Drawn after wood and lid, the band hides their overlap from 100 to 110 and the wood's
        // rounded top corners.
        s.Add(SpriteShape.Rect(new(0, 96), new(220, 112), look.band));
        s.Add(SpriteShape.Rect(new(20, 0), new(36, 170), look.band));
        s.Add(SpriteShape.Rect(new(184, 0), new(200, 170), look.band));
        s.Add(SpriteShape.Rect(new(96, 60), new(124, 130), look.band));
        s.Add(SpriteShape.Circle(new(110, 96), 12, new Color(0.25f, 0.15f, 0.06f)));
        return s;
    }

    static Sprite Open(string name, (Color wood, Color lid, Color band) look)
    {
        var s = new Sprite(name, new Vector2(220, 170));
        // The lid stands open behind a glow of coins.
        s.Add(SpriteShape.RoundedRect(new(10, 112), new(210, 170), 24, MenuKit.Shade(look.lid, 0.75f)));
        s.Add(SpriteShape.Circle(new(110, 104), 70, new Color(1f, 0.95f, 0.6f, 0.55f)));
        s.Add(SpriteShape.Circle(new(80, 104), 18, MenuKit.Gold));
        s.Add(SpriteShape.Circle(new(112, 112), 20, new Color(1f, 0.88f, 0.35f)));
        s.Add(SpriteShape.Circle(new(144, 102), 18, MenuKit.Gold));
        // The body covers the lower part of the coins: one centred at 104 with radius 18 shows
        // only from the rim at 104 up to 122.
        s.Add(SpriteShape.RoundedRect(new(0, 0), new(220, 104), 14, look.wood));
        s.Add(SpriteShape.Rect(new(0, 90), new(220, 104), look.band));
        s.Add(SpriteShape.Rect(new(20, 0), new(36, 104), look.band));
        s.Add(SpriteShape.Rect(new(184, 0), new(200, 104), look.band));
        s.Add(SpriteShape.Rect(new(96, 56), new(124, 104), look.band));
        return s;
    }
}
