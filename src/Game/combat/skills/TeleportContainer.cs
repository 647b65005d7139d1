namespace Fernwickdale.Combat;

/// <summary>
/// Carries its object through a teleport: cut loose from every joint that ties it to the outside,
/// it glides to the <see cref="from"/> station and, once there, jumps to the <see cref="to"/> station
/// and stays. While it glides, its bodies, colliders and joints rest, so nothing pulls it off course;
/// they wake again at the exit.
/// </summary>
public sealed class TeleportContainer : Behaviour
{
    /// <summary>Closer than this to <see cref="from"/> counts as arrived.</summary>
    public const float ArriveDistance = 0.01f;

    public TeleStation? from;
    public TeleStation? to;
    /// <summary>Speed towards <see cref="from"/>, world units per second.</summary>
    public float fromSpeed;
    public bool moveFrom = true;

    readonly List<TeleportContainer> others = new();
    readonly List<Collider> restingColliders = new();
    readonly List<Joint> restingJoints = new();
    readonly List<Rigidbody> restingBodies = new();

    protected override void OnCreate()
    {
        others.Clear();
        Node.GetComponents(others);
        foreach (var other in others)
            if (other != this) Objects.DestroyImmediate(other);
        others.Clear();
    }

    protected override void OnStart()
    {
        breakAllJoint(Node);
        if (moveFrom) rest();
    }

    void rest()
    {
        foreach (var c in Node.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Enabled) { c.Enabled = false; restingColliders.Add(c); }
        foreach (var j in Node.GetComponentsInChildren<Joint>(includeInactive: true))
            if (j.IsAlive && j.Enabled) { j.Enabled = false; restingJoints.Add(j); }
        foreach (var b in Node.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (b.Simulated) { b.Simulated = false; restingBodies.Add(b); }
    }

    void wake()
    {
        foreach (var b in restingBodies) if (Alive(b)) b.Simulated = true;
        foreach (var j in restingJoints) if (Alive(j)) j.Enabled = true;
        foreach (var c in restingColliders) if (Alive(c)) c.Enabled = true;
        restingBodies.Clear();
        restingJoints.Clear();
        restingColliders.Clear();
    }

    protected override void OnUpdate()
    {
        if (!moveFrom) return;
        if (!Alive(from)) return;
        var v = from!.Node.Position - Node.Position;
        float length = v.Length();
        float step = Time.DeltaTime * fromSpeed;
        Node.Position += length > step && length > 0f ? v / length * step : v;
        if (length <= ArriveDistance) switchStation();
    }

    /// <summary>Ends the glide and puts the object at the exit station.</summary>
    public void switchStation()
    {
        moveFrom = false;
        if (Alive(to)) Node.Position = to!.Node.Position;
        wake();
    }

    /// <summary>
    /// Destroys every joint under <paramref name="root"/> (inactive ones included) that ties it to a
    /// body outside it, or to the world itself, so the object moves free.
    /// </summary>
    public void breakAllJoint(Node root)
    {
        foreach (var joint in root.GetComponentsInChildren<Joint>(includeInactive: true))
            if (!isJointConnectedBodyInTransform(joint, root)) Objects.DestroyImmediate(joint);
    }

    /// <summary>True when the joint's connected body lies inside <paramref name="root"/>'s tree.</summary>
    public bool isJointConnectedBodyInTransform(Joint joint, Node root)
    {
        var body = getConnectedRigidbody(joint);
        return body != null && Alive(body) && isChildOf(body.Node, root);
    }

    /// <summary>The body a joint ties its own to, for the joint kinds that have one; none otherwise.</summary>
    public Rigidbody? getConnectedRigidbody(Joint joint) => joint switch
    {
        DistanceJoint or FixedJoint or FrictionJoint or HingeJoint or RelativeJoint or SliderJoint
            or SpringJoint or TargetJoint or WheelJoint => joint.ConnectedBody,
        _ => null,
    };

    /// <summary>True when <paramref name="parent"/> is <paramref name="child"/> or one of its ancestors.</summary>
    public bool isChildOf(Node child, Node parent)
    {
        for (var n = child; n != null; n = n.Parent)
            if (n == parent) return true;
        return false;
    }

    /// <summary>Switches every collider, joint and body under <paramref name="root"/> on or off.</summary>
    public void enableSimulation(Node root, bool enable)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = enable;
        foreach (var j in root.GetComponentsInChildren<Joint>(includeInactive: true)) j.Enabled = enable;
        foreach (var b in root.GetComponentsInChildren<Rigidbody>(includeInactive: true)) b.Simulated = enable;
    }
}
