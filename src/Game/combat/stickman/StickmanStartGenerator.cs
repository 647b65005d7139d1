namespace Fernwickdale.Combat;

/// <summary>
/// Turns the authored bone tree under the body object into a physics rig once, and switches it
/// between posed (static bodies moved by the pose animation) and ragdoll (free jointed bodies).
/// Each bone's image "TTTTTTTT" carries the bone's collider; the stickman never collides with itself.
/// </summary>
public class StickmanStartGenerator : Behaviour
{
    public static string colliderName = "TTTTTTTT";

    [NotCopied] public Node[] childs = Array.Empty<Node>();
    [NotCopied] public Collider[] colliders = Array.Empty<Collider>();
    [NotCopied] public bool limitUpdated;
    [NotCopied] public Dictionary<string, JointUtility.StickmanJoint[]> aspects = new();

    readonly HashSet<Collider> excluded = new();

    protected override void OnCreate()
    {
        childs = UniGOFunc.getAllChildren(Node).ToArray();
        addAspect("normal", childs);
        foreach (var n in childs)
            if (n.Name == colliderName) addCapsuleCollider(n);
        colliders = collidersUnder(childs);
        ignoreAllCollider(colliders);
        updateJointLitmit();
    }

    static Collider[] collidersUnder(IEnumerable<Node> nodes)
    {
        var list = new List<Collider>();
        foreach (var n in nodes)
            foreach (var c in n.Components)
                if (c is Collider col) list.Add(col);
        return list.ToArray();
    }

    /// <summary>
    /// Every collider under the body now, including parts hidden at creation and parts added since
    /// (weapons, armour), is kept from touching the others.
    /// </summary>
    public void refreshIgnoreCollider() => ignoreAllCollider(collidersUnder(UniGOFunc.getAllChildren(Node)));

    public void ignoreAllCollider(Collider[] list)
    {
        var all = new List<Collider>(excluded);
        foreach (var c in list)
            if (c != null && EngineObject.Alive(c) && !excluded.Contains(c)) { all.Add(c); }
        for (int i = 0; i < all.Count; i++)
            for (int k = i + 1; k < all.Count; k++)
                if (!excluded.Contains(all[i]) || !excluded.Contains(all[k]))
                    Physics.IgnoreCollision(all[i], all[k]);
        foreach (var c in all) excluded.Add(c);
    }

    /// <summary>A horizontal capsule over the image's rectangle, half its height longer at each end.</summary>
    public void addCapsuleCollider(Node node)
    {
        var capsule = node.GetComponent<CapsuleCollider>();
        if (capsule == null)
        {
            if (node.GetComponent<Collider>() != null) return;
            capsule = node.AddComponent<CapsuleCollider>();
        }
        var rect = RectLayout.Of(node).Rect;
        capsule.Offset = rect.Center;
        capsule.Direction = CapsuleDirection.Horizontal;
        capsule.Size = new Vector2(rect.Width + rect.Height, rect.Height);
    }

    /// <summary>
    /// The image's signed angle as it was authored, within (−360, 360): an image turned by −30° gives
    /// −30, not 330.
    /// </summary>
    public static float imageAngle(Node image)
    {
        float a = image.LocalRotation % 360f;
        return a;
    }

    /// <summary>The angle from a rotation's quaternion z and its Euler z in [0, 360).</summary>
    public static float getZAngle(float quaternionZ, float eulerZ) => quaternionZ >= 0f ? eulerZ : eulerZ - 360f;

    public void updateJointLitmit()
    {
        if (limitUpdated) return;
        foreach (var n in childs)
        {
            var h = n.GetComponent<HingeJoint>();
            var image = n.Find(colliderName);
            if (h == null || image == null) continue;
            float a = imageAngle(image);
            h.SetLimits(h.LowerAngle + a, h.UpperAngle + a);
        }
        limitUpdated = true;
    }

