using System.Globalization;

namespace Fernwickdale.Desktop.Boot;

/// <summary>
/// The command line: <c>--scene NAME</c>, the window's size (<c>--size WIDTHxHEIGHT</c>), the smoke
/// run (<c>--frames N --screenshot FILE</c>) and the screenshot checker (<c>--check-screenshot FILE WIDTH HEIGHT</c>).
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The engine's own demo scene, shown when the game has no start scene yet.</summary>
    public const string DemoScene = "EngineDemo";

    public string? Scene { get; private set; }
    /// <summary>Frames to run before closing (0: until the window closes).</summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The window's size when it opens, in pixels.</summary>
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public string? CheckFile { get; private set; }
    public int CheckWidth { get; private set; }
    public int CheckHeight { get; private set; }

    public bool IsCheck => CheckFile != null;
    /// <summary>A counted run: fixed frame steps so the picture is the same every time.</summary>
    public bool IsSmoke => Frames > 0;

    public const string Usage =
        "usage: Fernwickdale.Desktop [--scene NAME] [--size WIDTHxHEIGHT] [--frames N] [--screenshot FILE]\n" +
        "       Fernwickdale.Desktop --check-screenshot FILE WIDTH HEIGHT";

    /// <summary>Reads the arguments; null and a reason when they make no sense.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--size":
                    if (!TrySize(Next(), out var sw, out var sh)) { error = "--size needs WIDTHxHEIGHT, each from 320 to 7680 (like 1920x1080)"; return null; }
                    o.Width = sw;
                    o.Height = sh;
                    break;
                case "--frames":
                    if (!TryCount(Next(), out var n) || n <= 0) { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--check-screenshot":
                    o.CheckFile = Next();
                    if (string.IsNullOrWhiteSpace(o.CheckFile) || !TryCount(Next(), out var w) || !TryCount(Next(), out var h) || w <= 0 || h <= 0)
                    { error = "--check-screenshot needs FILE WIDTH HEIGHT"; return null; }
                    o.CheckWidth = w;
                    o.CheckHeight = h;
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        if (o.Screenshot != null && o.Frames == 0) { error = "--screenshot needs --frames"; return null; }
        return o;
    }

    static bool TrySize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && TryCount(parts[0], out width) && TryCount(parts[1], out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    static bool TryCount(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The scene to open: the one asked for; else the game's first scene when the game has
    /// registered it; else the engine demo.
    /// </summary>
    public string ChooseScene(string gameFirstScene, Func<string, bool> isRegistered)
    {
        if (Scene != null) return Scene;
        return isRegistered(gameFirstScene) ? gameFirstScene : DemoScene;
    }
}
