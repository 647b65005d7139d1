/*
 * Holds one tween's settings and playback state, and moves its target from a start value to an end
 * value. The internal methods store the end value or path and the fluent setters adjust timing;
 * nothing is written to the target until Step is called with the frame's time. Step uses up the
 * delay, lets Begin capture the start values once, turns elapsed time into a pass and a progress,
 * and hands the shaped progress to Apply. The removed flag ties it together: killing, finishing or
 * a dead target sets it, and Step then returns true.
 */
using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A running tween made by <see cref="Tweens"/>: fluent setters configure it in the step that
/// creates it (before its first update). Start values are read when it starts, after its delay.
/// A tween of a destroyed target stops silently; <see cref="Kill"/> stops it without its
/// completion callback.
/// </summary>
public sealed class Tween
{
    /// <summary>
    /// Selects which fields are in use: Float and Rotate use fromF and toF, Color uses fromC and
    /// toC, Path uses polyline and cumulative, and the others use fromV and toV. For Shake, toV is
    /// the strength per axis, not a destination.
    /// </summary>
    internal enum Kind { Float, Move, LocalMove, Scale, Rotate, Color, Path, Shake }

    readonly Kind kind;
    readonly Node? node;
    Func<float>? getFloat;
    Action<float>? setFloat;
    Func<Color>? getColor;
    Action<Color>? setColor;
    float fromF, toF;
    /// <summary>
    /// Set by Value, which supplies the start itself and leaves getFloat null, so Begin must not
    /// call the getter then.
    /// </summary>
    bool fixedFrom;
    Vector2 fromV, toV;
    Color fromC, toC;
    Vector2[]? polyline;
    /// <summary>
    /// Length of the polyline from its first point up to each index. It starts at 0 and never
    /// decreases, which the binary search in PointAt relies on.
    /// </summary>
    float[]? cumulative;
    bool localPath;
    /// <summary>
    /// Must stay non-zero, because xorshift turns 0 into 0 for ever. SetSeed forces the lowest bit
    /// on for this reason, so seeds 2 and 3 give the same offsets.
    /// </summary>
    uint shakeSeed = 2463534242u;

    AnimationCurve? curve;
    Action? onComplete, onUpdate;
    float delayLeft, elapsed;
    int completedLoops;
    bool started, speedBased;
    internal bool removed;

    internal Tween(Kind kind, object? target, Node? node, float duration)
    {
        this.kind = kind;
        this.node = node;
        Target = target;
        Duration = duration;
    }

    /// <summary>What <see cref="Tweens.Kill(object, bool)"/> and <see cref="Tweens.IsTweening"/> match on.</summary>
    public object? Target { get; private set; }
    /// <summary>Seconds of one pass (units per second when speed-based).</summary>
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Passes to play; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>True: runs on real time (also while the game is paused).</summary>
    public bool Unscaled { get; private set; }
    /// <summary>Seconds into the current pass.</summary>
    public float Elapsed => elapsed;
    public int CompletedLoops => completedLoops;
    public bool IsComplete { get; private set; }
    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !removed;

