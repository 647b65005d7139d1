using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// World settings and queries of the 2D physics, all in world units (y up, degrees
/// counter-clockwise). Queries first bring every body and collider up to date with its node, so
/// a node moved this frame is found where it now is.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>What an "unbounded" ray reaches (world units).</summary>
    public const float MaxRayDistance = 100000f;

    /// <summary>World gravity in units/s² (default (0, −1000)); each body scales it by its gravity scale.</summary>
    public static Vector2 Gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways). All pairs collide at start.</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => PhysicsWorld.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => PhysicsWorld.GetLayerCollision(a, b);

    /// <summary>The mask of the layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => PhysicsWorld.GetLayerCollisionMask(layer);

    /// <summary>Stops (or restores) contacts between two colliders, also while either is inactive; a pair touching now separates at the next step.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.GetIgnoreCollision(a, b);

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that the ray crosses within
    /// <paramref name="distance"/> (infinite: <see cref="MaxRayDistance"/>), nearest first, one hit per
    /// collider, triggers included. A collider holding the origin is hit at distance 0.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = PhysicsWorld.QueryHits;
        PhysicsWorld.Raycast(origin, direction, distance, layerMask, list);
        return list.Count == 0 ? Array.Empty<RaycastHit>() : list.ToArray();
    }

    /// <summary>The same hits, written into <paramref name="results"/> (cleared first); returns their number.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        PhysicsWorld.Raycast(origin, direction, distance, layerMask, results);
        return results.Count;
    }

    /// <summary>The nearest hit of <see cref="RaycastAll(Vector2, Vector2, float, int)"/>.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit hit, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = PhysicsWorld.QueryHits;
        PhysicsWorld.Raycast(origin, direction, distance, layerMask, list);
        hit = list.Count > 0 ? list[0] : default;
        return list.Count > 0;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> overlapping the circle, triggers included, in no set order.</summary>
    public static Collider[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = PhysicsWorld.QueryColliders;
        PhysicsWorld.OverlapCircle(point, radius, layerMask, list);
        return list.Count == 0 ? Array.Empty<Collider>() : list.ToArray();
    }

    public static int OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider> results)
    {
        PhysicsWorld.OverlapCircle(point, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>A collider on <paramref name="layerMask"/> containing the point, or null.</summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers) => PhysicsWorld.OverlapPoint(point, layerMask);

    /// <summary>
    /// The colliders on <paramref name="layerMask"/> overlapping <paramref name="collider"/> (not itself,
    /// not those of its own body), written into <paramref name="results"/>; triggers only when asked.
    /// </summary>
    public static int OverlapCollider(Collider collider, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        PhysicsWorld.OverlapCollider(collider, layerMask, results, includeTriggers);
        return results.Count;
    }

    /// <summary>The signed minimum separation between two colliders: negative when they overlap, 0 when they touch (see <see cref="ColliderDistance"/>).</summary>
    public static ColliderDistance Distance(Collider a, Collider b) => PhysicsWorld.Distance(a, b);
}
