using System.Collections.Concurrent;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The runtime holds the datagram session: its reset or shutdown closes it and waits for its threads.</summary>
public sealed class SessionLifetimeTests : GameTest
{
    /// <summary>A session clock that writes down every other thread that reads it (the timer's, the receive loop's).</summary>
    sealed class ThreadSpyClock(int testThread) : ISessionClock
    {
        readonly TestClock inner = new();
        public readonly ConcurrentDictionary<Thread, byte> Readers = new();

        public double MonotonicMs { get { Seen(); return inner.MonotonicMs; } }
        public double WallClockMs { get { Seen(); return inner.WallClockMs; } }

        void Seen()
        {
            if (Environment.CurrentManagedThreadId != testThread) Readers.TryAdd(Thread.CurrentThread, 0);
        }
    }

    sealed class ConnectSpy : connectListener
    {
        public int Calls;
        public void doneconnect() => Interlocked.Increment(ref Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_session_is_closed_by_the_runtime_and_nothing_of_it_runs_afterwards(bool shutdown)
    {
        using var server = new LoopbackServer(seed: 4);
        var clock = new ThreadSpyClock(Environment.CurrentManagedThreadId);
        var heard = new ConnectSpy();
        var lines = new ConcurrentQueue<string>();
        int heldBefore = Runtime.HeldCount;
        var session = new Session("127.0.0.1", server.Port, clock, startTimer: true, log: lines.Enqueue);
        session.setConnListener(heard);
        session.ConnectUDP(true);
        Assert.Equal(3, session.iconnectudp);

        // The timer's first tick sends a heartbeat; its answer comes in on the receive loop.
        Assert.True(LoopbackServer.WaitUntil(() => Volatile.Read(ref heard.Calls) > 0 && clock.Readers.Count >= 2));
        Assert.Equal(["online session receive", "online session timer"], clock.Readers.Keys.Select(t => t.Name).Distinct().Order());
        Assert.Equal(heldBefore + 3, Runtime.HeldCount);   // the session, its timer, its receive loop
        var client = server.LastClient!;

        if (shutdown) Runtime.Shutdown(); else Runtime.Reset();

        Assert.All(clock.Readers.Keys, t => Assert.False(t.IsAlive, t.Name));
        Assert.False(session.timer.IsRunning);
        Assert.Equal(4, session.iconnectudp);
        Assert.Equal(0, Runtime.HeldCount);
        int calls = Volatile.Read(ref heard.Calls);
        clock.Readers.Clear();
        server.Send(WireCommand.PlayerCounts, new PlayerCountsPayload(1, 1).Write(new PayloadWriter()), to: client);
        Thread.Sleep(3 * Session.TickMs);
        Assert.Equal(calls, Volatile.Read(ref heard.Calls));
        Assert.Empty(clock.Readers);
        if (!shutdown) Runtime.Start(Host);
    }
}
