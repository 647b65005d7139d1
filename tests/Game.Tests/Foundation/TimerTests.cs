/*
 * Covers two kinds of deferred work: DelayCallback, which raises an event after a wait, and
 * SequenceAction, which runs actions from a static queue. Actions can be queued before a
 * SequenceAction exists; the component drains them when it is created or in later frames.
 * Host.RunSeconds moves real time, so the waits need no sleeping.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class TimerTests : GameTest
{
    sealed class Host2 : Behaviour { }

    [Fact]
    public void DelayCallback_fires_after_real_seconds_even_when_paused_then_removes_itself()
    {
        var node = new Node("timer");
        var timer = node.AddComponent<DelayCallback>();
        timer.time = 0.5f;
        int fired = 0;
        timer.onTimeFinished.AddListener(() => fired++);
        Time.Scale = 0f;
        // 0.45 s is just short of the 0.5 s wait and the next 0.1 s passes it. The scale is 0, so
        // only real time can bring the event.
        Host.RunSeconds(0.45f);
        Assert.Equal(0, fired);
        Host.RunSeconds(0.1f);
        Assert.Equal(1, fired);
        Frames(1);
        Assert.False(timer.IsAlive);
        Assert.True(node.IsAlive);
    }

    [Fact]
    public void DelayCallback_deactivated_during_its_wait_never_fires()
    {
        var node = new Node("timer");
        var timer = node.AddComponent<DelayCallback>();
        int fired = 0;
        timer.onTimeFinished.AddListener(() => fired++);
        Frames(2);
        node.SetActive(false);
        Host.RunSeconds(1.5f);
        // Activating the node again does not resume or restart the wait, even with another 1.5 s
        // to run.
        node.SetActive(true);
        Host.RunSeconds(1.5f);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void SequenceAction_drains_the_queue_in_order_and_defers_actions_queued_while_draining()
    {
        var journal = new List<string>();
        SequenceAction.addAction(() => journal.Add("a"));
        SequenceAction.addAction(() =>
        {
            journal.Add("b");
            SequenceAction.addAction(() => journal.Add("late"));
        });
        new Node("drain").AddComponent<SequenceAction>(); // drains at creation
        // "late" was queued during the drain, so it belongs to the next batch and runs one frame
        // later.
        Assert.Equal(["a", "b"], journal);
        Frames(1);
        Assert.Equal(["a", "b", "late"], journal);
    }

    [Fact]
    public void SequenceAction_waits_for_its_start_when_not_draining_at_creation_and_clearAll_drops_the_queue()
    {
        var journal = new List<string>();
        var node = new Node("drain");
        node.SetActive(false);
        var s = node.AddComponent<SequenceAction>();
        // Must be set while the node is inactive, because activation is the moment the drain at
        // creation would happen.
        s.UpdateOnAwake = false;
        SequenceAction.addAction(() => journal.Add("a"));
        node.SetActive(true);
        Assert.Empty(journal);
        Frames(1);
        Assert.Equal(["a"], journal);
        SequenceAction.addAction(() => journal.Add("dropped"));
        SequenceAction.clearAll();
        Frames(2);
        Assert.Equal(["a"], journal);
    }

    [Fact]
    public void SequenceAction_loses_the_rest_of_a_batch_when_an_action_fails()
    {
        var journal = new List<string>();
        SequenceAction.addAction(() => throw new InvalidOperationException("bad"));
        SequenceAction.addAction(() => journal.Add("lost"));
        new Node("drain").AddComponent<SequenceAction>();
        Frames(2);
        // The exception ends the batch, and "lost" is not put back for the second frame. The
        // single error shows that the failed action is not retried either.
        Assert.Empty(journal);
        Assert.Single(Errors);
    }
}
