namespace Fernwickdale.Modes;

/// <summary>The title logo: its intro plays once, then its idle loop repeats.</summary>
public sealed class StartScreenLogoAnimationController : Behaviour
{
    public string StartKey = "intro";
    public string LoopKey = "idle";
    public SkeletonAnimation? anim;

    protected override void OnStart()
    {
        if (!Alive(anim)) anim = GetComponent<SkeletonAnimation>();
        if (anim == null) return;
        anim.SetAnimation(0, StartKey, true);
        anim.AddAnimation(0, LoopKey, true, 0f);
    }
}
