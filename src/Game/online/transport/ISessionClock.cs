namespace socketplugin;

/// <summary>
/// The session's two clocks. Heartbeat steps, re-send ages and the pairing lag are measured on the
/// monotonic one, so a clock change on the machine never stalls or floods the link; the wall-clock
/// value only travels in the heartbeat. Tests supply their own and move it by hand.
/// </summary>
public interface ISessionClock
{
    /// <summary>Milliseconds on a clock that only moves forward.</summary>
    double MonotonicMs { get; }

    /// <summary>Local wall-clock milliseconds since 1990-10-20 00:00:00 local.</summary>
    double WallClockMs { get; }
}
