namespace Fernwickdale.Combat;

/// <summary>
/// How a computer archer plans its shots, apart from any scene: the shot period, the hit-or-miss
/// decision against its perfect-shot counter, and the height on the rival it aims at.
/// </summary>
public static class AutomaticAim
{
    /// <summary>The reload time the shot delay is given for.</summary>
    public const float ReferenceReload = 0.2f;

    /// <summary>The shortest period the rounds ever set; a period that comes out at 0 or less uses it.</summary>
    public const float ShortestPeriod = 0.8f;

    /// <summary>
    /// Seconds between shot orders: the shot delay scaled by the archer's reload time. A period of 0
    /// or less (or not a number) is logged and replaced by <see cref="ShortestPeriod"/>.
    /// </summary>
    public static float Period(float shootDelay, float arrowLoadingTime)
    {
        float p = shootDelay * (arrowLoadingTime / ReferenceReload);
        if (!(p > 0f) || float.IsInfinity(p))
        {
            Log.Info($"Computer archer: shot period {p} (delay {shootDelay}, reload {arrowLoadingTime}) is not usable, using {ShortestPeriod} s");
            return ShortestPeriod;
        }
        return p;
    }

    /// <summary>
    /// Decides whether the next shot aims to hit (1) or to miss (−1): it hits once the counter has
    /// reached a threshold drawn from <paramref name="min"/> up to but not including <paramref name="max"/>,
    /// and the counter then starts over at 0. The counter grows by one with every order.
    /// </summary>
    public static int DecideHit(ref int counter, int min, int max)
    {
        int threshold = DuelRandom.Range(min, max);
        int randomHit;
        if (counter >= threshold) { randomHit = 1; counter = 0; }
        else randomHit = -1;
        counter++;
        return randomHit;
    }

    /// <summary>
    /// The height on the rival's rectangle to aim at, as a fraction of its height from the bottom:
    /// for a hit (1) anywhere in [0, 1]; for a miss (−1) up to one height below or above it,
    /// in [−1, 0) or [1, 2).
    /// </summary>
    public static float HeightFraction(float randomHit)
    {
        if (randomHit >= 0)
            return DuelRandom.Range(0.5f - randomHit / 2f, 0.5f + randomHit / 2f);
        float r = DuelRandom.Range(randomHit, -randomHit);
        return r >= 0 ? r + 1f : r;
    }
}
