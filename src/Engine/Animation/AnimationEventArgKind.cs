namespace Fernwickdale.Engine;

/// <summary>The argument an animation event passes to its method.</summary>
public enum AnimationEventArgKind { None, String, Float, Int }
