using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Platform;

/// <summary>
/// Turns the window's pointers into the engine's fingers, in engine screen pixels (origin
/// bottom-left): real touch points with their ids when there are any; otherwise the left mouse
/// button is finger 0 and the right one finger 1, so two players can share one machine.
/// </summary>
public static class PointerMapper
{
    /// <param name="mouse">Mouse position in window pixels (origin top-left).</param>
    /// <param name="touches">Touch points in window pixels with their ids.</param>
    /// <param name="blocked">A host window covers the game: it gets no pointer at all.</param>
    public static void Fill(InputState input, Vector2 mouse, bool left, bool right, bool middle,
        ReadOnlySpan<(int id, Vector2 position)> touches, int screenHeight, bool blocked)
    {
        var m = ToEngine(mouse, screenHeight);
        input.MousePosition = m;
        input.MouseButtons[0] = left && !blocked;
        input.MouseButtons[1] = right && !blocked;
        input.MouseButtons[2] = middle && !blocked;
        if (blocked) return;

        // The windowing layer reports the mouse as a touch point too; those echoes are not touches.
        bool anyTouch = false;
        foreach (var t in touches)
        {
            if (Vector2.DistanceSquared(t.position, mouse) < 0.25f) continue;
            input.Fingers.Add((t.id, ToEngine(t.position, screenHeight)));
            anyTouch = true;
        }
        if (anyTouch) return;
        if (left) input.Fingers.Add((0, m));
        if (right) input.Fingers.Add((1, m));
    }

    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
