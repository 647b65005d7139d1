using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// The host for tests and tools: fixed 1/60 s frames, scripted pointer and key input, and a
/// record of what was drawn, played, logged and asked of the host application.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly Dictionary<int, Vector2> fingers = new();
    readonly HashSet<Key> keys = new();
    string text = "";
    double clock;

    public HeadlessPlatform(string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "fernwickdale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
    }

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float Dpi { get; set; } = 160f;
    public string DataPath { get; }
    public string ConfigPath => DataPath;
    public string TempPath => DataPath;
    public string SystemLocale { get; set; } = "en_US.UTF-8";

    public HeadlessAudio Audio { get; } = new();
    IAudioOutput IPlatform.Audio => Audio;

    public readonly List<(LogLevel level, string line)> LogLines = new();
    public readonly List<(string method, string[] args)> HostCalls = new();
    public int DrawCount { get; private set; }
    public int VibrateCount { get; private set; }
    public bool QuitRequested { get; private set; }
    public readonly List<string> OpenedUrls = new();

    /// <summary>When true, log lines are also written to the console.</summary>
    public bool EchoLog { get; set; }

    public double Clock => clock;

    public float NextFrameDelta()
    {
        clock += FrameDelta;
        return FrameDelta;
    }

    public void ReadInput(InputState input)
    {
        foreach (var (id, pos) in fingers) input.Fingers.Add((id, pos));
        foreach (var k in keys) input.KeysDown.Add(k);
        input.Text = text;
        keys.Clear();
        text = "";
        // Mouse mirrors finger 0 so code reading the mouse sees the same pointer.
        if (fingers.TryGetValue(0, out var p0)) input.MousePosition = p0;
        input.MouseButtons[0] = fingers.ContainsKey(0);
    }

    // ---------------------------------------------------------------- scripted input

    /// <summary>A finger goes down (seen by the next frame).</summary>
    public void PointerDown(Vector2 screen, int finger = 0) => fingers[finger] = screen;
    public void PointerMove(Vector2 screen, int finger = 0) { if (fingers.ContainsKey(finger)) fingers[finger] = screen; }
    public void PointerUp(int finger = 0) => fingers.Remove(finger);
    public void PressKey(Key key) => keys.Add(key);
    public void PressBack() => keys.Add(Key.Escape);
    public void Type(string chars) => text += chars;

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        PointerDown(screen, finger);
        Runtime.Frame();
        PointerUp(finger);
        Runtime.Frame();
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> move frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0, bool release = true)
    {
        PointerDown(from, finger);
        Runtime.Frame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames), finger);
            Runtime.Frame();
        }
        if (!release) return;
        PointerUp(finger);
        Runtime.Frame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    // ---------------------------------------------------------------- outputs

    public void Draw(DrawList list) => DrawCount++;

    public void HostCall(string method, string[] args) => HostCalls.Add((method, args));

    public void WriteLog(LogLevel level, string line)
    {
        LogLines.Add((level, line));
        if (EchoLog) Console.WriteLine($"[{level}] {line}");
    }

    public IEnumerable<string> Errors => LogLines.Where(static l => l.level == LogLevel.Error).Select(static l => l.line);

    public void Vibrate() => VibrateCount++;
    public bool CaptureScreen(string file) => false;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}

/// <summary>Audio that plays nothing and records what would play.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    sealed class Voice { public AudioClip Clip = null!; public float Volume; public bool Loop; public double Started; public float StartTime; }

    readonly Dictionary<int, Voice> voices = new();
    int next;

    /// <summary>Every voice started: clip name, volume, loop.</summary>
    public readonly List<(string clip, float volume, bool loop)> Played = new();
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop, float startTime = 0f)
    {
        var v = new Voice { Clip = clip, Volume = volume, Loop = loop, Started = Time.UnscaledNowPrecise, StartTime = startTime };
        voices[++next] = v;
        Played.Add((clip.Name, volume, loop));
        return next;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        if (Time.UnscaledNowPrecise - v.Started + v.StartTime < v.Clip.Length) return true;
        voices.Remove(voice);
        return false;
    }

    public float TimeOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        var t = (float)(Time.UnscaledNowPrecise - v.Started) + v.StartTime;
        return v.Loop && v.Clip.Length > 0 ? t % v.Clip.Length : MathF.Min(t, v.Clip.Length);
    }

    /// <summary>Voices still sounding.</summary>
    public int SoundingCount
    {
        get
        {
            int n = 0;
            foreach (var id in voices.Keys.ToArray()) if (IsPlaying(id)) n++;
            return n;
        }
    }

    /// <summary>How many voices of <paramref name="clip"/> are sounding.</summary>
    public int SoundingCountOf(string clip)
    {
        int n = 0;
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
