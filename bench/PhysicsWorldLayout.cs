using System.Numerics;

namespace Fernwickdale.Bench;

/// <summary>
/// The world both sides of the physics comparison build: a wide static ground, <c>N</c> boxes and
/// circles dropped in a grid above it, and two 14-bone ragdolls of boxes on limited hinges beside
/// the pile. World units (100 units = 1 m); every body weighs 1 kg; friction 0.4, no bounce.
/// </summary>
internal static class PhysicsWorldLayout
{
    public const float Step = 1f / 60f;
    public const int Steps = 600;
    public static readonly Vector2 Gravity = new(0f, -1000f);

    public static readonly Vector2 GroundCenter = new(0f, -20f);
    public static readonly Vector2 GroundSize = new(2400f, 40f);

    public const float BoxSide = 20f;
    public const float CircleRadius = 10f;
    const int Columns = 40;
    const float Spacing = 30f;

    /// <summary>Where the i-th dropped body starts, and whether it is a box (else a circle).</summary>
    public static (Vector2 at, bool box) Piece(int i)
    {
        int row = i / Columns, col = i % Columns;
        float x = (col - (Columns - 1) * 0.5f) * Spacing + (row % 2) * 5f;
        float y = 60f + row * Spacing;
        return (new Vector2(x, y), (i & 1) == 0);
    }

    /// <summary>A ragdoll bone: its parent (-1 for the root), its box's centre and size, the hinge point and limits (degrees).</summary>
    public readonly record struct Bone(int Parent, Vector2 Center, Vector2 Size, Vector2 Joint, float Lower, float Upper);

    /// <summary>The 14 bones relative to the ragdoll's pelvis.</summary>
    public static readonly Bone[] Bones =
    {
        new(-1, new(0, 0), new(20, 12), new(0, 0), 0, 0),              // pelvis
        new(0, new(0, 26), new(12, 40), new(0, 6), -20, 30),           // torso
        new(1, new(0, 52), new(6, 12), new(0, 46), -30, 30),           // neck
        new(2, new(0, 70), new(20, 24), new(0, 58), -40, 20),          // head
        new(1, new(-20, 42), new(28, 6), new(-6, 42), -60, 90),        // upper arm, left
        new(4, new(-48, 42), new(28, 6), new(-34, 42), 0, 120),        // lower arm, left
        new(5, new(-67, 42), new(10, 6), new(-62, 42), -10, 10),       // hand, left
        new(1, new(20, 42), new(28, 6), new(6, 42), -90, 60),          // upper arm, right
        new(7, new(48, 42), new(28, 6), new(34, 42), -120, 0),         // lower arm, right
        new(8, new(67, 42), new(10, 6), new(62, 42), -10, 10),         // hand, right
        new(0, new(-6, -22), new(8, 32), new(-6, -6), -20, 70),        // thigh, left
        new(10, new(-6, -54), new(8, 32), new(-6, -38), -5, 100),      // shin, left
        new(0, new(6, -22), new(8, 32), new(6, -6), -70, 20),          // thigh, right
        new(12, new(6, -54), new(8, 32), new(6, -38), -100, 5),        // shin, right
    };

    /// <summary>Where the two ragdolls' pelvises start.</summary>
    public static readonly Vector2[] Ragdolls = { new(-900f, 200f), new(900f, 240f) };
}
