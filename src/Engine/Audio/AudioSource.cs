namespace Fernwickdale.Engine;

/// <summary>
/// Plays clips through the host's audio output: one main voice (<see cref="Play"/>, looping when
/// <see cref="Loop"/>) and any number of overlapping one-shots. Volumes are this source's times
/// the listener's master volume (<see cref="AudioListener.Volume"/>). A source stops everything it
/// plays when it is disabled, its node deactivated or it is destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake = true;

    [Serialized] float volume = 1f;
    [Serialized] bool mute;

    int voice;
    bool paused;
    float pausedTime;
    float startAt;
    // One-shots still sounding, in the order played; the buffer is taken with the first one
    // and handed back when the source is destroyed (a source made for each arrow reuses it).
    struct OneShot { public int Voice; public float Scale; }
    OneShot[] oneShots = Array.Empty<OneShot>();
    int oneShotCount;
    HashSet<string>? reported;

    internal override void EngineCreate()
    {
        AudioSystem.Sources.Add(this);
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (PlayOnAwake && Clip != null && IsActiveAndEnabled) Play();
    }

    internal override void EngineDisable()
    {
        StopAll();
        paused = false;
        base.EngineDisable();
    }

    internal override void EngineDestroy()
    {
        StopAll();
        BufferPool<OneShot>.Return(ref oneShots);
        base.EngineDestroy();
    }

    static IAudioOutput? Output => Runtime.PlatformOrNull?.Audio;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; PushVolumes(); }
    }

    float Loudness(float scale) => mute ? 0f : volume * scale;

    void PushVolumes()
    {
        var o = Output;
        if (o == null) return;
        if (voice != 0) o.SetVolume(voice, Loudness(1f));
        for (int i = 0; i < oneShotCount; i++) o.SetVolume(oneShots[i].Voice, Loudness(oneShots[i].Scale));
    }

    void Report(string what)
    {
        if ((reported ??= new()).Add(what)) Log.Info($"AudioSource on '{NodeOrNull?.Name}': {what}");
    }

    // ---------------------------------------------------------------- playing

    /// <summary>Starts <see cref="Clip"/> from the start (or from <see cref="Time"/> set beforehand), replacing what the main voice played.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) { Report("not active, nothing played"); return; }
        StopMain();
        paused = false;
        float from = startAt;
        startAt = 0f;
        if (Clip == null) { Report("no clip to play"); return; }
        var o = Output;
        if (o == null) return;
        voice = o.Play(Clip, Loudness(1f), Loop, from);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Report("one-shot without a clip"); return; }
        if (!IsActiveAndEnabled) { Report($"not active, '{clip.Name}' not played"); return; }
        var o = Output;
        if (o == null) return;
        float scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        int v = o.Play(clip, Loudness(scale), false);
        if (v != 0) AddOneShot(v, scale);
    }

    void AddOneShot(int v, float scale)
    {
        if (oneShotCount == oneShots.Length)
        {
            var next = BufferPool<OneShot>.Rent(Math.Max(4, oneShots.Length * 2));
            Array.Copy(oneShots, next, oneShotCount);
            BufferPool<OneShot>.Return(ref oneShots);
            oneShots = next;
        }
        oneShots[oneShotCount++] = new OneShot { Voice = v, Scale = scale };
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopAll();
        paused = false;
        startAt = 0f;
    }

    /// <summary>Holds the main voice where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        pausedTime = Output!.TimeOf(voice);
        StopMain();
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        startAt = pausedTime;
        Play();
    }

    /// <summary>The main voice is sounding (one-shots do not count).</summary>
    public bool IsPlaying => voice != 0 && Output is { } o && o.IsPlaying(voice);

    public bool IsPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            Prune();
            return oneShotCount;
        }
    }

    /// <summary>Seconds into the main voice's clip; setting it while playing jumps there, otherwise the next Play starts there.</summary>
    public float Time
    {
        get => paused ? pausedTime : voice != 0 && Output is { } o ? o.TimeOf(voice) : startAt;
        set
        {
            float t = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
            if (paused) { pausedTime = t; return; }
            if (IsPlaying) { startAt = t; Play(); return; }
            startAt = t;
        }
    }

    void StopMain()
    {
        if (voice == 0) return;
        Output?.Stop(voice);
        voice = 0;
    }

    void StopAll()
    {
        StopMain();
        var o = Output;
        if (o != null) for (int i = 0; i < oneShotCount; i++) o.Stop(oneShots[i].Voice);
        oneShotCount = 0;
    }

    void Prune()
    {
        var o = Output;
        if (o == null) { oneShotCount = 0; voice = 0; return; }
        int w = 0;
        for (int i = 0; i < oneShotCount; i++)
            if (o.IsPlaying(oneShots[i].Voice)) oneShots[w++] = oneShots[i];
        oneShotCount = w;
    }

    /// <summary>Once a frame: forgets voices that have finished.</summary>
    internal void Step()
    {
        Prune();
        if (voice != 0 && !Loop && Output is { } o && !o.IsPlaying(voice)) voice = 0;
    }

    internal void Silence() => StopAll();
}
