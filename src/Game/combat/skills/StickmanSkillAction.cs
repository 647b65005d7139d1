namespace Fernwickdale.Combat;

/// <summary>
/// What a skill does when it takes effect. It sits on one of an armour's parts inside the
/// character, listens to its archer's skill moment and aims at the archer's rival of that moment.
/// The shared rules live here: where the skill comes from and aims at, the push of its hit, and the
/// walk along its line of fire.
/// </summary>
public abstract class StickmanSkillAction : Behaviour
{
    /// <summary>How a line of fire ended.</summary>
    public enum LineOfFireOutcome { Clear, Character, Blocked }

    /// <summary>The end of a line of fire: the character struck or the obstacle, with the collider and the point.</summary>
    public readonly record struct LineOfFire(LineOfFireOutcome Outcome, StickmanArcherCharacter? Character, Collider? Collider, Vector2 Point);

    static readonly List<RaycastHit> hits = new();

    [NotCopied] StickmanArcherCharacter? _archer;
    Action? apply;

    /// <summary>The character wearing the part.</summary>
    public StickmanArcherCharacter? Archer => _archer != null && Alive(_archer) ? _archer : _archer = Node.GetComponentInParent<StickmanArcherCharacter>();

    /// <summary>The wearer's archer while it lives; a dead archer's skill does nothing.</summary>
    protected StickmanArcherController? LivingOwner => Archer?.archer is { alive: true } a ? a : null;

    protected override void OnStart()
    {
        var a = Archer?.archer;
        if (a == null) return;
        StickmanSkillSetup.chooseSkill(a);
        apply = ApplySkill;
        a.OnApplySkill.AddListener(apply);
    }

    protected override void OnDestroy()
    {
        if (apply != null && Archer?.archer is { } a) a.OnApplySkill.RemoveListener(apply);
    }

    /// <summary>The skill takes effect.</summary>
    public abstract void ApplySkill();

    /// <summary>The living rival the skill aims at, or null.</summary>
    protected StickmanArcherCharacter? LivingRival()
    {
        var owner = LivingOwner;
        var rival = owner?.rival;
        return rival != null && Alive(rival) && rival.archer is { alive: true } ? rival : null;
    }

    /// <summary>Where the skill starts: this part's place in the world.</summary>
    protected Vector2 Origin => Node.Position;

    /// <summary>The middle of a character's rectangle in the world.</summary>
    public static Vector2 TargetPoint(StickmanArcherCharacter character) =>
        character.Node.TransformPoint(character.rectTransform.Rect.Center);

    /// <summary>The push of a hit from <paramref name="origin"/> towards <paramref name="target"/>, <paramref name="force"/> long.</summary>
    public static Vector2 ImpactVector(Vector2 origin, Vector2 target, float force)
    {
        var d = target - origin;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) * force : Vector2.Zero;
    }

    /// <summary>
    /// Walks the line from <paramref name="origin"/> through <paramref name="target"/>, nearest first:
    /// the skip layer and the wearer's own body let it through, barrels on it go off and pick-ups
    /// on it go to the wearer; the first other character ends it with a hit, anything else blocks it.
    /// </summary>
    protected LineOfFire Walk(Vector2 origin, Vector2 target)
    {
        var owner = Archer;
        var dir = target - origin;
        if (dir.LengthSquared() < 1e-8f) return new LineOfFire(LineOfFireOutcome.Clear, null, null, target);
        Physics.RaycastAll(origin, dir, float.PositiveInfinity, Physics.DefaultRaycastLayers, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var collider = hit.Collider;
            if (collider == null || !Alive(collider)) continue;
            var node = collider.Node;
            if (node.Layer == StickmanArcherCharacter.SkillPassLayer) continue;
            var character = node.GetComponentInParent<StickmanArcherCharacter>();
            if (character != null && character == owner) continue;
            if (character != null)
            {
                hits.Clear();
                return new LineOfFire(LineOfFireOutcome.Character, character, collider, hit.Point);
            }
            var barrel = node.GetComponentInParent<BoomController>();
            if (barrel != null)
            {
                barrel.OnBoomCollision(null, null);
                continue;
            }
            // Only real pick-ups are taken: scenery whose name happens to read like one still blocks.
            if (owner != null && isPickup(node) && owner._OnArrowTriggerEnter(null, collider)) continue;
            hits.Clear();
            return new LineOfFire(LineOfFireOutcome.Blocked, null, collider, hit.Point);
        }
        hits.Clear();
        return new LineOfFire(LineOfFireOutcome.Clear, null, null, target);
    }

    static bool isPickup(Node node) => node.GetComponent<ItemInterface>() != null;
}
