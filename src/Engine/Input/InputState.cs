using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>The raw input of one frame as a host reports it; the engine derives phases from it.</summary>
public sealed class InputState
{
    /// <summary>Fingers down this frame (the host's touch points), with their ids.</summary>
    public readonly List<(int id, Vector2 position)> Fingers = new();
    public Vector2 MousePosition;
    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public readonly bool[] MouseButtons = new bool[3];
    public float ScrollDelta;
    /// <summary>Keys pressed this frame.</summary>
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Characters typed this frame.</summary>
    public string Text = "";

    public void Clear()
    {
        Fingers.Clear();
        KeysDown.Clear();
        Text = "";
        ScrollDelta = 0;
    }
}
