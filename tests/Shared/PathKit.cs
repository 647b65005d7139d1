using System.Numerics;

namespace Fernwickdale.Tests;

/// <summary>Measures on recorded flight paths, shared by the engine's and the game's tests.</summary>
public static class PathKit
{
    /// <summary>How close the polyline <paramref name="path"/> passes to <paramref name="point"/>.</summary>
    public static float Closest(IReadOnlyList<Vector2> path, Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(a + ab * t, point));
        }
        return best;
    }
}
