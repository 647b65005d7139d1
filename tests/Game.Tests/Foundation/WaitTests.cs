/*
 * Exercises the UniGOFunc and FuncGO routines that run an action after some frames, after game or
 * real time, once a condition holds, or at the end of a frame. Each test starts routines on a
 * shared host component, steps the headless loop with Frames or Host.RunSeconds, and reads what
 * ran, and in which order, from the journal. xUnit builds a new instance for each test case, so
 * host and journal start fresh.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class WaitTests : GameTest
{
    sealed class RoutineHost : Behaviour { }

    readonly RoutineHost host;
    readonly List<string> journal = new();

    public WaitTests() => host = new Node("host").AddComponent<RoutineHost>();

    [Fact]
    public void JumpFrame_with_zero_frames_runs_inside_the_start_call()
    {
        // StartRoutine runs the routine up to its first wait before returning, so a count of zero
        // or below finishes without any frame being stepped.
        host.StartRoutine(UniGOFunc.JumpFrame(() => journal.Add("now"), 0));
        Assert.Equal(["now"], journal);
        host.StartRoutine(FuncGO.JumpFrame(() => journal.Add("negative"), -3));
        Assert.Equal(["now", "negative"], journal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void JumpFrame_runs_that_many_frames_later(int frames)
    {
        host.StartRoutine(UniGOFunc.JumpFrame(() => journal.Add("done"), frames));
        // For 5 frames, four steps leave the journal empty and the fifth fills it. For 1,
        // Frames(0) steps nothing, which shows that the start call alone does not run the action.
        Frames(frames - 1);
        Assert.Empty(journal);
        Frames(1);
        Assert.Equal(["done"], journal);
        Frames(3);
        Assert.Single(journal);
    }

    [Fact]
    public void A_game_time_wait_holds_while_paused_and_a_real_time_wait_runs()
    {
        host.StartRoutine(UniGOFunc.delayCoroutine(() => journal.Add("game"), 5f));
        host.StartRoutine(UniGOFunc.delayCoroutineRealtime(() => journal.Add("real"), 5f));
        // Real time reaches 1 + 3.9 = 4.9 s, still short of 5, then 5.05 s. Game time stands at 1
        // s through the whole pause, then goes to 4.95 s and 5.05 s once the scale is back at 1.
        Host.RunSeconds(1f);
        Time.Scale = 0f;
        Host.RunSeconds(3.9f);
        Assert.Empty(journal);
        Host.RunSeconds(0.15f);
        Assert.Equal(["real"], journal);
        Host.RunSeconds(10f);
        Assert.Equal(["real"], journal);
        Time.Scale = 1f;
        Host.RunSeconds(3.95f);
        Assert.Equal(["real"], journal);
        Host.RunSeconds(0.1f);
        Assert.Equal(["real", "game"], journal);
    }

    [Fact]
    public void FuncGO_waits_behave_the_same()
    {
        host.StartRoutine(FuncGO.delayCoroutine(() => journal.Add("game"), 0.5f));
        host.StartRoutine(FuncGO.delayCoroutineRealtime(() => journal.Add("real"), 0.25f));
        bool go = false;
        // The lambda captures the variable itself, so setting go later is seen at the next frame's
        // test; until then 0.6 s passes both timed waits but not this one.
        host.StartRoutine(FuncGO.WaitCoroutine(() => go, () => journal.Add("cond")));
        Host.RunSeconds(0.6f);
        Assert.Equal(["real", "game"], journal);
        go = true;
        Frames(1);
        Assert.Equal(["real", "game", "cond"], journal);
    }

    [Fact]
    public void WaitCoroutine_tests_once_a_frame_and_runs_on_the_first_true_frame()
    {
        int tests = 0;
        // The first test happens inside the start call, the next two on the following frames. The
        // third returns true, and the count staying at 3 afterwards shows that the condition is no
        // longer polled.
        host.StartRoutine(UniGOFunc.WaitCoroutine(() => ++tests >= 3, () => journal.Add("ok")));
        Assert.Equal(1, tests);
        Frames(1);
        Assert.Equal(2, tests);
        Assert.Empty(journal);
        Frames(1);
        Assert.Equal(["ok"], journal);
        Frames(2);
        Assert.Equal(3, tests);
    }

    [Fact]
    public void endFrameCoroutine_runs_after_the_frame_work()
    {
        var late = host.Node.AddComponent<LateProbe>();
        late.journal = journal;
        // Starting the routine from inside the update puts its end-of-frame wait in the same
        // frame, so "end" must still come after that frame's late update.
        late.onUpdate = () => host.StartRoutine(UniGOFunc.endFrameCoroutine(() => journal.Add("end")));
        Frames(1);
        Assert.Equal(["update", "late", "end"], journal);
    }

    sealed class LateProbe : Behaviour
    {
        public List<string> journal = null!;
        public Action? onUpdate;
        protected override void OnUpdate() { journal.Add("update"); onUpdate?.Invoke(); onUpdate = null; }
        protected override void OnLateUpdate() { if (journal.Count < 3) journal.Add("late"); }
    }

    [Fact]
    public void A_wait_stops_silently_when_its_host_is_deactivated_or_destroyed()
    {
        host.StartRoutine(UniGOFunc.delayCoroutine(() => journal.Add("a"), 0.1f));
        // Switching the host off drops the routine, and switching it on again does not resume it.
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        var other = new Node("other").AddComponent<RoutineHost>();
        other.StartRoutine(UniGOFunc.JumpFrame(() => journal.Add("b"), 2));
        Objects.Destroy(other.Node);
        Host.RunSeconds(1f);
        Assert.Empty(journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_missing_action_is_an_error_when_it_would_run()
    {
        var routine = UniGOFunc.delayCoroutine(null!, 0.1f);
        host.StartRoutine(routine); // nothing is used yet
        Assert.Empty(Errors);
        Host.RunSeconds(0.2f);
        Assert.Single(Errors);
        // The condition is called during the start itself, so the second error appears without
        // stepping a frame, whereas the null action above failed only once its delay had run out.
        host.StartRoutine(UniGOFunc.WaitCoroutine(null!, () => journal.Add("x")));
        Assert.Equal(2, Errors.Count());
        Assert.Empty(journal);
    }
}
