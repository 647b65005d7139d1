namespace Fernwickdale.Engine;

/// <summary>The running program: its folders, frame rate and quitting.</summary>
public static class App
{
    /// <summary>Saved data folder.</summary>
    public static string DataPath => Runtime.PlatformOrNull?.DataPath ?? Path.Combine(Path.GetTempPath(), "fernwickdale");
    public static string ConfigPath => Runtime.PlatformOrNull?.ConfigPath ?? DataPath;
    public static string TempPath => Runtime.PlatformOrNull?.TempPath ?? Path.GetTempPath();

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsQuitting { get; private set; }

    /// <summary>Raised once when the program is about to quit.</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info("App quit requested");
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Exception(e, "quitting"); }
        Prefs.SaveIfDirty();
        Runtime.PlatformOrNull?.Quit();
    }

    public static void OpenUrl(string url)
    {
        Log.Info($"Open URL: {url}");
        Runtime.PlatformOrNull?.OpenUrl(url);
    }

    internal static void Reset() { IsQuitting = false; Quitting = null; TargetFrameRate = 60; }
}
