namespace Fernwickdale.Engine;

/// <summary>
/// Anything that can be destroyed. A destroyed object stays a C# object; code that keeps a
/// reference which may outlive it asks <see cref="Alive"/>.
/// </summary>
public abstract class EngineObject
{
    static long nextId;

    internal readonly long Id = Interlocked.Increment(ref nextId);
    internal bool destroyed;
    internal bool destroyPending;

    public virtual string Name { get; set; } = "";

    /// <summary>False once the object has been destroyed (at the end of the frame of its Destroy).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed: the engine's "is not none".</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.destroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
