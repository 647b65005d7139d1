namespace Fernwickdale.Engine;

/// <summary>
/// The clip player: named states over clips, each with a layer, weight, speed and time, posing
/// the nodes under its own node. Playing a state stops the others of its layer; a queued state
/// starts once the others of its layer have completed; <see cref="Sample"/> poses at once.
/// States are blended by the rule written down in <see cref="PoseMixer"/>: higher layers take
/// their weight first, weights within a layer blend (scaled down when they sum above 1).
/// It runs in the frame's animation phase on game time; a disabled player leaves the pose alone.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, when enabled.</summary>
    public AnimationClip? Clip;
    /// <summary>Clips that get a state each, named by the clip's name.</summary>
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();
    public bool PlayAutomatically = true;

    // The states (added with AddClip too) are template data; what plays and the queue start fresh.
    [Serialized] readonly List<ClipState> states = new();
    readonly List<ClipState> queue = new();
    readonly PoseMixer mixer = new();
    readonly List<AnimationEvent> pendingEvents = new();
    // Room for the states that end in one frame, so a clip's first ending in steady play makes no garbage.
    readonly List<ClipState> finished = new(4);
    ClipState[] order = new ClipState[8];
    HashSet<string>? missingReported;
    [Serialized] bool statesBuilt;

    internal override void EngineCreate()
    {
        AnimationSystem.Players.Add(this);
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        if (PlayAutomatically && Clip != null) Play();
        base.EngineEnable();
    }

    // ---------------------------------------------------------------- states

    void EnsureStates()
    {
        if (statesBuilt) return;
        statesBuilt = true;
        foreach (var c in Clips)
            if (c != null && Find(c.Name) == null) states.Add(new ClipState(c.Name, c));
        if (Clip != null && Find(Clip.Name) == null) states.Add(new ClipState(Clip.Name, Clip));
    }

    ClipState? Find(string? name)
    {
        if (name == null) return null;
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    /// <summary>The state of that name, or null.</summary>
    public ClipState? this[string name] { get { EnsureStates(); return Find(name); } }

    public IReadOnlyList<ClipState> States { get { EnsureStates(); return states; } }

    public bool HasState(string name) => this[name] != null;

    public int GetClipCount() { EnsureStates(); return states.Count; }

    /// <summary>Adds a state named <paramref name="name"/> (the clip's name when null); an existing state of that name is replaced.</summary>
    public ClipState? AddClip(AnimationClip? clip, string? name = null)
    {
        EnsureStates();
        if (clip == null) { Log.Error($"ClipPlayer on '{NodeName}': AddClip without a clip ('{name}')"); return null; }
        name ??= clip.Name;
        var old = Find(name);
        if (old != null) RemoveState(old);
        var s = new ClipState(name, clip);
        states.Add(s);
        return s;
    }

    /// <summary>Removes the state; a playing state stops where it is.</summary>
    public void RemoveClip(string name)
    {
        EnsureStates();
        var s = Find(name);
        if (s != null) RemoveState(s);
    }

    /// <summary>Removes every state playing <paramref name="clip"/>.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        EnsureStates();
        for (int i = states.Count - 1; i >= 0; i--)
            if (states[i].Clip == clip) RemoveState(states[i]);
    }

    void RemoveState(ClipState s)
    {
        s.Enabled = false;
        states.Remove(s);
        queue.Remove(s);
    }

    /// <summary>Forgets the resolved curve targets (after the node tree under the player changed).</summary>
    public void Rebind()
    {
        mixer.Clear();
        foreach (var s in states) s.binding = null;
    }

    string NodeName => NodeOrNull?.Name ?? "";

    ClipState? Require(string name)
    {
        EnsureStates();
        var s = Find(name);
        if (s == null && (missingReported ??= new()).Add(name))
            Log.Error($"ClipPlayer on '{NodeName}': no state '{name}'");
        return s;
    }

    // ---------------------------------------------------------------- playing

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        EnsureStates();
        if (Find(Clip.Name) == null) states.Add(new ClipState(Clip.Name, Clip));
        return Play(Clip.Name);
    }

    /// <summary>Plays the state, stopping the others of its layer; a state already playing keeps its time.</summary>
    public bool Play(string name)
    {
        var s = Require(name);
        if (s == null) return false;
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o != s && o.Layer == s.Layer && o.Enabled) o.Stop();
        }
        s.Enabled = true;
        s.finishing = false;
        return true;
    }

    /// <summary>Plays the state once the other states of its layer have completed (at once when none plays).</summary>
    public bool PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        var s = Require(name);
        if (s == null) return false;
        if (mode == QueueMode.PlayNow || !OthersBusy(s)) return Play(name);
        if (!queue.Contains(s)) queue.Add(s);
        return true;
    }

    bool OthersBusy(ClipState s)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || o.Layer != s.Layer || !o.Enabled || o.finishing) continue;
            if (o.EffectiveWrap == WrapMode.ClampForever && o.Speed >= 0 && o.Time >= o.Length) continue;
            return true;
        }
        return false;
    }

    /// <summary>Stops every state (times back to 0) and drops the queue; the pose stays.</summary>
    public void Stop()
    {
        EnsureStates();
        foreach (var s in states) s.Stop();
        queue.Clear();
    }

    public void Stop(string name)
    {
        EnsureStates();
        var s = Find(name);
        if (s == null) return;
        s.Stop();
        queue.Remove(s);
    }

    /// <summary>Every state back to time 0.</summary>
    public void Rewind()
    {
        EnsureStates();
        foreach (var s in states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        EnsureStates();
        var s = Find(name);
        if (s != null) s.Time = 0f;
    }

    public bool IsPlaying(string name)
    {
        EnsureStates();
        var s = Find(name);
        return s != null && s.Enabled;
    }

    /// <summary>True when any state plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            EnsureStates();
            foreach (var s in states) if (s.Enabled) return true;
            return false;
        }
    }

    /// <summary>Poses the nodes from the playing states at their current times, now.</summary>
    public void Sample()
    {
        EnsureStates();
        if (NodeOrNull == null) return;
        Mix();
    }

    // ---------------------------------------------------------------- the frame

    internal void Step(float dt)
    {
        EnsureStates();
        pendingEvents.Clear();
        finished.Clear();
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            any = true;
            if (dt == 0f || s.Speed == 0f) continue;
            s.Advance(dt);
            var mode = s.EffectiveWrap;
            float to = s.Time, len = s.Length;
            if (mode == WrapMode.Once)
            {
                if (s.Speed > 0 && to >= len) { to = len; s.finishing = true; finished.Add(s); }
                else if (s.Speed < 0 && to <= 0) { to = 0; s.finishing = true; finished.Add(s); }
            }
            ClipEvents.Collect(s.Clip, mode, s.eventCursor, to, pendingEvents);
            s.eventCursor = to;
        }
        for (int i = 0; i < queue.Count; i++)
        {
            var q = queue[i];
            if (OthersBusy(q)) continue;
            queue.RemoveAt(i--);
            Play(q.Name);
            any = true;
        }
        if (any) Mix();
        for (int i = 0; i < finished.Count; i++)
            if (finished[i].finishing) finished[i].Stop();
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            if (!IsAlive) break;
            pendingEvents[i].Fire(Node);
        }
        pendingEvents.Clear();
    }

    void Mix()
    {
        var root = Node;
        int n = 0;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            if (n == order.Length) Array.Resize(ref order, n * 2);
            order[n++] = s;
            if (s.binding == null || s.binding.Clip != s.Clip || s.binding.Root != root) s.binding = mixer.Bind(s.Clip, root);
        }
        // Highest layer first (stable, so states of a layer keep their order).
        for (int i = 1; i < n; i++)
        {
            var s = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Layer < s.Layer) { order[j + 1] = order[j]; j--; }
            order[j + 1] = s;
        }
        mixer.Begin();
        int a = 0;
        while (a < n)
        {
            int layer = order[a].Layer, b = a;
            while (b < n && order[b].Layer == layer) b++;
            for (int k = a; k < b; k++) mixer.LayerWeights(order[k].binding!, order[k].Weight);
            for (int k = a; k < b; k++) mixer.Accumulate(order[k].binding!, order[k].SampleTime, order[k].Weight);
            mixer.EndLayer();
            a = b;
        }
        mixer.Apply();
        Array.Clear(order, 0, n);
    }
}
