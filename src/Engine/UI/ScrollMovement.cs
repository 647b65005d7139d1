namespace Fernwickdale.Engine;

/// <summary>Clamped keeps the content over the viewport; Unrestricted lets it go anywhere.</summary>
public enum ScrollMovement { Clamped, Unrestricted }
