/*
 * Plays one controller state at a time on a node. Resolve turns the controller into index-based
 * tables, and the parameter methods, Play and Step call it first, so these work before the
 * component is enabled. Step then advances the time, collects the events passed, tests
 * transitions, writes the pose and fires the events, in that order. State is held as an index into
 * the resolved controller's list, with -1 for none. Enter restarts the time and the event cursor
 * together.
 */
namespace Fernwickdale.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node: the current state's clip poses the
/// nodes under it, transitions are taken on parameters, triggers and exit times (one per
/// frame), and clip events call methods by name on the node's behaviours. Parameters may be set
/// while the node is inactive; each time the animator is enabled it starts again at the entry
/// state (or at the state asked for by <see cref="Play"/> while it was off), keeping its parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    /// <summary>Factor on every state's speed.</summary>
    public float Speed = 1f;

    /// <summary>
    /// The controller that the tables below were built from; Resolve compares it with Controller.
    /// </summary>
    AnimatorController? resolved;
    /// <summary>
    /// Maps a name to its slot in both paramTypes and values.
    /// </summary>
    readonly Dictionary<string, int> paramIndex = new();
    AnimatorParameterType[] paramTypes = Array.Empty<AnimatorParameterType>();
    /// <summary>
    /// Every parameter type is stored as a float: bools and triggers as 0 or 1, and ints exactly up
    /// to 16,777,216.
    /// </summary>
    float[] values = Array.Empty<float>();
    /// <summary>
    /// One slot per state, filled when Step first poses that state.
    /// </summary>
    ClipBinding?[] bindings = Array.Empty<ClipBinding?>();
    readonly PoseMixer mixer = new();
    readonly List<AnimationEvent> pendingEvents = new();
    HashSet<string>? reported;

    int current = -1;
    /// <summary>
    /// Play time in seconds, not wrapped: it runs on past the clip's length, and is folded into the
    /// clip only for posing.
    /// </summary>
    float time;
    /// <summary>
    /// The play time up to which events have been collected.
    /// </summary>
    float cursor = ClipEvents.FreshCursor;
    /// <summary>
    /// State asked for by Play while disabled, or -1; EngineEnable uses it up.
    /// </summary>
    int requested = -1;
    float requestedTime;

    internal override void EngineCreate()
    {
        AnimationSystem.Animators.Add(this);
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        if (Resolve())
        {
            // Enter sets the time to 0, so the requested time must be written after it. A start
            // later than 0 also moves the cursor there, so event collection begins at that point.
            if (requested >= 0) { Enter(requested); time = requestedTime; cursor = time <= 0 ? ClipEvents.FreshCursor : time; requested = -1; }
            else Enter(EntryIndex());
        }
        base.EngineEnable();
    }

    // ---------------------------------------------------------------- controller

    bool Resolve()
    {
        if (Controller == null) return false;
        // Tables are kept while the controller is the same and has the same number of states.
        if (resolved == Controller && bindings.Length == Controller.States.Count) return true;
        // Keep the values already set for parameters of the same name and type.
        var oldIndex = new Dictionary<string, int>(paramIndex);
        // References are enough for the arrays, which are replaced below; paramIndex is cleared in
        // place and so had to be copied.
        var oldValues = values;
        var oldTypes = paramTypes;
        resolved = Controller;
        paramIndex.Clear();
        var ps = Controller.Parameters;
        paramTypes = new AnimatorParameterType[ps.Count];
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            paramTypes[i] = p.Type;
            // If two parameters share a name, the later one takes it.
            paramIndex[p.Name] = i;
            values[i] = p.Type switch
            {
                AnimatorParameterType.Bool => p.DefaultBool ? 1f : 0f,
                AnimatorParameterType.Float => p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                _ => 0f,
            };
            // A Float set to 3 keeps its 3 if the new controller also has it as a Float; had it
            // become an Int, the new default would stand.
            if (oldIndex.TryGetValue(p.Name, out var o) && oldTypes[o] == p.Type) values[i] = oldValues[o];
        }
        bindings = new ClipBinding?[Controller.States.Count];
        // Bindings are made by the mixer, so both are dropped together.
        mixer.Clear();
        // The old index may not fit the new list; the next Step, or EngineEnable, picks the entry
        // state.
        current = -1;
        return true;
    }

    int EntryIndex()
    {
        var c = resolved!;
        if (c.States.Count == 0) return -1;
        if (c.EntryState != null)
            for (int i = 0; i < c.States.Count; i++) if (c.States[i].Name == c.EntryState) return i;
        // An entry name that matches no state falls back to the first state.
        return 0;
    }

    int StateIndex(string? name)
    {
        if (name == null || resolved == null) return -1;
        var st = resolved.States;
        for (int i = 0; i < st.Count; i++) if (st[i].Name == name) return i;
        return -1;
    }

    void Enter(int index)
    {
        current = index;
        time = 0f;
        cursor = ClipEvents.FreshCursor;
    }

    void Report(string what)
    {
        // Each message is logged once per animator, since Step could otherwise repeat it every
        // frame.
        if ((reported ??= new()).Add(what)) Log.Error($"Animator on '{NodeOrNull?.Name}': {what}");
    }

    int Param(string name, AnimatorParameterType type)
    {
        if (!Resolve()) { Report($"no controller for parameter '{name}'"); return -1; }
        if (!paramIndex.TryGetValue(name, out var i)) { Report($"no parameter '{name}'"); return -1; }
        var t = paramTypes[i];
        // A trigger may be read and written through the bool methods, but a bool is not accepted
        // as a trigger.
        bool fits = t == type || (type == AnimatorParameterType.Bool && t == AnimatorParameterType.Trigger);
        if (!fits) { Report($"parameter '{name}' is a {t}, not a {type}"); return -1; }
        return i;
    }

    // ---------------------------------------------------------------- parameters

    public bool HasParameter(string name) => Resolve() && paramIndex.ContainsKey(name);

    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && values[i] != 0f; }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 1f; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 0f; }

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) values[i] = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? values[i] : 0f; }

    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) values[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? (int)values[i] : 0; }

    // ---------------------------------------------------------------- states

    /// <summary>Jumps to the state at <paramref name="normalizedTime"/> (taken when enabled if it is off now).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Resolve()) { Report($"no controller to play '{stateName}'"); return; }
        int i = StateIndex(stateName);
        if (i < 0) { Report($"no state '{stateName}'"); return; }
        // From a fraction to seconds: 0.5 of a 2 second clip is 1. A state without a clip has
        // length 0 and so starts at 0.
        float t = (float.IsNaN(normalizedTime) ? 0f : normalizedTime) * LengthOf(i);
        // While disabled only the request is stored; a later call replaces it.
        if (!IsActiveAndEnabled) { requested = i; requestedTime = t; return; }
        Enter(i);
        time = t;
        cursor = t <= 0 ? ClipEvents.FreshCursor : t;
    }

    public bool IsInState(string stateName) => current >= 0 && resolved != null && resolved.States[current].Name == stateName;

    public string CurrentStateName => current >= 0 && resolved != null ? resolved.States[current].Name : "";

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (current < 0 || resolved == null) return new AnimatorStateInfo("", 0f, 0f, 0f);
        var s = resolved.States[current];
        float len = LengthOf(current);
        return new AnimatorStateInfo(s.Name, NormalizedOf(current), len, s.Speed * Speed);
    }

    float LengthOf(int state) => resolved!.States[state].Clip?.Length ?? 0f;

    /// <summary>An empty state (or one of no length) counts its time in seconds.</summary>
    float NormalizedOf(int state)
    {
        // Not limited to 1: after 3 seconds of a 2 second clip the result is 1.5.
        float len = LengthOf(state);
        return len > 0f ? time / len : time;
    }

    /// <summary>Forgets the resolved curve targets (after the node tree changed).</summary>
    public void Rebind()
    {
        // The bindings go with the mixer's targets, and Step binds again on the next pose. State,
        // time and parameters are untouched.
        mixer.Clear();
        Array.Clear(bindings);
    }

    // ---------------------------------------------------------------- the frame

    internal void Step(float dt)
    {
        if (!Resolve()) return;
        var c = resolved!;
        if (current < 0) { int e = EntryIndex(); if (e < 0) return; Enter(e); }
        // An exception while firing would skip the clear at the end, so leftovers are dropped
        // here.
        pendingEvents.Clear();

        var state = c.States[current];
        float rate = state.Speed * Speed;
        // With no time to add, the transitions are still tested and the pose is still written.
        if (dt != 0f && rate != 0f)
        {
            time += dt * rate;
            if (state.Clip != null)
            {
                // Collected before the transition test, so events passed in this frame fire even
                // if the state is left now.
                ClipEvents.Collect(state.Clip, WrapOf(state.Clip), cursor, time, pendingEvents);
                cursor = time;
            }
        }

        TryTransition(c);

        // Read again because TryTransition may have changed current; a state just entered is posed
        // at time 0 in this same frame.
        state = c.States[current];
        if (state.Clip != null)
        {
            var b = bindings[current];
            // Also binds again when the state has been given another clip.
            if (b == null || b.Clip != state.Clip) b = bindings[current] = mixer.Bind(state.Clip, Node);
            mixer.Begin();
            mixer.LayerWeights(b, 1f);
            mixer.Accumulate(b, AnimationClip.WrapTime(time, state.Clip.Length, WrapOf(state.Clip)), 1f);
            mixer.EndLayer();
            mixer.Apply();
        }

        // Events fire after the pose is applied, so the called methods see this frame's pose. One
        // of them may destroy this animator, hence the test before each event.
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            if (!IsAlive) break;
            pendingEvents[i].Fire(Node);
        }
        pendingEvents.Clear();
    }

    /// <summary>A state machine's clip loops when the clip loops; otherwise it holds its last pose.</summary>
    static WrapMode WrapOf(AnimationClip clip) => clip.WrapMode is WrapMode.Loop or WrapMode.PingPong ? clip.WrapMode : WrapMode.ClampForever;

    /// <summary>
    /// Takes the first transition that passes and returns, so at most one is taken per call. The
    /// outcome is left in current.
    /// </summary>
    void TryTransition(AnimatorController c)
    {
        var list = c.Transitions;
        string name = c.States[current].Name;
        // Any-state transitions are tested first, then the current state's, each in list order.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (pass == 0 ? t.From != null : t.From != name) continue;
                int to = StateIndex(t.To);
                if (to < 0) { Report($"transition to missing state '{t.To}'"); continue; }
                // Without this test an any-state transition whose condition stays true would
                // restart its own target every frame. It does not apply to transitions that name
                // their source state.
                if (pass == 0 && to == current && !t.CanTransitionToSelf) continue;
                // With an ExitTime of 0.9 and a 2 second clip this passes from 1.8 seconds on. For
                // a state of no length, ExitTime is compared with seconds.
                if (t.HasExitTime && NormalizedOf(current) < t.ExitTime) continue;
                if (!ConditionsHold(t)) continue;
                // Triggers are reset only for the transition taken; those tested by rejected ones
                // stay set.
                ConsumeTriggers(t);
                Enter(to);
                return;
            }
        }
    }

    /// <summary>
    /// All conditions must hold, so an empty list passes and the transition depends on its exit
    /// time alone, if it has one.
    /// </summary>
    bool ConditionsHold(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            var cond = cs[i];
            // A missing parameter blocks the transition, whatever the mode.
            if (!paramIndex.TryGetValue(cond.Parameter, out var p)) { Report($"condition on missing parameter '{cond.Parameter}'"); return false; }
            float v = values[p];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Resets the triggers named in the conditions; bools and numbers keep their values.
    /// </summary>
    void ConsumeTriggers(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (paramIndex.TryGetValue(cs[i].Parameter, out var p) && paramTypes[p] == AnimatorParameterType.Trigger) values[p] = 0f;
    }
}
