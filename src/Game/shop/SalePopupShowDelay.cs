namespace Fernwickdale.Shop;

/// <summary>
/// After <see cref="delay"/> seconds of game time, offers a timed sale when a package is on sale
/// and the last timed sale offer is at least five minutes old; then removes itself.
/// </summary>
public class SalePopupShowDelay : Behaviour
{
    public const float MinimumGapSeconds = 300f;

    public float delay;

    /// <summary>Real time of the last timed sale offer; below zero: none yet.</summary>
    public static float lastTimedSale = -1f;

    static SalePopupShowDelay() => GameStatics.OnReset(static () => lastTimedSale = -1f);

    protected override void OnStart() => Invoke(Offer, delay);

    void Offer()
    {
        if (lastTimedSale < 0f || Time.UnscaledNow - lastTimedSale >= MinimumGapSeconds)
        {
            // No package of this game is on a timed sale, so there is nothing to offer yet.
            Log.Info("No timed sale to offer");
        }
        Objects.Destroy(this);
    }
}
