namespace Fernwickdale.Foundation;

/// <summary>
/// A list to fill with query results and hand back when done, so the calls made for each shot or
/// hit reuse one list instead of making an array each time. Main thread only. A call made while
/// the list is out (a callback reaching the same code again) gets a list of its own, so the outer
/// call's results are never cleared under it.
/// </summary>
internal static class SpareList<T>
{
    static List<T>? spare;

    /// <summary>An empty list; give it back with <see cref="Give"/> when its items are no longer read.</summary>
    internal static List<T> Take()
    {
        var list = spare ?? new List<T>();
        spare = null;
        return list;
    }

    /// <summary>Clears <paramref name="list"/> and keeps it for the next <see cref="Take"/>.</summary>
    internal static void Give(List<T> list)
    {
        list.Clear();
        spare = list;
    }
}
