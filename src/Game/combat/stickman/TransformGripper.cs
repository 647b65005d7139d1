namespace Fernwickdale.Combat;

/// <summary>Pins <see cref="gripable"/> to itself every frame after the pose (the string to the drawing hand).</summary>
public class TransformGripper : Behaviour
{
    public Node? gripable;

    protected override void OnLateUpdate()
    {
        if (gripable != null && Alive(gripable)) gripable.Position = Node.Position;
    }
}
