namespace Fernwickdale.Combat;

/// <summary>
/// A grenade in hand: its throw clip shows the grenade as the throw starts and hides it as it
/// leaves, with a flash where the hand let go. No flash in the first half second of the weapon's
/// life, so a freshly dressed character does not flash.
/// </summary>
public class GrenadeExplodeAnimationController : Behaviour
{
    public const float QuietTime = 0.5f;

    public Image? image;
    /// <summary>The flash, an inactive effect.</summary>
    public ExplodeBehavior? BottleBreakAnimation;
    [NotCopied] float startTime;

    protected override void OnUpdate()
    {
        if (startTime == 0f) startTime = Time.Realtime;
    }

    public void StartShoot()
    {
        if (image != null) image.Enabled = true;
    }

    public void EndShoot()
    {
        if (image != null) image.Enabled = false;
        if (startTime != 0f && Time.Realtime - startTime > QuietTime && BottleBreakAnimation != null && Alive(BottleBreakAnimation))
            BottleBreakAnimation.PlayParticle();
    }
}
