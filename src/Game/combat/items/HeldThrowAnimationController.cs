namespace Fernwickdale.Combat;

/// <summary>
/// A throwable in hand: its throw clip shows it as the throw starts and hides it as it leaves,
/// with an effect where the hand let go. No effect in the first half second of the weapon's life,
/// so a freshly dressed character plays none.
/// </summary>
public abstract class HeldThrowAnimationController : Behaviour
{
    public const float QuietTime = 0.5f;

    public Image? image;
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
        if (startTime != 0f && Time.Realtime - startTime > QuietTime) PlayEffect();
    }

    /// <summary>Plays the effect where the hand let go, when there is one.</summary>
    protected abstract void PlayEffect();
}
