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

    public float duration = 5f;
    [NotCopied] public StickmanArcherCharacter? archer;
    /// <summary>The shield's collider (tagged "Shield"), which the other side's arrows strike.</summary>
    public CircleCollider? dome;

    protected override void OnStart()
    {
        archer = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        if (archer?.archer is { } body && body.Node.LocalScale.X < 0f)
        {
            Node.LocalScale = new Vector2(-Node.LocalScale.X, Node.LocalScale.Y);
            Node.LocalPosition = new Vector2(-Node.LocalPosition.X, Node.LocalPosition.Y);
        }
        // On its character's side: its own arrows pass out through it, the other side's strike it.
        if (dome != null && archer != null) dome.Node.Layer = archer.Node.Layer;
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

    void hide()
    {
        var anim = GetComponent<Animator>();
        if (anim != null) anim.SetBool(ShowParameter, false);
    }
}
