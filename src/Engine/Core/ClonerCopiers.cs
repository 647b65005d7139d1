using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Fernwickdale.Engine;

/// <summary>
/// The compiled half of <see cref="Cloner"/>: one field copier per component or plain data type,
/// one per struct holding references, and typed copiers for arrays and the usual collections, so a
/// copy moves values without boxing them.
/// </summary>
internal static partial class Cloner
{
    static readonly ConcurrentDictionary<Type, Action<object, object, Scratch>> fieldCopiers = new();
    static readonly ConcurrentDictionary<Type, Func<object, Scratch, object>?> typedCopiers = new();

    static Action<object, object, Scratch> FieldCopierFor(Type type) => fieldCopiers.GetOrAdd(type, static t => BuildFieldCopier(t));

    static Func<object, Scratch, object>? TypedCopierFor(Type type) => typedCopiers.GetOrAdd(type, static t => BuildTypedCopier(t));

    /// <summary>
    /// dst.f = src.f for every copied field, in declaration order from the type down to its bases;
    /// values holding references pass through <see cref="Copy{T}.Value"/>. Init-only fields marked
    /// [Serialized] are written too, as reflection did.
    /// </summary>
    static Action<object, object, Scratch> BuildFieldCopier(Type type)
    {
        var dm = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object), typeof(Scratch)], typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in CopiedFields(type))
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            EmitCopy(il, f.FieldType, OpCodes.Ldarg_2);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object, Scratch>>();
    }

    /// <summary>A struct holding references: every field that is not a plain value is copied, the rest kept as they are.</summary>
    static Delegate BuildStructCopier(Type type)
    {
        var dm = new DynamicMethod("CopyStruct_" + type.Name, type, [type, typeof(Scratch)], typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (IsPlainValue(f.FieldType)) continue;
            il.Emit(OpCodes.Ldarga_S, (byte)0);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, f);
            EmitCopy(il, f.FieldType, OpCodes.Ldarg_1);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate(typeof(Func<,,>).MakeGenericType(type, typeof(Scratch), type));
    }

    /// <summary>With a value of <paramref name="type"/> on the stack, leaves the copy's value (plain values stay as they are).</summary>
    static void EmitCopy(ILGenerator il, Type type, OpCode loadScratch)
    {
        if (IsPlainValue(type)) return;
        il.Emit(loadScratch);
        il.Emit(OpCodes.Call, typeof(Copy<>).MakeGenericType(type).GetMethod(nameof(Copy<object>.Value), BindingFlags.Static | BindingFlags.NonPublic)!);
    }

    /// <summary>A value of a known type as the copy holds it.</summary>
    static class Copy<T>
    {
        static readonly bool plain = IsPlainValue(typeof(T));
        static readonly Func<T, Scratch, T>? structCopier =
            typeof(T).IsValueType && !IsPlainValue(typeof(T)) ? (Func<T, Scratch, T>)BuildStructCopier(typeof(T)) : null;

        internal static T Value(T value, Scratch s)
        {
            if (plain) return value;
            if (!typeof(T).IsValueType) return (T)CopyValue(value, s)!; // a reference: no boxing
            return structCopier!(value, s);
        }
    }

    /// <summary>Arrays, boxed structs holding references, and the usual collections by their exact type; null for the rest.</summary>
    static Func<object, Scratch, object>? BuildTypedCopier(Type type)
    {
        if (type.IsArray && IsPlainValue(type.GetElementType()!)) return ClonePlainArray;
        string? helper = null;
        Type[] args = [];
        if (type.IsValueType) { helper = nameof(CopyBoxed); args = [type]; }
        else if (type.IsSZArray) { helper = nameof(CopyArray); args = [type.GetElementType()!]; }
        else if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            args = type.GetGenericArguments();
            helper = def == typeof(List<>) ? nameof(CopyList)
                : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : def == typeof(HashSet<>) ? nameof(CopyHashSet)
                : def == typeof(Queue<>) ? nameof(CopyQueue)
                : def == typeof(Stack<>) ? nameof(CopyStack)
                : def == typeof(LinkedList<>) ? nameof(CopyLinkedList)
                : null;
        }
        if (helper == null) return null;
        return typeof(Cloner).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(args)
            .CreateDelegate<Func<object, Scratch, object>>();
    }

    static object ClonePlainArray(object v, Scratch s)
    {
        var copy = ((Array)v).Clone();
        s.Map[v] = copy;
        return copy;
    }

    static object CopyBoxed<T>(object v, Scratch s) where T : struct => Copy<T>.Value((T)v, s)!;

    static object CopyArray<T>(object v, Scratch s)
    {
        var src = (T[])v;
        var dst = new T[src.Length];
        s.Map[v] = dst;
        for (int i = 0; i < src.Length; i++) dst[i] = Copy<T>.Value(src[i], s);
        return dst;
    }

    static object CopyList<T>(object v, Scratch s)
    {
        var src = (List<T>)v;
        var dst = new List<T>(src.Count);
        s.Map[v] = dst;
        for (int i = 0; i < src.Count; i++) dst.Add(Copy<T>.Value(src[i], s));
        return dst;
    }

    static object CopyDictionary<TKey, TValue>(object v, Scratch s) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)v;
        var dst = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        s.Map[v] = dst;
        foreach (var (key, value) in src) dst[Copy<TKey>.Value(key, s)] = Copy<TValue>.Value(value, s);
        return dst;
    }

    static object CopyHashSet<T>(object v, Scratch s)
    {
        var src = (HashSet<T>)v;
        var dst = new HashSet<T>(src.Count, src.Comparer);
        s.Map[v] = dst;
        foreach (var e in src) dst.Add(Copy<T>.Value(e, s));
        return dst;
    }

    static object CopyQueue<T>(object v, Scratch s)
    {
        var src = (Queue<T>)v;
        var dst = new Queue<T>(src.Count);
        s.Map[v] = dst;
        foreach (var e in src) dst.Enqueue(Copy<T>.Value(e, s));
        return dst;
    }

    /// <summary>Elements copied top first, then pushed bottom first, so the copy keeps the order.</summary>
    static object CopyStack<T>(object v, Scratch s)
    {
        var src = (Stack<T>)v;
        int count = src.Count;
        var dst = new Stack<T>(count);
        s.Map[v] = dst;
        var items = ArrayPool<T>.Shared.Rent(count);
        try
        {
            src.CopyTo(items, 0); // top first
            for (int i = 0; i < count; i++) items[i] = Copy<T>.Value(items[i], s);
            for (int i = count - 1; i >= 0; i--) dst.Push(items[i]);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(items, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }
        return dst;
    }

    static object CopyLinkedList<T>(object v, Scratch s)
    {
        var src = (LinkedList<T>)v;
        var dst = new LinkedList<T>();
        s.Map[v] = dst;
        foreach (var e in src) dst.AddLast(Copy<T>.Value(e, s));
        return dst;
    }
}
