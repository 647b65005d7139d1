namespace Fernwickdale.Combat;

/// <summary>A strand of silk that flies from where it was cast to a point on its target, following the target as it moves.</summary>
public class SpiderSilkController : Behaviour
{
    public float duration = 0.4f;
    public ParticleSystem? Silk;
    /// <summary>Raised when the silk arrives.</summary>
    [NotCopied] public GameEvent OnFinish = new();
    [NotCopied] public Vector3 StartPosition;
    [NotCopied] public Node? Destination;
    [NotCopied] public Vector3 DestinationLocalPosition;

    Vector2 lastEnd;

    protected override void OnStart()
    {
        var start = new Vector2(StartPosition.X, StartPosition.Y);
        lastEnd = start;
        if (Silk != null)
        {
            Silk.Node.Position = start;
            Silk.Play();
        }
        var tween = TweenAction.addTweenAction(Node, fly, new Vector2(0f, 1f), duration);
        tween.onFinish = OnFinish.Invoke;
    }

    void fly(float t)
    {
        var start = new Vector2(StartPosition.X, StartPosition.Y);
        // A target that is gone keeps the silk where it last aimed.
        if (Destination != null && Alive(Destination))
            lastEnd = Destination.TransformPoint(new Vector2(DestinationLocalPosition.X, DestinationLocalPosition.Y));
        if (Silk != null && Alive(Silk)) Silk.Node.Position = Vector2.Lerp(start, lastEnd, t);
    }
}
