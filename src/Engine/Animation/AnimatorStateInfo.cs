namespace Fernwickdale.Engine;

/// <summary>The state an animator is in.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed)
    {
        Name = name; NormalizedTime = normalizedTime; Length = length; Speed = speed;
    }

    /// <summary>"" when the animator has no state.</summary>
    public string Name { get; }
    /// <summary>Play time over the clip's length (runs past 1 for looping clips).</summary>
    public float NormalizedTime { get; }
    public float Length { get; }
    public float Speed { get; }

    public bool IsName(string name) => Name == name;
}
