using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>A session clock the test moves by hand.</summary>
internal sealed class TestClock : ISessionClock
{
    double now = 100_000;

    public double MonotonicMs => Volatile.Read(ref now);

    public double WallClockMs => 1_000_000_000 + MonotonicMs;

    public void Advance(double ms) => Volatile.Write(ref now, now + ms);
}
