using System.Net;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Wire;

namespace Fernwickdale.ServerLoad;

/// <summary>
/// One simulated player: logs in, searches a survival match, sends its scores a tenth of a second
/// apart, dies, and searches again until it has played its rounds.
/// </summary>
public sealed class LoadPlayer : IDisposable
{
    readonly LoadRun run;
    readonly WireGame game;
    readonly int scores;
    readonly int rounds;
    int played;
    int inMatch;

    public bool Done => Volatile.Read(ref played) >= rounds;

    public LoadPlayer(LoadRun run, IPEndPoint server, int scores, int rounds, int seed)
    {
        this.run = run;
        this.scores = scores;
        this.rounds = rounds;
        game = new WireGame(server, seed: seed) { OnReceive = OnFrame };
    }

    public void Start() => game.Login("P" + game.Device[..6], "US");

    void OnFrame(WireGame.Received r)
    {
        switch (r.Command)
        {
            case WireCommand.LoginAccepted:
                game.Join(WireCommand.MatchSurvival);
                break;
            case WireCommand.OpponentFound:
                if (Interlocked.Exchange(ref inMatch, 1) == 0) _ = Play();
                break;
            case WireCommand.OpponentScore:
                if (OpponentScorePayload.TryRead(r.Payload, out var s)) run.Relayed(s.Score, r.At);
                break;
            case WireCommand.GameOver:
                Volatile.Write(ref inMatch, 0);
                run.Verdict();
                if (Interlocked.Increment(ref played) < rounds) game.Join(WireCommand.MatchSurvival);
                break;
        }
    }

    async Task Play()
    {
        for (int i = 0; i < scores; i++)
        {
            await Task.Delay(100);
            // Scores only grow for each player; the running number doubles as the relay's tracer.
            game.Score(run.Sent());
        }
        await Task.Delay(100);
        game.Health(0);
    }

    public void Dispose() => game.Dispose();
}
