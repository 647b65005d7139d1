using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>Something a world camera draws: sprites, lines, trails, particles.</summary>
public interface IWorldDrawable
{
    /// <summary>Drawn in ascending order; ties keep tree order.</summary>
    int SortingOrder { get; }
    /// <summary>Adds this frame's items; <paramref name="worldToScreen"/> maps world units to screen pixels.</summary>
    void Draw(DrawList list, in Matrix3x2 worldToScreen);
}
