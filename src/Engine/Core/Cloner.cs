using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fernwickdale.Engine;

/// <summary>
/// Deep copies of node trees: fresh component instances whose public and [Serialized] fields take
/// the original's values; references inside the copied tree point into the copy, references
/// outside it are kept; collections and plain data are copied; assets are shared; wired
/// listeners follow their targets; listeners added in code are not copied.
/// </summary>
internal static class Cloner
{
    enum Kind { Value, Reference }

    sealed record FieldPlan(FieldInfo Field, Kind Kind);

    static readonly Dictionary<Type, FieldPlan[]> plans = new();

    internal static Node Clone(Node original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var root = CloneNode(original, map, pairs);
        root.Name = original.Name + "(Clone)";
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        return root;
    }

    static Node CloneNode(Node src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new Node(src.Name, detached: true);
        dst.CopyNodeDataFrom(src);
        map[src] = dst;
        foreach (var c in src.ComponentList)
        {
            if (c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour sb && copy is Behaviour db) db.EnabledRaw = sb.Enabled;
            dst.AddComponentSilently(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Children)
            if (!child.destroyed) dst.AddChildDetached(CloneNode(child, map, pairs));
        return dst;
    }

    static FieldPlan[] PlanFor(Type type)
    {
        lock (plans)
        {
            if (plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldPlan>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !f.IsDefined(typeof(SerializedAttribute))) continue;
                    bool copied = (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) && !f.IsDefined(typeof(NotCopiedAttribute));
                    if (!copied) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // code-added callbacks start fresh
                    list.Add(new FieldPlan(f, IsPlainValue(f.FieldType) ? Kind.Value : Kind.Reference));
                }
            }
            plan = list.ToArray();
            plans[type] = plan;
            return plan;
        }
    }

    static bool IsPlainValue(Type t) => t == typeof(string) || IsUnmanagedLike(t);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> unmanaged = new();

    /// <summary>A value type holding no references (copied as it is).</summary>
    static bool IsUnmanagedLike(Type t) => unmanaged.GetOrAdd(t, static t =>
    {
        if (!t.IsValueType) return false;
        if (t.IsPrimitive || t.IsEnum) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != t && !IsUnmanagedLike(f.FieldType)) return false;
        return true;
    });

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var p in PlanFor(src.GetType()))
        {
            var v = p.Field.GetValue(src);
            p.Field.SetValue(dst, p.Kind == Kind.Value ? v : CopyValue(v, map));
        }
    }

    static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Asset: return v;
            case Delegate: return v;
            case Type: return v;
            case GameEventBase ev:
                if (map.TryGetValue(ev, out var evCopy)) return evCopy;
                var ec = ev.CloneFor(t => map.TryGetValue(t, out var mt) ? (EngineObject)mt : t);
                map[ev] = ec;
                return ec;
        }
        var type = v.GetType();
        if (type.IsValueType) return IsUnmanagedLike(type) ? v : CopyStruct(v, map);
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (v is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[v] = copy;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        if (v is IList list && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[v] = copy;
            foreach (var e in list) copy.Add(CopyValue(e, map));
            return copy;
        }
        if (v is IEnumerable items && CopyGenericCollection(v, type, items, map) is { } collection) return collection;
        var ns = type.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return v; // library objects are shared
        // A plain data class: a fresh instance with its public and [Serialized] fields copied.
        object fresh = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
        map[v] = fresh;
        CopyFields(v, fresh, map);
        return fresh;
    }

    /// <summary>
    /// Sets, queues, stacks and linked lists: a new collection of copied elements, made through its
    /// constructor that takes the elements (a stack is given them bottom first, so it keeps its order).
    /// </summary>
    static object? CopyGenericCollection(object v, Type type, IEnumerable items, Dictionary<object, object> map)
    {
        if (!type.IsGenericType || type.GetGenericArguments().Length != 1) return null;
        var element = type.GetGenericArguments()[0];
        var enumerable = typeof(IEnumerable<>).MakeGenericType(element);
        var ctor = type.GetConstructor(new[] { enumerable });
        if (ctor == null) return null;
        var copied = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var e in items) copied.Add(CopyValue(e, map));
        if (type.GetGenericTypeDefinition() == typeof(Stack<>))
        {
            var reversed = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            for (int i = copied.Count - 1; i >= 0; i--) reversed.Add(copied[i]);
            copied = reversed;
        }
        var copy = ctor.Invoke(new object[] { copied });
        map[v] = copy;
        return copy;
    }

    static object CopyStruct(object v, Dictionary<object, object> map)
    {
        object boxed = v; // a boxed copy we may write into
        foreach (var f in v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || !IsUnmanagedLike(f.FieldType))
                f.SetValue(boxed, CopyValue(f.GetValue(v), map));
        return boxed;
    }
}
