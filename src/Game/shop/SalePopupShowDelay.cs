namespace Fernwickdale.Shop;

/// <summary>
/// Placed in a scene: after <see cref="delay"/> seconds of game time it offers a package on sale
/// at random, when one is on sale and the last offer is at least five minutes old; then it removes
/// itself.
/// </summary>
public sealed class SalePopupShowDelay : Behaviour
{
    public const float MinimumMinutes = 5f;

    public float delay;

    protected override void OnStart() => Invoke(Offer, delay);

    void Offer()
    {
        SalePopupController.showTimelyPopup(MinimumMinutes, true);
        Objects.Destroy(this);
    }
}
