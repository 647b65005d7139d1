namespace Fernwickdale.Combat;

/// <summary>
/// Walks its object along a path of points at a constant speed: first straight to the first point,
/// then through every point in order, again and again by <see cref="loopType"/>. Walking opponents
/// and the walking player go back and forth between two points this way.
/// </summary>
public sealed class MovableObject : Behaviour
{
    /// <summary>What happens at the end of the path.</summary>
    public enum LoopType
    {
        /// <summary>Stop at the last point.</summary>
        none,
        /// <summary>Start again at the first point.</summary>
        loop,
        /// <summary>Walk back to the first point, and forth again.</summary>
        pingpong,
    }

    /// <summary>Walking speed, world units per second.</summary>
    public float speed;
    /// <summary>The parent of the path points, in child order.</summary>
    public Node? points;
    public LoopType loopType = LoopType.loop;
    /// <summary>The path points, taken from <see cref="points"/> before the first frame.</summary>
    public List<Node> childs = new();

    protected override void OnStart()
    {
        childs.Clear();
        if (points == null || !Alive(points)) return;
        foreach (var child in points.Children) childs.Add(child);
        if (childs.Count == 0) return;
        if (speed <= 0f)
        {
            Log.Info($"MovableObject on '{Node.Name}' has no speed and stays where it is");
            return;
        }
        var first = childs[0].Position;
        float toFirst = Vector2.Distance(Node.Position, first);
        if (toFirst <= 0f) { move(); return; }
        Tweens.Move(Node, first, toFirst / speed).SetEase(Ease.Linear).OnComplete(move);
    }

    /// <summary>Starts the endless walk along the path (after arriving at its first point).</summary>
    public void move()
    {
        if (!IsAlive || childs.Count == 0 || speed <= 0f) return;
        var path = new Vector2[childs.Count];
        for (int i = 0; i < path.Length; i++) path[i] = Alive(childs[i]) ? childs[i].Position : Node.Position;
        float length = distance(childs);
        if (length <= 0f) return;
        var tween = Tweens.Path(Node, path, length / speed).SetEase(Ease.Linear);
        if (loopType == LoopType.loop) tween.SetLoops(-1, Fernwickdale.Engine.LoopType.Restart);
        else if (loopType == LoopType.pingpong) tween.SetLoops(-1, Fernwickdale.Engine.LoopType.Yoyo);
    }

    /// <summary>The length of the path through <paramref name="list"/>: the straight steps between neighbours.</summary>
    public float distance(List<Node> list)
    {
        float sum = 0f;
        for (int i = 1; i < list.Count; i++) sum += Vector2.Distance(list[i - 1].Position, list[i].Position);
        return sum;
    }

    /// <summary>Stops the walk for good: every tween of the object ends and the walker goes.</summary>
    public void stopMove()
    {
        Tweens.Kill(Node);
        Objects.Destroy(this);
    }
}
