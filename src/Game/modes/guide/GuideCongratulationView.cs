namespace Fernwickdale.Modes;

/// <summary>The tutorial's closing words: shown for a few seconds, then they go by themselves.</summary>
public class GuideCongratulationView : Behaviour
{
    public float showSeconds = 3f;

    protected override void OnEnable() => Invoke(close, showSeconds);

    protected override void OnDisable() => CancelInvoke();

    void close() => Node.SetActive(false);
}
