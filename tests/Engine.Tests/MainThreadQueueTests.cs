namespace Fernwickdale.Engine.Tests;

public class MainThreadQueueTests : EngineTest
{
    [Fact]
    public void A_drain_runs_what_was_queued_before_it_in_order_and_a_failure_stops_only_itself()
    {
        var ran = new List<string>();
        MainThreadQueue<string>? queue = null;
        queue = new MainThreadQueue<string>(item =>
        {
            if (item == "boom") throw new InvalidOperationException("boom");
            ran.Add(item);
            if (item == "b") queue!.Enqueue("queued by b");
        }, "test item");
        foreach (var item in new[] { "a", "boom", "b", "c" }) queue.Enqueue(item);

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
        Assert.Equal(new[] { "first" }, heard);
        Frames(1);
        Assert.Equal(new[] { "first", "again" }, heard); // sent from inside the first delivery
        Frames(1);
        Assert.Equal(2, heard.Count);
    }

    sealed class Echo : Behaviour
    {
        public List<string> Heard = null!;
        [HostMessage]
        void hear(string message)
        {
            Heard.Add(message);
            if (message == "first") HostApp.Send("Receiver", "hear", "again");
        }
    }
}
