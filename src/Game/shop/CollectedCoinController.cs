namespace Fernwickdale.Shop;

/// <summary>A pile of coins that gathers to its centre while it travels from one point to another.</summary>
public class CollectedCoinController : Behaviour
{
    protected override void OnCreate() => Node.SetActive(false);

    /// <summary>
    /// Moves <paramref name="coinsTransform"/> from <paramref name="moveFrom"/> to <paramref name="moveTo"/>
    /// over <paramref name="parentDuration"/> while its coins gather to its centre over
    /// <paramref name="childDuration"/>, all on real time. <paramref name="childScale"/> is not used.
    /// </summary>
    public void collectedCoinAnimation(Node coinsTransform, Node moveFrom, Node moveTo, float childScale,
        float childDuration, float parentDuration, bool destroyOnComplete)
    {
        var parent = TweenAction.addTweenAction(coinsTransform, t =>
        {
            if (moveFrom.IsAlive && moveTo.IsAlive) coinsTransform.Position = Vector2.Lerp(moveFrom.Position, moveTo.Position, t);
        }, new Vector2(0, 1), parentDuration).ignoreTimeScale(true);
        coinsTransform.SetActive(true);
        foreach (var child in coinsTransform.Children.ToArray())
        {
            var start = child.LocalPosition;
            TweenAction.addTweenAction(child, t => child.LocalPosition = Vector2.Lerp(start, Vector2.Zero, t),
                new Vector2(0, 1), childDuration).ignoreTimeScale(true);
        }
        Node.SetActive(true);
        if (destroyOnComplete)
        {
            Objects.Destroy(coinsTransform, parentDuration);
            parent.onFinish = () => Objects.Destroy(coinsTransform);
        }
    }
}
