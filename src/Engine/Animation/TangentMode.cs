namespace Fernwickdale.Engine;

/// <summary>How a curve runs from a key to the next one.</summary>
public enum TangentMode
{
    /// <summary>A straight line to the next key.</summary>
    Linear,
    /// <summary>Holds this key's value until the next key (a step).</summary>
    Constant,
    /// <summary>An eased cubic through the neighbouring keys (flat at the ends).</summary>
    Smooth,
}
