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

/// <summary>What a host does with sound. Voices are numbered by the output; 0 is never a voice.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its number (0 when nothing could play).</summary>
    int Play(AudioClip clip, float volume, bool loop, float startTime = 0f);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Seconds played into the clip.</summary>
    float TimeOf(int voice);
    /// <summary>The listener's master volume, 0..1.</summary>
    float MasterVolume { get; set; }
}
