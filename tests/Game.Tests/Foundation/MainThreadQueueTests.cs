/*
 * Covers the queue through which any thread hands actions to the main thread, and the objects that
 * outlive a scene change. Actions pile up until ExecuteOnMainThreadController.Init has created the
 * controller, which then drains the queue once per frame. A drain takes what was queued when it
 * began and leaves later arrivals for the next frame. The last tests check that kept objects are
 * not duplicated when their scene is loaded again, and that clearing the store brings back the
 * default values.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class MainThreadQueueTests : GameTest
{
    [Fact]
    public void Queued_actions_wait_for_the_controller_and_then_run_in_order_in_one_frame()
    {
        var ran = new List<string>();
        GlobalFunction.ExecuteOnMainThread.Enqueue(() => ran.Add("a"));
        // A null entry is skipped, and the exception from the next entry is logged; neither may
        // stop "b" and "c" from running in the same frame.
        GlobalFunction.ExecuteOnMainThread.Enqueue(null);
        GlobalFunction.ExecuteOnMainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        GlobalFunction.ExecuteOnMainThread.Enqueue(() => ran.Add("b"));
        GlobalFunction.ExecuteOnMainThread.Enqueue(() =>
        {
            ran.Add("c");
            GlobalFunction.ExecuteOnMainThread.Enqueue(() => ran.Add("queued by c"));
        });
        Frames(2);
        Assert.Empty(ran);

        ExecuteOnMainThreadController.Init();
        Frames(1);
        Assert.Equal(new[] { "a", "b", "c" }, ran); // what c queued waits for the next frame
        Assert.Contains(Errors, static e => e.Contains("boom", StringComparison.Ordinal));
        Frames(1);
        Assert.Equal(new[] { "a", "b", "c", "queued by c" }, ran);
        Assert.True(GlobalFunction.ExecuteOnMainThread.IsEmpty);

        Frames(1); // an empty queue drains nothing
        Assert.Equal(4, ran.Count);
    }

    [Fact]
    public void An_action_that_queues_itself_runs_once_a_frame_and_never_holds_the_frame()
    {
        ExecuteOnMainThreadController.Init();
        int runs = 0;
        void Again()
        {
            runs++;
            GlobalFunction.ExecuteOnMainThread.Enqueue(Again);
        }
        // A drain that looped until the queue was empty would never return here, because each run
        // adds a new entry. Three frames must give exactly three runs.
        GlobalFunction.ExecuteOnMainThread.Enqueue(Again);
        Frames(3);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Init_makes_one_kept_controller()
    {
        ExecuteOnMainThreadController.Init();
        var first = ExecuteOnMainThreadController.i;
        ExecuteOnMainThreadController.Init();
        Assert.Same(first, ExecuteOnMainThreadController.i);
        Assert.Equal(1, Objects.Count<ExecuteOnMainThreadController>());
        Assert.Equal("ExecuteOnMainThread", first!.Node.Name);

        // Loading an empty scene removes ordinary nodes, so being alive afterwards shows that the
        // controller is kept, and the counter shows that it still drains.
        Scenes.Register("Other", static _ => { });
        Scenes.Load("Other");
        Frames(1);
        Assert.True(first.IsAlive);
        int ran = 0;
        GlobalFunction.ExecuteOnMainThread.Enqueue(() => ran++);
        Frames(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Actions_from_several_threads_all_run_on_the_main_thread_in_each_producers_order()
    {
        const int Producers = 6, PerProducer = 2000;
        ExecuteOnMainThreadController.Init();
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int producer, int seq)>();
        bool offMain = false;
        // Holds all producers back until every thread has been started, so that their enqueueing
        // really overlaps.
        using var go = new ManualResetEventSlim(false);
        var threads = new Thread[Producers];
        for (int p = 0; p < Producers; p++)
        {
            // The loop variable is shared by the lambdas, so each thread needs its own copy or it
            // could read a later value of p. The copy of s below serves the same purpose for
            // actions that run after the loop has moved on.
            int producer = p;
            threads[p] = new Thread(() =>
            {
                go.Wait();
                for (int s = 0; s < PerProducer; s++)
                {
                    int seq = s;
                    GlobalFunction.ExecuteOnMainThread.Enqueue(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread) offMain = true;
                        seen.Add((producer, seq)); // only the main thread touches the list
                    });
                }
            });
            threads[p].Start();
        }
        go.Set();
        // Frames run while the producers are still enqueueing.
        while (threads.Any(static t => t.IsAlive)) Frames(1);
        foreach (var t in threads) t.Join();
        // Collects whatever was queued after the last drain in the loop. One frame is enough
        // because no producer is left to add more.
        Frames(1);

        Assert.False(offMain);
        Assert.Equal(Producers * PerProducer, seen.Count);
        // Order is promised within one producer, not between them, so each sequence is filtered
        // out and compared with 0 to 1999.
        for (int p = 0; p < Producers; p++)
            Assert.Equal(Enumerable.Range(0, PerProducer), seen.Where(x => x.producer == p).Select(static x => x.seq));
    }

    [Fact]
    public void A_scene_opened_twice_keeps_one_carrier_of_each_object()
    {
        Scenes.Register("Start", static _ =>
        {
            new Node("Services").AddComponent<DontDestroyOnLoadView>();
            new Node("Music").AddComponent<DontDestroyOnLoadView>();
        });
        Scenes.Register("Other", static _ => { });
        Scenes.Load("Start");
        Frames(1);
        Scenes.Load("Other");
        Frames(1);
        // The second load builds both nodes again while the kept ones are still alive, so the
        // newcomers have to go. Inactive objects are counted below as well, so a duplicate that
        // was merely switched off would fail the test.
        Scenes.Load("Start");
        Frames(2);

        var alive = Objects.FindAll<DontDestroyOnLoadView>(includeInactive: true).Select(static v => v.Node.Name).OrderBy(static n => n);
        Assert.Equal(new[] { "Music", "Services" }, alive);
        Assert.Equal("Start", Scenes.ActiveName);
    }

    [Fact]
    public void Clearing_the_store_wipes_every_key_and_quits()
    {
        GamePref.addCoin(10);
        GamePref.updateScore(99);
        new Node("Clear").AddComponent<ClearPlayerPref>().clearPlayerPref();
        Assert.True(Host.QuitRequested);
        // Reads the store afresh, so the asserts see what was saved and not values left in memory.
        // The coins return to the starting 500 instead of 510, and the score to 0.
        Prefs.Reload();
        Assert.False(Prefs.HasKey("temphanddata"));
        Assert.Equal(500, GamePref.getCoin());
        Assert.Equal(0, GamePref.getScore());
    }
}
