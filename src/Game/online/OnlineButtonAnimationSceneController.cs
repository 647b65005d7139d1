using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// Plays the online button's pieces for as long as the button is up: each starting piece twice,
/// facing left and then mirrored, then pieces drawn at random, alternating sides.
/// </summary>
public sealed class OnlineButtonAnimationSceneController : Behaviour
{
    public List<OnlineButtonAnimationController> StartAnimation = new();
    public List<OnlineButtonAnimationController> RandomAnimation = new();
    public int count;

    /// <summary>The draw of the random pieces (seedable).</summary>
    public static Random random = Random.Shared;

    static OnlineButtonAnimationSceneController() => GameStatics.OnReset(static () => random = Random.Shared);

    protected override void OnStart() => StartRoutine(Loop());

    IEnumerator Loop()
    {
        while (true)
        {
            int a = (int)MathF.Floor(count * 0.5f);
            OnlineButtonAnimationController? piece = a < StartAnimation.Count ? StartAnimation[a]
                : RandomAnimation.Count > 0 ? RandomAnimation[random.Next(RandomAnimation.Count)] : null;
            if (!Alive(piece))
            {
                // Nothing left to play: the button stays as it is.
                yield break;
            }
            float wait = piece!.Play(count % 2 == 0);
            count++;
            // A wait of nothing still lets a frame pass, so pieces never pile up within one frame.
            yield return wait > 0f ? Wait.Seconds(wait) : null;
        }
    }
}
