namespace Fernwickdale.Content;

/// <summary>
/// "LvLSelectPanel", the level grid: over a dimmed screen, a board with the stage header, ten
/// level buttons (number, lock, kill goal) in two rows and the two stage arrows, and a back button
/// (the back key does the same). Made to be placed under a screen canvas, which it covers: the
/// character selection shows it when the level mode is chosen, and the level scene offers it when
/// opened without a level picked.
/// </summary>
public static class LvLSelectPanelTemplate
{
    public const string Name = "LvLSelectPanel";
    public static readonly Vector2 ButtonSize = new(220, 220);

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    static Node Build()
    {
        var root = new Node(Name);
        var cover = root.AddComponent<RectLayout>();
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        cover.SizeDelta = Vector2.Zero;
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.04f, 0.1f, 0.6f);
        var grid = root.AddComponent<LvLSelectManager>();

        var board = MenuKit.Tinted(root, "Board", new Vector2(0, -20), new Vector2(1480, 860), new Color(0.16f, 0.22f, 0.36f, 0.96f), MenuKit.BoardPlate());
        board.RaycastTarget = false;
        grid.HeaderState = MenuKit.Line(root, "HeaderState", new Vector2(0, 330), new Vector2(700, 110), LvLSelectManager.StageLabel + "1", 76, MenuKit.Gold);

        var content = MenuKit.Rect(root, "Content", new Vector2(0, -50), new Vector2(1300, 520)).Node;
        grid.Content = content;
        for (int i = 0; i < LvLSelectManager.LevelsPerStage; i++)
        {
            int column = i % 5, row = i / 5;
            LevelButton(content, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-520 + column * 260, 130 - row * 260));
        }

        var last = StageButton(root, "PreLast", new Vector2(-820, -50), LevelSprites.ArrowLast);
        last.OnClick.Wire(grid, static g => g.PreLast());
        grid.PreLastObj = last.Node;
        var next = StageButton(root, "PreNext", new Vector2(820, -50), LevelSprites.ArrowNext);
        next.OnClick.Wire(grid, static g => g.PreNext());
        grid.PreNextObj = next.Node;

        // On the board's top left corner, level with the header: the screen's own back button keeps the screen's corner.
        var back = MenuKit.Tinted(root, "Back", new Vector2(-590, 330), new Vector2(220, 90), new Color(0.85f, 0.3f, 0.25f), MenuKit.RoundSprite());
        var backLabel = MenuKit.Line(back.Node, "Text", Vector2.Zero, new Vector2(200, 80), "Back", 44, Color.White);
        backLabel.Node.AddComponent<UITextLanguageUpdate>().textID = "LvLBack";
        back.Node.AddComponent<Button>().OnClick.Wire(grid, static g => g.Back());
        var escape = root.AddComponent<EscapeDetector>();
        escape.invokeOrder = 5;
        escape.onEscape.Wire(grid, static g => g.Back());
        return root;
    }

    /// <summary>A level button: child 0 its number, child 1 its lock, child 2 its kill goal.</summary>
    static void LevelButton(Node content, string level, Vector2 at)
    {
        var plate = MenuKit.Tinted(content, level, at, ButtonSize, new Color(0.98f, 0.93f, 0.78f), MenuKit.RoundSprite());
        var button = plate.Node.AddComponent<Button>();
        button.DisabledColor = new Color(0.45f, 0.47f, 0.55f, 1f);
        MenuKit.Line(plate.Node, "Label", new Vector2(0, 22), new Vector2(200, 120), level, 84, MenuKit.Ink);
        var lockImage = MenuKit.Tinted(plate.Node, "Lock", Vector2.Zero, new Vector2(120, 120), Color.White, Resources.Load<Sprite>(LevelSprites.Lock));
        lockImage.RaycastTarget = false;
        var goal = MenuKit.Rect(plate.Node, "Goal", new Vector2(0, -68), new Vector2(190, 56)).Node;
        var target = MenuKit.Tinted(goal, "Target", new Vector2(-42, 0), new Vector2(52, 52), Color.White, Resources.Load<Sprite>(LevelSprites.Target));
        target.RaycastTarget = false;
        MenuKit.Line(goal, "Kills", new Vector2(28, 0), new Vector2(100, 56), "×1", 46, new Color(0.75f, 0.15f, 0.12f), TextAlign.MiddleLeft);
        button.OnClick.Wire(plate.Node, static n => n.GetComponentInParent<LvLSelectManager>()?.OnButtonClick(n));
    }

    static Button StageButton(Node root, string name, Vector2 at, string sprite)
    {
        var image = MenuKit.Tinted(root, name, at, new Vector2(150, 150), Color.White, Resources.Load<Sprite>(sprite));
        return image.Node.AddComponent<Button>();
    }
}
