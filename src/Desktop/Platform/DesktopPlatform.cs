using System.Diagnostics;
using System.Numerics;
using System.Text;
using Fernwickdale.Desktop.Audio;
using Fernwickdale.Desktop.Boot;
using Fernwickdale.Desktop.Host;
using Fernwickdale.Desktop.Rendering;
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Desktop.Platform;

/// <summary>
/// The engine's platform on the desktop: a resizable Raylib window drawing the draw list, mouse,
/// touch and keys as input, Raylib audio, the stand-in for the host application (its dialogs),
/// and the user's data and config folders.
/// </summary>
public sealed unsafe class DesktopPlatform : IPlatform, IDisposable
{

    readonly DesktopPaths paths;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly bool fixedStep;
    readonly HostStandIn hostApp;
    readonly HostOverlay overlay = new();
    readonly StringBuilder typed = new();
    readonly (int id, Vector2 position)[] touchBuffer = new (int, Vector2)[10];
    readonly Task<FontFiles> fontSearch;
    readonly ClickLatch leftButton = new(), rightButton = new(), middleButton = new();
    X11ButtonEvents? buttonEvents;
    RaylibAudio? audio;
    FontAtlas? fonts;
    DrawListRenderer? renderer;
    double lastFrame = -1, lastHostUpdate = -1;
    bool quit, windowOpen, swallowPointer, drewFirst;
    int targetFps;
    int openWidth = LaunchOptions.DefaultWidth, openHeight = LaunchOptions.DefaultHeight;
    string? captureFile;
    string? firstScene;
    bool captureOk;

    /// <summary>Seconds from process start to the first frame on screen (-1 until then).</summary>
    public double FirstFrameSeconds { get; private set; } = -1;

    /// <summary>The stand-in for the host application: its advert, purchase and notice dialogs.</summary>
    public HostStandIn HostAppStandIn => hostApp;

    public DesktopPlatform(DesktopPaths paths, string locale, bool fixedStep)
    {
        this.paths = paths;
        this.fixedStep = fixedStep;
        SystemLocale = locale;
        fontSearch = Task.Run(() => FontLocator.ForThisMachine().Find());
        hostApp = new HostStandIn(Engine.HostApp.Send, Log.Info, () => quit = true)
        {
            PurchaseRecordPath = Path.Combine(paths.Data, "store-purchases.txt"),
        };
    }

    /// <summary>Opens a window of the given size and the sound device; false when no window can be made.</summary>
    public bool Open(bool withSound, int width, int height)
    {
        openWidth = width;
        openHeight = height;
        SetTraceLogLevel(R.TraceLogLevel.Warning);
        SetConfigFlags(R.ConfigFlags.ResizableWindow | R.ConfigFlags.Msaa4xHint);
        InitWindow(width, height, "Fernwickdale");
        if (!IsWindowReady())
        {
            // Some displays refuse multisampling; a plain window is better than none. (A window
            // that never opened is not closed: the window library has nothing to close.)
            SetConfigFlags(R.ConfigFlags.ResizableWindow);
            InitWindow(width, height, "Fernwickdale");
            if (!IsWindowReady()) return false;
        }
        windowOpen = true;
        SetExitKey(R.KeyboardKey.Null);
        SetWindowMinSize(480, 270);
        targetFps = App.TargetFrameRate;
        SetTargetFPS(targetFps);
        R.Rlgl.DisableBackfaceCulling();
        audio = new RaylibAudio(withSound, Note);
        fonts = new FontAtlas(fontSearch.Result, Note);
        renderer = new DrawListRenderer(fonts);
        buttonEvents = X11ButtonEvents.Open(out var noEvents);
        if (buttonEvents == null) Log.Info($"Mouse clicks are read once a frame ({noEvents}); a click shorter than a frame may be missed");
        return true;
    }

    /// <summary>The window was closed, or the game or the host application asked to quit.</summary>
    public bool ShouldClose => quit || !windowOpen || WindowShouldClose();

    // ---------------------------------------------------------------- frame

    public double Clock => clock.Elapsed.TotalSeconds;

    public float NextFrameDelta()
    {
        double now = Clock;
        float dt = fixedStep || lastFrame < 0 ? 1f / 60f : (float)Math.Clamp(now - lastFrame, 0.0, 0.25);
        lastFrame = now;
        return dt;
    }

