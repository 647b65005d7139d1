namespace Fernwickdale.Combat;

/// <summary>
/// The trajectory preview under an archer's bow: a row of dots along the path p + v t + a t²/2
/// from the preview's own place, spread evenly over <see cref="previewTime"/> seconds, each dot
/// scaled and faded by its place along the row.
/// </summary>
public class BowGuideController : Behaviour
{
    /// <summary>The template of one dot; its first sprite (or image) is tinted.</summary>
    public Node? dotPrefab;
    /// <summary>Dots in the row, at least 2.</summary>
    public int numberOfDot = 12;
    /// <summary>Seconds of flight the row covers.</summary>
    public float previewTime = 0.6f;
    /// <summary>Scale of a dot by its place along the row (0 first, 1 last).</summary>
    public AnimationCurve scaleCurve = AnimationCurve.Constant(1f);
    /// <summary>Alpha factor of a dot by its place along the row.</summary>
    public AnimationCurve colorCurve = AnimationCurve.Constant(1f);
    /// <summary>The dots made so far (see <see cref="dots"/>).</summary>
    [NotCopied] public List<Node>? _dots;

    /// <summary>The dots, made on first need (and again when the count changed).</summary>
    public List<Node> dots
    {
        get
        {
            int n = Math.Max(2, numberOfDot);
            if (_dots == null || _dots.Count != n || !AllAlive(_dots))
            {
                if (_dots != null)
                    foreach (var old in _dots) Objects.Destroy(old);
                _dots = new List<Node>(n);
                for (int i = 0; i < n; i++)
                {
                    var dot = dotPrefab != null ? Objects.Instantiate(dotPrefab, Node) : new Node("Dot");
                    if (dot.Parent != Node) dot.SetParent(Node, false);
                    dot.SetActive(true);
                    _dots.Add(dot);
                }
            }
            return _dots;
        }
    }

    static bool AllAlive(List<Node> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!EngineObject.Alive(list[i])) return false;
        return true;
    }

    /// <summary>Shows the path of a body leaving the preview's place with velocity v under acceleration a.</summary>
    public void preview(Vector2 v, Vector2 a, Color color)
    {
        var row = dots;
        if (!Node.ActiveSelf) Node.SetActive(true);
        int n = row.Count;
        float step = previewTime / (n - 1);
        var p = Node.Position;
        for (int i = 0; i < n; i++)
        {
            float t = i * step;
            var dot = row[i];
            dot.Position = p + v * t + a * (t * t / 2f);
            float s = i / (float)(n - 1);
            float scale = scaleCurve?.Evaluate(s) ?? 1f;
            dot.LocalScale = new Vector2(scale, scale);
            float alpha = colorCurve?.Evaluate(s) ?? 1f;
            var tinted = new Color(color.R, color.G, color.B, color.A * alpha);
            var graphic = dot.GetComponentInChildren<Graphic>();
            if (graphic != null) graphic.Color = tinted;
            else
            {
                var sprite = dot.GetComponentInChildren<SpriteRenderer>();
                if (sprite != null) sprite.Color = tinted;
            }
        }
    }

    /// <summary>Hides the row; the dots are kept for the next preview.</summary>
    public void hide() => Node.SetActive(false);
}
