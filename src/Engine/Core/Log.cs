using System.Diagnostics;
using System.Globalization;

namespace Fernwickdale.Engine;

/// <summary>
/// Plain text log lines at two levels. The platform decides where they go. Safe from any thread:
/// lines are written one at a time, each whole.
/// <para>
/// The platform's log folds repeats, as system logs do: a line identical to the one before it (same
/// level, same text) is counted instead of written, and the count is written as one line
/// ("last message repeated N times") when a different line comes, when the repeats have run for
/// <see cref="FoldWindow"/>, and at shutdown and reset. <see cref="Written"/> still hears every line.
/// </para>
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, repeats included (tests and tools listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The longest run of repeats folded into one count before the count is written.</summary>
    public static TimeSpan FoldWindow { get; set; } = DefaultFoldWindow;
    public static readonly TimeSpan DefaultFoldWindow = TimeSpan.FromSeconds(30);

    static readonly object gate = new();
    static string? lastLine;
    static LogLevel lastLevel;
    static int repeats;
    static long firstRepeat;

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>An exception caught by the engine, with what it interrupted.</summary>
    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>The line that stands for <paramref name="count"/> folded repeats of the line before it.</summary>
    public static string RepeatLine(int count) => $"last message repeated {count.ToString(CultureInfo.InvariantCulture)} times";

    static void Write(LogLevel level, string line)
    {
        line ??= "";
        lock (gate)
        {
            if (lastLine != null && level == lastLevel && string.Equals(line, lastLine, StringComparison.Ordinal))
            {
                if (repeats++ == 0) firstRepeat = Stopwatch.GetTimestamp();
                else if (Stopwatch.GetElapsedTime(firstRepeat) >= FoldWindow) WriteRepeats();
            }
            else
            {
                WriteRepeats();
                Sink(level, line);
                lastLine = line;
                lastLevel = level;
            }
            try { Runtime.PlatformOrNull?.LogHeard(level, line); } catch { /* a broken sink never stops the game */ }
            try { Written?.Invoke(level, line); } catch { /* a listener never stops the game */ }
        }
    }

    static void Sink(LogLevel level, string line)
    {
        try { Runtime.PlatformOrNull?.WriteLog(level, line); } catch { /* a broken sink never stops the game */ }
    }

    /// <summary>Writes the count of folded repeats, when there are any.</summary>
    static void WriteRepeats()
    {
        if (repeats <= 0) return;
        int n = repeats;
        repeats = 0;
        Sink(lastLevel, RepeatLine(n));
    }

    /// <summary>Writes the count of folded repeats now (shutdown, a tool that reads the log).</summary>
    public static void Flush()
    {
        lock (gate) WriteRepeats();
    }

    /// <summary>Frame phase: writes the count of a run of repeats that has lasted the fold window.</summary>
    internal static void FlushIfDue()
    {
        if (Volatile.Read(ref repeats) == 0) return;
        lock (gate)
            if (repeats > 0 && Stopwatch.GetElapsedTime(firstRepeat) >= FoldWindow) WriteRepeats();
    }

    internal static void Reset()
    {
        lock (gate)
        {
            WriteRepeats();
            lastLine = null;
            FoldWindow = DefaultFoldWindow;
        }
        Written = null;
    }
}
