namespace Fernwickdale.Engine;

/// <summary>Where particles are born and which way they leave (the system's +x axis is its forward).</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in any direction.</summary>
    Point,
    /// <summary>Anywhere inside ShapeRadius, leaving away from the centre.</summary>
    Circle,
    /// <summary>At the origin (or within ShapeRadius across the axis), within ±ShapeAngle degrees of +x.</summary>
    Cone,
}
