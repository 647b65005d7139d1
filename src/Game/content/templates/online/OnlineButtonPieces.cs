namespace Fernwickdale.Content;

/// <summary>
/// The start menu's online button: a plate with its label, and over it the layer of small
/// pieces that play in turn on its top edge. First an archer looses an arrow along the button and
/// a second cheers, each from the left and then mirrored from the right; then at random a volley
/// of arrows, a coin that hops up, or the archer again. Every piece ends by removing itself.
/// </summary>
public static class OnlineButtonPieces
{
    public const string ShotSkeleton = "Online Button Shot", CheerSkeleton = "Online Button Cheer",
        VolleySkeleton = "Online Button Volley", CoinSkeleton = "Online Button Coin";

    static readonly Color Ink = new(0.12f, 0.1f, 0.2f);
    static readonly Color Wood = new(0.55f, 0.33f, 0.12f);

    static void Register()
    {
        if (Resources.Load<SkeletonData>(ShotSkeleton) != null) return;
        Resources.Register(new SkeletonData(ShotSkeleton).AddAnimation(new AnimationClip("play")
            .SetScale("Archer", TangentMode.Smooth, (0f, Vector2.Zero), (0.25f, new Vector2(1.1f, 1.1f)), (0.35f, Vector2.One), (1.3f, Vector2.One), (1.6f, Vector2.Zero))
            .SetActive("Arrow", (0f, false), (0.5f, true), (1.05f, false))
            .SetPosition("Arrow", TangentMode.Linear, (0.5f, new Vector2(-60, 50)), (1.05f, new Vector2(120, 40)))
            .AddEvent(1.6f, "Destroy")));
        Resources.Register(new SkeletonData(CheerSkeleton).AddAnimation(new AnimationClip("play")
            .SetScale("Archer", TangentMode.Smooth, (0f, Vector2.Zero), (0.2f, Vector2.One), (1.2f, Vector2.One), (1.45f, Vector2.Zero))
            .SetPosition("Archer", TangentMode.Smooth, (0.2f, new Vector2(-90, 50)), (0.4f, new Vector2(-90, 85)), (0.6f, new Vector2(-90, 50)), (0.8f, new Vector2(-90, 85)), (1.0f, new Vector2(-90, 50)))
            .AddEvent(1.45f, "Destroy")));
        var volley = new AnimationClip("play");
        for (int i = 0; i < 3; i++)
        {
            string arrow = "Arrow " + (char)('A' + i);
            float t = i * 0.22f, y = 30 + i * 28;
            volley.SetActive(arrow, (0f, false), (t, true), (t + 0.6f, false))
                .SetPosition(arrow, TangentMode.Linear, (t, new Vector2(-150, y)), (t + 0.6f, new Vector2(150, y - 12)));
        }
        Resources.Register(new SkeletonData(VolleySkeleton).AddAnimation(volley.AddEvent(1.2f, "Destroy")));
        Resources.Register(new SkeletonData(CoinSkeleton).AddAnimation(new AnimationClip("play")
            .SetPosition("Coin", TangentMode.Smooth, (0f, new Vector2(-70, 10)), (0.45f, new Vector2(-70, 95)), (0.9f, new Vector2(-70, 10)))
            .SetScale("Coin", TangentMode.Linear, (0f, Vector2.One), (0.225f, new Vector2(-1, 1)), (0.45f, Vector2.One), (0.675f, new Vector2(-1, 1)), (0.9f, Vector2.Zero))
            .AddEvent(0.9f, "Destroy")));
    }

    static readonly Vector2 Size = new(280, 120);

    /// <summary>Builds the button under <paramref name="parent"/>; returns it, for the caller to wire.</summary>
    public static Button Build(Node parent, string name, Vector2 position, Vector2 anchor) =>
        MenuKit.Button(parent, name, position, Size, "", MenuKit.Purple, 48f, anchor);

