namespace Fernwickdale.Engine;

/// <summary>
/// Plays named animations of a <see cref="SkeletonData"/> (found by <see cref="SkeletonName"/>
/// among the registered assets) on the bone nodes under its node, which it builds from the data
/// when it is created. Tracks play one entry each, higher tracks over lower ones; entries can be
/// set at once or queued. Time is game time scaled by <see cref="TimeScale"/>, or real time when
/// <see cref="UseTimeScale"/> is false. Events raised inside the frame's animation phase are
/// delivered after the pose has been applied.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    public string SkeletonName = "";
    /// <summary>Played on track 0 when enabled with nothing on it (none when empty).</summary>
    public string? AnimationName;
    public bool Loop = true;
    public float TimeScale = 1f;
    /// <summary>True: game time (stops while paused); false: real time.</summary>
    public bool UseTimeScale = true;

    /// <summary>Raised for every entry of every track, after the entry's own event.</summary>
    public event Action<TrackEntry>? AnimationStart;
    public event Action<TrackEntry>? AnimationComplete;
    public event Action<TrackEntry>? AnimationEnd;

    sealed class Track
    {
        public TrackEntry? Current;
        public readonly List<TrackEntry> Queue = new();
        public float IdleTime;
        public bool EndAfterPose;
    }

    enum Kind : byte { Start, Complete, End }

    [Serialized] SkeletonData? data;
    bool built;
    readonly List<Track> tracks = new();
    readonly PoseMixer mixer = new();
    readonly List<(TrackEntry entry, Kind kind)> pending = new();
    readonly List<AnimationEvent> clipEvents = new();
    HashSet<string>? reported;
    bool stepping;

    internal override void EngineCreate()
    {
        AnimationSystem.Skeletons.Add(this);
        BuildBones();
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        if (!string.IsNullOrEmpty(AnimationName) && GetCurrent(0) == null) SetAnimation(0, AnimationName, Loop);
        base.EngineEnable();
    }

    /// <summary>The skeleton's data: the asset named <see cref="SkeletonName"/>, or the one set here.</summary>
    public SkeletonData? Data
    {
        get
        {
            if (data == null && !string.IsNullOrEmpty(SkeletonName))
            {
                data = Resources.Load<SkeletonData>(SkeletonName);
                if (data == null) Report($"no skeleton data '{SkeletonName}'");
            }
            return data;
        }
        set
        {
            data = value;
            built = false;
            if (value != null) SkeletonName = value.Name;
            if (NodeOrNull != null && created) BuildBones();
        }
    }

    void BuildBones()
    {
        if (built) return;
        var d = Data;
        if (d == null) return;
        built = true;
        d.Build(Node);
        mixer.Clear();
    }

    void Report(string what)
    {
        if ((reported ??= new()).Add(what)) Log.Error($"SkeletonAnimation on '{NodeOrNull?.Name}': {what}");
    }

    Track TrackAt(int index)
    {
        while (tracks.Count <= index) tracks.Add(new Track());
        return tracks[index];
    }

    AnimationClip? Lookup(string name)
    {
        var clip = Data?.FindAnimation(name);
        if (clip == null) Report($"no animation '{name}' in skeleton '{SkeletonName}'");
        return clip;
    }

    // ---------------------------------------------------------------- tracks

    /// <summary>Plays <paramref name="name"/> on the track now, ending what played there and dropping its queue; null (and a log line) when there is no such animation.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (track < 0) { Report($"track {track}"); return null; }
        var clip = Lookup(name);
        if (clip == null) return null;
        var t = TrackAt(track);
        t.Queue.Clear();
        if (t.Current != null && !t.Current.HasEnded) EndEntry(t.Current);
        var e = new TrackEntry(track, name, clip, loop);
        t.Current = e;
        t.EndAfterPose = false;
        StartEntry(e);
        return e;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the track's last entry: it begins when that entry reaches
    /// the end of the loop it is playing (its end, when it does not loop), plus <paramref name="delay"/>
    /// seconds. On an empty track it begins after <paramref name="delay"/> (at once when 0 or less).
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        if (track < 0) { Report($"track {track}"); return null; }
        var clip = Lookup(name);
        if (clip == null) return null;
        var t = TrackAt(track);
        var e = new TrackEntry(track, name, clip, loop) { Delay = MathF.Max(0f, delay) };
        bool empty = t.Current == null || t.Current.HasEnded;
        if (empty && t.Queue.Count == 0)
        {
            if (delay <= 0f)
            {
                t.Current = e;
                t.EndAfterPose = false;
                StartEntry(e);
                return e;
            }
            t.Current = null;
            t.IdleTime = 0f;
            e.startAt = e.Delay;
            t.Queue.Add(e);
            return e;
        }
        t.Queue.Add(e);
        if (t.Queue.Count == 1 && t.Current != null) PlaceAfter(t.Current, e);
        return e;
    }

    static void PlaceAfter(TrackEntry current, TrackEntry next)
    {
        float len = current.Duration, boundary;
        if (current.Loop && len > 0f) boundary = (MathF.Floor(current.TrackTime / len) + 1f) * len;
        else boundary = MathF.Max(len, 0f);
        next.startAt = boundary + next.Delay;
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track].Current : null;

    /// <summary>Ends the track's entry and drops its queue; the pose stays.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count) return;
        var t = tracks[track];
        t.Queue.Clear();
        var cur = t.Current;
        t.Current = null;
        t.EndAfterPose = false;
        if (cur != null && !cur.HasEnded) EndEntry(cur);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Seconds of the named animation in this skeleton's data (0 when there is none).</summary>
    public float Duration(string name) => Data?.Duration(name) ?? 0f;

    void StartEntry(TrackEntry e)
    {
        e.started = true;
        Emit(e, Kind.Start);
    }

    void EndEntry(TrackEntry e)
    {
        e.HasEnded = true;
        Emit(e, Kind.End);
    }

    void Emit(TrackEntry e, Kind kind)
    {
        if (stepping) { pending.Add((e, kind)); return; }
        Deliver(e, kind);
    }

    void Deliver(TrackEntry e, Kind kind)
    {
        switch (kind)
        {
            case Kind.Start: e.RaiseStart(); Relay(AnimationStart, e); break;
            case Kind.Complete: e.RaiseComplete(); Relay(AnimationComplete, e); break;
            default: e.RaiseEnd(); Relay(AnimationEnd, e); break;
        }
    }

    static void Relay(Action<TrackEntry>? handler, TrackEntry e)
    {
        if (handler == null) return;
        try { handler(e); }
        catch (Exception ex) { Log.Exception(ex, $"skeleton event of '{e.AnimationName}'"); }
    }

    // ---------------------------------------------------------------- the frame

    internal void Step(float dt)
    {
        dt *= TimeScale;
        stepping = true;
        try
        {
            for (int i = 0; i < tracks.Count; i++) StepTrack(tracks[i], dt);
            Pose();
            for (int i = 0; i < tracks.Count; i++)
            {
                var t = tracks[i];
                if (!t.EndAfterPose) continue;
                t.EndAfterPose = false;
                var cur = t.Current;
                t.Current = null;
                if (cur != null && !cur.HasEnded) EndEntry(cur);
            }
        }
        finally { stepping = false; }

        for (int i = 0; i < clipEvents.Count; i++)
        {
            if (!IsAlive) break;
            clipEvents[i].Fire(Node);
        }
        clipEvents.Clear();
        for (int i = 0; i < pending.Count; i++) Deliver(pending[i].entry, pending[i].kind);
        pending.Clear();
    }

    void StepTrack(Track t, float dt)
    {
        var cur = t.Current;
        if (cur == null)
        {
            if (t.Queue.Count == 0) return;
            t.IdleTime += dt;
            var head = t.Queue[0];
            if (t.IdleTime < head.startAt) return;
            t.Queue.RemoveAt(0);
            head.TrackTime = t.IdleTime - head.startAt;
            t.Current = cur = head;
            StartEntry(head);
            if (t.Queue.Count > 0) PlaceAfter(head, t.Queue[0]);
        }

        float step = dt * cur.TimeScale;
        cur.TrackTime += step;
        if (step != 0f)
        {
            ClipEvents.Collect(cur.Animation, cur.Loop ? WrapMode.Loop : WrapMode.Once, cur.eventCursor, cur.TrackTime, clipEvents);
            cur.eventCursor = cur.TrackTime;
        }

        float len = cur.Duration;
        if (len <= 0f || !cur.Loop)
        {
            if (cur.CompleteCount == 0 && cur.TrackTime >= len) { cur.CompleteCount = 1; Emit(cur, Kind.Complete); }
        }
        else
        {
            int passes = (int)MathF.Floor(cur.TrackTime / len);
            if (passes - cur.CompleteCount > 64) cur.CompleteCount = passes - 64;
            while (cur.CompleteCount < passes) { cur.CompleteCount++; Emit(cur, Kind.Complete); }
        }

        if (t.Queue.Count > 0)
        {
            var next = t.Queue[0];
            if (cur.TrackTime < next.startAt) return;
            float over = cur.TrackTime - next.startAt;
            t.Queue.RemoveAt(0);
            EndEntry(cur);
            next.TrackTime = over;
            t.Current = next;
            StartEntry(next);
            if (t.Queue.Count > 0) PlaceAfter(next, t.Queue[0]);
            return;
        }
        if (!cur.Loop && cur.IsComplete) t.EndAfterPose = true;
    }

    void Pose()
    {
        var root = Node;
        mixer.Begin();
        bool any = false;
        // Higher tracks first: each takes the members it animates; lower tracks get the rest.
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            var e = tracks[i].Current;
            if (e == null) continue;
            if (e.binding == null || e.binding.Root != root) e.binding = mixer.Bind(e.Animation, root);
            mixer.LayerWeights(e.binding, 1f);
            mixer.Accumulate(e.binding, e.SampleTime, 1f);
            mixer.EndLayer();
            any = true;
        }
        if (any) mixer.Apply();
    }
}
