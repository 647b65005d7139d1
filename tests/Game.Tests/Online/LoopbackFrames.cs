using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// Plays frames against the loopback server, bounded: the session's test clock moves with the
/// game's (a tick every 200 ms of frames), and the loopback gets a moment between frames.
/// </summary>
internal sealed class LoopbackFrames(TestClock clock, Func<Session> session, Action<int> frames)
{
    int frame;

    /// <summary>Frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            frames(1);
            if (++frame % 12 == 0)
            {
                clock.Advance(Session.TickMs);
                session().Tick();
            }
            if (i % 4 == 0) Thread.Sleep(1);
        }
        return condition();
    }
}
