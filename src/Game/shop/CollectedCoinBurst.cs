namespace Fernwickdale.Shop;

/// <summary>The coin shower of a coin grant: each coin rises and the shower is gone after <see cref="Seconds"/>.</summary>
public sealed class CollectedCoinBurst : Behaviour
{
    public float Seconds = 0.9f;
    public float Rise = 220f;

    protected override void OnEnable()
    {
        var coins = Node.Children;
        for (int i = 0; i < coins.Count; i++)
            Tweens.LocalMove(coins[i], coins[i].LocalPosition + new Vector2(0, Rise), Seconds).SetDelay(i * 0.04f).SetUnscaled();
    }
}
