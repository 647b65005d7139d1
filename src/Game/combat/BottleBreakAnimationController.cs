namespace Fernwickdale.Combat;

/// <summary>
/// A bottle in hand: its throw clip shows the bottle as the throw starts and hides it as it
/// leaves, with glass shards where the hand let go. No shards in the first half second of the weapon's
/// life, so a freshly dressed character does not shatter one.
/// </summary>
public class BottleBreakAnimationController : Behaviour
{
    public const float QuietTime = 0.5f;

    public Image? image;
    /// <summary>The shards, an inactive effect.</summary>
    public BottleBreakAnimation? BottleBreakAnimation;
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
