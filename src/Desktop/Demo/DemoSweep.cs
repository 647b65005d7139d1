using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>Runs an image's fill amount round and round, as a timer would.</summary>
public sealed class DemoSweep : Behaviour
{
    public float Seconds = 4f;
    public float Start = 0.6f;
    float t;

    protected override void OnUpdate()
    {
        t += Time.DeltaTime;
        var img = GetComponent<Image>();
        if (img != null) img.FillAmount = (Start + t / Seconds) % 1f;
    }
}
