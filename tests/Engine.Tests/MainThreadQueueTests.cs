/*
 * Exercises how work crosses onto the main thread and how the runtime owns what runs beside it.
 * Items are queued on a MainThreadQueue or MainThreadActions, or sent by HostApp.Send, and a drain
 * or the next call of Frames delivers them. The later tests start background workers and hold
 * disposables through Runtime, then end them by Reset, Shutdown, Release or Dispose. The nested
 * behaviours at the end record what they hear in lists handed to them by the test, so these lists
 * must be set before the first frame runs.
 */
namespace Fernwickdale.Engine.Tests;

public class MainThreadQueueTests : EngineTest
{
    [Fact]
    public void A_drain_runs_what_was_queued_before_it_in_order_and_a_failure_stops_only_itself()
    {
        var ran = new List<string>();
        // The handler enqueues on the queue it belongs to, so the variable has to exist before the
        // lambda that captures it.
        MainThreadQueue<string>? queue = null;
        queue = new MainThreadQueue<string>(item =>
        {
            if (item == "boom") throw new InvalidOperationException("boom");
            ran.Add(item);
            if (item == "b") queue!.Enqueue("queued by b");
        }, "test item");
        foreach (var item in new[] { "a", "boom", "b", "c" }) queue.Enqueue(item);

        // The result counts items taken, not items that succeeded: "boom" throws and still counts,
        // giving 4. The item that "b" adds is left for the next drain, so a handler that keeps
        // enqueuing can't hold a drain open.
        Assert.Equal(4, queue.Drain());
        Assert.Equal(new[] { "a", "b", "c" }, ran);
        Assert.Single(Errors, static e => e.StartsWith("test item: InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Equal(1, queue.Count);

        Assert.Equal(1, queue.Drain());
        Assert.Equal("queued by b", ran[^1]);
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void Host_application_messages_queued_while_the_inbox_drains_wait_for_the_next_frame()
    {
        var heard = new List<string>();
        var node = new Node("Receiver");
        var echo = node.AddComponent<Echo>();
        echo.Heard = heard;
        HostApp.Send("Receiver", "hear", "first");
        Frames(1);
        // Only "first" is heard here, because Echo's reply is sent during this frame's delivery
        // and so misses it.
        Assert.Equal(new[] { "first" }, heard);
        Frames(1);
        Assert.Equal(new[] { "first", "again" }, heard); // sent from inside the first delivery
        Frames(1);
        // Echo replies to "first" alone, so the third frame has nothing left to deliver.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Queued_work_from_three_sources_drains_in_the_documented_order_before_the_frame_updates()
    {
        var ran = new List<string>();
        var purchases = new MainThreadQueue<string>(p => ran.Add("purchase " + p), "purchase");
        var actions = new MainThreadActions("action");
        // Registered out of order on purpose: the order is the drain order's, not the registration's.
        using var p = MainThread.Register(purchases, DrainOrder.Purchases);
        using var a = MainThread.Register(actions, DrainOrder.MainThreadActions);
        var node = new Node("Receiver");
        node.AddComponent<Echo>().Heard = new List<string>();
        // The probe shares the list with the queues, which puts the frame update and the drained
        // work in one sequence that can be compared.
        node.AddComponent<UpdateProbe>().Ran = ran;
        node.GetComponent<Echo>()!.Also = ran;

        purchases.Enqueue("bow");
        actions.Enqueue(() => ran.Add("action"));
        HostApp.Send("Receiver", "hear", "message");
        Frames(1);

        Assert.Equal(new[] { "host message", "action", "purchase bow", "update" }, ran);
    }

    [Fact]
    public void An_object_queue_stops_draining_when_its_registration_ends_and_a_reset_forgets_it()
    {
        // Counts the runs of both actions; just the one queued while the registration was alive
        // may raise it.
        int ran = 0;
        var actions = new MainThreadActions("action");
        var registration = MainThread.Register(actions, DrainOrder.MainThreadActions);
        actions.Enqueue(() => ran++);
        Frames(1);
        registration.Dispose();
        actions.Enqueue(() => ran++);
        Frames(1);
        Assert.Equal(1, ran);

        MainThread.Register(actions, DrainOrder.MainThreadActions);
        Runtime.Reset();
        // The second action was queued after the registration ended and never ran, so the queue
        // still held it when it was registered again. Reset has to empty the queue as well as drop
        // it from the list.
        Assert.True(actions.IsEmpty);
        Assert.DoesNotContain(actions, MainThread.Queues);
        Runtime.Start(Host);
    }

    [Fact]
    public void A_background_worker_is_stopped_and_joined_by_the_reset()
    {
        // Set from inside the worker, so the checks below can't run before its thread has really
        // begun.
        using var started = new ManualResetEventSlim();
        bool sawCancel = false;
        var worker = Runtime.StartWorker("receive loop", token =>
        {
            started.Set();
            while (!token.IsCancellationRequested) Thread.Sleep(1);
            // Written as the worker's last act. The test reads it straight after Reset, which
            // works only because Reset waits for the thread to end.
            sawCancel = true;
        });
        Assert.True(started.Wait(TimeSpan.FromSeconds(5)));
        Assert.True(worker.IsRunning);
        Assert.Equal(1, Runtime.HeldCount);

        Runtime.Reset();

        Assert.False(worker.IsRunning);
        Assert.True(sawCancel);
        Assert.Equal(0, Runtime.HeldCount);
        Runtime.Start(Host);
    }

    [Fact]
    public void What_its_owner_closes_or_lets_go_of_leaves_the_runtime_hold()
    {
        // Blocks until its token is cancelled, so Dispose must cancel the worker for it to finish
        // at all.
        var worker = Runtime.StartWorker("loop", static token => token.WaitHandle.WaitOne());
        var kept = Runtime.Hold(new Flag());
        var closed = Runtime.Hold(new Flag());
        // The worker counts along with the two flags, 1 + 2 = 3. Disposing the worker and
        // releasing one flag leaves 1.
        Assert.Equal(3, Runtime.HeldCount);
        worker.Dispose();
        Runtime.Release(closed);
        Assert.False(worker.IsRunning);
        Assert.Equal(1, Runtime.HeldCount);
        Runtime.Shutdown();
        Assert.True(kept.Disposed);
        // Release gives the flag back without disposing it, so Shutdown no longer touches it.
        Assert.False(closed.Disposed);
    }

    [Fact]
    public void A_worker_that_throws_is_logged_and_shutdown_releases_what_the_runtime_holds()
    {
        var worker = Runtime.StartWorker("bad loop", static _ => throw new InvalidOperationException("socket closed"));
        var held = Runtime.Hold(new Flag());
        // Waits for the throw to end the worker before Shutdown; otherwise the shutdown could
        // cancel it before it had failed.
        SpinWait.SpinUntil(() => !worker.IsRunning, TimeSpan.FromSeconds(5));
        Runtime.Shutdown();
        Assert.True(held.Disposed);
        Assert.Contains(Errors, static e => e.StartsWith("background worker 'bad loop': InvalidOperationException: socket closed", StringComparison.Ordinal));
    }

    sealed class Flag : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    sealed class UpdateProbe : Behaviour
    {
        public List<string> Ran = null!;
        /// <summary>
        /// Stays silent until something else has been recorded, and folds updates in a row into one
        /// entry. An update that ran before the queues drained would therefore go unseen unless the
        /// list already had an entry.
        /// </summary>
        protected override void OnUpdate() { if (Ran.Count > 0 && Ran[^1] != "update") Ran.Add("update"); }
    }

    sealed class Echo : Behaviour
    {
        public List<string> Heard = null!;
        public List<string>? Also;
        [HostMessage]
        void hear(string message)
        {
            Heard.Add(message);
            Also?.Add("host " + message);
            // Replying to "first" only keeps the exchange finite: "again" gets no reply.
            if (message == "first") HostApp.Send("Receiver", "hear", "again");
        }
    }
}
