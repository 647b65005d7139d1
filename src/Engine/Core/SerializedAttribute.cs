namespace Fernwickdale.Engine;

/// <summary>
/// Marks a non-public field as template data: <see cref="Objects.Instantiate"/> copies it like a
/// public field. Other non-public fields start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }
