using System.Collections.Concurrent;
using System.Reflection;

namespace Fernwickdale.Engine;

/// <summary>The contact and joint callbacks a behaviour type overrides, so the physics calls only those that listen.</summary>
[Flags]
internal enum ContactHandlers
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    JointBreak = 1 << 6,
    /// <summary>Marks a mask as worked out.</summary>
    Known = 1 << 7,
}

/// <summary>Works out, once per type, which of the contact methods a behaviour overrides.</summary>
internal static class ContactHandlerTable
{
    static readonly ConcurrentDictionary<Type, ContactHandlers> byType = new();

    static readonly (string name, Type arg, ContactHandlers flag)[] methods =
    {
        ("OnCollisionEnter", typeof(Collision), ContactHandlers.CollisionEnter),
        ("OnCollisionStay", typeof(Collision), ContactHandlers.CollisionStay),
        ("OnCollisionExit", typeof(Collision), ContactHandlers.CollisionExit),
        ("OnTriggerEnter", typeof(Collider), ContactHandlers.TriggerEnter),
        ("OnTriggerStay", typeof(Collider), ContactHandlers.TriggerStay),
        ("OnTriggerExit", typeof(Collider), ContactHandlers.TriggerExit),
        ("OnJointBreak", typeof(Joint), ContactHandlers.JointBreak),
    };

    public static ContactHandlers For(Type type) => byType.GetOrAdd(type, static t =>
    {
        var mask = ContactHandlers.Known;
        foreach (var (name, arg, flag) in methods)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, new[] { arg }, null);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour)) mask |= flag;
        }
        return mask;
    });
}
