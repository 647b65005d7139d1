/*
 * Keeps routines in one shared list and resumes each when its wait ends. Start appends a routine
 * and steps it at once up to its first wait; later RunDue, RunEndOfFrame and RunFixedStep each
 * hand Run a test for the waits they serve. Stopping only marks a routine: Sweep, at the end of a
 * Run, drops the marked ones and lowers their owner's routineCount.
 */
using System.Collections;

namespace Fernwickdale.Engine;

/// <summary>Every running routine, in start order, and the phases that resume them.</summary>
internal static class Routines
{
    static readonly List<Routine> running = new();

    internal static void Reset()
    {
        foreach (var r in running) r.Owner.routineCount = 0;
        running.Clear();
    }

    internal static Routine Start(Behaviour owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var r = new Routine(owner, steps);
        if (!Behaviour.Alive(owner) || !owner.Node.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.NodeOrNull?.Name}' is inactive or destroyed");
            r.Stop();
            return r;
        }
        owner.routineCount++;
        // Listed before its first step, so a StopAll made from inside that step finds it.
        running.Add(r);
        if (!r.Step()) Finish(r);
        return r;
    }

    static void Finish(Routine r) => r.Stop();

    /// <summary>Stops every routine hosted on <paramref name="owner"/> (they leave the list at the next sweep).</summary>
    internal static void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Frame phase: resumes routines whose wait has ended, in start order.</summary>
    internal static void RunDue() => Run(static r => r.Kind switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => Time.NowPrecise >= r.ResumeAt - 1e-9,
        Routine.WaitKind.RealTime => Time.UnscaledNowPrecise >= r.ResumeAt - 1e-9,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => false,
    });

    internal static void RunEndOfFrame() => Run(static r => r.Kind == Routine.WaitKind.EndOfFrame, allowSameFrame: true);
    internal static void RunFixedStep() => Run(static r => r.Kind == Routine.WaitKind.FixedStep, allowSameFrame: true);

    static void Run(Func<Routine, bool> due, bool allowSameFrame = false)
    {
        // Routines started during the pass land past this count and are left for a later one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            // A routine started in frame 7 that yields null has already stepped in frame 7, so
            // RunDue passes over it until frame 8.
            if (!allowSameFrame && r.LastStepFrame == Time.FrameCount) continue;
            bool ready;
            try { ready = due(r); }
            catch (Exception e) { Log.Exception(e, "routine wait condition"); Finish(r); continue; }
            if (!ready) continue;
            if (!r.Step()) Finish(r);
        }
        Sweep();
    }

    static void Sweep()
    {
        // With A, a stopped B and C, C moves to slot 1, w ends at 2 and the last slot is cut,
        // which keeps start order.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[w++] = r;
            else r.Owner.routineCount--;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