    // ---------------------------------------------------------------- set-up (fluent)

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); delayLeft = Delay; return this; }
    /// <summary>
    /// Clears the curve because Shape prefers it over Ease; whichever SetEase overload is called
    /// last wins.
    /// </summary>
    public Tween SetEase(Ease ease) { Ease = ease; curve = null; return this; }
    /// <summary>Shapes progress by a curve over 0..1 (its values may overshoot).</summary>
    public Tween SetEase(AnimationCurve easing) { curve = easing; return this; }
    /// <summary>
    /// Any negative count becomes -1 and 0 becomes 1, so Step only has to tell endless from at
    /// least one pass.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops < 0 ? -1 : Math.Max(1, loops); LoopType = type; return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>Reads <see cref="Duration"/> as a speed (units per second of a move or path, value per second otherwise).</summary>
    public Tween SetSpeedBased(bool speedBased = true) { this.speedBased = speedBased; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action? callback) { onComplete = callback; return this; }
    /// <summary>Called after every step that applied a value.</summary>
    public Tween OnUpdate(Action? callback) { onUpdate = callback; return this; }
    /// <summary>Seeds a shake's random offsets.</summary>
    public Tween SetSeed(int seed) { shakeSeed = (uint)seed | 1u; return this; }

    /// <summary>Stops now; no completion callback.</summary>
    public void Kill() => removed = true;

    internal Tween Value(float from, float to, Action<float> setter) { fromF = from; toF = to; fixedFrom = true; setFloat = setter; return this; }
    internal Tween FloatTo(Func<float> getter, Action<float> setter, float to) { getFloat = getter; setFloat = setter; toF = to; return this; }
    internal Tween ColorTo(Func<Color> getter, Action<Color> setter, Color to) { getColor = getter; setColor = setter; toC = to; return this; }
    internal Tween VectorTo(Vector2 to) { toV = to; return this; }
    internal Tween AngleTo(float to) { toF = to; return this; }

    internal Tween PathThrough(Vector2[] points, PathType type, bool local)
    {
        localPath = local;
        // The clone keeps later changes to the caller's array from leaving cumulative out of date.
        // Smoothing needs at least three points; with fewer the path stays straight.
        polyline = type == PathType.Smooth && points.Length > 2 ? SmoothPolyline(points) : (Vector2[])points.Clone();
        cumulative = new float[polyline.Length];
        for (int i = 1; i < polyline.Length; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(polyline[i - 1], polyline[i]);
        return this;
    }

    internal Tween ShakeBy(Vector2 strength) { toV = strength; return this; }

    /// <summary>
    /// Samples a Catmull-Rom spline, which passes through all the given points. Each segment adds
    /// 16 samples from its start, excluding its end, so the last point is added separately: 3
    /// points give 2 * 16 + 1 = 33.
    /// </summary>
    static Vector2[] SmoothPolyline(Vector2[] p)
    {
        const int perSegment = 16;
        var list = new List<Vector2>((p.Length - 1) * perSegment + 1);
        for (int i = 0; i < p.Length - 1; i++)
        {
            // The end segments have no outer neighbour, so the clamped indices reuse the end point
            // itself.
            Vector2 p0 = p[Math.Max(i - 1, 0)], p1 = p[i], p2 = p[i + 1], p3 = p[Math.Min(i + 2, p.Length - 1)];
            for (int s = 0; s < perSegment; s++)
            {
                float t = s / (float)perSegment, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        list.Add(p[^1]);
        return list.ToArray();
    }

    // ---------------------------------------------------------------- running

    void Begin()
    {
        started = true;
        switch (kind)
        {
            case Kind.Float: if (!fixedFrom) fromF = getFloat!(); break;
            case Kind.Color: fromC = getColor!(); break;
            case Kind.Move: fromV = node!.Position; break;
            case Kind.LocalMove: fromV = node!.LocalPosition; break;
            case Kind.Scale: fromV = node!.LocalScale; break;
            case Kind.Rotate: fromF = node!.Rotation; break;
            case Kind.Shake: fromV = node!.LocalPosition; break;
        }
        if (speedBased && Duration > 0f)
        {
            float distance = kind switch
            {
                Kind.Move or Kind.LocalMove or Kind.Scale => Vector2.Distance(fromV, toV),
                Kind.Path => cumulative!.Length > 0 ? cumulative[^1] : 0f,
                Kind.Float or Kind.Rotate => MathF.Abs(toF - fromF),
                _ => 1f,
            };
            // Turns speed into seconds: 10 units at 5 per second take 2 s. A distance of 0 gives a
            // duration of 0, which Step finishes at once.
            Duration = distance / Duration;
        }
    }

    /// <summary>One step; true when the tween is done (finished, killed or its target gone).</summary>
    internal bool Step(float dt)
    {
        if (removed) return true;
        if (Target is EngineObject eo && !eo.IsAlive) { removed = true; return true; }
        // Written as a negation so that NaN also becomes 0, as negative time does.
        if (!(dt > 0f)) dt = 0f;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return false;
            // Time beyond the delay goes into the first pass: with 0.1 s left and a step of 0.25
            // s, the tween starts 0.15 s in.
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started) Begin();
        elapsed += dt;

        // Read only after Begin, which may have replaced Duration.
        float d = Duration;
        bool finished;
        if (!(d > 0f)) finished = true;
        else
        {
            // One long step can cross several passes. With 3 loops of 1 s and 3.5 s elapsed, two
            // passes are subtracted, leaving 1.5 s in the last one, which counts as finished. The
            // guard bounds the work when passes are tiny.
            for (int guard = 0; elapsed >= d && (Loops < 0 || completedLoops < Loops - 1) && guard < 1000; guard++)
            {
                elapsed -= d;
                completedLoops++;
            }
            finished = Loops >= 0 && completedLoops >= Loops - 1 && elapsed >= d;
        }

        // Odd passes run back, so a two-pass yoyo ends on its start value.
        bool backwards = LoopType == LoopType.Yoyo && (completedLoops & 1) == 1;
        if (finished)
        {
            elapsed = d > 0f ? d : 0f;
            // Skips Shape so that the tween lands exactly on its end, even if a curve's last value
            // is not 1.
            Apply(backwards ? 0f : 1f);
            // Set before the callbacks, so they already see the tween as inactive and complete.
            removed = true;
            IsComplete = true;
            Call(onUpdate);
            Call(onComplete);
            return true;
        }
        float t = elapsed / d;
        // Mirrors the input of the easing, so a backward pass retraces the forward one in reverse.
        Apply(Shape(backwards ? 1f - t : t));
        Call(onUpdate);
        // Apply or a callback may have set this during the step.
        return removed;
    }

    float Shape(float t) => curve != null ? curve.Evaluate(t) : Easing.Evaluate(Ease, t);

    void Call(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
    }

    void Apply(float e)
    {
        // Checked apart from Target, which SetTarget can point at something else.
        if (node != null && !node.IsAlive) { removed = true; return; }
        switch (kind)
        {
            case Kind.Float: setFloat!(fromF + (toF - fromF) * e); break;
            case Kind.Color:
                setColor!(new Color(fromC.R + (toC.R - fromC.R) * e, fromC.G + (toC.G - fromC.G) * e, fromC.B + (toC.B - fromC.B) * e, fromC.A + (toC.A - fromC.A) * e));
                break;
            case Kind.Move: node!.Position = fromV + (toV - fromV) * e; break;
            case Kind.LocalMove: node!.LocalPosition = fromV + (toV - fromV) * e; break;
            case Kind.Scale: node!.LocalScale = fromV + (toV - fromV) * e; break;
            case Kind.Rotate: node!.Rotation = fromF + (toF - fromF) * e; break;
            case Kind.Path:
            {
                // Easing may overshoot 0..1, but the polyline has no points outside that range.
                var p = PointAt(Math.Clamp(e, 0f, 1f));
                if (localPath) node!.LocalPosition = p; else node!.Position = p;
                break;
            }
            case Kind.Shake:
            {
                // Strength fades to nothing: a strength of 10 allows offsets up to 2.5 at progress
                // 0.75. At the end the node is back at its start position.
                float fade = 1f - Math.Clamp(e, 0f, 1f);
                var offset = fade <= 0f ? Vector2.Zero : new Vector2(NextSigned() * toV.X, NextSigned() * toV.Y) * fade;
                node!.LocalPosition = fromV + offset;
                break;
            }
        }
    }

    Vector2 PointAt(float fraction)
    {
        var pts = polyline!;
        var cum = cumulative!;
        if (pts.Length == 0) return node!.Position;
        if (pts.Length == 1 || cum[^1] <= 0f) return pts[0];
        float target = fraction * cum[^1];
        int lo = 0, hi = pts.Length - 1;
        // Narrows to the segment holding the target length. With lengths 0, 2, 6, 10 and fraction
        // 0.5, the target 5 falls between indices 1 and 2, at (5 - 2) / 4 = 0.75 of that segment.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cum[mid] <= target) lo = mid; else hi = mid;
        }
        float seg = cum[hi] - cum[lo];
        // Repeated points give a zero-length segment, which must not be divided by.
        return seg <= 0f ? pts[hi] : Vector2.Lerp(pts[lo], pts[hi], (target - cum[lo]) / seg);
    }

    float NextSigned()
    {
        // xorshift32: repeatable offsets without a shared random source.
        uint x = shakeSeed;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        shakeSeed = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }

    public override string ToString() => FormattableString.Invariant($"Tween {kind} {Target} ({elapsed:0.###}/{Duration:0.###} s)");
}
