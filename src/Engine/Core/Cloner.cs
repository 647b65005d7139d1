using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fernwickdale.Engine;

/// <summary>
/// Deep copies of node trees: fresh component instances whose public and [Serialized] fields take
/// the original's values ([NotCopied] fields, other non-public fields, and init-only fields not
/// marked [Serialized] start fresh); references inside the copied tree point into the copy,
/// references outside it are kept; lists, dictionaries, arrays, sets, queues, stacks, linked lists
/// and plain data classes are copied (a dictionary or set keeps its comparer); structs holding
/// references are copied field by field; assets, types and library (System.*) objects are shared;
/// wired listeners of events follow their targets (<see cref="GameEventBase.CloneFor"/>); delegates
/// and listeners added in code are not copied.
/// <para>
/// A copy allocates only what it is made of: each type's fields are copied by a method compiled
/// once for that type (values assigned as they are, without boxing), arrays of plain values are
/// cloned whole, and the map from originals to copies is scratch kept between copies. Copies are
/// made on the main thread (the scratch is kept per thread all the same); a component's constructor
/// may itself make a copy while one is under way, so the scratch is a small stack, one set per copy
/// in progress, cleared when its copy ends, finished or not.
/// </para>
/// </summary>
internal static partial class Cloner
{
    /// <summary>What one copy in progress keeps: originals to their copies, and the components whose fields are still to copy.</summary>
    internal sealed class Scratch
    {
        internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        internal readonly List<(Component src, Component dst)> Pairs = new();
        /// <summary>Wired listeners' targets inside the tree move to their copies; made once per scratch set.</summary>
        internal readonly Func<EngineObject, EngineObject> Retarget;

        internal Scratch() => Retarget = t => Map.TryGetValue(t, out var m) ? (EngineObject)m : t;

        internal void Clear()
        {
            Map.Clear();
            Pairs.Clear();
        }
    }

    [ThreadStatic] static List<Scratch>? scratchStack;
    [ThreadStatic] static int depth;

    internal static Node Clone(Node original)
    {
        var stack = scratchStack ??= new List<Scratch>();
        if (depth == stack.Count) stack.Add(new Scratch());
        var s = stack[depth++];
        try
        {
            var root = CloneNode(original, s);
            root.Name = original.Name + "(Clone)";
            // Indexed: a field copy never adds pairs, but the list is ours alone only while we hold it.
            for (int i = 0; i < s.Pairs.Count; i++)
            {
                var (src, dst) = s.Pairs[i];
                CopyFields(src, dst, s);
            }
            return root;
        }
        finally
        {
            s.Clear();
            depth--;
        }
    }

    static Node CloneNode(Node src, Scratch s)
    {
        var dst = new Node(src.Name, detached: true);
        dst.CopyNodeDataFrom(src);
        s.Map[src] = dst;
        foreach (var c in src.ComponentList)
        {
            if (c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour sb && copy is Behaviour db) db.EnabledRaw = sb.Enabled;
            dst.AddComponentSilently(copy);
            s.Map[c] = copy;
            s.Pairs.Add((c, copy));
        }
        var children = src.Children; // indexed: a foreach over the read-only view would box its enumerator
        for (int i = 0; i < children.Count; i++)
            if (!children[i].destroyed) dst.AddChildDetached(CloneNode(children[i], s));
        return dst;
    }

    /// <summary>The fields a copy takes over: public and [Serialized] ones, up to (not including) the engine's own base.</summary>
    static List<FieldInfo> CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(SerializedAttribute))) continue;
                bool copied = (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) && !f.IsDefined(typeof(NotCopiedAttribute));
                if (!copied) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // code-added callbacks start fresh
                list.Add(f);
            }
        }
        return list;
    }

    static bool IsPlainValue(Type t) => t == typeof(string) || t.IsPointer || t.IsFunctionPointer || IsUnmanagedLike(t);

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

    static void CopyFields(object src, object dst, Scratch s) => FieldCopierFor(src.GetType())(src, dst, s);

    /// <summary>A value as the copy holds it: remapped into the copy, copied, or shared.</summary>
    internal static object? CopyValue(object? v, Scratch s)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return s.Map.TryGetValue(eo, out var m) ? m : eo;
            case Asset: return v;
            case Delegate: return v;
            case Type: return v;
            case GameEventBase ev:
                if (s.Map.TryGetValue(ev, out var evCopy)) return evCopy;
                var ec = ev.CloneFor(s.Retarget);
                s.Map[ev] = ec;
                return ec;
        }
        var type = v.GetType();
        if (type.IsValueType && IsUnmanagedLike(type)) return v;
        if (!type.IsValueType && s.Map.TryGetValue(v, out var done)) return done;
        if (TypedCopierFor(type) is { } typed) return typed(v, s); // arrays, the usual collections, boxed structs
        if (v is Array arr) return CopyArrayByElement(arr, type, s);
        if (v is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            s.Map[v] = copy;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, s)!] = CopyValue(e.Value, s);
            return copy;
        }
        if (v is IList list && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            s.Map[v] = copy;
            foreach (var e in list) copy.Add(CopyValue(e, s));
            return copy;
        }
        if (v is IEnumerable items && CopyGenericCollection(v, type, items, s) is { } collection) return collection;
        var ns = type.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return v; // library objects are shared
        // A plain data class: a fresh instance with its public and [Serialized] fields copied.
        object fresh = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
        s.Map[v] = fresh;
        CopyFields(v, fresh, s);
        return fresh;
    }

    /// <summary>Arrays with more than one dimension (or a lower bound other than 0): copied element by element.</summary>
    static Array CopyArrayByElement(Array arr, Type type, Scratch s)
    {
        var copy = (Array)arr.Clone();
        s.Map[arr] = copy;
        if (IsPlainValue(type.GetElementType()!) || arr.Length == 0) return copy;
        var index = new int[arr.Rank];
        for (int d = 0; d < index.Length; d++) index[d] = arr.GetLowerBound(d);
        for (int n = 0; n < arr.Length; n++)
        {
            copy.SetValue(CopyValue(arr.GetValue(index), s), index);
            for (int d = index.Length - 1; d >= 0; d--)
            {
                if (++index[d] <= arr.GetUpperBound(d)) break;
                index[d] = arr.GetLowerBound(d);
            }
        }
        return copy;
    }

    /// <summary>
    /// Other sets, queues, stacks and linked lists: a new collection of copied elements, made through its
    /// constructor that takes the elements (a stack is given them bottom first, so it keeps its order).
    /// </summary>
    static object? CopyGenericCollection(object v, Type type, IEnumerable items, Scratch s)
    {
        if (!type.IsGenericType || type.GetGenericArguments().Length != 1) return null;
        var element = type.GetGenericArguments()[0];
        var enumerable = typeof(IEnumerable<>).MakeGenericType(element);
        var ctor = type.GetConstructor(new[] { enumerable });
        if (ctor == null) return null;
        var copied = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var e in items) copied.Add(CopyValue(e, s));
        if (type.GetGenericTypeDefinition() == typeof(Stack<>))
        {
            var reversed = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            for (int i = copied.Count - 1; i >= 0; i--) reversed.Add(copied[i]);
            copied = reversed;
        }
        var copy = ctor.Invoke(new object[] { copied });
        s.Map[v] = copy;
        return copy;
    }
}
