namespace Fernwickdale.Engine;

/// <summary>Live components of one kind in creation order; destroyed ones are swept out at the next pass.</summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int i] => items[i];

    public void Add(T c) => items.Add(c);

    /// <summary>Drops destroyed entries (no allocation); returns how many remain.</summary>
    public int Sweep()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
            if (items[r].IsAlive) items[w++] = items[r];
        if (w < items.Count) items.RemoveRange(w, items.Count - w);
        return w;
    }

    public void Clear() => items.Clear();

    /// <summary>For tests and resets: a snapshot.</summary>
    public List<T> ToList() => new(items);
}
