using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// The frame's input: touches with finger ids and phases, the mouse (finger 0 when there is no
/// touch), the back key and typed text. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    static readonly InputState state = new();
    static Touch[] touches = new Touch[10];
    static int touchCount;
    static Touch[] previous = new Touch[10];
    static int previousCount;
    static readonly bool[] mouseHeld = new bool[3], mouseWas = new bool[3];

    internal static InputState State => state;

    public static int TouchCount => touchCount;
    public static Touch GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public static ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    public static Vector2 MousePosition { get; private set; }
    public static float ScrollDelta { get; private set; }
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && mouseHeld[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouseHeld[button] && !mouseWas[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !mouseHeld[button] && mouseWas[button];

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => state.KeysDown.Contains(Key.Escape);
    public static bool GetKeyDown(Key key) => state.KeysDown.Contains(key);

    /// <summary>Characters typed this frame.</summary>
    public static string TextTyped => state.Text;

    /// <summary>When false the mouse is never reported as a touch.</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>Frame phase: turns the host's raw state into touches and phases.</summary>
    internal static void Update(IPlatform? platform)
    {
        state.Clear();
        platform?.ReadInput(state);

        Array.Copy(mouseHeld, mouseWas, 3);
        Array.Copy(state.MouseButtons, mouseHeld, 3);
        MousePosition = state.MousePosition;
        ScrollDelta = state.ScrollDelta;

        (previous, touches) = (touches, previous);
        previousCount = touchCount;
        touchCount = 0;

        if (state.Fingers.Count > 0)
            foreach (var (id, pos) in state.Fingers) AddTouch(id, pos);
        else if (SimulateTouchWithMouse && mouseHeld[0])
            AddTouch(0, MousePosition);

        // Fingers that were down last frame and are gone now end at their last position.
        for (int i = 0; i < previousCount; i++)
        {
            var p = previous[i];
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (IndexOf(touches, touchCount, p.FingerId) >= 0) continue;
            Grow();
            var endPos = p.FingerId == 0 && state.Fingers.Count == 0 ? MousePosition : p.Position;
            touches[touchCount++] = new Touch { FingerId = p.FingerId, Position = endPos, DeltaPosition = endPos - p.Position, Phase = TouchPhase.Ended };
        }
    }

    static void AddTouch(int id, Vector2 pos)
    {
        Grow();
        int prev = IndexOf(previous, previousCount, id);
        bool continuing = prev >= 0 && previous[prev].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        var delta = continuing ? pos - previous[prev].Position : Vector2.Zero;
        touches[touchCount++] = new Touch
        {
            FingerId = id,
            Position = pos,
            DeltaPosition = delta,
            Phase = !continuing ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
        };
    }

    static void Grow()
    {
        if (touchCount < touches.Length) return;
        Array.Resize(ref touches, touches.Length * 2);
        Array.Resize(ref previous, touches.Length);
    }

    static int IndexOf(Touch[] list, int count, int id)
    {
        for (int i = 0; i < count; i++) if (list[i].FingerId == id) return i;
        return -1;
    }

    internal static void Reset()
    {
        state.Clear();
        touchCount = previousCount = 0;
        Array.Clear(mouseHeld); Array.Clear(mouseWas);
        MousePosition = Vector2.Zero;
        SimulateTouchWithMouse = true;
    }
}
