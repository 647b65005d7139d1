/*
 * Checks how GameEvent calls its listeners: the order of wired and code-added ones, what a failing
 * or removed listener does to the rest, and what happens once a wired target is destroyed.
 * Listeners write to a shared journal, so its contents show both who ran and in which order.
 */
namespace Fernwickdale.Engine.Tests;

public class EventTests : EngineTest
{
    sealed class Target : Behaviour
    {
        public List<string>? Journal;
        public void Note(string s) => Journal!.Add(s);
    }

    [Fact]
    public void Wired_listeners_run_first_then_code_added_ones_in_order_and_one_failure_stops_only_itself()
    {
        var journal = new List<string>();
        var target = new Node("t").AddComponent<Target>();
        target.Journal = journal;
        var ev = new GameEvent<int>();
        ev.AddListener(v => journal.Add("A" + v));
        ev.AddListener(_ => throw new InvalidOperationException("listener failed"));
        ev.AddListener(v => journal.Add("B" + v));
        // Wired last but expected first in the journal.
        ev.Wire(target, static (t, v) => t.Note("wired" + v));
        ev.Invoke(1);
        Assert.Equal(new[] { "wired1", "A1", "B1" }, journal);
        Assert.Single(Errors);

        // Drops only the code-added listeners; the wired one still answers the next call.
        ev.RemoveAllListeners();
        journal.Clear();
        ev.Invoke(2);
        Assert.Equal(new[] { "wired2" }, journal);
    }

    [Fact]
    public void A_listener_removed_during_invoke_still_completes_that_pass_and_a_dead_target_is_skipped()
    {
        var journal = new List<string>();
        var ev = new GameEvent();
        Action? second = null;
        // The lambda reads second when it runs, so assigning it afterwards is fine. The first pass
        // logs both, the second only "first".
        ev.AddListener(() => { journal.Add("first"); ev.RemoveListener(second!); });
        second = () => journal.Add("second");
        ev.AddListener(second);
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(new[] { "first", "second", "first" }, journal);

        var target = new Node("t").AddComponent<Target>();
        target.Journal = journal;
        var wired = new GameEvent();
        wired.Wire(target, static t => t.Note("dead?"));
        Objects.DestroyImmediate(target.Node);
        wired.Invoke();
        Assert.DoesNotContain("dead?", journal);
    }
}
