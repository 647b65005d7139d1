namespace Fernwickdale.Engine;

/// <summary>A part attached to a <see cref="Node"/>.</summary>
public abstract class Component : EngineObject
{
    Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    internal Node? NodeOrNull => node;
    internal void Attach(Node n) => node = n;

    internal bool created;       // its creation call has run
    internal bool enabledActive; // enabled call has run without a matching disable

    /// <summary>Creation order, used for deterministic phase order.</summary>
    internal long CreationOrder;

    public override string Name { get => node?.Name ?? ""; set { if (node != null) node.Name = value; } }
    public string Tag { get => Node.Tag; set => Node.Tag = value; }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => Node.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string tag) => Node.Tag == tag;

    /// <summary>Called when the component has been attached and its node is in an active tree for the first time.</summary>
    internal virtual void EngineCreate() { }
    /// <summary>Called when the component (or its node) becomes active and enabled.</summary>
    internal virtual void EngineEnable() { }
    /// <summary>Called when the component stops being active and enabled.</summary>
    internal virtual void EngineDisable() { }
    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>Whether the component counts as enabled (behaviours may be switched off).</summary>
    internal virtual bool EnabledFlag => true;
}
