/*
 * Checks that SpareList hands out a separate, empty list while another is still out, and reuses a
 * returned one.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class SpareListTests
{
    /// <summary>
    /// A record compares by value, so fresh Hit objects can stand in the expected array.
    /// </summary>
    sealed record Hit(int Id);

    [Fact]
    public void A_list_taken_again_while_out_is_another_one_so_the_outer_results_survive()
    {
        var outer = SpareList<Hit>.Take();
        outer.Add(new Hit(1));
        outer.Add(new Hit(2));

        var inner = SpareList<Hit>.Take(); // a callback reaching the same query
        Assert.NotSame(outer, inner);
        Assert.Empty(inner);
        inner.Add(new Hit(9));
        SpareList<Hit>.Give(inner);

        Assert.Equal(new[] { new Hit(1), new Hit(2) }, outer);
        SpareList<Hit>.Give(outer);

        // Outer was returned last, so it comes back, now without its two hits.
        var next = SpareList<Hit>.Take();
        Assert.Same(outer, next);
        Assert.Empty(next);
        SpareList<Hit>.Give(next);
    }
}
