namespace Fernwickdale.Engine;

/// <summary>A sound: mono PCM samples in −1..1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip : Asset
{
    public int SampleRate = 44100;
    public float[] Samples = Array.Empty<float>();

    public AudioClip() { }
    public AudioClip(string name, float[] samples, int sampleRate = 44100) { Name = name; Samples = samples; SampleRate = sampleRate; }

    /// <summary>Seconds.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
