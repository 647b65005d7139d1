/*
 * Simulates playback without sound by keeping a table of voices and comparing the unscaled clock
 * with each clip's length. Play adds a voice and returns its id, which the other calls take. A
 * finished voice is dropped only when IsPlaying checks it, directly or through the counting and
 * listing methods.
 */
namespace Fernwickdale.Engine;

/// <summary>Audio that plays nothing and records what would play.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    sealed class Voice { public AudioClip Clip = null!; public float Volume; public bool Loop; public double Started; public float StartTime; }

    readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Raised before use, so the first id is 1 and ids of ended voices are not handed out again.
    /// </summary>
    int next;

    /// <summary>Every voice started: clip name, volume, loop.</summary>
    public readonly List<(string clip, float volume, bool loop)> Played = new();
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop, float startTime = 0f)
    {
        var v = new Voice { Clip = clip, Volume = volume, Loop = loop, Started = Time.UnscaledNowPrecise, StartTime = startTime };
        voices[++next] = v;
        // This history keeps the starting volume and is untouched by Stop or SetVolume.
        Played.Add((clip.Name, volume, loop));
        return next;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        // A 3 s clip begun at offset 1 s plays for 2 s: at that moment 2 + 1 is no longer below 3.
        if (Time.UnscaledNowPrecise - v.Started + v.StartTime < v.Clip.Length) return true;
        voices.Remove(voice);
        return false;
    }

    public float TimeOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        var t = (float)(Time.UnscaledNowPrecise - v.Started) + v.StartTime;
        // A looping 5 s clip reads 2 after 12 s, while one that does not loop stays at 5. The
        // length test avoids a remainder by zero.
        return v.Loop && v.Clip.Length > 0 ? t % v.Clip.Length : MathF.Min(t, v.Clip.Length);
    }

    /// <summary>Voices still sounding.</summary>
    public int SoundingCount
    {
        get
        {
            int n = 0;
            // Walks a copy of the keys because IsPlaying may remove entries.
            foreach (var id in voices.Keys.ToArray()) if (IsPlaying(id)) n++;
            return n;
        }
    }

    /// <summary>How many voices of <paramref name="clip"/> are sounding.</summary>
    public int SoundingCountOf(string clip)
    {
        int n = 0;
        // The lookup by id comes after IsPlaying, which guarantees the voice is still in the
        // table.
        foreach (var id in voices.Keys.ToArray()) if (IsPlaying(id) && voices[id].Clip.Name == clip) n++;
        return n;
    }

    /// <summary>Voices still sounding, with the loudness they would have (voice volume × master).</summary>
    public List<(string clip, float loudness)> Audible()
    {
        var list = new List<(string, float)>();
        foreach (var id in voices.Keys.ToArray())
            if (IsPlaying(id)) list.Add((voices[id].Clip.Name, voices[id].Volume * MasterVolume));
        return list;
    }
}
