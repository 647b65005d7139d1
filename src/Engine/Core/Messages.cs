/*
 * Delivers a named call to the live behaviours on one node through reflection. Both entry points
 * meet in the private Send, which finds each behaviour's method through the cache and Lookup, fits
 * the argument with Convert and invokes it. Failures are logged per behaviour, so the remaining
 * ones still get the message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fernwickdale.Engine;

/// <summary>Named messages to a node's behaviours: a method looked up by name, cached per type.</summary>
internal static class Messages
{
    /// <summary>
    /// The flag is part of the key because one name can resolve differently for host and engine
    /// calls. Misses are stored as null, so they are not searched again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();

    internal static void Send(Node node, string method, object? arg) => Send(node, method, arg, hostOnly: false);

    /// <summary>
    /// A message from the host application: only methods marked <see cref="HostMessageAttribute"/>
    /// receive it. False when no behaviour of the node has such a method.
    /// </summary>
    internal static bool SendFromHost(Node node, string method, string arg) => Send(node, method, arg, hostOnly: true);

    static bool Send(Node node, string method, object? arg, bool hostOnly)
    {
        if (!node.IsAlive) return false;
        bool received = false;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed) continue;
            var m = cache.GetOrAdd((b.GetType(), method, hostOnly), static k => Lookup(k.Item1, k.Item2, k.Item3));
            if (m == null) continue;
            // Set before the call, so a method that throws, or an argument that cannot be
            // converted, still counts as received.
            received = true;
            try
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) m.Invoke(b, null);
                else m.Invoke(b, new[] { Convert(arg, ps[0].ParameterType) });
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"message {method} to '{node.Name}'"); }
            catch (Exception e) { Log.Exception(e, $"message {method} to '{node.Name}'"); }
        }
        return received;
    }

    static MethodInfo? Lookup(Type t, string name, bool hostOnly)
    {
        // Searches from the most derived type upwards and stops before Behaviour, so its own
        // methods are out of reach. Going type by type with DeclaredOnly also finds private
        // methods of base classes.
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                if (!hostOnly) return m;
                // The host speaks text: a marked method takes one string, or nothing.
                var ps = m.GetParameters();
                // Inheritance is off, so an override needs its own mark; an unmarked one is passed
                // over and the search goes on to the base.
                if (m.IsDefined(typeof(HostMessageAttribute), false) && (ps.Length == 0 || ps[0].ParameterType == typeof(string))) return m;
            }
        return null;
    }

    static object? Convert(object? arg, Type to)
    {
        // A null argument becomes the default for a value type, such as 0 for an int parameter.
        if (arg == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        if (to == typeof(string)) return System.Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture);
        // The invariant culture reads "2.5" as 2.5 for a float parameter whatever the machine's
        // locale; unconvertible input throws and is logged by Send.
        return System.Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}
