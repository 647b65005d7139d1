namespace Fernwickdale.Engine;

/// <summary>A named parameter of a state machine with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public bool DefaultBool;
    public float DefaultFloat;
    public int DefaultInt;

    public AnimatorParameter() { }
    public AnimatorParameter(string name, AnimatorParameterType type) { Name = name; Type = type; }
}
