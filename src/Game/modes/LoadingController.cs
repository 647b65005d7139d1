namespace Fernwickdale.Modes;

/// <summary>A bar that fills over 30 seconds of real time (on through a pause) and can be restarted.</summary>
public class LoadingController : Behaviour
{
    public const float FillSeconds = 30f;

    public Image? Image;
    public TweenAction? tweenAction;

    protected override void OnStart() => ResetCount();

    /// <summary>Starts the fill again from empty.</summary>
    public void ResetCount()
    {
        if (tweenAction != null && tweenAction.IsAlive) Objects.DestroyImmediate(tweenAction);
        tweenAction = TweenAction.addTweenAction(Node, SetValue, new Vector2(0, 1), FillSeconds).ignoreTimeScale(true);
        tweenAction.onFinish = static () => { };
    }

    public void SetValue(float normalizedTime)
    {
        if (Image != null) Image.FillAmount = normalizedTime;
    }
}
