namespace Fernwickdale.Engine;

/// <summary>How a path tween runs between its points.</summary>
public enum PathType
{
    /// <summary>Straight segments at constant speed.</summary>
    Linear,
    /// <summary>A smooth curve through every point (Catmull-Rom), at nearly constant speed.</summary>
    Smooth,
}
