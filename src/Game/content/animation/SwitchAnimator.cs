namespace Fernwickdale.Content;

/// <summary>
/// An animator with two states that a bool flips between: the "on" state while the flag is set,
/// the "off" state while it is clear; it starts in the state the flag starts in.
/// </summary>
public static class SwitchAnimator
{
    public static AnimatorController Build(string name, string flag,
        string offState, AnimationClip offClip, string onState, AnimationClip onClip, bool startsOn = false)
    {
        var c = new AnimatorController(name).AddBool(flag, startsOn);
        if (startsOn)
        {
            c.AddState(onState, onClip);
            c.AddState(offState, offClip);
        }
        else
        {
            c.AddState(offState, offClip);
            c.AddState(onState, onClip);
        }
        c.EntryState = startsOn ? onState : offState;
        c.AddTransition(offState, onState).When(flag);
        c.AddTransition(onState, offState).WhenNot(flag);
        return c;
    }
}
