/*
 * Runs iterator-based routines and timed calls on behaviours and checks when each step runs, in
 * what order, and what stops it. After and Frames_ build small routines that wait and then run an
 * action, while Host_ keeps a log for the tests to compare. Frames advances by a number of frames
 * and Host.RunSeconds by time, with Time.Scale setting how fast game time follows. The code before
 * a routine's first yield runs inside StartRoutine, so waits are counted from that call.
 */
using System.Collections;

namespace Fernwickdale.Engine.Tests;

public class RoutineTests : EngineTest
{
    sealed class Host_ : Behaviour
    {
        public readonly List<string> Log = new();
        public int LateUpdates;
        /// <summary>
        /// Adds an entry in each frame the behaviour is updated, so tests clear the log before
        /// comparing it whole, or look for particular entries.
        /// </summary>
        protected override void OnLateUpdate() { LateUpdates++; Log.Add("late"); }
        public void Mark() => Log.Add("mark");
        public void Tick() => Log.Add("tick");
    }

    static IEnumerator After(Wait wait, Action action) { yield return wait; action(); }

    /// <summary>
    /// Yielding null waits one frame. With n = 0 nothing is yielded, so the action runs inside
    /// StartRoutine.
    /// </summary>
    static IEnumerator Frames_(int n, Action action)
    {
        for (int i = 0; i < n; i++) yield return null;
        action();
    }

    Host_ NewHost(string name = "host") => new Node(name).AddComponent<Host_>();

    [Fact]
    public void Game_time_waits_hold_while_paused_and_real_time_waits_run()
    {
        var h = NewHost();
        bool game = false, real = false;
        h.StartRoutine(After(Wait.Seconds(0.5f), () => game = true));
        h.StartRoutine(After(Wait.RealSeconds(0.5f), () => real = true));
        Time.Scale = 0;
        // One second at scale 0 takes the real-time wait past its 0.5 s and the game-time wait
        // nowhere, so that one still needs its full 0.5 s once the scale is 1 again.
        Host.RunSeconds(1f);
        Assert.True(real);
        Assert.False(game);
        Time.Scale = 1;
        Host.RunSeconds(0.55f);
        Assert.True(game);
    }

