using System.Collections;

namespace Fernwickdale.Foundation;

/// <summary>
/// Raises <see cref="onTimeFinished"/> after <see cref="time"/> seconds of real time, then removes
/// itself (the object stays). Deactivating the object during the wait cancels it for good.
/// </summary>
public sealed class DelayCallback : Behaviour
{
    public float time = 1f;
    public GameEvent onTimeFinished = new();

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Wait.RealSeconds(time);
        onTimeFinished.Invoke();
        Objects.Destroy(this);
    }
}
