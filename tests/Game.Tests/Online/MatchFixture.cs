using System.Collections.Concurrent;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// An online match on the headless host against the loopback server, whose scripted opponent is
/// the test: it answers the search with a pairing, sends the opponent's score, health and items,
/// and the verdict. Every wait is a bounded loop of frames.
/// </summary>
public abstract class MatchFixture : SceneTest
{
    private protected readonly TestClock clock = new();
    private protected readonly LoopbackServer server = new(seed: 5);
    protected readonly Session session;
    readonly ConcurrentQueue<string> sessionLines = new();

    protected MatchFixture()
    {
        session = new Session("127.0.0.1", server.Port, clock, startTimer: false, log: sessionLines.Enqueue);
        ShareNetWork.Use(session);
        OnlineCommunicateLoginController.i.InitializeConnect();
        Prefs.SetString(FOnUsername.usernameKey, "Robin");
    }

    public override void Dispose()
    {
        ShareNetWork.Use(null);
        server.Dispose();
        base.Dispose();
    }

    protected string Device => OnlineCommunicateLoginController.i.modeldevice;

    /// <summary>Frames (with a short real pause for the network) until <paramref name="condition"/> holds; false after the bound.</summary>
    protected bool PumpUntil(Func<bool> condition, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>The lobby's choice made and "Loading" open, the join on the server.</summary>
    protected void Search(byte mode, long bet, long coins)
    {
        SetWallet(coins, 0);
        OnlineLoadingCommunicate.mode = mode;
        OnlineLoadingCommunicate.betCoin = bet;
        Scenes.Load(OnlineSceneManager.LoadingScene);
        Assert.True(PumpUntil(() => Scenes.ActiveName == OnlineSceneManager.LoadingScene && server.Of(WireCommand.JoinSearch).Any()));
    }

    protected void SendPairing() =>
        server.Send(WireCommand.OpponentFound, new OpponentFoundPayload("VN", "Lan<size=90>", 0, 5, 70, 1).Write(new PayloadWriter()), ack: true);

    /// <summary>Searches, is paired, and waits in the match scene for the vs panel's count-in to end.</summary>
    protected OnlineMatchSceneController Paired(byte mode, long bet = 1000, long coins = 3000, bool countIn = true)
    {
        Search(mode, bet, coins);
        SendPairing();
        string scene = mode == OnlineLoadingCommunicate.CountdownMode ? OnlineSceneManager.CountdownScene : OnlineSceneManager.SurvivalScene;
        Assert.True(PumpUntil(() => Scenes.ActiveName == scene && Game != null));
        Frames(2);
        if (countIn) Assert.True(PumpUntil(() => Game!.startMatch!.Fired, 400));
        return Game!;
    }

    protected static OnlineMatchSceneController? Game =>
        (OnlineMatchSceneController?)OnlineCountdownSceneController.instance ?? OnlineSurvivalSceneController.instance;

    protected void Opponent(byte command, PayloadWriter payload) => server.Send(command, payload, ack: true);

    /// <summary>The server's verdict for this player: "win", "lose" or "draw", with the two scores.</summary>
    protected GameOverPayload VerdictOf(string kind, int own, int other) => kind switch
    {
        "win" => GameOverPayload.Won(Device, own, other),
        "lose" => GameOverPayload.Won("", own, other),
        _ => GameOverPayload.Draw(own, other),
    };

    protected void Verdict(GameOverPayload verdict) => server.Send(WireCommand.GameOver, verdict.Write(new PayloadWriter()), ack: true);

    protected static bool ResultOpen => Game?.gameOverMenu is { } m && m.Node.ActiveInHierarchy;
}
