namespace Fernwickdale.Combat;

/// <summary>
/// The freeze a character carries for 3 s: it switches the character's freeze on before its first
/// frame and off again in <see cref="destroy"/>, which runs once.
/// </summary>
public class FreezeElement : Behaviour
{
    public const string FreezeSound = "Freeze sound";
    public const float FreezeTime = 3f;

    [NotCopied] public StickmanArcherCharacter? archer;
    // The engine's own flag of the same name is its business; this one guards the freeze's end.
#pragma warning disable CS0108
    [NotCopied] public bool destroyed;
#pragma warning restore CS0108

    protected override void OnStart()
    {
        archer = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        if (archer == null) return;
        var clip = Resources.Load<AudioClip>(FreezeSound);
        if (clip != null) archer.audioSource?.PlayOneShot(clip);
        archer.freeze = true;
        if (archer.archer is { } body && body.Node.LocalScale.X < 0f)
        {
            Node.LocalScale = new Vector2(-Node.LocalScale.X, Node.LocalScale.Y);
            Node.LocalPosition = new Vector2(-Node.LocalPosition.X, Node.LocalPosition.Y);
        }
        Invoke(destroy, FreezeTime);
    }

    /// <summary>Ends the freeze (raising the character's unfreeze) and removes the element; once.</summary>
    public void destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (archer != null && Alive(archer)) archer.freeze = false;
        Objects.Destroy(Node);
    }
}
