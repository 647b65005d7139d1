using System.Collections;

namespace Fernwickdale.Engine;

/// <summary>
/// A component with a lifecycle: the engine calls its On... methods (see the frame order in
/// <see cref="Runtime"/>), hosts its routines and its timed calls.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool started;       // OnStart has run
    internal bool startQueued;
    internal int routineCount;   // its routines in the running list
    ContactHandlers contactHandlers;

    /// <summary>The contact callbacks this behaviour's type overrides (worked out on first use).</summary>
    internal ContactHandlers Handlers
    {
        get
        {
            var h = contactHandlers;
            if (h == ContactHandlers.None) contactHandlers = h = ContactHandlerTable.For(GetType());
            return h;
        }
    }

    /// <summary>A disabled behaviour gets no OnUpdate and no pointer or contact calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed) return;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    internal override bool EnabledFlag => enabled;

    /// <summary>Sets the flag without lifecycle calls (copies before they come alive).</summary>
    internal bool EnabledRaw { set => enabled = value; }

    /// <summary>Enabled, and its node active in an active tree.</summary>
    public bool IsActiveAndEnabled => enabledActive && !destroyed;

    // ---------------------------------------------------------------- lifecycle

    /// <summary>Once, when the behaviour first finds itself in an active tree (synchronously).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnJointBreak(Joint joint) { }

    internal override void EngineCreate() => Lifecycle.Call(this, static b => b.OnCreate());
    internal override void EngineEnable() => Lifecycle.Call(this, static b => b.OnEnable());
    internal override void EngineDisable() => Lifecycle.Call(this, static b => b.OnDisable());
    internal override void EngineDestroy() => Lifecycle.Call(this, static b => b.OnDestroy());

    // The engine's entry points to the lifecycle methods (which stay protected for the game).
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void RunCollisionStay(Collision c) => OnCollisionStay(c);
    internal void RunCollisionExit(Collision c) => OnCollisionExit(c);
    internal void RunTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void RunTriggerStay(Collider c) => OnTriggerStay(c);
    internal void RunTriggerExit(Collider c) => OnTriggerExit(c);
    internal void RunJointBreak(Joint j) => OnJointBreak(j);

    // ---------------------------------------------------------------- routines

    /// <summary>
    /// Starts a routine hosted here. Its first step runs inside this call; it stops silently when
    /// this behaviour is destroyed or its node deactivated (disabling the behaviour does not stop it).
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    // ---------------------------------------------------------------- timed calls

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(Action method, float delay) => TimedCalls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> game seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => TimedCalls.Schedule(this, method, delay, rate);

    /// <summary>Cancels every pending timed call of this behaviour.</summary>
    public void CancelInvoke() => TimedCalls.Cancel(this, null);

    /// <summary>Cancels the pending timed calls of one method.</summary>
    public void CancelInvoke(Action method) => TimedCalls.Cancel(this, method);

    public bool IsInvoking() => TimedCalls.IsPending(this, null);
    public bool IsInvoking(Action method) => TimedCalls.IsPending(this, method);
}
