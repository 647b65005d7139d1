namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// A round watched from the player's side while the player stands still: the computer archer's
/// shots aimed to hit strike the player's body, and its shots aimed to miss land in the ground
/// short of the player, near enough to read as a near miss.
/// </summary>
public class OpponentAimTests : Fernwickdale.Game.Tests.Round.RoundTest
{
    sealed class Flight
    {
        public bool StuckInPlayer;
        public Vector2 Last;
    }

    [Theory]
    // Every order aims at the body.
    [InlineData(1, 1, 3)]
    [InlineData(1, 1, 11)]
    // No order ever reaches the hit threshold.
    [InlineData(1000, 1000, 3)]
    [InlineData(1000, 1000, 11)]
    public void Shots_aimed_to_hit_strike_the_player_and_misses_fall_just_short(int perfectMin, int perfectMax, int seed)
    {
        DuelRandom.Seed(seed);
        LoadRound();
        var me = Game.player!;
        me.health!.maximumHealth = 1e9f;
        me.health.currentHealth = 1e9f;
        AutomaticStickmanController.perfectShotCountMin = perfectMin;
        AutomaticStickmanController.perfectShotCountMax = perfectMax;

        var flights = new Dictionary<ArrowController, Flight>();
        Host.RunUntil(() =>
        {
            foreach (var a in Objects.FindAll<ArrowController>())
            {
                if (a.Node.Layer != PhysicsLayers.ArrowB && !flights.ContainsKey(a)) continue;
                if (!flights.TryGetValue(a, out var f)) flights[a] = f = new Flight();
                f.Last = a.Node.Position;
                for (var n = a.Node.Parent; n != null; n = n.Parent)
                    if (n == me.Node) { f.StuckInPlayer = true; break; }
            }
            return flights.Count >= 6;
        }, 60 * 100);
        Host.RunSeconds(2f);
        foreach (var (a, f) in flights)
            if (EngineObject.Alive(a)) f.Last = a.Node.Position;

        Assert.True(flights.Count >= 6, $"the opponent shot {flights.Count} arrows");
        int hits = flights.Values.Count(static f => f.StuckInPlayer);
        if (perfectMin == 1)
        {
            Assert.True(hits * 2 >= flights.Count, $"{hits} of {flights.Count} shots aimed at the body struck it");
            Assert.True(me.health.currentHealth < 1e9f);
        }
        else
        {
            // An arrow aimed just under the feet comes down on them; the rest strike the ground.
            Assert.True(hits * 3 <= flights.Count, $"{hits} of {flights.Count} shots aimed to miss struck the player");
            float x = me.Node.Position.X;
            foreach (var f in flights.Values)
                if (!f.StuckInPlayer) Assert.True(MathF.Abs(f.Last.X - x) < 600f, $"a miss came to rest at x {f.Last.X}, the player stands at {x}");
        }
    }
}
