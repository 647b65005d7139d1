namespace Fernwickdale.Engine;

/// <summary>
/// Marks a behaviour's method as one the host application may call by name (an advert event, a
/// purchase report). A host message reaches only methods so marked; every other method of every
/// object is out of the host's reach.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostMessageAttribute : Attribute;
