namespace Fernwickdale.Engine;

/// <summary>
/// What a platform gives the engine: its clock, input, drawing, audio, the way to the host
/// application (the phone app the game would live in) and the device's facts. The desktop
/// program and the headless platform of tests and tools implement it.
/// </summary>
public interface IPlatform
{
    /// <summary>
    /// The platform's own work at the start of every frame, before the frame's time and input are
    /// taken (the desktop moves its dialogs on and answers their buttons here).
    /// </summary>
    void BeginFrame();

    /// <summary>Real seconds since the host started (monotonic).</summary>
    double Clock { get; }

    /// <summary>The date and time of day with the local offset (see <see cref="WallClock"/>).</summary>
    DateTimeOffset WallClock => DateTimeOffset.Now;

    /// <summary>Real seconds of the frame about to run.</summary>
    float NextFrameDelta();

    /// <summary>Fills the input of the frame about to run.</summary>
    void ReadInput(InputState input);

    /// <summary>Window size in pixels and its pixel density.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>Draws the frame's list (the headless host keeps it for tests).</summary>
    void Draw(DrawList list);

    IAudioOutput Audio { get; }

    /// <summary>A call to the host application by method name.</summary>
    void HostCall(string method, string[] args);

    /// <summary>A call to the host application that answers with text (null when it has no answer).</summary>
    string? HostQuery(string method, string[] args) => null;

    /// <summary>Writes a line to the log (repeats arrive folded: see <see cref="Log"/>).</summary>
    void WriteLog(LogLevel level, string line);

    /// <summary>Every line the game logs, repeats included, before the log folds them (the headless host records them).</summary>
    void LogHeard(LogLevel level, string line) { }

    /// <summary>The saved values are being written to disk (the headless host counts the writes).</summary>
    void PrefsSaved() { }

    /// <summary>
    /// A short message for the player about something only the platform can show (saving has
    /// stopped working, the saves could not be read). Shown for a few seconds over the game.
    /// </summary>
    void ShowNotice(string text) { }

    /// <summary>Folder for saved data (preferences, device id).</summary>
    string DataPath { get; }
    /// <summary>Folder for settings (remote configuration stand-in).</summary>
    string ConfigPath { get; }
    string TempPath { get; }

    /// <summary>The system language name as the environment reports it (e.g. "de_DE.UTF-8"), or "".</summary>
    string SystemLocale { get; }

    void Vibrate();
    /// <summary>Writes the last drawn frame to a PNG file; false when it cannot.</summary>
    bool CaptureScreen(string file);
    void OpenUrl(string url);
    void Quit();
}
