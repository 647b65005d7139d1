namespace Fernwickdale.Engine;

/// <summary>
/// Spare engine-internal buffers (a particle system's particles, a trail's points), kept by exact
/// length so that an effect made for each shot takes the buffer a finished one handed back instead
/// of a new one. Only the engine sees these arrays; their owner hands one back when it is
/// destroyed and never touches it again. Bounded: a few lengths, a few buffers of each; the rest
/// is left to the collector. A buffer comes back with old contents, so its taker treats it as empty.
/// </summary>
internal static class BufferPool<T>
{
    internal const int MaxPerLength = 32;
    internal const int MaxLengths = 16;

    static readonly Dictionary<int, Stack<T[]>> free = new();
    static readonly HashSet<T[]> held = new(ReferenceEqualityComparer.Instance);

    /// <summary>A buffer of exactly <paramref name="length"/> elements (the empty array for 0 or less).</summary>
    internal static T[] Rent(int length)
    {
        if (length <= 0) return Array.Empty<T>();
        lock (free)
        {
            if (free.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
            {
                held.Remove(buffer);
                return buffer;
            }
        }
        return new T[length];
    }

    /// <summary>Hands <paramref name="buffer"/> back and leaves the empty array in its place, so the owner cannot hand it back twice.</summary>
    internal static void Return(ref T[] buffer)
    {
        var b = buffer;
        buffer = Array.Empty<T>();
        if (b.Length == 0) return;
        lock (free)
        {
            if (!held.Add(b))
            {
                Log.Error($"A {typeof(T).Name} buffer of {b.Length} was handed back twice; the second time is ignored");
                return;
            }
            if (!free.TryGetValue(b.Length, out var stack))
            {
                if (free.Count >= MaxLengths) { held.Remove(b); return; }
                free[b.Length] = stack = new Stack<T[]>();
            }
            if (stack.Count >= MaxPerLength) { held.Remove(b); return; }
            stack.Push(b);
        }
    }

    /// <summary>Spare buffers of that length (for tests).</summary>
    internal static int SpareCount(int length)
    {
        lock (free) return free.TryGetValue(length, out var s) ? s.Count : 0;
    }

    internal static void Clear()
    {
        lock (free)
        {
            free.Clear();
            held.Clear();
        }
    }
}
