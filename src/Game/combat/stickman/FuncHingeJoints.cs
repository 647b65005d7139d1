namespace Fernwickdale.Combat;

/// <summary>Copies a jointed body's hinges onto another tree with the same bone names.</summary>
public static class FuncHingeJoints
{
    /// <summary>The hinges and bodies a transplant added; <see cref="Destroy"/> takes them away again.</summary>
    public sealed class JointedInformation
    {
        public HingeJoint[] joints = Array.Empty<HingeJoint>();
        public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();

        public void Destroy()
        {
            foreach (var j in joints) Objects.Destroy(j);
            foreach (var r in rigidbodies) Objects.Destroy(r);
            joints = Array.Empty<HingeJoint>();
            rigidbodies = Array.Empty<Rigidbody>();
        }
    }

    public static JointedInformation addJointsContent(Node origin, Node destination, bool accretionLimits)
    {
        var joints = new List<HingeJoint>();
        var bodies = new List<Rigidbody>();
        // A template is kept switched off, so its hinges are taken whatever their object's state.
        foreach (var h in origin.GetComponentsInChildren<HingeJoint>(true))
        {
            if (h.ConnectedBody == null) continue;
            var a = getTransformByName(destination, h.Node.Name);
            var b = getTransformByName(destination, h.ConnectedBody.Node.Name);
            if (a == null || b == null) continue;
            bodyOf(a, h.Node.GetComponent<Rigidbody>(), bodies);
            var rb = bodyOf(b, h.ConnectedBody, bodies);
            var copy = a.AddComponent<HingeJoint>();
            copy.ConnectedBody = rb;
            copyHingeJointContent(h, copy, accretionLimits);
            joints.Add(copy);
        }
        return new JointedInformation { joints = joints.ToArray(), rigidbodies = bodies.ToArray() };
    }

    static Rigidbody bodyOf(Node n, Rigidbody? like, List<Rigidbody> added)
    {
        var rb = n.GetComponent<Rigidbody>();
        if (rb != null) return rb;
        rb = n.AddComponent<Rigidbody>();
        if (like != null) copyRigidbodyContent(like, rb);
        added.Add(rb);
        return rb;
    }

    public static void copyRigidbodyContent(Rigidbody from, Rigidbody to)
    {
        to.Drag = from.Drag;
        to.Mass = from.Mass;
        to.AngularDrag = from.AngularDrag;
        to.GravityScale = from.GravityScale;
    }

    public static void copyRigidbodyDrag(Rigidbody from, Rigidbody to, bool byMass)
    {
        float k = byMass && from.Mass > 0f ? to.Mass / from.Mass : 1f;
        to.Drag = from.Drag * k;
        to.AngularDrag = from.AngularDrag * k;
    }

    public static void copyRigidbodysDrag(Rigidbody[] from, Rigidbody[] to, bool byMass)
    {
        for (int i = 0; i < Math.Min(from.Length, to.Length); i++) copyRigidbodyDrag(from[i], to[i], byMass);
    }

    /// <summary>
    /// Copies one hinge into another: collision switch, connected anchor, motor, limit switch; the
    /// limits less the difference of the two trees' rest turns, reduced into (−180, 180), held to
    /// either side of 0 with <paramref name="accretionLimits"/>, and mirrored for a mirrored destination.
    /// </summary>
    public static void copyHingeJointContent(HingeJoint from, HingeJoint to, bool accretionLimits)
    {
        to.EnableCollision = from.EnableCollision;
        to.AutoConfigureConnectedAnchor = false;
        to.UseMotor = from.UseMotor;
        to.MotorSpeed = from.MotorSpeed;
        to.MaxMotorTorque = from.MaxMotorTorque;
        to.UseLimits = from.UseLimits;
        if (to.ConnectedBody != null)
            to.ConnectedAnchor = to.ConnectedBody.Node.InverseTransformPoint(to.Node.TransformPoint(to.Anchor));
        float dest = (to.ConnectedBody?.Node.Rotation ?? 0f) - to.Node.Rotation;
        float orig = (from.ConnectedBody?.Node.Rotation ?? 0f) - from.Node.Rotation;
        float d = UniversalFunc.offsetOfAngle(dest - orig, 0f);
        float lo = from.LowerAngle - d, hi = from.UpperAngle - d;
        if (accretionLimits)
        {
            if (lo > 0f) lo = 0f;
            if (hi < 0f) hi = 0f;
        }
        if (to.Node.LossyScale.X < 0f) (lo, hi) = (-hi, -lo);
        to.SetLimits(lo, hi);
    }

    public static void copyHingeJointsContent(Node origin, Node destination, bool accretionLimits)
    {
        foreach (var h in origin.GetComponentsInChildren<HingeJoint>())
        {
            var n = getTransformByName(destination, h.Node.Name);
            if (n == null) continue;
            foreach (var t in n.GetComponents<HingeJoint>())
                if (t.ConnectedBody != null && h.ConnectedBody != null
                    && string.Equals(t.ConnectedBody.Node.Name, h.ConnectedBody.Node.Name, StringComparison.OrdinalIgnoreCase))
                    copyHingeJointContent(h, t, accretionLimits);
        }
    }

    public static void IgnoreColliderAll(Node node)
    {
        var all = node.GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < all.Length; i++)
            for (int k = i + 1; k < all.Length; k++) Physics.IgnoreCollision(all[i], all[k]);
    }

    /// <summary>The first node of the tree (the root included) whose name equals <paramref name="name"/>, ignoring case.</summary>
    public static Node? getTransformByName(Node root, string name)
    {
        if (string.Equals(root.Name, name, StringComparison.OrdinalIgnoreCase)) return root;
        foreach (var n in UniGOFunc.getAllChildren(root))
            if (string.Equals(n.Name, name, StringComparison.OrdinalIgnoreCase)) return n;
        return null;
    }

    public static T? Find<T>(IEnumerable<T> items, Func<T, bool> test) where T : class
    {
        foreach (var i in items) if (test(i)) return i;
        return null;
    }

    /// <summary>Copies every public field of one component into another of the same type.</summary>
    public static void CopyComponent<T>(T from, T to) where T : Component
    {
        foreach (var f in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            f.SetValue(to, f.GetValue(from));
    }
}
