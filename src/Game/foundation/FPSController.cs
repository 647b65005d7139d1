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

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!Alive(text) || dt <= 0f) return;
        int fps = (int)MathF.Round(1f / dt, MidpointRounding.ToEven);
        if (fps != shown)
        {
            // A new label only when the number changes, so a steady frame rate allocates nothing.
            shown = fps;
            label = "FPS:" + fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        text!.Value = label;
    }
}