    public void flipJointLitmit()
    {
        foreach (var n in childs)
            if (n.GetComponent<HingeJoint>() is { } h) h.SetLimits(-h.UpperAngle, -h.LowerAngle);
        limitUpdated = true;
    }

    /// <summary>The turn (q × root⁻¹)⁻¹ × root, in degrees: q mirrored about root.</summary>
    public static float inverse(float q, float root) => -(q - root) + root;

    public void freeze()
    {
        foreach (var n in childs)
            if (n.GetComponent<HingeJoint>() is { } h) h.SetLimits(0f, 0f);
    }

    /// <summary>Posed (false): every body frozen and every joint off. Ragdoll (true): free and jointed.</summary>
    public void enableJoints(bool enable)
    {
        foreach (var n in childs)
        {
            if (!EngineObject.Alive(n)) continue;
            var rb = n.GetComponent<Rigidbody>();
            if (rb == null) continue;
            rb.Constraints = enable ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll;
            foreach (var j in n.GetComponents<Joint>()) j.Enabled = enable;
        }
    }

    public void beStatic(bool isStatic)
    {
        if (!isStatic) refreshIgnoreCollider();
        foreach (var rb in Node.GetComponentsInChildren<Rigidbody>(true))
            rb.BodyType = isStatic ? BodyType.Static : BodyType.Dynamic;
    }

    /// <summary>Replaces every active hinge with a fresh one made in the current pose; a left-facing body mirrors the limits.</summary>
    public void resetHingeJoint2D()
    {
        bool mirrored = Node.LocalScale.X < 0f;
        foreach (var old in Node.GetComponentsInChildren<HingeJoint>())
        {
            if (!old.Enabled) old.Enabled = true;
            var fresh = old.Node.AddComponent<HingeJoint>();
            fresh.EnableCollision = old.EnableCollision;
            fresh.ConnectedBody = old.ConnectedBody;
            fresh.Anchor = old.Anchor;
            fresh.AutoConfigureConnectedAnchor = false;
            fresh.ConnectedAnchor = old.ConnectedBody != null
                ? old.ConnectedBody.Node.InverseTransformPoint(old.Node.TransformPoint(old.Anchor))
                : old.ConnectedAnchor;
            fresh.UseMotor = old.UseMotor;
            fresh.MotorSpeed = old.MotorSpeed;
            fresh.MaxMotorTorque = old.MaxMotorTorque;
            if (mirrored) fresh.SetLimits(-old.UpperAngle, -old.LowerAngle);
            else fresh.SetLimits(old.LowerAngle, old.UpperAngle);
            fresh.UseLimits = old.UseLimits;
            fresh.BreakForce = JointUtility.Finite(old.BreakForce);
            fresh.BreakTorque = JointUtility.Finite(old.BreakTorque);
            old.Enabled = false;
            Objects.Destroy(old);
        }
    }

    public static List<Node> getAllChildByName(IEnumerable<Node> objects, string name, bool allCorrect)
    {
        var list = new List<Node>();
        foreach (var o in objects)
            if (allCorrect ? o.Name == name : o.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) list.Add(o);
        return list;
    }

    public static List<Node> getAllTransformOfComponent(IEnumerable<Node?> objects, Type type)
    {
        var list = new List<Node>();
        foreach (var o in objects)
            if (o != null && EngineObject.Alive(o) && o.GetComponent(type) != null) list.Add(o);
        return list;
    }

    public void addAspect(string name, IReadOnlyList<Node> root) => aspects[name] = JointUtility.getAllJoint(root, colliderName);
    public void addAspect(string name, Node root) => addAspect(name, UniGOFunc.getAllChildren(root));
    public void addAspect(string name, JointUtility.StickmanJoint[] joints) => aspects[name] = joints;

    public bool applyAspect(string name)
    {
        if (!aspects.TryGetValue(name, out var joints))
        {
            Log.Error($"Wrong Aspect \"{name}\" at applyAspect");
            return false;
        }
        JointUtility.applyJoints(Node, joints);
        return true;
    }
}
