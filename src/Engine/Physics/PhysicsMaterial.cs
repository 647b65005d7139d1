namespace Fernwickdale.Engine;

/// <summary>
/// Surface values shared by colliders: friction (0 = ice) and bounciness (0 = dead stop, 1 = full
/// rebound). Two touching surfaces use the square root of the product of their frictions and the
/// larger bounciness. Changing a value reaches every collider using the material at the next step.
/// </summary>
public sealed class PhysicsMaterial : Asset
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    float friction = DefaultFriction;
    float bounciness;
    internal int Version;

    public PhysicsMaterial() { }

    public PhysicsMaterial(string name, float friction, float bounciness)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public float Friction
    {
        get => friction;
        set { friction = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultFriction; Version++; }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; Version++; }
    }
}
