using System.Diagnostics;

namespace socketplugin;

/// <summary>The machine's clocks: a stopwatch, and the platform's local date and time (which tests can move).</summary>
public sealed class SystemSessionClock : ISessionClock
{
    static readonly DateTime Epoch = new(1990, 10, 20, 0, 0, 0, DateTimeKind.Local);

    public static readonly SystemSessionClock Instance = new();

    public double MonotonicMs => Stopwatch.GetElapsedTime(0).TotalMilliseconds;

    public double WallClockMs => (Fernwickdale.Engine.WallClock.Local - Epoch).TotalMilliseconds;
}
