/*
 * Checks what happens to a node's own position and scale when its canvas leaves screen fitting for
 * world space. A frame runs between the switch and the assertions, so the results include whatever
 * the canvas does during that frame.
 */
namespace Fernwickdale.Engine.Tests.UI;

public class CanvasModeSwitchTests : UiTest
{
    [Fact]
    public void A_canvas_switched_to_the_world_after_it_was_fitted_gets_its_own_placement_back()
    {
        var node = new Node("Field") { LocalPosition = new Vector2(10, 20) };
        var canvas = node.AddComponent<Canvas>(); // fitted to the screen at once
        Assert.NotEqual(new Vector2(10, 20), node.LocalPosition);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        Frames(1);
        Assert.Equal(new Vector2(10, 20), node.LocalPosition);
        Assert.Equal(Vector2.One, node.LocalScale);
    }

    [Fact]
    public void A_placement_given_after_the_switch_is_kept()
    {
        var node = new Node("Field");
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Set after the switch but before the frame: a fitted placement, or the earlier one put
        // back late, would overwrite these values and fail the test.
        node.LocalPosition = new Vector2(-300, 40);
        node.LocalScale = new Vector2(0.01f, 0.01f);
        Frames(1);
        Assert.Equal(new Vector2(-300, 40), node.LocalPosition);
        Assert.Equal(new Vector2(0.01f, 0.01f), node.LocalScale);
    }
}
