/*
 * Holds a state machine as three lists whose entries refer to each other only by name. The Add
 * methods append without checking for duplicates or for the states a transition names, so states
 * and transitions can be added in any order. The Find methods scan in list order and return the
 * first exact match, or null.
 */
namespace Fernwickdale.Engine;

/// <summary>
/// A state machine shared by animators: parameters, states with clips, transitions on bool,
/// float and int parameters and triggers, and the entry state (the first state when unset).
/// </summary>
public sealed class AnimatorController : Asset
{
    public readonly List<AnimatorParameter> Parameters = new();
    public readonly List<AnimatorState> States = new();
    public readonly List<AnimatorTransition> Transitions = new();
    public string? EntryState;

    public AnimatorController() { }
    public AnimatorController(string name) { Name = name; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        Parameters.Add(new AnimatorParameter(name, type));
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        // Built here because AddParameter takes no starting value.
        Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Bool) { DefaultBool = initial });
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(name, clip, speed);
        States.Add(s);
        return s;
    }

    /// <summary>
    /// Returns the transition, not the controller, so When or AfterExitTime can be chained onto it.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        Transitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string? name)
    {
        // A null name, such as From of an any-state transition, matches no state.
        if (name == null) return null;
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in Parameters) if (p.Name == name) return p;
        return null;
    }
}
