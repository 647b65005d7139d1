using System.Collections.Concurrent;
using System.Reflection;

namespace Fernwickdale.Engine;

/// <summary>Named messages to a node's behaviours: a method looked up by name, cached per type.</summary>
internal static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    internal static void Send(Node node, string method, object? arg)
    {
        if (!node.IsAlive) return;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed) continue;
            var m = cache.GetOrAdd((b.GetType(), method), static k => Lookup(k.Item1, k.Item2));
            if (m == null) continue;
            try
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) m.Invoke(b, null);
                else m.Invoke(b, new[] { Convert(arg, ps[0].ParameterType) });
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"message {method} to '{node.Name}'"); }
            catch (Exception e) { Log.Exception(e, $"message {method} to '{node.Name}'"); }
        }
    }

    static MethodInfo? Lookup(Type t, string name)
    {
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        return null;
    }

    static object? Convert(object? arg, Type to)
    {
        if (arg == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        if (to == typeof(string)) return System.Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture);
        return System.Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}
