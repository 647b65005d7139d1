namespace Fernwickdale.Combat;

/// <summary>A blast: every character with a part inside its circle takes one hit, then it goes.</summary>
public class ExplodeBehavior2 : Behaviour
{
    public const float Life = 0.3f;
    public const float Damage = 67f;
    public const string PhysicName = "Physic";

    static readonly List<Collider> caught = new();
    static readonly List<CharacterDamageReceiver> struck = new();

    protected override void OnCreate()
    {
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        Objects.Destroy(Node, Life);
        calculateExplosion();
    }

    /// <summary>Hits each character in the circle once; true when any was hit.</summary>
    public bool calculateExplosion()
    {
        var physic = Node.Find(PhysicName);
        var circle = physic?.GetComponent<CircleCollider>();
        if (physic == null || circle == null) return false;
        var centre = physic.TransformPoint(circle.Offset);
        float radius = circle.Radius * MathF.Abs(physic.LossyScale.X);
        caught.Clear();
        struck.Clear();
        Physics.OverlapCircleAll(centre, radius, Physics.AllLayers, caught);
        foreach (var c in caught)
        {
            var receiver = c.Node.GetComponentInParent<CharacterDamageReceiver>();
            if (receiver == null || struck.Contains(receiver)) continue;
            struck.Add(receiver);
        }
        caught.Clear();
        bool any = struck.Count > 0;
        // The hits land after the search, so a death during one cannot change what else was caught.
        for (int i = 0; i < struck.Count; i++) struck[i].onBeHit.Invoke(Damage, null);
        struck.Clear();
        return any;
    }
}
