namespace Fernwickdale.Content;

/// <summary>
/// The armour parts the characters wear, drawn upright in boxes of the size they are worn at
/// (character units; the head is 34 across): hats, helmets, beards, a mask, capes and plates.
/// </summary>
public static class ArmorSprites
{
    public const string SantaHat = "armor santa hat", SantaBeard = "armor santa beard";
    public const string XCap = "armor xcap cap", XCape = "armor xcap cape";
    public const string WitchHat = "armor witch hat", WitchCape = "armor witch cape";
    public const string KnightHelmet = "armor chevalier helmet", Breastplate = "armor chevalier plate";
    public const string CowboyHat = "armor cowboy hat", Bandana = "armor cowboy bandana";
    public const string VikingHelmet = "armor viking helmet", VikingBeard = "armor viking beard";
    public const string ZombieFace = "armor zombie face", ZombieRags = "armor zombie rags";

    static Vector2 V(float x, float y) => new(x, y);

    public static void Register()
    {
        var white = new Color(0.97f, 0.97f, 0.95f);
        var red = new Color(0.85f, 0.1f, 0.12f);

        // A red cap drooping backwards to a white pompom, over a white brim.
        Resources.Register(new Sprite(SantaHat, V(54, 46))
            .Add(SpriteShape.Polygon(red, V(8, 10), V(46, 10), V(30, 38), V(12, 42)))
            .Add(SpriteShape.Polygon(red, V(30, 38), V(12, 42), V(4, 30)))
            .Add(SpriteShape.RoundedRect(V(4, 2), V(50, 14), 6, white))
            .Add(SpriteShape.Circle(V(6, 30), 6, white)));
        // A full white beard under the nose, with a moustache.
        Resources.Register(new Sprite(SantaBeard, V(40, 30))
            .Add(SpriteShape.Polygon(white, V(4, 24), V(10, 8), V(22, 0), V(34, 8), V(40, 24)))
            .Add(SpriteShape.RoundedRect(V(14, 20), V(40, 28), 4, white)));

        var navy = new Color(0.08f, 0.16f, 0.45f);
        // A cap with its peak to the front and a white X on the crown.
        Resources.Register(new Sprite(XCap, V(46, 26))
            .Add(SpriteShape.RoundedRect(V(2, 2), V(34, 24), 10, navy))
            .Add(SpriteShape.RoundedRect(V(24, 2), V(46, 8), 3, navy))
            .Add(SpriteShape.Line(3.5f, white, V(10, 7), V(24, 20)))
            .Add(SpriteShape.Line(3.5f, white, V(10, 20), V(24, 7))));
        // A short red cape flaring out behind.
        Resources.Register(new Sprite(XCape, V(34, 66))
            .Add(SpriteShape.Polygon(red, V(0, 0), V(30, 4), V(26, 66), V(14, 66))));

        var witchBlack = new Color(0.12f, 0.06f, 0.18f);
        var purple = new Color(0.55f, 0.2f, 0.75f);
        // A tall pointed hat with a crooked tip, a purple band and a wide brim.
        Resources.Register(new Sprite(WitchHat, V(64, 70))
            .Add(SpriteShape.RoundedRect(V(0, 6), V(64, 14), 4, witchBlack))
            .Add(SpriteShape.Polygon(witchBlack, V(14, 12), V(50, 12), V(36, 52), V(20, 68), V(24, 50)))
            .Add(SpriteShape.Rect(V(15, 12), V(49, 19), purple))
            .Add(SpriteShape.RoundedRect(V(28, 12), V(36, 19), 2, new Color(0.95f, 0.8f, 0.2f))));
        // A long dark purple cape.
        Resources.Register(new Sprite(WitchCape, V(40, 96))
            .Add(SpriteShape.Polygon(new Color(0.3f, 0.08f, 0.42f), V(0, 0), V(36, 0), V(30, 96), V(12, 96))));

        var steel = new Color(0.7f, 0.73f, 0.78f);
        var steelDark = new Color(0.42f, 0.45f, 0.5f);
        // A closed helm with an eye slit and a red plume.
        Resources.Register(new Sprite(KnightHelmet, V(46, 62))
            .Add(SpriteShape.Polygon(new Color(0.85f, 0.12f, 0.12f), V(12, 40), V(20, 40), V(8, 62), V(0, 58)))
            .Add(SpriteShape.RoundedRect(V(4, 0), V(42, 44), 14, steel))
            .Add(SpriteShape.Rect(V(20, 22), V(42, 27), new Color(0.1f, 0.1f, 0.12f)))
            .Add(SpriteShape.Rect(V(21, 6), V(24, 40), steelDark)));
        // A breastplate with a red cross.
        Resources.Register(new Sprite(Breastplate, V(34, 52))
            .Add(SpriteShape.RoundedRect(V(0, 0), V(34, 52), 10, steelDark))
            .Add(SpriteShape.RoundedRect(V(3, 3), V(31, 49), 8, steel))
            .Add(SpriteShape.Rect(V(14, 10), V(20, 44), new Color(0.8f, 0.1f, 0.1f)))
            .Add(SpriteShape.Rect(V(7, 30), V(27, 36), new Color(0.8f, 0.1f, 0.1f))));

        var tan = new Color(0.78f, 0.58f, 0.32f);
        var leather = new Color(0.5f, 0.32f, 0.14f);
        // A wide-brimmed hat with a dented crown and a dark band.
        Resources.Register(new Sprite(CowboyHat, V(76, 34))
            .Add(SpriteShape.RoundedRect(V(0, 2), V(76, 10), 4, tan))
            .Add(SpriteShape.Polygon(tan, V(18, 8), V(58, 8), V(54, 32), V(40, 26), V(22, 32)))
            .Add(SpriteShape.Rect(V(19, 9), V(57, 14), leather)));
        // A red neckerchief knotted at the front.
        Resources.Register(new Sprite(Bandana, V(34, 22))
            .Add(SpriteShape.Polygon(red, V(0, 14), V(22, 0), V(34, 14)))
            .Add(SpriteShape.RoundedRect(V(0, 12), V(34, 22), 4, red))
            .Add(SpriteShape.Circle(V(26, 12), 3, white)));

        var iron = new Color(0.5f, 0.52f, 0.55f);
        var horn = new Color(0.95f, 0.9f, 0.78f);
        // A round iron helmet with a nose guard and two curved horns.
        Resources.Register(new Sprite(VikingHelmet, V(74, 52))
            .Add(SpriteShape.Polygon(horn, V(18, 16), V(24, 24), V(8, 40), V(0, 52), V(2, 36)))
            .Add(SpriteShape.Polygon(horn, V(56, 16), V(72, 36), V(74, 52), V(66, 40), V(50, 24)))
            .Add(SpriteShape.RoundedRect(V(18, 4), V(56, 36), 16, iron))
            .Add(SpriteShape.Rect(V(16, 4), V(58, 10), new Color(0.72f, 0.55f, 0.2f)))
            .Add(SpriteShape.Rect(V(44, 0), V(49, 10), iron)));
        // A braided orange beard.
        var ginger = new Color(0.9f, 0.45f, 0.1f);
        Resources.Register(new Sprite(VikingBeard, V(40, 40))
            .Add(SpriteShape.Polygon(ginger, V(2, 34), V(12, 10), V(28, 10), V(40, 34)))
            .Add(SpriteShape.Polygon(ginger, V(14, 12), V(20, 0), V(26, 12)))
            .Add(SpriteShape.Circle(V(20, 2), 3, new Color(0.55f, 0.35f, 0.15f))));

        var sick = new Color(0.95f, 0.2f, 0.1f);
        // Glowing red eyes, a stitched scar and a gaping mouth.
        Resources.Register(new Sprite(ZombieFace, V(34, 34))
            .Add(SpriteShape.Circle(V(24, 22), 4.5f, sick))
            .Add(SpriteShape.Circle(V(14, 23), 3.5f, sick))
            .Add(SpriteShape.Rect(V(16, 6), V(30, 11), new Color(0.15f, 0.05f, 0.05f)))
            .Add(SpriteShape.Line(2f, new Color(0.2f, 0.1f, 0.1f), V(4, 30), V(12, 14)))
            .Add(SpriteShape.Line(1.5f, new Color(0.2f, 0.1f, 0.1f), V(4, 24), V(10, 25)))
            .Add(SpriteShape.Line(1.5f, new Color(0.2f, 0.1f, 0.1f), V(6, 19), V(12, 20))));
        // A torn brown shirt with a ragged hem.
        Resources.Register(new Sprite(ZombieRags, V(34, 50))
            .Add(SpriteShape.Polygon(new Color(0.45f, 0.33f, 0.2f), V(0, 6), V(6, 0), V(11, 8), V(17, 1), V(23, 9), V(29, 2), V(34, 8), V(32, 50), V(2, 50)))
            .Add(SpriteShape.Line(2f, new Color(0.25f, 0.18f, 0.1f), V(10, 40), V(20, 26))));
    }
}
