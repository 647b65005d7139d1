namespace Fernwickdale.Combat;

/// <summary>
/// An explosive barrel. The first solid thing that touches it (an arrow, a falling body) or a skill
/// ray sets it off, once: every unshielded stickman with a body part in its blast circle dies (it
/// falls where it stood: the blast gives no push), the arrow that hit it is used up, and the barrel
/// bursts, smoulders for a moment and is gone after a second.
/// </summary>
public class BoomController : Behaviour
{
    public const string ExploderName = "Exploder";
    public const string ImageName = "Image";
    public const string SmokeName = "Smoke";
    public const float Volume = 0.6f;

    [NotCopied] public bool exploded;
    /// <summary>Colliders with these tags do not set the barrel off.</summary>
    public string[] ignoreTags = Array.Empty<string>();
    /// <summary>Played when the blast caught nobody.</summary>
    public AudioClip? freeExplode;
    /// <summary>Played when the blast caught a character.</summary>
    public AudioClip? damageExplode;
    [NotCopied] public AudioSource? audioSource;
    public GameEvent onExplode = new();
    /// <summary>The blast circle.</summary>
    public CircleCollider? affectArea;

    readonly List<Collider> caughtColliders = new();
    // The character of every part in the circle, found before any dies (a dying body leaves its character).
    readonly List<(StickmanArcherCharacter character, Vector2 at)> caughtParts = new();

    protected override void OnCreate()
    {
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.Volume = Volume;
        var relay = Node.AddComponent<TriggerEnterExitCallback2D>();
        relay.ignoreTags = ignoreTags;
        relay.onTriggerEnter.AddListener(OnBoomCollision);
    }

    /// <summary>Sets the barrel off; <paramref name="coll"/> is what touched it (none for a skill ray).</summary>
    public void OnBoomCollision(Node? obj, Collider? coll)
    {
        if (coll != null && coll.IsTrigger) return;
        if (exploded) return;
        exploded = true;
        onExplode.Invoke();
        bool caught = calculateExplosion(coll);

        var image = GetComponent<Image>();
        if (image != null) image.Enabled = false;
        var smoke = Node.Find(SmokeName);
        smoke?.SetActive(false);
        var exploder = Node.Find(ExploderName);
        if (exploder != null)
        {
            exploder.SetActive(true);
            Objects.Destroy(exploder, 0.2f);
        }
        Node.Find(ImageName)?.SetActive(true);
        Objects.Destroy(Node, 1f);

        var clip = caught ? damageExplode : freeExplode;
        if (clip != null) audioSource?.PlayOneShot(clip);
    }

    /// <summary>
    /// Applies the blast: removes the arrow that set it off, then, for every body part inside the
    /// circle whose character has no shield, records a "boom" on the character and calls its
    /// death (a character dies once; each part inside adds its record). True when at least one
    /// unshielded character was caught.
    /// </summary>
    public bool calculateExplosion(Collider? coll)
    {
        if (coll != null && coll.Node.GetComponentInParent<ArrowController>() is { } arrow)
            Objects.Destroy(arrow.Node);
        if (affectArea == null || !Alive(affectArea)) return false;

        var area = affectArea.Node;
        var centre = area.TransformPoint(affectArea.Offset);
        // A mirrored barrel still has a round blast of the same size.
        float radius = affectArea.Radius * MathF.Abs(area.LossyScale.X);
        var origin = Node.Position;
        bool result = false;
        caughtColliders.Clear();
        caughtParts.Clear();
        Physics.OverlapCircleAll(centre, radius, Physics.AllLayers, caughtColliders);
        foreach (var c in caughtColliders)
        {
            var character = c.Node.GetComponentInParent<StickmanArcherCharacter>();
            if (character == null) continue;
            if (character.Node.GetComponentInChildren<ShieldController>(includeInactive: true) != null) continue;
            caughtParts.Add((character, c.Node.Position));
        }
        foreach (var (character, at) in caughtParts)
        {
            character.healthChanges.Add(StickmanArcherCharacter.HealthChangeType.boom);
            character.die(null, at - origin);
            result = true;
        }
        caughtColliders.Clear();
        caughtParts.Clear();
        return result;
    }
}
