namespace Fernwickdale.Modes;

/// <summary>
/// A hand that shows the aiming drag over and over: it presses at <see cref="press"/>, pulls back
/// along <see cref="drag"/>, holds, lets go and comes back. The ring marks where the press began.
/// </summary>
public class GuideHandDemo : Behaviour
{
    public Node? hand;
    public Node? ring;
    public Vector2 press;
    public Vector2 drag = new(-220f, -90f);
    /// <summary>Seconds of one showing.</summary>
    public float period = 2.4f;

    [NotCopied] public float clock;

    protected override void OnEnable() => clock = 0f;

    protected override void OnUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        if (clock >= period) clock -= period;
        float t = clock / period;
        // 0 .. 0.15 press, 0.15 .. 0.6 pull, 0.6 .. 0.8 hold, 0.8 .. 1 let go and fade back.
        float pull = t < 0.15f ? 0f : t < 0.6f ? Smooth((t - 0.15f) / 0.45f) : 1f;
        bool down = t >= 0.08f && t < 0.8f;
        if (hand != null)
        {
            hand.LocalPosition = press + drag * pull;
            float s = down ? 0.9f : 1f;
            hand.LocalScale = new Vector2(s, s);
        }
        ring?.SetActive(down);
        if (ring != null) ring.LocalPosition = press;
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
