using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Fernwickdale.Combat;
using Fernwickdale.Engine;
using Fernwickdale.Modes;
using Fernwickdale.Online;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Bench;

/// <summary>
/// A frame of an online countdown match beside a frame of the single-player round: the match is
/// the round's work (the player kept alive and shooting, opponents shooting back) plus the
/// adapter's sends (the player's health every frame) and the opponent's updates (a score
/// datagram taken in every frame and shown on the header), the session sending to a loopback sink.
/// Run: dotnet run -c Release --project bench -- --filter '*MatchBenchmarks*', or quickly with
/// "--match" (cost and bytes per steady frame of both).
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks : SceneFrameBenchmark
{
    public enum Kind { Round, CountdownMatch, CountdownMatchQuiet }

    [Params(Kind.Round, Kind.CountdownMatch, Kind.CountdownMatchQuiet)]
    public Kind Scene;

    static Socket? sink;

    protected override void BuildScene()
    {
        if (Scene == Kind.Round) RoundBenchmarks.Build(3);
        else BuildMatch(traffic: Scene == Kind.CountdownMatch);
    }

    /// <summary>The countdown match a minute in: paired, the count-in over, the link to a sink on 127.0.0.1.</summary>
    internal static HeadlessPlatform BuildMatch(bool traffic = true)
    {
        var host = StartGame();
        DuelRandom.Seed(3);
        sink?.Dispose();
        sink = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        sink.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var session = new Session("127.0.0.1", ((IPEndPoint)sink.LocalEndPoint!).Port, new SystemSessionClock(), startTimer: false, log: _ => { });
        ShareNetWork.Use(session);
        session.ConnectUDP(true);
        OnlineCommunicateLoginController.i.InitializeConnect(); // the opponent's datagrams count as signs of life
        OnlineLoadingCommunicate.mode = OnlineLoadingCommunicate.CountdownMode;
        OnlineLoadingCommunicate.betCoin = 1000;
        OnlineLoadingCommunicate.pairedInformation = new FOnFindCompetitor.PairedInformation { name = "Lan", countryCode = "VN", hatID = 5, pairedRealTime = Time.Realtime };
        Scenes.Load(OnlineSceneManager.CountdownScene);
        host.Run(3);
        var driver = new Node("Bench Match").AddComponent<MatchDriver>();
        driver.session = session;
        driver.traffic = traffic;
        driver.Node.AddComponent<StuckArrowSweeper>();
        host.Run(300); // the vs panel's count-in ends
        foreach (var c in Objects.FindAll<StickmanArcherCharacter>()) c.health?.setMaximumHealth(1e9f);
        host.Run(720);
        return host;
    }

    /// <summary>Keeps the player alive and shooting; each frame the player's health goes out and an opponent score comes in.</summary>
    sealed class MatchDriver : Behaviour
    {
        public Session session = null!;
        /// <summary>Whether the health goes out and an opponent score comes in every frame (else only the match's own work).</summary>
        public bool traffic = true;
        readonly byte[] score = SessionSteadyProbe.Datagrams(WireCommand.OpponentScore, new OpponentScorePayload(1, 0).Write(new PayloadWriter()).Payload.ToArray(), -1);
        int frame, messageId = 1000;
        StickmanArcherCharacter? player;
        DragConsoleController? pad;

        protected override void OnUpdate()
        {
            var game = OnlineCountdownSceneController.instance;
            if (game == null) return;
            if (traffic)
            {
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(score, ++messageId);
                session.initmessageUDP(score, score.Length);
                game.serverCommunicate.playerHealth(0.75f, 0);
            }
            else OnlineCommunicateLoginController.Reconnected(); // a heartbeat's sign of life, so the link stays up
            if (game.player == null) return;
            if (game.player != player)
            {
                player = game.player;
                player.immortal = true;
                pad = player.Node.GetComponentInParent<StickmanUpdater>()?.Node.Parent?.GetComponentInChildren<DragConsoleController>();
            }
            if (player.health != null) player.health.currentHealth = player.health.maximumHealth;
            if (pad == null) return;
            frame++;
            if (frame % 90 == 0) pad.startDrag(new System.Numerics.Vector2(0f, 0f));
            if (frame % 90 == 8) pad.stopDrag(new System.Numerics.Vector2(-22f, -6f));
        }
    }

    /// <summary>Quick figures without BenchmarkDotNet: mean cost and bytes of a steady frame of each.</summary>
    public static void Quick(int frames = 1200)
    {
        foreach (var kind in new[] { Kind.Round, Kind.CountdownMatch, Kind.CountdownMatchQuiet })
        {
            var host = kind == Kind.Round ? RoundBenchmarks.Build(3) : BuildMatch(traffic: kind == Kind.CountdownMatch);
            host.Run(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Runtime.Frame();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string extra = kind != Kind.Round
                ? $"; opponent score shown {OnlineCountdownSceneController.instance?.scoreView?.getCompetitorScore()}, link {(OnlineCountdownSceneController.instance?.serverCommunicate.exit == false ? "up" : "gone")}"
                : "";
            Console.WriteLine($"{kind}: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs per frame, {bytes / (double)frames:0.##} bytes per steady frame{extra}");
            ShareNetWork.Use(null);
            Runtime.Reset();
        }
        sink?.Dispose();
    }
}
