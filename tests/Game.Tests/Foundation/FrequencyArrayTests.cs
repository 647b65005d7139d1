/*
 * Checks weighted drawing: elements lie end to end on a line, each as long as its weight, and
 * ValueAt returns the one covering a given point. Seeded generators keep the random draws
 * repeatable.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class FrequencyArrayTests : GameTest
{
    static FrequencyArray<string> Table(Random? random, params (int weight, string value)[] entries) =>
        new(entries.Select(static e => new FrequencyArray<string>.Element(e.weight, e.value)).ToArray(), random ?? new Random(7));

    /// <summary>
    /// The spans end at 1, 4, 4 and 6, and the first end not below the draw wins.
    /// </summary>
    [Theory]
    [InlineData(0f, "a")]      // on a boundary the lower element wins
    [InlineData(1f, "a")]
    [InlineData(1.5f, "b")]
    [InlineData(4f, "b")]
    [InlineData(4.5f, "d")]    // "c" has weight 0 and sits at 4, covered by "b"
    [InlineData(6f, "d")]
    public void A_draw_picks_the_element_whose_span_holds_it(float r, string expected) =>
        Assert.Equal(expected, Table(null, (1, "a"), (3, "b"), (0, "c"), (2, "d")).ValueAt(r));

    [Fact]
    public void A_first_element_of_weight_zero_wins_only_a_draw_of_exactly_zero()
    {
        var t = Table(null, (0, "zero"), (1, "one"));
        Assert.Equal("zero", t.ValueAt(0f));
        Assert.Equal("one", t.ValueAt(0.0001f));
    }

    [Fact]
    public void An_empty_table_gives_the_empty_value()
    {
        Assert.Null(Table(null).GetRandomValue());
        // A null array counts as an empty table, and the empty value is the type's default.
        Assert.Equal(0, new FrequencyArray<int>(null).GetRandomValue());
    }

    [Fact]
    public void Draws_follow_the_weights()
    {
        var t = Table(new Random(12345), (1, "a"), (3, "b"));
        int b = 0;
        const int draws = 40000;
        for (int i = 0; i < draws; i++) if (t.GetRandomValue() == "b") b++;
        // The expected share is 3/4 with a standard deviation near 0.002, so the range allows more
        // than four deviations.
        Assert.InRange(b / (double)draws, 0.74, 0.76);
    }
}
