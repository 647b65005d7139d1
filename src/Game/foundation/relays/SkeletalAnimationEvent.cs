/*
 * Hands its time-scale choice to the animation at creation and hooks the three notifications at
 * start, so the animation must be assigned before creation to receive both.
 */
namespace Fernwickdale.Foundation;

/// <summary>Relays a skeletal animation's start, complete and end notifications to scene events.</summary>
public sealed class SkeletalAnimationEvent : Behaviour
{
    public SkeletonAnimation? Anim;
    public GameEvent OnAnimationStart = new();
    public GameEvent OnAnimationComplete = new();
    public GameEvent OnAnimationFinish = new();
    public bool UseTimeScale = true;

    protected override void OnCreate()
    {
        if (Alive(Anim)) Anim!.UseTimeScale = UseTimeScale;
    }

    protected override void OnStart()
    {
        if (!Alive(Anim)) return;
        // Each handler reads its event field when it fires, so an event object swapped in later is
        // the one raised.
        Anim!.AnimationStart += _ => OnAnimationStart.Invoke();
        Anim.AnimationComplete += _ => OnAnimationComplete.Invoke();
        Anim.AnimationEnd += _ => OnAnimationFinish.Invoke();
    }
}
