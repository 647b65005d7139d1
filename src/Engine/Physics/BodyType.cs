namespace Fernwickdale.Engine;

/// <summary>How a body moves: by the physics (dynamic), by its node or velocity only (kinematic), or not at all (static).</summary>
public enum BodyType { Dynamic, Kinematic, Static }
