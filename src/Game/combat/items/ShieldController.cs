using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// A shield round a character for <see cref="duration"/> seconds: arrows that touch its collider
/// (tag "Shield") do not hurt the character, barrels do not kill it, and its hide animation starts
/// a second before it goes.
/// </summary>
public class ShieldController : Behaviour
{
    public const string ShowParameter = "show";

    /// <summary>How much of its speed an arrow keeps when the dome turns it away.</summary>
    public const float Deflection = 0.45f;

    public float duration = 5f;
    [NotCopied] public StickmanArcherCharacter? archer;
    /// <summary>The dome's edge: a trigger that turns the attackers' arrows away.</summary>
    public CircleCollider? dome;

    protected override void OnStart()
    {
        archer = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        if (archer?.archer is { } body && body.Node.LocalScale.X < 0f)
        {
            Node.LocalScale = new Vector2(-Node.LocalScale.X, Node.LocalScale.Y);
            Node.LocalPosition = new Vector2(-Node.LocalPosition.X, Node.LocalPosition.Y);
        }
        if (dome != null)
        {
            // On its character's side: its own arrows pass out through it, the other side's do not.
            if (archer != null) dome.Node.Layer = archer.Node.Layer;
            var relay = dome.Node.AddComponent<TriggerEnterExitCallback2D>();
            relay.onTriggerEnter.AddListener(deflect);
        }
        float delay = duration - 1f;
        if (delay > 0f) StartRoutine(animHide(delay));
        else hide();
        Objects.Destroy(Node, MathF.Max(duration, 0f));
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then starts the hide animation.</summary>
    public IEnumerator animHide(float delay)
    {
        yield return Wait.Seconds(delay);
        hide();
    }

    /// <summary>An attacker's arrow in flight reaching the dome bounces off it, away from the body.</summary>
    void deflect(Node self, Collider other)
    {
        var arrow = other.Node.GetComponentInParent<ArrowController>();
        if (arrow == null || arrow.status != ArrowController.ArrowStatus.simulating || dome == null) return;
        var owner = archer?.archer;
        if (owner != null && arrow.ignoreArcher == owner) return;   // already turned away once
        arrow.ignoreArcher = owner;
        var body = arrow.rigidBody;
        if (body == null) return;
        var centre = dome.Node.TransformPoint(dome.Offset);
        var normal = arrow.Node.Position - centre;
        normal = normal.LengthSquared() > 1e-6f ? Vector2.Normalize(normal) : Vector2.UnitY;
        var v = body.Velocity;
        if (Vector2.Dot(v, normal) < 0f) v = Vector2.Reflect(v, normal);
        body.Velocity = v * Deflection;
    }

    void hide()
    {
        var anim = GetComponent<Animator>();
        if (anim != null) anim.SetBool(ShowParameter, false);
    }
}
