namespace Fernwickdale.Engine;

/// <summary>Marks a public field that a copy must not take over (it starts fresh).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
