namespace Fernwickdale.Engine;

/// <summary>
/// A listener wired in a scene or template: a target and a static handler taking it, so a copy
/// of the tree can rewire it to the target's copy.
/// </summary>
public abstract class WiredListener
{
    public EngineObject Target { get; }
    protected WiredListener(EngineObject target) { Target = target; }
    internal abstract WiredListener WithTarget(EngineObject target);
}
