/*
 * Checks the archer's decisions as plain functions, with no scene or frames: Period turns delay
 * and reload into seconds, DecideHit plans hits and misses, and HeightFraction picks a height on
 * the rival. The last two draw from DuelRandom, so tests seed it first and repeat over many seeds
 * or draws to reach each outcome. Plan carries one counter through a run of orders, as DecideHit
 * needs.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The computer archer's plan on a fixed random source: its period, its hit-or-miss counter
/// against the difficulty's threshold, and where on the rival it aims.
/// </summary>
public class AiPlanTests : GameTest
{
    /// <summary>
    /// The period is delay × reload / 0.2, so a reload of 0.3 stretches 4.5 to 6.75, and one of 0.1
    /// halves 0.8 to 0.4.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 0.2f, 4.5f)]
    [InlineData(4.5f, 0.3f, 6.75f)]
    [InlineData(3.5f, 0.2f, 3.5f)]
    [InlineData(0.8f, 0.1f, 0.4f)]
    public void The_period_scales_the_shot_delay_by_the_reload(float delay, float reload, float period)
    {
        Assert.Equal(period, AutomaticAim.Period(delay, reload), 4);
        // A valid period must not write the log line that the fallback does.
        Assert.Empty(InfoLines);
    }

    [Theory]
    [InlineData(4.5f, 0f)]
    [InlineData(0f, 0.2f)]
    [InlineData(4.5f, -1f)]
    [InlineData(float.NaN, 0.2f)]
    public void A_period_of_zero_or_less_is_logged_and_uses_the_shortest(float delay, float reload)
    {
        Assert.Equal(AutomaticAim.ShortestPeriod, AutomaticAim.Period(delay, reload));
        Assert.Contains(InfoLines, static l => l.Contains("shot period"));
    }

    /// <summary>The shots, in order, that aim to hit over many opponents' first orders.</summary>
    static List<bool> Plan(int min, int max, int orders)
    {
        // Passed by ref so that it lives on from order to order; a fresh counter each time would
        // never get past the first shot.
        int counter = 1;
        var hits = new List<bool>();
        for (int i = 0; i < orders; i++) hits.Add(AutomaticAim.DecideHit(ref counter, min, max) > 0);
        return hits;
    }

    [Fact]
    public void At_the_default_difficulty_the_first_two_shots_miss_and_the_fifth_is_the_latest_first_hit()
    {
        var firstHits = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            DuelRandom.Seed(seed);
            var plan = Plan(3, 6, 8);
            Assert.False(plan[0]);
            Assert.False(plan[1]);
            int first = plan.IndexOf(true) + 1;
            Assert.InRange(first, 3, 5);
            firstHits.Add(first);
        }
        // The upper bound is left out: 3 and 6 give thresholds 3, 4 and 5, and the first hit falls
        // on the shot of that number.
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, firstHits); // every threshold comes up
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void The_easiest_thresholds_make_every_shot_a_hit(int min, int max)
    {
        DuelRandom.Seed(7);
        Assert.All(Plan(min, max, 12), Assert.True);
    }

    [Fact]
    public void A_threshold_of_one_or_two_never_lets_two_misses_pass_in_a_row()
    {
        for (int seed = 0; seed < 100; seed++)
        {
            DuelRandom.Seed(seed);
            // Bounds 1 and 3 give a threshold of 1 or 2, so at most one miss comes before each
            // hit.
            var plan = Plan(1, 3, 20);
            for (int i = 1; i < plan.Count; i++)
                Assert.True(plan[i] || plan[i - 1], $"seed {seed}: two misses in a row at {i}");
        }
    }

    [Fact]
    public void A_hit_aims_inside_the_rival_and_a_miss_above_or_below_it()
    {
        DuelRandom.Seed(3);
        bool below = false, above = false;
        for (int i = 0; i < 500; i++)
        {
            float hit = AutomaticAim.HeightFraction(1);
            Assert.InRange(hit, 0f, 1f);
            float miss = AutomaticAim.HeightFraction(-1);
            // Fractions from 0 up to 1 lie on the rival, so a miss must fall up to one body height
            // below or above it.
            Assert.True(miss is >= -1f and < 0f or >= 1f and <= 2f, $"miss at {miss}");
            below |= miss < 0; above |= miss >= 1;
        }
        // Both sides must turn up within the 500 draws, or a miss that only ever went one way
        // would pass.
        Assert.True(below && above);
    }
}
