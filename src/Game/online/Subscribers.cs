namespace Fernwickdale.Online;

/// <summary>
/// Walks a subscriber list on the main thread over a copy, so a subscriber may remove itself or
/// others during its call; entries whose owner was destroyed are taken out for good. One
/// subscriber that throws is logged and the others still run.
/// </summary>
internal static class Subscribers
{
    [ThreadStatic] static List<object>? copy;

    public static void Each<T>(List<T> list, Func<T, object?> owner, Action<T> call, string what) where T : class
    {
        if (list.Count == 0) return;
        list.RemoveAll(e => OCAction.OwnerDestroyed(owner(e)));
        var walk = copy ??= new List<object>();
        int start = walk.Count;
        foreach (var e in list) walk.Add(e);
        try
        {
            for (int k = start; k < walk.Count; k++)
            {
                try { call((T)walk[k]); }
                catch (Exception e) { Log.Exception(e, what); }
            }
        }
        finally
        {
            walk.RemoveRange(start, walk.Count - start);
        }
    }
}
