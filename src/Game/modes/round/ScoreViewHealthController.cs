using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// A health bar of the match header: a fill image that plays "damage" when it drops and, once
/// empty, fills again after <see cref="refillDelay"/> seconds of real time (never when negative).
/// </summary>
public class ScoreViewHealthController : Behaviour
{
    public const string DamageTrigger = "damage";

    public float refillDelay = -1f;
    public Image? topImage;
    public Animator? damage;

    Routine? refill;

    public void setHealth(float percentage)
    {
        if (refill != null) { StopRoutine(refill); refill = null; }
        if (topImage == null) return;
        if (percentage < topImage.FillAmount && damage != null) damage.SetTrigger(DamageTrigger);
        topImage.FillAmount = percentage;
        if (percentage == 0f && refillDelay >= 0f) refill = StartRoutine(Refill());
    }

    IEnumerator Refill()
    {
        yield return Wait.RealSeconds(refillDelay);
        if (topImage != null) topImage.FillAmount = 1f;
        refill = null;
    }
}
