/*
 * Plays clips through Raylib while keeping each voice's timing on its own stopwatch, so voices
 * start, loop and end alike with or without a device. Play registers a voice under a new id and,
 * given a device, starts it either on an alias of the clip's shared sound or on a private sound
 * cut from the start offset. Update has to run each frame to restart loops and release finished
 * voices. Voices and clips refer to each other through alias slots, whose recorded owner id tells
 * whether a voice still holds its slot.
 */
using System.Diagnostics;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Desktop.Audio;

/// <summary>
/// The engine's sound on Raylib's audio device: each clip becomes one sound (made once and kept),
/// one-shots overlap through aliases of it, loops restart when they end, every voice has its own
/// volume under the master volume. Without an audio device every voice is silent but still keeps
/// time, so the game behaves the same.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    const int MaxAliasesPerClip = 8;

    sealed class ClipSound
    {
        public R.Sound Source;
        /// <summary>
        /// The array Source was made from; SoundOf compares it by reference to notice that a clip
        /// has been given new samples.
        /// </summary>
        public float[] Samples = [];
        public readonly List<R.Sound> Aliases = new();
        public readonly List<int> AliasVoice = new(); // voice using each alias, 0 when free
    }

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Volume;
        public bool Loop;
        public double Started;
        public float StartTime;
        public ClipSound? Sound;
        /// <summary>
        /// Index into Sound.Aliases, or -1 while the voice holds none, as with an offset start or
        /// after losing its alias to a newer voice.
        /// </summary>
        public int Alias = -1;
        /// <summary>A sound made for a start part-way into the clip; unloaded when the voice ends.</summary>
        public R.Sound Offset;
        public bool HasOffset;
    }

    readonly Dictionary<AudioClip, ClipSound> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> ended = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly bool device;
    float master = 1f;
    /// <summary>
    /// Ids are incremented before use and so start at 1, leaving 0 to mean a free alias or a
    /// refused Play.
    /// </summary>
    int next;

    /// <param name="info">Where the start-up note goes (the engine's log is not running yet).</param>
    public RaylibAudio(bool openDevice, Action<string>? info = null)
    {
        if (!openDevice) return;
        try
        {
            InitAudioDevice();
            device = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            device = false;
        }
        if (!device) info?.Invoke("Audio: no sound device; the game runs silent");
    }

    public bool HasDevice => device;

    double Now => clock.Elapsed.TotalSeconds;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            if (device) SetMasterVolume(master);
        }
    }

    /// <summary>
    /// Returns the voice id for the other calls, or 0 when the clip is null, empty or has no valid
    /// sample rate.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop, float startTime = 0f)
    {
        if (clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return 0;
        startTime = Math.Clamp(startTime, 0f, clip.Length);
        var v = new Voice { Clip = clip, Volume = Math.Clamp(volume, 0f, 1f), Loop = loop, Started = Now, StartTime = startTime };
        int id = ++next;
        voices[id] = v;
        // Without a device the voice stays registered and is timed by the clock alone.
        if (device) Start(id, v);
        return id;
    }

    void Start(int id, Voice v)
    {
        var cs = SoundOf(v.Clip);
        // A clip that fails to load leaves its voice silent, but the voice still runs its full
        // time.
        if (cs == null) return;
        v.Sound = cs;
        int offset = (int)(v.StartTime * v.Clip.SampleRate);
        if (offset > 0 && offset < v.Clip.Samples.Length)
        {
            // An alias plays from the clip's beginning, so a start part-way needs a sound of its
            // own. At 44100 samples a second, 0.5 s skips 22050 samples. Such sounds do not count
            // towards the alias limit.
            v.Offset = MakeSound(v.Clip.Samples.AsSpan(offset), v.Clip.SampleRate);
            v.HasOffset = true;
            SetSoundVolume(v.Offset, v.Volume);
            PlaySound(v.Offset);
            return;
        }
        PlayAlias(id, v);
    }

    /// <summary>
    /// Looks for an alias in order of cost: one whose voice is gone, then a new one up to the
    /// limit, then one taken from another voice.
    /// </summary>
    void PlayAlias(int id, Voice v)
    {
        var cs = v.Sound!;
        int free = -1;
        for (int i = 0; i < cs.Aliases.Count; i++)
            if (cs.AliasVoice[i] == 0 || !voices.ContainsKey(cs.AliasVoice[i])) { free = i; break; }
        if (free < 0 && cs.Aliases.Count < MaxAliasesPerClip)
        {
            cs.Aliases.Add(LoadSoundAlias(cs.Source));
            cs.AliasVoice.Add(0);
            free = cs.Aliases.Count - 1;
        }
        if (free < 0)
        {
            // Every alias is sounding: the oldest voice of this clip gives its alias up.
            int oldest = int.MaxValue;
            // Ids only rise, so the smallest id belongs to the voice that was started first.
            for (int i = 0; i < cs.AliasVoice.Count; i++)
                if (cs.AliasVoice[i] < oldest) { oldest = cs.AliasVoice[i]; free = i; }
            // Clearing the index keeps the losing voice from changing the volume of a sound it no
            // longer owns. A loop that loses its alias asks for another at the next Update.
            if (voices.TryGetValue(oldest, out var stolen)) stolen.Alias = -1;
            StopSound(cs.Aliases[free]);
        }
        cs.AliasVoice[free] = id;
        v.Alias = free;
        SetSoundVolume(cs.Aliases[free], v.Volume);
        PlaySound(cs.Aliases[free]);
    }

    ClipSound? SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs) && ReferenceEquals(cs.Samples, clip.Samples)) return cs;
        if (cs != null) Unload(cs);
        var s = MakeSound(clip.Samples, clip.SampleRate);
        if (!IsSoundValid(s)) { Log.Error($"Audio: clip '{clip.Name}' could not be loaded"); return null; }
        cs = new ClipSound { Source = s, Samples = clip.Samples };
        clips[clip] = cs;
        return cs;
    }

    static R.Sound MakeSound(ReadOnlySpan<float> samples, int rate)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast within 16 bits: 1 becomes 32767, 0.5 becomes 16383, and
        // anything below -1 becomes -32767.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        fixed (short* p = pcm)
        {
            var wave = new R.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = p };
            return LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Silence(voice, v);
        voices.Remove(voice);
    }

    /// <summary>
    /// Releases the voice's sounds but leaves it in the table, so Dispose can call this while
    /// enumerating; Stop does the removal.
    /// </summary>
    void Silence(int id, Voice v)
    {
        if (!device) return;
        if (v.HasOffset)
        {
            StopSound(v.Offset);
            UnloadSound(v.Offset);
            v.HasOffset = false;
        }
        // The slot may have passed to a newer voice, and only its current owner may stop it.
        if (v.Sound != null && v.Alias >= 0 && v.Sound.AliasVoice[v.Alias] == id)
        {
            StopSound(v.Sound.Aliases[v.Alias]);
            v.Sound.AliasVoice[v.Alias] = 0;
        }
        v.Alias = -1;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Stored even when nothing is sounding, because PlayAlias applies it the next time the
        // voice gets an alias.
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (!device) return;
        if (v.HasOffset) SetSoundVolume(v.Offset, v.Volume);
        if (v.Sound != null && v.Alias >= 0) SetSoundVolume(v.Sound.Aliases[v.Alias], v.Volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        // Judged by the clock, not the device: a 2 s clip started at 0.5 s is over after 1.5 s. A
        // finished voice is removed here without waiting for Update.
        if (Now - v.Started + v.StartTime < v.Clip.Length) return true;
        Stop(voice);
        return false;
    }

    public float TimeOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        float t = (float)(Now - v.Started) + v.StartTime;
        // A loop wraps round, so 4 s after starting at 0.5 s in a 2 s clip gives 0.5; a one-shot
        // stops at the clip's length.
        return v.Loop && v.Clip.Length > 0 ? t % v.Clip.Length : MathF.Min(t, v.Clip.Length);
    }

    /// <summary>Once a frame: restarts loops that reached their end, lets finished voices go.</summary>
    public void Update()
    {
        if (voices.Count == 0) return;
        double now = Now;
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (!v.Loop)
            {
                // Finished ids are gathered and stopped after the loop, because Stop removes
                // entries from the table being walked.
                if (now - v.Started + v.StartTime >= v.Clip.Length) ended.Add(id);
                continue;
            }
            if (!device || v.Sound == null) continue;
            if (v.HasOffset)
            {
                // The private sound covers only the first pass, from the offset to the end. Later
                // passes need the whole clip, so the voice then moves to an alias.
                if (IsSoundPlaying(v.Offset)) continue;
                StopSound(v.Offset);
                UnloadSound(v.Offset);
                v.HasOffset = false;
                PlayAlias(id, v);
                continue;
            }
            if (v.Alias < 0 || v.Sound.AliasVoice[v.Alias] != id) PlayAlias(id, v);
            else if (!IsSoundPlaying(v.Sound.Aliases[v.Alias])) PlaySound(v.Sound.Aliases[v.Alias]);
        }
        foreach (var id in ended) Stop(id);
    }

    void Unload(ClipSound cs)
    {
        if (!device) return;
        // Aliases share the source's sample data, so they have to go before it.
        foreach (var a in cs.Aliases) { StopSound(a); UnloadSoundAlias(a); }
        cs.Aliases.Clear();
        cs.AliasVoice.Clear();
        UnloadSound(cs.Source);
    }

    public void Dispose()
    {
        // Voices are silenced first, while their alias slots still exist, then the clip sounds are
        // unloaded, and the device closes last.
        foreach (var (id, v) in voices) Silence(id, v);
        voices.Clear();
        foreach (var cs in clips.Values) Unload(cs);
        clips.Clear();
        if (device) CloseAudioDevice();
    }
}