    /// <summary>At the start of each engine frame: the host application windows' countdowns and clicks, sound upkeep.</summary>
    public void BeginFrame()
    {
        double now = Clock;
        float dt = lastHostUpdate < 0 ? 0f : (float)(now - lastHostUpdate);
        if (fixedStep) dt = lastHostUpdate < 0 ? 0f : 1f / 60f;
        lastHostUpdate = now;
        hostApp.Update(dt);
        audio?.Update();
        if (App.TargetFrameRate != targetFps && App.TargetFrameRate > 0) SetTargetFPS(targetFps = App.TargetFrameRate);
        ReadButtons();

        if (hostApp.IsModal)
        {
            swallowPointer = true;
            if (leftButton.Released)
            {
                var at = PointerMapper.ToEngine(GetMousePosition(), ScreenHeight);
                switch (overlay.ButtonAt(at))
                {
                    case OverlayButton.Close: hostApp.Close(); break;
                    case OverlayButton.Confirm: hostApp.Confirm(); break;
                    case OverlayButton.Cancel: hostApp.Cancel(); break;
                    case OverlayButton.AdvertBody: hostApp.ClickAdvert(); break;
                }
            }
            if (IsKeyPressed(R.KeyboardKey.Escape)) hostApp.Cancel();
        }
        else if (swallowPointer && !leftButton.Down && !rightButton.Down)
            swallowPointer = false;
        else if (hostApp.BannerSlot != null && IsMouseButtonPressed(R.MouseButton.Left)
            && overlay.ButtonAt(PointerMapper.ToEngine(GetMousePosition(), ScreenHeight)) == OverlayButton.Banner)
        {
            // A press on the banner strip is the banner's, not the game's under it.
            swallowPointer = true;
            hostApp.ClickBanner();
        }
    }

    /// <summary>The buttons of this frame: the sampled state, with the clicks the window system's events saw between frames.</summary>
    void ReadButtons()
    {
        buttonEvents?.Poll();
        var m = GetMousePosition();
        bool counts = buttonEvents != null && windowOpen && IsWindowFocused()
            && m.X >= 0 && m.Y >= 0 && m.X < GetScreenWidth() && m.Y < GetScreenHeight();
        leftButton.Next(IsMouseButtonDown(R.MouseButton.Left), counts ? buttonEvents!.Presses(1) : 0);
        middleButton.Next(IsMouseButtonDown(R.MouseButton.Middle), counts ? buttonEvents!.Presses(2) : 0);
        rightButton.Next(IsMouseButtonDown(R.MouseButton.Right), counts ? buttonEvents!.Presses(3) : 0);
    }

    public void ReadInput(InputState input)
    {
        bool blocked = hostApp.IsModal || swallowPointer;
        int n = Math.Min(GetTouchPointCount(), touchBuffer.Length);
        for (int i = 0; i < n; i++) touchBuffer[i] = (GetTouchPointId(i), GetTouchPosition(i));
        PointerMapper.Fill(input, GetMousePosition(), leftButton.Down, rightButton.Down, middleButton.Down,
            touchBuffer.AsSpan(0, n), ScreenHeight, blocked);
        input.ScrollDelta = blocked ? 0f : GetMouseWheelMove();

        // Typed characters and the keys text fields and the back button need.
        typed.Clear();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= 32 && c != 127 && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (hostApp.IsModal) return;
        if (typed.Length > 0) input.Text = typed.ToString();
        if (IsKeyPressed(R.KeyboardKey.Escape)) input.KeysDown.Add(Key.Escape);
        if (Pressed(R.KeyboardKey.Backspace)) input.KeysDown.Add(Key.Backspace);
        if (Pressed(R.KeyboardKey.Delete)) input.KeysDown.Add(Key.Delete);
        if (IsKeyPressed(R.KeyboardKey.Enter) || IsKeyPressed(R.KeyboardKey.KpEnter)) input.KeysDown.Add(Key.Enter);
        if (IsKeyPressed(R.KeyboardKey.Tab)) input.KeysDown.Add(Key.Tab);
        if (Pressed(R.KeyboardKey.Left)) input.KeysDown.Add(Key.Left);
        if (Pressed(R.KeyboardKey.Right)) input.KeysDown.Add(Key.Right);
        if (IsKeyPressed(R.KeyboardKey.Home)) input.KeysDown.Add(Key.Home);
        if (IsKeyPressed(R.KeyboardKey.End)) input.KeysDown.Add(Key.End);
        if (IsKeyPressed(R.KeyboardKey.Space)) input.KeysDown.Add(Key.Space);
        if (IsKeyPressed(R.KeyboardKey.One)) input.KeysDown.Add(Key.Alpha1);
        if (IsKeyPressed(R.KeyboardKey.Two)) input.KeysDown.Add(Key.Alpha2);
        if (IsKeyPressed(R.KeyboardKey.Three)) input.KeysDown.Add(Key.Alpha3);
        if (IsKeyPressed(R.KeyboardKey.Four)) input.KeysDown.Add(Key.Alpha4);
    }

