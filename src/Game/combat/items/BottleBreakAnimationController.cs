namespace Fernwickdale.Combat;

/// <summary>
/// A bottle in hand: its throw clip shows the bottle as the throw starts and hides it as it
/// leaves, with glass shards where the hand let go. No shards in the first half second of the weapon's
/// life, so a freshly dressed character does not shatter one.
/// </summary>
public class BottleBreakAnimationController : HeldThrowAnimationController
{
    /// <summary>The shards, an inactive effect.</summary>
    public BottleBreakAnimation? BottleBreakAnimation;

    protected override void PlayEffect()
    {
        if (BottleBreakAnimation != null && Alive(BottleBreakAnimation)) BottleBreakAnimation.PlayParticle();
    }
}
