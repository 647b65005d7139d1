/*
 * Keeps pending calls in one list sorted by due time, so RunDue need only look at the head.
 * Schedule inserts an entry and Cancel removes matching ones. RunDue takes due entries off the
 * front, puts repeating ones back with a later time, then calls the method.
 */
namespace Fernwickdale.Engine;

/// <summary>Delayed and repeating calls by method, on game time, owned by their behaviour.</summary>
internal static class TimedCalls
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public Action Method = null!;
        public double Due;
        /// <summary>
        /// Game seconds between repeats; a negative rate means a single call, while 0 still
        /// repeats, at the 0.0001 floor in RunDue.
        /// </summary>
        public float Rate;
        public long Seq;
        public bool Cancelled;
    }

    static readonly List<Entry> entries = new(); // sorted by (Due, Seq)
    static long seq;

    internal static void Reset() => entries.Clear();

    internal static void Schedule(Behaviour owner, Action method, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (!Behaviour.Alive(owner)) return;
        Insert(new Entry { Owner = owner, Method = method, Due = Time.NowPrecise + Math.Max(0f, delay), Rate = rate, Seq = ++seq });
    }

    static void Insert(Entry e)
    {
        int i = entries.Count;
        while (i > 0 && (entries[i - 1].Due > e.Due || (entries[i - 1].Due == e.Due && entries[i - 1].Seq > e.Seq))) i--;
        entries.Insert(i, e);
    }

    /// <summary>
    /// A null method matches every call of the owner; otherwise method and target are compared, so
    /// a newly made delegate still matches.
    /// </summary>
    static bool Matches(Entry e, Behaviour owner, Action? method) =>
        e.Owner == owner && (method == null || (e.Method.Method == method.Method && Equals(e.Method.Target, method.Target)));

    internal static void Cancel(Behaviour owner, Action? method)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (Matches(entries[i], owner, method)) { entries[i].Cancelled = true; entries.RemoveAt(i); }
    }

    internal static bool IsPending(Behaviour owner, Action? method)
    {
        for (int i = 0; i < entries.Count; i++)
            if (Matches(entries[i], owner, method)) return true;
        return false;
    }

    /// <summary>Frame phase: runs the calls that fall due, earliest first; each at most once a frame.</summary>
    internal static void RunDue()
    {
        double now = Time.NowPrecise + 1e-9;
        // A call scheduled with no delay from inside a call is due at once; the budget still ends
        // the pass, so a lone entry that reschedules itself this way runs once.
        int budget = entries.Count;
        while (budget-- > 0 && entries.Count > 0 && entries[0].Due <= now)
        {
            var e = entries[0];
            entries.RemoveAt(0);
            if (!Behaviour.Alive(e.Owner)) continue;
            if (e.Rate >= 0)
            {
                // A repeating call is rescheduled before it runs, so it may cancel itself.
                e.Due += Math.Max(e.Rate, 1e-4f);
                // Missed repeats are not replayed: due 1.0, rate 0.1 and now 1.5 give 1.1, still
                // past, so the next is 1.6.
                if (e.Due <= now) e.Due = now + Math.Max(e.Rate, 1e-4f);
                e.Seq = ++seq;
                Insert(e);
            }
            try { e.Method(); }
            catch (Exception ex) { Log.Exception(ex, $"timed call {e.Method.Method.Name} on '{e.Owner.NodeOrNull?.Name}'"); }
        }
    }
}
