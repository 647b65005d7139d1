/*
 * Checks which EscapeDetector receives a press of the back button when several are enabled. The
 * static list escapers is kept in ascending invokeOrder, with later enabled detectors after equal
 * ones, and the last entry takes the press. Detector builds a node whose listener writes its name
 * to received; PressBack empties that journal, presses and runs one frame, so each check sees one
 * press.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class EscapeDetectorTests : GameTest
{
    readonly List<string> received = new();

    EscapeDetector Detector(string name, int order)
    {
        var node = new Node(name);
        // Kept inactive until the order and the listener are set, so the detector is not switched
        // on half configured.
        node.SetActive(false);
        var d = node.AddComponent<EscapeDetector>();
        d.invokeOrder = order;
        d.onEscape.AddListener(() => received.Add(name));
        node.SetActive(true);
        return d;
    }

    void PressBack()
    {
        received.Clear();
        Host.PressBack();
        Frames(1);
    }

    [Fact]
    public void The_highest_order_takes_the_press_then_the_next_one_after_it_is_disabled()
    {
        var a = Detector("A", 0);
        var b = Detector("B", 5);
        Frames(1);

        PressBack();
        Assert.Equal(["B"], received);

        b.Enabled = false;
        PressBack();
        Assert.Equal(["A"], received);
        Assert.Equal([a], EscapeDetector.escapers);
    }

    [Fact]
    public void Among_equal_orders_the_most_recently_enabled_takes_the_press()
    {
        var a = Detector("A", 3);
        var b = Detector("B", 3);
        var low = Detector("Low", 1);
        Frames(1);
        // Low was created last yet stands first, because order counts before the time of enabling.
        Assert.Equal([low, a, b], EscapeDetector.escapers);

        PressBack();
        Assert.Equal(["B"], received);

        // Switching off and on again moves A behind B among the equals, which makes it the next
        // receiver.
        a.Enabled = false;
        a.Enabled = true;
        PressBack();
        Assert.Equal(["A"], received);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_that_closes_its_detector_does_not_pass_the_same_press_on(bool lowCreatedFirst)
    {
        EscapeDetector top;
        if (lowCreatedFirst) { Detector("Low", 0); top = Detector("Top", 5); }
        else { top = Detector("Top", 5); Detector("Low", 0); }
        // Top leaves the list while its own press is being handled; Low may react only to the next
        // press, whichever node was created first.
        top.onEscape.AddListener(() => top.Node.SetActive(false));
        Frames(1);

        PressBack();
        Assert.Equal(["Top"], received);

        PressBack();
        Assert.Equal(["Low"], received);
    }

    [Fact]
    public void Destroyed_detectors_leave_the_list_and_no_press_means_no_event()
    {
        var a = Detector("A", 0);
        var b = Detector("B", 1);
        Frames(3);
        Assert.Empty(received);

        Objects.Destroy(b.Node);
        Frames(1);
        Assert.Equal([a], EscapeDetector.escapers);
        PressBack();
        Assert.Equal(["A"], received);
    }
}
