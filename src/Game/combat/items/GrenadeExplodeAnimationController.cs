namespace Fernwickdale.Combat;

/// <summary>
/// A grenade in hand: its throw clip shows the grenade as the throw starts and hides it as it
/// leaves, with a flash where the hand let go. No flash in the first half second of the weapon's
/// life, so a freshly dressed character does not flash.
/// </summary>
public class GrenadeExplodeAnimationController : HeldThrowAnimationController
{
    /// <summary>The flash, an inactive effect.</summary>
    public ExplodeBehavior? BottleBreakAnimation;

    protected override void PlayEffect()
    {
        if (BottleBreakAnimation != null && Alive(BottleBreakAnimation)) BottleBreakAnimation.PlayParticle();
    }
}
