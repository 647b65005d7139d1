using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// The host for tests and tools: fixed 1/60 s frames, scripted pointer and key input, and a
/// record of what was drawn, played, logged and asked of the host application. Disposing it
/// stops the engine it runs and removes its data folder.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IDisposable
{
    readonly Dictionary<int, Vector2> fingers = new();
    readonly HashSet<Key> keys = new();
    string text = "";
    double clock;
    readonly bool ownsDataPath;

    public HeadlessPlatform(string? dataPath = null)
    {
        ownsDataPath = dataPath == null;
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

    // Background workers (the remote configuration read at launch, the network) log while a test
    // reads the lines, so both lists are filled under a lock and read as copies.
    readonly List<(LogLevel level, string line)> heard = new();
    readonly List<(LogLevel level, string line)> written = new();

    /// <summary>Every line logged so far, repeats included (what tests read): a copy taken now.</summary>
    public IReadOnlyList<(LogLevel level, string line)> LogLines { get { lock (heard) return heard.ToArray(); } }
    /// <summary>The log as written so far, with repeats folded into counts (what a log file would hold): a copy taken now.</summary>
    public IReadOnlyList<(LogLevel level, string line)> WrittenLog { get { lock (written) return written.ToArray(); } }
    public readonly List<(string method, string[] args)> HostCalls = new();
    public int DrawCount { get; private set; }
    /// <summary>How many times the saved values were written while this host ran the engine.</summary>
    public int PrefsSaves { get; private set; }
    public int VibrateCount { get; private set; }
    public bool QuitRequested { get; private set; }
    public readonly List<string> OpenedUrls = new();
    /// <summary>The notices shown to the player, in order.</summary>
    public readonly List<string> Notices = new();

    public void ShowNotice(string text) => Notices.Add(text);

    /// <summary>When true, log lines are also written to the console.</summary>
    public bool EchoLog { get; set; }

    public double Clock => clock;

    DateTimeOffset? wallClock;

    /// <summary>
    /// The date and time the game sees: the system's until a test sets it, then the set instant,
    /// moved on by every frame's delta.
    /// </summary>
    public DateTimeOffset WallClock
    {
        get => wallClock ?? DateTimeOffset.Now;
        set => wallClock = value;
    }

    /// <summary>Moves a set wall clock (or the system's, which it then stops following) by <paramref name="by"/>.</summary>
    public void AdvanceWallClock(TimeSpan by) => wallClock = WallClock + by;

    /// <summary>Frames this host has begun.</summary>
    public int FramesBegun { get; private set; }

    /// <summary>Runs at the start of every frame, before its input is read (a test's script of moves).</summary>
    public Action? OnFrameStart { get; set; }

    public void BeginFrame()
    {
        FramesBegun++;
        OnFrameStart?.Invoke();
    }

    public float NextFrameDelta()
    {
        clock += FrameDelta;
        if (wallClock is { } w) wallClock = w.AddSeconds(FrameDelta);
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

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame), at most
    /// <paramref name="maxFrames"/> of them; returns whether it came to hold.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame();
        }
        return condition();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    // ---------------------------------------------------------------- outputs

    public void Draw(DrawList list) => DrawCount++;

    public void PrefsSaved() => PrefsSaves++;

    public void HostCall(string method, string[] args) => HostCalls.Add((method, args));

    /// <summary>Answers of host queries by method name (tests script them).</summary>
    public readonly Dictionary<string, string> HostAnswers = new();

    public string? HostQuery(string method, string[] args)
    {
        HostCalls.Add((method, args));
        return HostAnswers.TryGetValue(method, out var a) ? a : null;
    }

    public void WriteLog(LogLevel level, string line)
    {
        lock (written) written.Add((level, line));
        if (EchoLog) Console.WriteLine($"[{level}] {line}");
    }

    public void LogHeard(LogLevel level, string line)
    {
        lock (heard) heard.Add((level, line));
    }

    public IEnumerable<string> Errors => LogLines.Where(static l => l.level == LogLevel.Error).Select(static l => l.line);

    public void Vibrate() => VibrateCount++;
    public bool CaptureScreen(string file) => false;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;

    bool disposed;

    /// <summary>Stops the engine when this host is the one running it, and removes the data folder it made (one given to it stays).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(Runtime.PlatformOrNull, this)) Runtime.Reset();
        if (!ownsDataPath) return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