    void Note(string line) => WriteLog(LogLevel.Info, line);

    static bool Pressed(R.KeyboardKey k) => IsKeyPressed(k) || IsKeyPressedRepeat(k);

    public int ScreenWidth => windowOpen ? Math.Max(1, GetScreenWidth()) : openWidth;
    public int ScreenHeight => windowOpen ? Math.Max(1, GetScreenHeight()) : openHeight;
    public float Dpi => 96f * (windowOpen ? MathF.Max(1f, GetWindowScaleDPI().X) : 1f);

    public void Draw(DrawList list)
    {
        if (!windowOpen || renderer == null) return;
        int w = ScreenWidth, h = ScreenHeight;
        try
        {
            var cc = list.ClearColor;
            ClearBackground(ToRaylib(cc));
            renderer.Render(list, w, h);
            var over = overlay.Build(hostApp, w, h);
            if (over.Count > 0) renderer.Render(over, w, h);
            if (captureFile != null) CaptureWindow();
        }
        finally
        {
            EndDrawing();
        }
        if (!drewFirst)
        {
            drewFirst = true;
            FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            firstScene = Scenes.ActiveName;
            Log.Info(FormattableString.Invariant($"First frame drawn {FirstFrameSeconds * 1000:0} ms after launch"));
        }
        else if (firstScene != null && Scenes.ActiveName != firstScene)
        {
            // The scene after the first (the start menu after the loading screen) on screen.
            firstScene = null;
            double s = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info(FormattableString.Invariant($"'{Scenes.ActiveName}' drawn {s * 1000:0} ms after launch"));
        }
    }

    static R.Color ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    // ---------------------------------------------------------------- screenshots

    /// <summary>The next drawn frame is written, as the window shows it, to <paramref name="file"/>.</summary>
    public void CaptureNextFrame(string file) { captureFile = file; captureOk = false; }

    /// <summary>Whether the last asked capture was written.</summary>
    public bool CaptureWritten => captureOk;

    void CaptureWindow()
    {
        var file = captureFile!;
        captureFile = null;
        R.Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        captureOk = Export(img, file);
        UnloadImage(img);
    }

    static bool Export(R.Image img, string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return img.Data != null && ExportImage(img, file);
    }

    /// <summary>The last drawn frame (the engine's draw list as it stands) to a PNG file.</summary>
    public bool CaptureScreen(string file)
    {
        if (!windowOpen || renderer == null || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return false;
        int w = ScreenWidth, h = ScreenHeight;
        var target = LoadRenderTexture(w, h);
        if (target.Id == 0) return false;
        try
        {
            BeginTextureMode(target);
            ClearBackground(ToRaylib(Runtime.DrawList.ClearColor));
            renderer.Render(Runtime.DrawList, w, h);
            EndTextureMode();
            var img = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref img);
            bool ok = Export(img, file);
            UnloadImage(img);
            return ok;
        }
        finally { UnloadRenderTexture(target); }
    }

    // ---------------------------------------------------------------- the rest of the platform

    public IAudioOutput Audio => (IAudioOutput?)audio ?? Silent;
    static readonly RaylibAudio Silent = new(false);

    public void HostCall(string method, string[] args) => hostApp.Call(method, args);
    public void ShowNotice(string text) => hostApp.ShowNotice(text);
    public string? HostQuery(string method, string[] args) => hostApp.Query(method, args);

    public void WriteLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("error: " + line);
        else Console.WriteLine(line);
    }

    public string DataPath => paths.Data;
    public string ConfigPath => paths.Config;
    public string TempPath => paths.Temp;
    public string SystemLocale { get; }

    // No vibration motor on a desktop: the engine's own log line is all there is.
    public void Vibrate() { }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Not opened (only web addresses are): {url}");
            return;
        }
        if (hostApp.ShowStorePage(uri)) return;
        // Any other page: the host application would open it; its desktop stand-in shows where it points.
        hostApp.ShowAddress(uri.AbsoluteUri);
    }

    public void Quit() => quit = true;

    public void Dispose()
    {
        buttonEvents?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        if (windowOpen) CloseWindow();
        windowOpen = false;
    }
}
