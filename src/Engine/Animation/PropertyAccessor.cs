using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Fernwickdale.Engine;

/// <summary>
/// Reads and writes one float channel of a member path on an object type ("Color.a",
/// "AnchoredPosition.x", "LocalRotation", "Enabled"), compiled once per (type, path) into
/// delegates so the per-frame writes go through no reflection and allocate nothing.
/// </summary>
internal sealed class PropertyAccessor
{
    static readonly ConcurrentDictionary<(Type, string), PropertyAccessor?> cache = new();

    public readonly Func<object, float> Get;
    public readonly Action<object, float> Set;
    public readonly string Description;

    PropertyAccessor(Func<object, float> get, Action<object, float> set, string description)
    {
        Get = get; Set = set; Description = description;
    }

    static readonly PropertyAccessor nodeActive = new(
        static o => ((Node)o).ActiveSelf ? 1f : 0f,
        static (o, v) => ((Node)o).SetActive(v >= 0.5f),
        "Node.Active");

    /// <summary>The accessor of <paramref name="path"/> on <paramref name="type"/>, or null (with the reason) when it cannot be animated.</summary>
    public static PropertyAccessor? For(Type type, string path, out string? error)
    {
        error = null;
        if (type == typeof(Node) && (path.Equals("Active", StringComparison.OrdinalIgnoreCase) || path.Equals("ActiveSelf", StringComparison.OrdinalIgnoreCase)))
            return nodeActive;
        var acc = cache.GetOrAdd((type, path), static k => Build(k.Item1, k.Item2));
        if (acc == null) error = $"{type.Name} has no animatable float, bool or int member at '{path}'";
        return acc;
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var p = type.GetProperty(name, flags);
        if (p != null && p.GetIndexParameters().Length == 0 && p.CanRead) return p;
        var f = type.GetField(name, flags);
        if (f != null) return f;
        // Colour channels and vector components have one-letter aliases.
        string? alias = name.ToLowerInvariant() switch { "r" => "R", "g" => "G", "b" => "B", "a" => "A", "x" => "X", "y" => "Y", "z" => "Z", _ => null };
        return alias != null && alias != name ? FindMember(type, alias) : null;
    }

    static Type TypeOf(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;
    static bool CanWrite(MemberInfo m) => m is PropertyInfo p ? p.CanWrite && p.SetMethod!.IsPublic : !((FieldInfo)m).IsInitOnly;

    static PropertyAccessor? Build(Type type, string path)
    {
        try
        {
            var parts = path.Split('.', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) return null;
            var chain = new List<MemberInfo>();
            var t = type;
            foreach (var part in parts)
            {
                var m = FindMember(t, part);
                if (m == null) return null;
                chain.Add(m);
                t = TypeOf(m);
            }
            var leafType = t;
            if (leafType != typeof(float) && leafType != typeof(bool) && leafType != typeof(int) && leafType != typeof(double)) return null;
            // Every member but the last must be a value we can write back (a struct inside a writable member),
            // or a reference, which we need not write back.
            for (int i = 0; i < chain.Count; i++) if (!CanWrite(chain[i]) && (i == chain.Count - 1 || TypeOf(chain[i]).IsValueType)) return null;

            var objParam = Expression.Parameter(typeof(object), "o");
            var valParam = Expression.Parameter(typeof(float), "v");
            var typed = Expression.Convert(objParam, type);

            // Getter: ((T)o).A.B.C converted to float.
            Expression read = typed;
            foreach (var m in chain) read = Expression.MakeMemberAccess(read, m);
            Expression getBody = leafType == typeof(bool)
                ? Expression.Condition(read, Expression.Constant(1f), Expression.Constant(0f))
                : Expression.Convert(read, typeof(float));
            var get = Expression.Lambda<Func<object, float>>(getBody, objParam).Compile();

            // Setter: copy each struct level into a local, write the leaf, write the levels back.
            Expression value = leafType == typeof(bool)
                ? Expression.GreaterThanOrEqual(valParam, Expression.Constant(0.5f))
                : leafType == typeof(int)
                    ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, valParam), typeof(int))
                    : Expression.Convert(valParam, leafType);
            var locals = new List<ParameterExpression>();
            var body = new List<Expression>();
            Expression owner = typed;
            var owners = new List<Expression> { owner };
            for (int i = 0; i < chain.Count - 1; i++)
            {
                var access = Expression.MakeMemberAccess(owners[i], chain[i]);
                if (TypeOf(chain[i]).IsValueType)
                {
                    var local = Expression.Variable(TypeOf(chain[i]), "l" + i);
                    locals.Add(local);
                    body.Add(Expression.Assign(local, access));
                    owners.Add(local);
                }
                else owners.Add(access);
            }
            body.Add(Expression.Assign(Expression.MakeMemberAccess(owners[^1], chain[^1]), value));
            for (int i = chain.Count - 2; i >= 0; i--)
                if (TypeOf(chain[i]).IsValueType)
                    body.Add(Expression.Assign(Expression.MakeMemberAccess(owners[i], chain[i]), owners[i + 1]));
            var set = Expression.Lambda<Action<object, float>>(Expression.Block(locals, body), objParam, valParam).Compile();
            return new PropertyAccessor(get, set, type.Name + "." + path);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or AmbiguousMatchException)
        {
            return null;
        }
    }
}
