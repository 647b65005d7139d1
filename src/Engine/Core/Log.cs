using System.Diagnostics;
using System.Globalization;

namespace Fernwickdale.Engine;

/// <summary>
/// Plain text log lines at two levels. The platform decides where they go. Safe from any thread:
/// lines are written one at a time, each whole.
/// <para>
/// The platform's log folds repeats, as system logs do: a line identical to the one before it at
/// its level is counted instead of written, and the count is written as one line at that level
/// ("last message repeated N times") when a different line comes, when the repeats have run for
/// <see cref="FoldWindow"/>, and at shutdown and reset. <see cref="Written"/> still hears every line.
/// </para>
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, repeats included (tests and tools listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The longest run of repeats folded into one count before the count is written.</summary>
    public static TimeSpan FoldWindow { get; set; } = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan DefaultFoldWindow = TimeSpan.FromSeconds(30);

    static readonly object gate = new();
    // The fold runs per level, as the two levels are two streams (a log read at error level sees
    // its own run of repeats between information lines).
    static readonly string?[] lastLine = new string?[2];
    static readonly int[] repeats = new int[2];
    static readonly long[] firstRepeat = new long[2];
    static int pending;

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
        int l = level == LogLevel.Error ? 1 : 0;
        lock (gate)
        {
            if (string.Equals(line, lastLine[l], StringComparison.Ordinal))
            {
                if (repeats[l]++ == 0) { firstRepeat[l] = Stopwatch.GetTimestamp(); pending++; }
                else if (Stopwatch.GetElapsedTime(firstRepeat[l]) >= FoldWindow) WriteRepeats(l);
            }
            else
            {
                WriteRepeats(l);
                Sink(level, line);
                lastLine[l] = line;
            }
            try { Runtime.PlatformOrNull?.LogHeard(level, line); } catch { /* a broken sink never stops the game */ }
            try { Written?.Invoke(level, line); } catch { /* a listener never stops the game */ }
        }
    }

    static void Sink(LogLevel level, string line)
    {
        try { Runtime.PlatformOrNull?.WriteLog(level, line); } catch { /* a broken sink never stops the game */ }
    }

    /// <summary>Writes the count of folded repeats of one level, when there are any.</summary>
    static void WriteRepeats(int l)
    {
        if (repeats[l] <= 0) return;
        int n = repeats[l];
        repeats[l] = 0;
        pending--;
        Sink(l == 1 ? LogLevel.Error : LogLevel.Info, RepeatLine(n));
    }

    /// <summary>Writes the counts of folded repeats now (shutdown, a tool that reads the log).</summary>
    public static void Flush()
    {
        lock (gate) { WriteRepeats(0); WriteRepeats(1); }
    }

    /// <summary>Frame phase: writes the count of a run of repeats that has lasted the fold window.</summary>
    internal static void FlushIfDue()
    {
        if (Volatile.Read(ref pending) == 0) return;
        lock (gate)
            for (int l = 0; l < 2; l++)
                if (repeats[l] > 0 && Stopwatch.GetElapsedTime(firstRepeat[l]) >= FoldWindow) WriteRepeats(l);
    }

    internal static void Reset()
    {
        lock (gate)
        {
            WriteRepeats(0);
            WriteRepeats(1);
            lastLine[0] = lastLine[1] = null;
            FoldWindow = DefaultFoldWindow;
        }
        Written = null;
    }
}
