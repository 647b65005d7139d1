namespace Fernwickdale.Content;

/// <summary>
/// The aiming pad ("DragConsole": an invisible area over the play field with its two end rings
/// and its aiming bar), the flight preview's dot and the preview itself, which the pad gives any
/// bow that has none.
/// </summary>
public static class PadTemplates
{
    public const string DragConsole = "DragConsole";
    public const string GuideDot = "Guide Dot";
    public const string GuideName = "BowGuide";

    /// <summary>World units per pad unit (the rings and the line are drawn in pad units).</summary>
    public const float PadScale = 5f;
    /// <summary>The shortest pull that shoots, in world units; anything shorter lets the string go slack.</summary>
    public const float ShortestShot = 40f;
    /// <summary>The pull of a full draw, in world units: from the shortest shot to here the force rises evenly.</summary>
    public const float FullDraw = 440f;

    /// <summary>The aim assist's ideal drag (pad units) for each usual screen shape (width / height).</summary>
    public static readonly (float ratio, Vector2 drag)[] IdealDrags =
    {
        (4f / 3f, new Vector2(80f, 21f)),
        (16f / 9f, new Vector2(80f, 28f)),
        (2.17f, new Vector2(80f, 35f)),
    };

    public static void Register()
    {
        Resources.RegisterTemplate(DragConsole, () => BuildPad(new Vector2(1920, 1080)));
        Resources.RegisterTemplate(GuideDot, BuildDot);
    }

    /// <summary>A pad covering <paramref name="worldSize"/> of the play field (pivot in its middle).</summary>
    public static Node BuildPad(Vector2 worldSize)
    {
        var pad = new Node(DragConsole) { LocalScale = new Vector2(PadScale, PadScale) };
        var rect = pad.AddComponent<RectLayout>();
        rect.SizeDelta = worldSize / PadScale;
        var touch = pad.AddComponent<Image>();
        touch.Color = new Color(1f, 1f, 1f, 0f); // invisible, still takes the pointer

        var line = new Node(DragConsoleController.LineName, pad);
        var lineRect = line.AddComponent<RectLayout>();
        lineRect.Pivot = new Vector2(0f, 0.5f);
        lineRect.SizeDelta = new Vector2(0f, 2.4f);
        var lineImage = line.AddComponent<Image>();
        lineImage.Sprite = Resources.Load<Sprite>(PadSprites.Line);
        lineImage.Color = PadAnimations.Slack;
        lineImage.RaycastTarget = false;

        Marker(pad, DragConsoleController.PointerStartName, 9f, new Color(1f, 1f, 1f, 0.8f));
        Marker(pad, DragConsoleController.PointerEndName, 11f, PadAnimations.Slack);

        var animator = pad.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(PadAnimations.Controller);
        var controller = pad.AddComponent<DragConsoleController>();
        controller.flipStickman = false;
        // A mouse or a finger sets the force over 400 reference pixels of pull.
        controller.minimumDragDistance = ShortestShot / PadScale;
        controller.maximumDragDistance = FullDraw / PadScale;
        controller.guideMagnitudeRange = 7f;
        controller.guideAngleRange = 5f;
        // The ideal drags for the usual screen shapes: a long, slightly raised pull.
        foreach (var (ratio, drag) in IdealDrags) controller.initGuideVectors.Add(new GuideVector(ratio, drag));
        return pad;
    }

    static void Marker(Node pad, string name, float size, Color color)
    {
        var node = new Node(name, pad);
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(size, size);
        var image = node.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PadSprites.Marker);
        image.Color = color;
        image.RaycastTarget = false;
    }

    static Node BuildDot()
    {
        var dot = new Node(GuideDot);
        dot.AddComponent<RectLayout>().SizeDelta = new Vector2(13f, 13f);
        var image = dot.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(PadSprites.Dot);
        image.RaycastTarget = false;
        return dot;
    }

    /// <summary>Puts a flight preview (hidden until the player aims) below <paramref name="bow"/>.</summary>
    public static BowGuideController AddGuide(Node bow)
    {
        var node = new Node(GuideName, bow);
        node.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        var guide = node.AddComponent<BowGuideController>();
        guide.dotPrefab = Resources.LoadTemplate(GuideDot);
        guide.numberOfDot = 14;
        guide.previewTime = 0.65f;
        guide.scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.45f);
        guide.colorCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        node.SetActive(false);
        return guide;
    }
}
