using System.Diagnostics;

namespace socketplugin;

/// <summary>The machine's clocks: a stopwatch and the local date and time.</summary>
public sealed class SystemSessionClock : ISessionClock
{
    static readonly DateTime Epoch = new(1990, 10, 20, 0, 0, 0, DateTimeKind.Local);

    public static readonly SystemSessionClock Instance = new();

    public double MonotonicMs => Stopwatch.GetElapsedTime(0).TotalMilliseconds;

    public double WallClockMs => (DateTime.Now - Epoch).TotalMilliseconds;
}
