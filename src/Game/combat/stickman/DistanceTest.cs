namespace Fernwickdale.Combat;

/// <summary>
/// A test piece that pushes itself out of whatever it overlaps on its layer's collision mask: every
/// frame it sums, over up to 20 overlapping colliders that penetrate it, the vectors from its own
/// closest point to theirs, and moves by the sum. It writes a log line naming them when there are any.
/// </summary>
public class DistanceTest : Behaviour
{
    [NotCopied] public Collider? own;
    [NotCopied] public int mask;
    readonly List<Collider> found = new(20);

    protected override void OnCreate()
    {
        own = GetComponent<Collider>();
        mask = Physics.GetLayerCollisionMask(Node.Layer);
    }

    protected override void OnUpdate()
    {
        if (own == null) return;
        found.Clear();
        Physics.OverlapCollider(own, mask, found);
        var push = Vector2.Zero;
        string? text = null;
        for (int i = 0; i < found.Count && i < 20; i++)
        {
            var d = Physics.Distance(own, found[i]);
            if (!d.IsOverlapped) continue;
            push += d.PointB - d.PointA;
            text = (text ?? "") + "_" + found[i].Node.Name;
        }
        if (text == null) return;
        Log.Info(text);
        Node.Position += push;
    }
}
