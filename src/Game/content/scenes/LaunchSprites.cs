namespace Fernwickdale.Content;

/// <summary>The title picture of the loading screen: a stickman drawing his bow.</summary>
internal static class LaunchSprites
{
    public const string ArcherName = "Title Archer";

    public static Sprite Archer()
    {
        var s = Resources.Load<Sprite>(ArcherName);
        if (s != null) return s;
        var ink = MenuKit.Ink;
        var wood = new Color(0.55f, 0.33f, 0.12f);
        s = new Sprite(ArcherName, new Vector2(200, 200))
            // legs and body
            .Add(SpriteShape.Line(9, ink, new Vector2(70, 10), new Vector2(95, 80), new Vector2(120, 10)))
            .Add(SpriteShape.Line(9, ink, new Vector2(95, 80), new Vector2(95, 140)))
            .Add(SpriteShape.Circle(new Vector2(95, 165), 20, ink))
            // the bow arm reaching forward, the drawing arm back to the string
            .Add(SpriteShape.Line(8, ink, new Vector2(95, 130), new Vector2(150, 125)))
            .Add(SpriteShape.Line(8, ink, new Vector2(95, 130), new Vector2(80, 118), new Vector2(104, 124)))
            // the bow, its string and the arrow
            .Add(SpriteShape.Line(7, wood, new Vector2(138, 185), new Vector2(158, 160), new Vector2(162, 125), new Vector2(158, 90), new Vector2(138, 65)))
            .Add(SpriteShape.Line(2, new Color(0.9f, 0.9f, 0.9f), new Vector2(138, 185), new Vector2(104, 124), new Vector2(138, 65)))
            .Add(SpriteShape.Line(4, new Color(0.3f, 0.2f, 0.1f), new Vector2(104, 124), new Vector2(192, 126)))
            .Add(SpriteShape.Polygon(new Color(0.6f, 0.6f, 0.65f), new Vector2(200, 126), new Vector2(186, 134), new Vector2(186, 118)));
        Resources.Register(s);
        return s;
    }
}
