namespace Fernwickdale.Services;

/// <summary>
/// The one rule every interstitial passes, whoever asks for it (a menu transition, a closing
/// popup, the bridge's own timer, a finished game): none for a player who removed adverts or is a
/// VIP member, and at least <see cref="GlobalVariable.timerad"/> seconds of game time since the
/// last one shown (or since the last rewarded video, or a purchase that began).
/// </summary>
public static class InterstitialGate
{
    /// <summary>Game time of the last interstitial counted (negative infinity before the first); the gap is measured from it.</summary>
    public static float lastShown = float.NegativeInfinity;

    static InterstitialGate() => GameStatics.OnReset(static () => lastShown = float.NegativeInfinity);

    /// <summary>Adverts are removed (bought, or implied by VIP membership).</summary>
    public static bool AdvertsRemoved => RemoveAdsPref.IsAdRemoved();

    /// <summary>Whether an interstitial may be shown now (nothing is counted).</summary>
    public static bool Open =>
        !AdvertsRemoved && !(Time.Now - lastShown < GlobalVariable.timerad);

    /// <summary>True, and the gap starts again, when an interstitial may be shown now.</summary>
    public static bool TryPass()
    {
        if (!Open) return false;
        lastShown = Time.Now;
        return true;
    }

    /// <summary>Starts the gap again without showing anything (a rewarded video ended, a purchase began).</summary>
    public static void Restart(float at) => lastShown = at;
}
