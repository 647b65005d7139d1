using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>One finger on the screen, in screen pixels (origin bottom-left, y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
