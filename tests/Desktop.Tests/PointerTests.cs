/*
 * Feeds mouse and touch states to PointerMapper.Fill and checks the fingers, buttons and position
 * it leaves in an InputState. Each case goes through Map, which starts from a new state, so
 * nothing carries over between calls.
 */
using System.Numerics;
using Fernwickdale.Desktop.Platform;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Window pointers become engine fingers in engine screen pixels (origin bottom-left).</summary>
public sealed class PointerTests
{
    /// <summary>
    /// The window is 720 high here, so a window y of 20 becomes 720 - 20 = 700.
    /// </summary>
    static InputState Map(Vector2 mouse, bool left, bool right, (int, Vector2)[] touches, bool blocked = false)
    {
        var s = new InputState();
        PointerMapper.Fill(s, mouse, left, right, false, touches, 720, blocked);
        return s;
    }

    [Fact]
    public void The_left_button_is_finger_0_and_the_right_button_finger_1()
    {
        var s = Map(new(100, 20), true, true, []);
        Assert.Equal([(0, new Vector2(100, 700)), (1, new Vector2(100, 700))], s.Fingers);
        Assert.Equal(new Vector2(100, 700), s.MousePosition);
        Assert.True(s.MouseButtons[0] && s.MouseButtons[1]);

        // The right button alone stays finger 1; it does not move down to the free number 0.
        Assert.Equal([(1, new Vector2(100, 700))], Map(new(100, 20), false, true, []).Fingers);
        Assert.Empty(Map(new(100, 20), false, false, []).Fingers);
    }

    [Fact]
    public void Touch_points_come_with_their_ids_and_the_mouse_echo_is_no_touch()
    {
        var mouse = new Vector2(300, 400);
        // The touch lies exactly on the mouse, so one press yields one finger, not two.
        var echo = Map(mouse, true, false, [(0, mouse)]);
        Assert.Equal([(0, new Vector2(300, 320))], echo.Fingers);

        // The touch on the mouse is dropped even with the button up, while the others keep ids 3
        // and 4.
        var two = Map(mouse, false, false, [(0, mouse), (3, new Vector2(10, 10)), (4, new Vector2(1270, 710))]);
        Assert.Equal([(3, new Vector2(10, 710)), (4, new Vector2(1270, 10))], two.Fingers);
    }

    [Fact]
    public void A_host_window_over_the_game_takes_every_pointer()
    {
        var s = Map(new(5, 5), true, true, [(2, new Vector2(50, 50))], blocked: true);
        Assert.Empty(s.Fingers);
        Assert.False(s.MouseButtons[0] || s.MouseButtons[1]);
        // Blocking takes fingers and buttons, but the position is still updated: 720 - 5 = 715.
        Assert.Equal(new Vector2(5, 715), s.MousePosition);
    }
}
