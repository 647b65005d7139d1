using System.Reflection;

namespace Fernwickdale.Combat;

/// <summary>
/// Sets a walking opponent on its path: a <see cref="MovableObject"/> on the slot, going back and
/// forth between the path's points at a steady speed. When the walker in this build cannot walk
/// by itself (it has no speed, points or looping to set), the walk is driven here by a tween on
/// the slot, which ends with the walker's tweens when the opponent dies.
/// </summary>
public static class OpponentWalk
{
    static readonly FieldInfo? speedField = typeof(MovableObject).GetField("speed");
    static readonly FieldInfo? pointsField = typeof(MovableObject).GetField("points");
    static readonly FieldInfo? loopField = typeof(MovableObject).GetField("loopType");

    /// <summary>Adds the walker to <paramref name="walkerNode"/> and starts it along <paramref name="path"/>'s children.</summary>
    public static MovableObject Start(Node walkerNode, Node path, float speed)
    {
        var walker = walkerNode.AddComponent<MovableObject>();
        if (speedField != null && pointsField != null && loopField != null && loopField.FieldType.IsEnum
            && Enum.TryParse(loopField.FieldType, "pingpong", out var pingpong))
        {
            speedField.SetValue(walker, speed);
            pointsField.SetValue(walker, path);
            loopField.SetValue(walker, pingpong);
            return walker;
        }
        Walk(walkerNode, path, speed);
        return walker;
    }

    static void Walk(Node node, Node path, float speed)
    {
        if (speed <= 0f || path.Children.Count == 0) return;
        var points = new Vector2[path.Children.Count];
        for (int i = 0; i < points.Length; i++) points[i] = path.Children[i].Position;
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector2.Distance(points[i - 1], points[i]);
        void loop()
        {
            if (!EngineObject.Alive(node) || length <= 0f) return;
            Tweens.Path(node, points, length / speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        float toFirst = Vector2.Distance(node.Position, points[0]);
        if (toFirst <= 0f) loop();
        else Tweens.Move(node, points[0], toFirst / speed).SetEase(Ease.Linear).OnComplete(loop);
    }
}