    /// <summary>
    /// Adds the layer of pieces to a button made by <see cref="Build"/>. Each play makes a copy of a
    /// piece, so a screen with them is not free of garbage while it stands.
    /// </summary>
    public static void AddPieces(Button button)
    {
        Register();
        var size = Size;
        button.Node.AddComponent<OnlineButtonCameraController>();

        // The pieces stand on the button's top edge, behind its label.
        var layer = MenuKit.Rect(button.Node, "Camera", new Vector2(0, size.Y / 2f), new Vector2(size.X, 10)).Node;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var player = layer.AddComponent<OnlineButtonAnimationSceneController>();
        var shot = Piece(layer, "Shot", ShotSkeleton, 1.4f);
        Archer(shot, new Vector2(-100, 50));
        Arrow(shot.Node, "Arrow");
        var cheer = Piece(layer, "Cheer", CheerSkeleton, 1.3f);
        Archer(cheer, new Vector2(-90, 50));
        var volley = Piece(layer, "Volley", VolleySkeleton, 1.1f);
        for (int i = 0; i < 3; i++) Arrow(volley.Node, "Arrow " + (char)('A' + i));
        var coin = Piece(layer, "Coin Hop", CoinSkeleton, 0.9f);
        MenuKit.Picture(coin.Node, "Coin", new Vector2(-70, 10), new Vector2(44, 44), MenuKit.CoinIcon());
        player.StartAnimation = [shot, cheer];
        player.RandomAnimation = [volley, coin, shot];
        // Behind the label.
        layer.SetSiblingIndex(0);
    }

    static OnlineButtonAnimationController Piece(Node layer, string name, string skeleton, float duration)
    {
        var node = MenuKit.Rect(layer, name, Vector2.Zero, new Vector2(10, 10)).Node;
        var anim = node.AddComponent<SkeletonAnimation>();
        anim.SkeletonName = skeleton;
        anim.AnimationName = "play";
        anim.Loop = false;
        var piece = node.AddComponent<OnlineButtonAnimationController>();
        piece.duration = duration;
        node.SetActive(false);
        return piece;
    }

    static void Archer(OnlineButtonAnimationController piece, Vector2 at) =>
        MenuKit.Picture(piece.Node, "Archer", at, new Vector2(70, 100), ArcherSprite());

    static void Arrow(Node piece, string name)
    {
        var arrow = MenuKit.Picture(piece, name, new Vector2(-60, 50), new Vector2(80, 16), ArrowSprite()).Node;
        arrow.SetActive(false);
    }

    static Sprite? archer, arrow;

    /// <summary>A stickman holding a drawn bow, facing right.</summary>
    static Sprite ArcherSprite()
    {
        if (archer != null) return archer;
        var s = new Sprite("Online Button Archer", new Vector2(70, 100));
        s.Add(SpriteShape.Circle(new Vector2(28, 86), 11, Ink));
        s.Add(SpriteShape.Line(5, Ink, new Vector2(28, 75), new Vector2(28, 40)));
        s.Add(SpriteShape.Line(5, Ink, new Vector2(28, 40), new Vector2(16, 4)));
        s.Add(SpriteShape.Line(5, Ink, new Vector2(28, 40), new Vector2(40, 4)));
        s.Add(SpriteShape.Line(4, Ink, new Vector2(28, 66), new Vector2(52, 62)));
        s.Add(SpriteShape.Line(4, Ink, new Vector2(28, 66), new Vector2(40, 60)));
        s.Add(SpriteShape.Line(4, Wood, new Vector2(50, 86), new Vector2(60, 62), new Vector2(50, 38)));
        s.Add(SpriteShape.Line(1.5f, Color.White, new Vector2(50, 86), new Vector2(38, 62), new Vector2(50, 38)));
        return archer = s;
    }

    static Sprite ArrowSprite()
    {
        if (arrow != null) return arrow;
        var s = new Sprite("Online Button Arrow", new Vector2(80, 16));
        s.Add(SpriteShape.Line(3, Wood, new Vector2(4, 8), new Vector2(68, 8)));
        s.Add(SpriteShape.Polygon(MenuKit.Grey, new Vector2(66, 2), new Vector2(80, 8), new Vector2(66, 14)));
        s.Add(SpriteShape.Polygon(MenuKit.Red, new Vector2(0, 3), new Vector2(12, 8), new Vector2(0, 13)));
        return arrow = s;
    }
}