    [Fact]
    public void Routines_falling_due_in_one_frame_resume_in_start_order()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var order = new List<string>();
        // The routine on b starts first although a was created first, so the expected order
        // follows the start calls and not the nodes.
        b.StartRoutine(After(Wait.Seconds(0.1f), () => order.Add("first")));
        a.StartRoutine(After(Wait.Seconds(0.1f), () => order.Add("second")));
        // Six frames equal 0.1 s at 60 frames a second, which brings a frame count and two timed
        // waits due together.
        b.StartRoutine(Frames_(6, () => order.Add("third")));
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "first", "second", "third" }, order);
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    public void A_routine_stops_silently_with_its_host_but_not_when_the_host_is_only_disabled(string how, bool stops)
    {
        var h = NewHost();
        bool ran = false;
        var r = h.StartRoutine(After(Wait.Seconds(0.2f), () => ran = true));
        switch (how)
        {
            // Switching the node straight back on shows that deactivation ends the routine for
            // good and does not merely pause it.
            case "deactivate": h.Node.SetActive(false); h.Node.SetActive(true); break;
            case "destroy": Objects.Destroy(h.Node); break;
            case "disable": h.Enabled = false; break;
        }
        Host.RunSeconds(0.5f);
        Assert.Equal(!stops, ran);
        // False in all three cases for different reasons: the disabled host's routine has run to
        // its end, the other two were stopped.
        Assert.False(r.IsRunning);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Until_is_tested_once_per_frame_and_end_of_frame_runs_after_late_update()
    {
        var h = NewHost();
        int tests = 0;
        bool done = false;
        // The counter makes the condition true on its third test, and the two frames left over
        // would raise it above 3 if the finished wait were still tested.
        h.StartRoutine(After(Wait.Until(() => ++tests >= 3), () => done = true));
        Frames(5);
        Assert.True(done);
        Assert.Equal(3, tests);

        // Drops the "late" entries of the five frames before, so the log shows the order within
        // one frame.
        h.Log.Clear();
        h.StartRoutine(After(Wait.EndOfFrame, h.Mark));
        Frames(1);
        Assert.Equal(new[] { "late", "mark" }, h.Log);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_throwing_routine_ends_alone()
    {
        var h = NewHost();
        bool immediate = false;
        h.StartRoutine(Immediate(() => immediate = true));
        Assert.True(immediate);

        bool other = false;
        // Throws on its first resume, ahead of the routine started after it, which must still get
        // its turn in that frame.
        h.StartRoutine(Throwing());
        h.StartRoutine(Frames_(1, () => other = true));
        Frames(2);
        Assert.True(other);
        Assert.Single(Errors);

        // The yield break makes this an iterator, so its body runs when the routine is stepped and
        // not when the method is called.
        static IEnumerator Immediate(Action a) { a(); yield break; }
        static IEnumerator Throwing() { yield return null; throw new InvalidOperationException("bad step"); }
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine()
    {
        var h = NewHost();
        var log = new List<string>();
        h.StartRoutine(Outer());
        Frames(5);
        Assert.Equal(new[] { "outer", "inner", "after" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an iterator runs it to its end, here over one frame, before the outer
            // routine goes on.
            yield return Inner();
            log.Add("after");
        }
        IEnumerator Inner() { yield return null; log.Add("inner"); }
    }

    [Fact]
    public void Timed_calls_by_method_delay_repeat_and_cancel()
    {
        var h = NewHost();
        h.Invoke(h.Mark, 0.5f);
        h.InvokeRepeating(h.Tick, 0.1f, 0.2f);
        Assert.True(h.IsInvoking());
        Assert.True(h.IsInvoking(h.Mark));
        Host.RunSeconds(0.55f);
        Assert.Equal(1, h.Log.Count(l => l == "mark"));
        Assert.Equal(3, h.Log.Count(l => l == "tick")); // 0.1, 0.3, 0.5
        Assert.False(h.IsInvoking(h.Mark));

        // A method name makes a new delegate at each use, so the call is found by equality of
        // target and method, not by reference.
        h.CancelInvoke(h.Tick);
        Assert.False(h.IsInvoking());
        h.Invoke(h.Mark, 1f);
        h.Invoke(h.Tick, 2f);
        // Without an argument it drops both pending calls; the three seconds run below go past
        // both due times.
        h.CancelInvoke();
        h.Log.Clear();
        Host.RunSeconds(3f);
        Assert.DoesNotContain("mark", h.Log);
        Assert.DoesNotContain("tick", h.Log);
    }

    [Fact]
    public void Timed_calls_follow_game_time()
    {
        var h = NewHost();
        h.Invoke(h.Mark, 0.5f);
        Time.Scale = 0;
        Host.RunSeconds(1f);
        Assert.DoesNotContain("mark", h.Log);
        Time.Scale = 2;
        // 0.3 s at scale 2 is 0.6 s of game time, past the 0.5 s delay; the second spent at scale
        // 0 added nothing.
        Host.RunSeconds(0.3f);
        Assert.Contains("mark", h.Log);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 1)]
    public void Nested_steps_resume_their_outer_steps_in_order_however_deep(int depth, int framesEach)
    {
        var h = NewHost();
        var log = new List<string>();
        h.StartRoutine(Level(depth));
        // A frame budget with room to spare: at depth 3 with 2 frames each, seven iterators wait
        // 14 frames in all and 20 are run.
        Frames(depth * 2 * (framesEach + 1) + 2);
        var expected = new List<string>();
        // For depth 1 the log reads: in 1, in 0, out 0, out 1, again 1. Each level enters before
        // its inner one, and its leaf runs only after its own "out".
        for (int d = depth; d >= 0; d--) expected.Add($"in {d}");
        expected.Add("out 0");
        for (int d = 1; d <= depth; d++) { expected.Add($"out {d}"); expected.Add($"again {d}"); }
        Assert.Equal(expected, log);

        IEnumerator Level(int d)
        {
            log.Add($"in {d}");
            for (int i = 0; i < framesEach; i++) yield return null;
            if (d > 0) yield return Level(d - 1);
            log.Add($"out {d}");
            if (d > 0) yield return Leaf(d);
        }
        IEnumerator Leaf(int d)
        {
            for (int i = 0; i < framesEach; i++) yield return null;
            log.Add($"again {d}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Destroying_a_host_stops_its_long_routine_after_its_short_ones_have_ended(int finishedFirst)
    {
        var h = NewHost();
        var other = NewHost("other");
        // The routine with i = 0 ends inside StartRoutine, and with three of them the longest
        // waits two frames, so the five frames below end them all.
        for (int i = 0; i < finishedFirst; i++) h.StartRoutine(Frames_(i, () => { }));
        Frames(5); // the short ones end and leave the list
        bool ran = false, otherRan = false;
        h.StartRoutine(Frames_(3, () => ran = true));
        // Shows that destroying one host leaves the routines of another running.
        other.StartRoutine(Frames_(3, () => otherRan = true));
        Objects.DestroyImmediate(h.Node);
        Frames(5);
        Assert.False(ran);
        Assert.True(otherRan);
    }

    [Fact]
    public void Game_second_waits_of_many_lengths_each_wait_their_own_length()
    {
        // Enough lengths that some share a remembered wait's place; each must still be its own length.
        var lengths = Enumerable.Range(1, 200).Select(i => i * 0.0137f).Append(0f).Append(-0f).Append(float.NaN).ToArray();
        // The second round asks for the same lengths again, when waits from the first may be
        // remembered.
        for (int round = 0; round < 2; round++)
            foreach (var s in lengths)
            {
                var w = Assert.IsType<Wait.GameSeconds>(Wait.Seconds(s));
                // Bits are compared because 0f and -0f are equal as numbers, so mixing up the two
                // would otherwise go unseen.
                Assert.Equal(BitConverter.SingleToInt32Bits(s), BitConverter.SingleToInt32Bits(w.Duration));
            }
    }
}
