namespace Fernwickdale.Combat;

/// <summary>
/// A part that breaks off a character when it dies. It waits disabled in the template; the death
/// enables it, and the part flies off with a random push (mirrored for a character facing left),
/// or gives way to a loose copy of its replacement, and is gone after its lifetime.
/// </summary>
public class ObjectBreakout : Behaviour
{
    /// <summary>Seconds the broken-off part lasts.</summary>
    public float destroytime = 3f;
    public Vector2 breakForceMin = new(-100f, 200f);
    public Vector2 breakForceMax = new(100f, 400f);
    /// <summary>A loose copy that takes the part's place, if set.</summary>
    public RectLayout? updatePrefab;
    [NotCopied] public GameEvent onBreakOut = new();

    /// <summary>Draws the push (tests replace it).</summary>
    public static Random random = new();

    static ObjectBreakout() => GameStatics.OnReset(static () => random = new Random());

    [NotCopied] bool broken;

    protected override void OnEnable()
    {
        if (broken) return;
        broken = true;
        breakOut();
    }

    /// <summary>The push: a random point between the two ends, x mirrored when the part faces left.</summary>
    public Vector2 getForce()
    {
        float t = (float)random.NextDouble();
        var min = breakForceMin;
        var max = breakForceMax;
        if (Node.LossyScale.X < 0f)
        {
            min.X = -min.X;
            max.X = -max.X;
        }
        return Vector2.Lerp(min, max, t);
    }

    void breakOut()
    {
        var force = getForce();
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        if (updatePrefab != null && Alive(updatePrefab))
        {
            var copy = Objects.Instantiate(updatePrefab.Node, canvas);
            copy.Rotation = Node.Rotation;
            var ownRect = GetComponent<RectLayout>();
            var centre = ownRect != null ? Node.TransformPoint(ownRect.Rect.Center) : Node.Position;
            var copyRect = copy.GetComponent<RectLayout>();
            var offset = copyRect != null ? copy.TransformPoint(copyRect.Rect.Center) - copy.Position : Vector2.Zero;
            copy.Position = centre - offset;
            foreach (var trail in copy.GetComponentsInChildren<TrailRenderer>(true)) trail.Clear();
            var body = copy.GetComponent<Rigidbody>();
            if (body != null)
            {
                free(body);
                body.AddImpulse(force);
            }
            Objects.Destroy(copy, destroytime);
            Objects.Destroy(Node);
            return;
        }
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
            free(rb);
            rb.AddRelativeForce(force, ForceMode.Impulse);
        }
        Objects.Destroy(Node, destroytime);
        onBreakOut.Invoke();
    }

    static void free(Rigidbody body)
    {
        body.Constraints = RigidbodyConstraints.None;
        body.Simulated = true;
        body.BodyType = BodyType.Dynamic;
    }
}
