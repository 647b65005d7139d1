using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// A ball that bounces off what it hits instead of sticking: once its hit has landed it stops
/// being a projectile and flies on as a loose ball until it is gone.
/// </summary>
public class TennisMirror : Behaviour
{
    /// <summary>How much of the impact speed the bounce keeps, before the body's gravity scale.</summary>
    public const float Rebound = 0.07f;

    public void beMirror(float damage, ArrowController controller, Collision coll)
    {
        // The contact is read now: the engine reuses it after this frame.
        var velocity = coll.RelativeVelocity;
        var normal = coll.Normal;
        StartRoutine(mirror(controller, velocity, normal));
    }

    IEnumerator mirror(ArrowController controller, Vector2 relativeVelocity, Vector2 normal)
    {
        yield return null;
        yield return null;
        float delay = controller != null ? controller.destroyDelay : -1f;
        if (delay >= 0f) Objects.Destroy(Node, delay);
        if (controller != null && Alive(controller)) Objects.Destroy(controller);
        var animator = GetComponent<Animator>();
        if (animator != null) Objects.Destroy(animator);
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        Node.Layer = PhysicsLayers.UI;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.BodyType = BodyType.Dynamic;
            body.Velocity = Reflect(relativeVelocity * Rebound * body.GravityScale, normal);
            body.Simulated = true;
        }
        Objects.Destroy(this);
    }

    /// <summary>The bounce of <paramref name="v"/> off a contact normal, taken with its components swapped.</summary>
    public static Vector2 Reflect(Vector2 v, Vector2 normal)
    {
        var n = new Vector2(normal.Y, normal.X);
        return v - 2f * Vector2.Dot(v, n) * n;
    }
}
