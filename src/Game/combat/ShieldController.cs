using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// A shield around a character for <see cref="duration"/> seconds: arrows that touch its collider
/// (tag "Shield") do not hurt the character, and its hide animation starts a second before it goes.
/// </summary>
public class ShieldController : Behaviour
{
    public float duration = 5f;
    [NotCopied] public StickmanArcherCharacter? archer;

    protected override void OnStart()
    {
        archer = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        if (archer?.archer is { } body && body.Node.LocalScale.X < 0f)
        {
            Node.LocalScale = new Vector2(-Node.LocalScale.X, Node.LocalScale.Y);
            Node.LocalPosition = new Vector2(-Node.LocalPosition.X, Node.LocalPosition.Y);
        }
        StartRoutine(animHide(MathF.Max(duration - 1f, 0f)));
        Objects.Destroy(Node, duration);
    }

    /// <summary>Waits, then starts the hide animation ("show" off).</summary>
    public IEnumerator animHide(float delay)
    {
        yield return Wait.Seconds(delay);
        var anim = GetComponent<Animator>();
        if (anim != null) anim.SetBool("show", false);
    }
}
