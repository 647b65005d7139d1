namespace Fernwickdale.Engine;

/// <summary>The long axis of a capsule in its node's space.</summary>
public enum CapsuleDirection { Vertical, Horizontal }
