namespace Fernwickdale.Engine;

/// <summary>
/// A call made by a clip at a time: the method of that name on every behaviour of the animated
/// root (as <see cref="Node.SendMessage"/>), with an optional string, float or int argument.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Method = "";
    public AnimationEventArgKind ArgKind;
    public string? StringArg;
    public float FloatArg;
    public int IntArg;

    object? boxed;
    bool boxedReady;

    public AnimationEvent() { }
    public AnimationEvent(float time, string method) { Time = time; Method = method; }

    /// <summary>The argument as sent (boxed once).</summary>
    internal object? Argument
    {
        get
        {
            if (boxedReady) return boxed;
            boxed = ArgKind switch
            {
                AnimationEventArgKind.String => StringArg ?? "",
                AnimationEventArgKind.Float => FloatArg,
                AnimationEventArgKind.Int => IntArg,
                _ => null,
            };
            boxedReady = true;
            return boxed;
        }
    }

    internal void Fire(Node root)
    {
        if (!root.IsAlive || string.IsNullOrEmpty(Method)) return;
        root.SendMessage(Method, Argument);
    }

    public override string ToString() => FormattableString.Invariant($"{Method}@{Time:0.###}");
}
