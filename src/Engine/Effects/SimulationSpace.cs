namespace Fernwickdale.Engine;

/// <summary>Whether particles move with their system's node or stay where they were born.</summary>
public enum SimulationSpace { Local, World }
