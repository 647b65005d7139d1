namespace Fernwickdale.Online;

/// <summary>
/// One animated piece of the online button. The pieces listed on the button stay hidden; each
/// play is a copy, facing left or mirrored, which its own animation removes when it ends.
/// </summary>
public sealed class OnlineButtonAnimationController : Behaviour
{
    /// <summary>Seconds until the next piece may start.</summary>
    public float duration = 1f;
    public bool Left = true;

    SkeletonAnimation? anim;

    SkeletonAnimation? Anim => Alive(anim) ? anim : anim = Node.GetComponentInChildren<SkeletonAnimation>(true);

    protected override void OnStart()
    {
        var s = Node.LocalScale;
        float x = MathF.Abs(s.X);
        Node.LocalScale = s with { X = Left ? x : -x };
        foreach (var trail in Node.GetComponentsInChildren<TrailRenderer>(true)) trail.Clear();
    }

    /// <summary>Plays a copy of this piece beside it; returns this piece's duration.</summary>
    public float Play(bool Left)
    {
        var parent = Node.Parent;
        var copy = Objects.Instantiate(this, parent);
        copy.Node.LocalPosition = Node.LocalPosition;
        copy.Left = Left;
        copy.Node.SetActive(true);
        return duration;
    }

    public void StopAnimation()
    {
        if (Anim != null) Anim.TimeScale = 0f;
    }

    public void ResumeAnimation()
    {
        if (Anim != null) Anim.TimeScale = 1f;
    }

    public void Destroy() => Objects.Destroy(Node);
}
