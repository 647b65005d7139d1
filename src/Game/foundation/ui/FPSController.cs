namespace Fernwickdale.Foundation;

/// <summary>A frames-per-second label that moves itself above its siblings every second.</summary>
public sealed class FPSController : Behaviour
{
    public Text? text;

    protected override void OnCreate() => StartRoutine(Retop());

    System.Collections.IEnumerator Retop()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            Node.SetAsLastSibling();
        }
    }

    int shown = -1;
    string label = "";
    // Labels already made, by frame rate: the rate jitters from frame to frame in real play, and
    // each label is made once, so the counter stops allocating once the rates seen are known.
    readonly string?[] labels = new string?[LabelCacheSize];
    const int LabelCacheSize = 1000;

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!Alive(text) || dt <= 0f) return;
        int fps = (int)MathF.Round(1f / dt, MidpointRounding.ToEven);
        if (fps != shown)
        {
            shown = fps;
            label = fps >= 0 && fps < LabelCacheSize ? labels[fps] ??= Label(fps) : Label(fps);
        }
        text!.Value = label;
    }

    static string Label(int fps) => "FPS:" + fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
