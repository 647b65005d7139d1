namespace Fernwickdale.Engine;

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
