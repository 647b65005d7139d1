namespace Fernwickdale.Combat;

/// <summary>
/// The ice a frozen character stands in for 3 s: it plays "Freeze sound", switches the character's
/// freeze on before its first frame and off again when it ends. However it goes (its own end, the
/// character's death, its object destroyed), the freeze is switched off exactly once.
/// </summary>
public class FreezeElement : Behaviour
{
    public const string FreezeSound = "Freeze sound";
    public const float FreezeTime = 3f;

    [NotCopied] public StickmanArcherCharacter? archer;
    /// <summary>Set once the freeze has been switched off (or handed over to a fresh freeze).</summary>
    [NotCopied] public bool destroyed;

    bool frozeIt;

    protected override void OnStart()
    {
        archer = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        if (archer == null) return;
        var clip = Resources.Load<AudioClip>(FreezeSound);
        if (clip != null) archer.audioSource?.PlayOneShot(clip);
        frozeIt = true;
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
        unfreeze();
        Objects.Destroy(Node);
    }

    /// <summary>Removed some other way (the character died, a scene ended): the freeze still ends.</summary>
    protected override void OnDestroy()
    {
        if (destroyed) return;
        destroyed = true;
        unfreeze();
    }

    void unfreeze()
    {
        if (frozeIt && archer != null && Alive(archer) && archer.freeze) archer.freeze = false;
    }
}
