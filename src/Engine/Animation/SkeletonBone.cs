using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A bone of a skeleton: a node under its parent bone (or the skeleton's root) in its rest pose.</summary>
public sealed class SkeletonBone
{
    public string Name = "";
    /// <summary>The parent bone's name; null or "" for a bone directly under the root.</summary>
    public string? Parent;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale = Vector2.One;

    public SkeletonBone() { }
    public SkeletonBone(string name, string? parent, Vector2 position, float rotation = 0f)
    {
        Name = name; Parent = parent; Position = position; Rotation = rotation;
    }
}
