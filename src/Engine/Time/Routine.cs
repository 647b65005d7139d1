using System.Collections;

namespace Fernwickdale.Engine;

/// <summary>
/// A resumable step sequence hosted on a behaviour. Yield <c>null</c> (next frame), a
/// <see cref="Wait"/>, another <see cref="Routine"/> (until it ends) or a nested enumerator.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Until, Routine }

    // The running enumerator; the ones it is nested in wait below it (made only when a step
    // yields a nested enumerator, so a plain routine costs no stack).
    IEnumerator? top;
    Stack<IEnumerator>? outer;
    internal readonly Behaviour Owner;
    internal readonly long Order;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int LastStepFrame = -1;
    static long nextOrder;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Order = ++nextOrder;
        top = steps;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs until the next wait. Returns false when the routine has ended.</summary>
    internal bool Step()
    {
        LastStepFrame = Time.FrameCount;
        while (IsRunning && top != null)
        {
            var current = top;
            bool more;
            try { more = current.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on {Owner.GetType().Name} '{Owner.NodeOrNull?.Name}'");
                IsRunning = false;
                return false;
            }
            if (!IsRunning) return false; // stopped from inside its own step
            if (!more) { top = outer != null && outer.TryPop(out var resumed) ? resumed : null; continue; }
            if (SetWait(current.Current)) return true;
        }
        IsRunning = false;
        return false;
    }

    /// <summary>Interprets a yielded value; false when it was a nested enumerator pushed to run now.</summary>
    bool SetWait(object? y)
    {
        Condition = null; Awaited = null;
        switch (y)
        {
            case null: Kind = WaitKind.NextFrame; return true;
            case Wait.GameSeconds g: Kind = WaitKind.GameTime; ResumeAt = Time.NowPrecise + g.Duration; return true;
            case Wait.RealTimeSeconds r: Kind = WaitKind.RealTime; ResumeAt = Time.UnscaledNowPrecise + r.Duration; return true;
            case Wait.EndOfFrameWait: Kind = WaitKind.EndOfFrame; return true;
            case Wait.FixedStepWait: Kind = WaitKind.FixedStep; return true;
            case Wait.UntilWait u: Kind = WaitKind.Until; Condition = u.Condition; return true;
            case Routine r: Kind = WaitKind.Routine; Awaited = r; return true;
            case IEnumerator nested:
                (outer ??= new Stack<IEnumerator>()).Push(top!);
                top = nested;
                return false;
            default: Kind = WaitKind.NextFrame; return true;
        }
    }
}
