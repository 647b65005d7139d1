namespace Fernwickdale.Engine;

/// <summary>A state of a state machine: a clip (none for an empty state) played at a speed.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;

    public AnimatorState() { }
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f) { Name = name; Clip = clip; Speed = speed; }
}
