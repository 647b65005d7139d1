namespace Fernwickdale.Engine;

/// <summary>Plain text log lines at two levels. The platform decides where they go.</summary>
public static class Log
{
    /// <summary>Raised for every line (tests and tools listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>An exception caught by the engine, with what it interrupted.</summary>
    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    static void Write(LogLevel level, string line)
    {
        line ??= "";
        try { Runtime.PlatformOrNull?.WriteLog(level, line); } catch { /* a broken sink never stops the game */ }
        try { Written?.Invoke(level, line); } catch { }
    }

    internal static void Reset() => Written = null;
}
