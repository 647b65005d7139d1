using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Drops pick-ups into the arena from the top edge of its rectangle: the first after
/// <see cref="delayFirst"/> seconds, then one every few seconds, each a random one of
/// <see cref="items"/>. <see cref="stopAll"/> holds the drops and the dropped items still;
/// <see cref="enableAll"/> lets them go on.
/// </summary>
public sealed class ItemSpawnController : Behaviour
{
    /// <summary>Seconds before the first drop; negative: the spawner drops only when asked.</summary>
    public float delayFirst;
    public float delayRangeMin;
    public float delayRangeMax;
    /// <summary>The pick-up templates that may drop, each as likely as the others.</summary>
    public List<Node> items = new();
    /// <summary>False while held by <see cref="stopAll"/>.</summary>
    [NotCopied] public bool playing = true;

    /// <summary>The draws of the drops; tests give it a seed.</summary>
    internal static Random random = new();

    RectLayout? _rectTransform;
    Func<bool>? isPlaying;
    readonly List<Rigidbody> bodies = new();

    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);

    protected override void OnEnable()
    {
        if (delayFirst >= 0f) StartRoutine(genNewitem(delayFirst));
    }

    /// <summary>Drops one random pick-up now, when the spawner is active in the scene.</summary>
    public void genNewItem()
    {
        if (!IsActiveAndEnabled || !Node.ActiveInHierarchy) return;
        dropRandom();
    }

    /// <summary>The drop cycle: wait, drop, and again with a fresh delay, while the spawner is enabled.</summary>
    public IEnumerator genNewitem(float delay)
    {
        isPlaying ??= () => playing;
        while (true)
        {
            if (!playing) yield return Wait.Until(isPlaying);
            yield return Wait.Seconds(delay);
            if (!playing) yield return Wait.Until(isPlaying);
            dropRandom();
            delay = getDelay();
        }
    }

    void dropRandom()
    {
        if (items.Count == 0)
        {
            Log.Info($"ItemSpawnController '{Node.Name}' has no items to drop");
            return;
        }
        var template = items[random.Next(items.Count)];
        if (template != null && Alive(template)) genNewitem(template);
    }

    /// <summary>
    /// Drops a copy of <paramref name="template"/> at a random place along the spawner's top edge,
    /// wholly between its left and right edges, its bottom edge resting on the top edge. None while
    /// a round has stopped playing.
    /// </summary>
    public Node? genNewitem(Node template)
    {
        if (!CombatContext.Current.Playing) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        rectTransform.GetWorldCorners(corners);
        float L = corners[0].X, R = corners[2].X, T = corners[1].Y;
        var (l, r, b) = edges(template);
        var o = template.Position;
        float min = L + (o.X - l), max = R + (o.X - r);
        float x = max > min ? min + (max - min) * random.NextSingle() : (min + max) / 2f;
        float y = T + (o.Y - b);
        return Objects.Instantiate(template, new Vector2(x, y), 0f, Node);
    }

    /// <summary>The template's left, right and bottom edges in world units: its rectangle, else its box.</summary>
    static (float l, float r, float b) edges(Node template)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        var rect = template.GetComponent<RectLayout>();
        if (rect != null)
        {
            rect.GetWorldCorners(c);
        }
        else if (template.GetComponent<BoxCollider>() is { } box)
        {
            var half = box.Size / 2f;
            c[0] = template.TransformPoint(box.Offset - half);
            c[1] = template.TransformPoint(box.Offset + new Vector2(-half.X, half.Y));
            c[2] = template.TransformPoint(box.Offset + half);
            c[3] = template.TransformPoint(box.Offset + new Vector2(half.X, -half.Y));
        }
        else
        {
            var p = template.Position;
            return (p.X, p.X, p.Y);
        }
        float l = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float r = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float b = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        return (l, r, b);
    }

    /// <summary>The wait before the next drop: uniform between the two bounds.</summary>
    public float getDelay() => delayRangeMin + (delayRangeMax - delayRangeMin) * random.NextSingle();

    /// <summary>Holds the drops and every dropped item where it is.</summary>
    public void stopAll()
    {
        playing = false;
        simulate(false);
    }

    /// <summary>Lets the dropped items fall again and the drops go on.</summary>
    public void enableAll()
    {
        simulate(true);
        playing = true;
    }

    void simulate(bool on)
    {
        bodies.Clear();
        Node.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies) body.Simulated = on;
        bodies.Clear();
    }
}
