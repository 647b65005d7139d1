namespace Fernwickdale.Shop;

/// <summary>
/// A character's animated preview: it idles, and after a random pause plays its skill once, then
/// idles again and waits anew. Each time it is shown the first pause is drawn afresh. A preview
/// scrolled far off its screen hides its picture.
/// </summary>
public sealed class ShopCharacterAnimationImageController : Behaviour
{
    /// <summary>How far, in canvas units, past the edge of its screen a preview still shows its picture.</summary>
    public const float VisibleReach = 500f;

    static Random random = new();

    static ShopCharacterAnimationImageController() => GameStatics.OnReset(static () => random = new Random());

    public Node? MainGrapic;
    /// <summary>Plays the idle and skill animations over the preview's bones.</summary>
    public ClipPlayer? SkeletonGraphic;
    /// <summary>Range of the pause before each skill, in seconds (both ends included).</summary>
    public Vector2 SkillDelayTime = new(2f, 7f);
    public string IdleKey = "iddle";
    /// <summary>How long the skill plays; 0 or less plays the skill animation's own length.</summary>
    public float SkillTime;
    public string SkillKey = "skill";

    bool inSkill;
    bool bound;
    float wait;
    Canvas? canvas;

    /// <summary>True while the skill animation plays.</summary>
    public bool InSkill => inSkill;

    /// <summary>Makes the pauses repeatable (tests).</summary>
    public static void Seed(int seed) => random = new Random(seed);

    protected override void OnEnable()
    {
        if (!bound && Alive(SkeletonGraphic))
        {
            // Both animations find their bones now, so a skill later on costs nothing.
            bound = true;
            SkeletonGraphic!.Play(SkillKey);
            SkeletonGraphic.Sample();
        }
        Idle();
    }

    protected override void OnUpdate()
    {
        wait -= Time.DeltaTime;
        if (wait <= 0f)
        {
            if (inSkill) Idle();
            else Skill();
        }
        if (Alive(MainGrapic))
        {
            bool show = OnScreen();
            if (MainGrapic!.ActiveSelf != show) MainGrapic.SetActive(show);
        }
    }

    void Idle()
    {
        inSkill = false;
        wait = Draw();
        if (Alive(SkeletonGraphic)) SkeletonGraphic!.Play(IdleKey);
    }

    void Skill()
    {
        inSkill = true;
        float length = Alive(SkeletonGraphic) ? SkeletonGraphic![SkillKey]?.Clip?.Length ?? 0f : 0f;
        wait = SkillTime > 0f ? SkillTime : length;
        if (Alive(SkeletonGraphic))
        {
            SkeletonGraphic!.Rewind(SkillKey);
            SkeletonGraphic.Play(SkillKey);
        }
    }

    float Draw()
    {
        float a = SkillDelayTime.X, b = SkillDelayTime.Y;
        if (b < a) (a, b) = (b, a);
        double r = random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(a + (b - a) * r);
    }

    /// <summary>Whether the preview's centre lies on its screen or within reach of its edges.</summary>
    bool OnScreen()
    {
        if (!Alive(canvas)) canvas = RootCanvas();
        var root = canvas;
        if (root == null) return true;
        var layout = root.Layout;
        float scale = MathF.Abs(root.Node.LossyScale.X);
        if (!(scale > 0f)) scale = 1f;
        float offset = MathF.Abs(Node.Position.X - root.Node.Position.X) / scale;
        return offset < layout.SizeDelta.X * 0.5f + VisibleReach;
    }

    Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var n = Node; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
