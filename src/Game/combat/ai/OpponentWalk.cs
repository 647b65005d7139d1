namespace Fernwickdale.Combat;

/// <summary>
/// Sets a walking opponent on its path: a <see cref="MovableObject"/> on the slot, going back and
/// forth between the path's points at a steady speed.
/// </summary>
public static class OpponentWalk
{
    /// <summary>Adds the walker to <paramref name="walkerNode"/> and starts it along <paramref name="path"/>'s children.</summary>
    public static MovableObject Start(Node walkerNode, Node path, float speed)
    {
        var walker = walkerNode.AddComponent<MovableObject>();
        walker.speed = speed;
        walker.points = path;
        walker.loopType = MovableObject.LoopType.pingpong;
        return walker;
    }
}
