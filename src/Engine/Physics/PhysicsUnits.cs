using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// The one scale between the game's world units and the metres the physics runs in:
/// 100 world units are 1 metre. Lengths, positions, velocities, accelerations, forces and impulses
/// convert by 100; torques and moments of inertia by 100² (force × length); masses (kg) and
/// per-second damping do not convert. Angles are degrees counter-clockwise outside and radians inside.
/// </summary>
internal static class PhysicsUnits
{
    public const float UnitsPerMetre = 100f;
    public const float MetresPerUnit = 1f / UnitsPerMetre;
    public const float TorquePerMetreTorque = UnitsPerMetre * UnitsPerMetre;

    public static AVec ToMetres(Vector2 v) => new(v.X * MetresPerUnit, v.Y * MetresPerUnit);
    public static Vector2 ToUnits(AVec v) => new(v.X * UnitsPerMetre, v.Y * UnitsPerMetre);
    public static float ToMetres(float length) => length * MetresPerUnit;
    public static float ToUnits(float length) => length * UnitsPerMetre;

    /// <summary>The angle in radians nearest to <paramref name="near"/> that equals <paramref name="angle"/> modulo a full turn.</summary>
    public static float Unwrap(float angle, float near)
    {
        float d = angle - near;
        d -= MathF.Round(d / (2f * MathF.PI)) * 2f * MathF.PI;
        return near + d;
    }

    /// <summary>Wrapped difference a − b in radians, in [−π, π].</summary>
    public static float AngleDelta(float a, float b)
    {
        float d = a - b;
        return d - MathF.Round(d / (2f * MathF.PI)) * 2f * MathF.PI;
    }
}
