namespace Fernwickdale.Engine;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, taken
/// when all its conditions hold and, with an exit time, once the state's normalised time has
/// reached <see cref="ExitTime"/>. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The source state's name; null for an any-state transition.</summary>
    public string? From;
    public string To = "";
    public readonly List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    /// <summary>Normalised time of the source state (1 = its end).</summary>
    public float ExitTime = 1f;
    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf;

    public AnimatorTransition() { }
    public AnimatorTransition(string? from, string to) { From = from; To = to; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
