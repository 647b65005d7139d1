/*
 * Drives a hand-built play hint step through its touch event and counts completions while the
 * step's node is switched on and off.
 */
namespace Fernwickdale.Game.Tests.Guides;

/// <summary>The play hint's step: one completion per time it is switched on, however often it is touched.</summary>
public class PlayHintTests : GameTest
{
    [Fact]
    public void The_hint_completes_once_per_enable_and_again_after_it_is_switched_off_and_on()
    {
        var root = new Node("Hint");
        var touch = new Node("Touch", root).AddComponent<RectTransformTouch>();
        var view = new Node("View", root);
        view.SetActive(false);
        var stepNode = new Node("Step", root);
        // The node goes off before the component is added, so the step is first enabled only after
        // its touch and view are assigned.
        stepNode.SetActive(false);
        var step = stepNode.AddComponent<PlayButtonGuideController>();
        step.playTouchGuideButton = touch;
        step.playTouchGuideView = view;
        int done = 0;
        step.onGuideCompleted.AddListener(() => done++);

        touch.onTouchDown.Invoke();
        Assert.Equal(0, done); // not listening while off
        stepNode.SetActive(true);
        Assert.True(view.ActiveSelf);
        touch.onTouchDown.Invoke();
        touch.onTouchDown.Invoke();
        Assert.Equal(1, done);
        stepNode.SetActive(false);
        // This touch falls while the step is off and must not count, so the total ends at 2 and
        // not 3.
        touch.onTouchDown.Invoke();
        stepNode.SetActive(true);
        touch.onTouchDown.Invoke();
        Assert.Equal(2, done);
    }
}
