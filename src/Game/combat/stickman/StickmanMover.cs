using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Lets a physics body carry a character slot: every frame the slot goes where the body is, while
/// its character lives. It can also drive the body sideways with the archer's walk animations.
/// </summary>
public class StickmanMover : Behaviour
{
    /// <summary>The body that carries the slot: the first one on the mover's own active objects.</summary>
    [NotCopied] public Rigidbody? rigidBody;
    /// <summary>The object under which the carried slot lies.</summary>
    public Node? stickman;
    /// <summary>The carried slot.</summary>
    [NotCopied] public StickmanUpdater? stickmanUpdater;

    protected override void OnCreate()
    {
        // At creation the mover's children are not yet live, so "active" means active by their own flags.
        rigidBody = FirstSwitchedOn<Rigidbody>(Node);
        setMovable(stickman);
    }

    /// <summary>Binds the mover to the first active slot below <paramref name="stickman"/> (none: unbound).</summary>
    public void setMovable(Node? stickman)
    {
        this.stickman = stickman;
        stickmanUpdater = stickman != null && EngineObject.Alive(stickman) ? FirstSwitchedOn<StickmanUpdater>(stickman) : null;
        resetPosition();
    }

    /// <summary>The first component below <paramref name="root"/> whose objects down from it are all switched on.</summary>
    static T? FirstSwitchedOn<T>(Node root) where T : Component
    {
        foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
        {
            bool on = true;
            for (var n = c.Node; n != null && n != root.Parent; n = n.Parent)
                if (!n.ActiveSelf) { on = false; break; }
            if (on) return c;
        }
        return null;
    }

    /// <summary>Puts the body where the slot is.</summary>
    public void resetPosition()
    {
        if (!EngineObject.Alive(stickmanUpdater) || rigidBody == null) return;
        rigidBody.Node.Position = stickmanUpdater!.Node.Position;
    }

    StickmanArcherController? LivingArcher
    {
        get
        {
            if (!EngineObject.Alive(stickmanUpdater)) return null;
            var character = stickmanUpdater!.stickman;
            if (!EngineObject.Alive(character)) return null;
            var archer = character!.archer;
            return archer != null && EngineObject.Alive(archer) && archer.alive ? archer : null;
        }
    }

    protected override void OnUpdate()
    {
        if (rigidBody == null || !EngineObject.Alive(stickmanUpdater)) return;
        if (LivingArcher == null || !stickmanUpdater!.Node.ActiveInHierarchy) return;
        stickmanUpdater.Node.Position = rigidBody.Node.Position;
    }

    /// <summary>Drives the body sideways at <paramref name="speed"/> with the matching walk.</summary>
    public void walk(float speed)
    {
        var archer = BoundArcher;
        if (archer == null || rigidBody == null) return;
        rigidBody.Velocity = new Vector2(speed, 0f);
        if (speed >= 0) archer.walkToWard();
        else archer.walkBackWard();
    }

    /// <summary>Stops the body and ends the walk.</summary>
    public void stopWalk()
    {
        var archer = BoundArcher;
        if (archer == null || rigidBody == null) return;
        rigidBody.Velocity = Vector2.Zero;
        archer.walkStop();
    }

    StickmanArcherController? BoundArcher
    {
        get
        {
            if (!EngineObject.Alive(stickmanUpdater)) return null;
            var character = stickmanUpdater!.stickman;
            return EngineObject.Alive(character) ? character!.archer : null;
        }
    }

    /// <summary>Slides the mover's own object along its local x at <paramref name="speed"/>, from the next frame on.</summary>
    public IEnumerator moveBy(float speed)
    {
        float last = Time.Now;
        while (true)
        {
            yield return null;
            float now = Time.Now;
            var dir = Node.TransformVector(Vector2.UnitX);
            float len = dir.Length();
            if (len > 0) Node.Position += dir / len * speed * (now - last);
            last = now;
        }
    }
}
