/*
 * Logs two players in through one observer reference, so pushes to both land in one log and are
 * told apart by session key. Pair must run first, because it sets the Mode and Match that Pass and
 * RecordAfter work from. Pass moves the cluster's clock by hand, while RecordAfter polls in real
 * time.
 */
using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Tests.Grains;

/// <summary>Two players logged in on a stand-in gateway and paired in one mode.</summary>
public sealed class Duel
{
    public readonly GameCluster Game;
    public readonly PushLog Pushes = new();
    public readonly ISessionObserver Gateway;
    /// <summary>
    /// A fresh Guid in each id keeps duels on the same cluster from sharing player grains.
    /// </summary>
    public readonly string A = "devA-" + Guid.NewGuid().ToString("N");
    public readonly string B = "devB-" + Guid.NewGuid().ToString("N");
    public string KeyA => "gw/" + A;
    public string KeyB => "gw/" + B;
    public Guid Match { get; private set; }
    public GameMode Mode { get; private set; }

    public Duel(GameCluster game)
    {
        Game = game;
        // Orleans holds an observer only weakly, so the Pushes field must keep the log alive.
        Gateway = game.Client.CreateObjectReference<ISessionObserver>(Pushes);
    }

    public IPlayerGrain Player(string device) => Game.Client.GetGrain<IPlayerGrain>(device);
    public IMatchGrain MatchGrain => Game.Client.GetGrain<IMatchGrain>(Match);
    public string Key(string device) => "gw/" + device;
    public SessionRef RefA => Ref(KeyA);
    public SessionRef RefB => Ref(KeyB);
    public SessionRef Ref(string key) => new(Gateway, key);

    public static PlayerProfile Profile(string name) => new(name, "US", 1, 2, 50, 0);

    public async Task<Duel> Pair(GameMode mode)
    {
        Mode = mode;
        await Player(A).Login(Profile("Ann"), new SessionRef(Gateway, KeyA));
        await Player(B).Login(Profile("Bob"), new SessionRef(Gateway, KeyB));
        await Player(A).Join(RefA, new JoinRequest(mode, 40, 1, 1000, 3, 4));
        await Player(B).Join(RefB, new JoinRequest(mode, 60, 2, 1000, 5, 6));
        var found = await Pushes.Next<OpponentFound>(KeyA);
        var other = await Pushes.Next<OpponentFound>(KeyB);
        // Fails here if either player was matched with someone else still searching.
        Assert.Equal(found.Match, other.Match);
        Match = found.Match;
        return this;
    }

    /// <summary>Moves the shared clock in steps, both sides' heartbeats keeping them heard, then lets the match look at it.</summary>
    public Task Pass(TimeSpan time) => Pass(time, A, B);

    /// <summary>As <see cref="Pass(TimeSpan)"/>, only the given players heard.</summary>
    public async Task Pass(TimeSpan time, params string[] heard)
    {
        // Passing 12 seconds advances 5, 5 and 2, with heartbeats after each, so a heard player is
        // never silent for more than 5. Zero goes straight to the check.
        var step = TimeSpan.FromSeconds(5);
        for (var left = time; left > TimeSpan.Zero; left -= step)
        {
            Game.Clock.Advance(left < step ? left : step);
            foreach (var device in heard) await MatchGrain.Alive(device);
        }
        await MatchGrain.Check();
    }

    /// <summary>Waits for the player's record to show one more match than <paramref name="before"/>.</summary>
    public async Task<PlayerRecord> RecordAfter(string device, int before = 0)
    {
        for (int i = 0; i < 400; i++)
        {
            var s = await Player(device).Summary();
            var r = Mode == GameMode.Countdown ? s.Countdown : s.Survival;
            // Summing all outcomes detects a finished match whoever won; pass the earlier total as
            // before when the player already has a record.
            if (r.Wins + r.Losses + r.Draws > before) return r;
            await Task.Delay(10);
        }
        throw new TimeoutException("no record");
    }
}
