/*
 * Reads the motor, limit and break settings of a rig's hinges into plain records and writes them
 * back onto a rig, directly or by way of text. getAllJoint builds the records from a list of
 * nodes; applyJoints walks a tree and pairs each hinge with a record by node name, ignoring case,
 * so the order of the bones does not matter. Connected bodies and anchors are not recorded, so the
 * target must already have its hinges.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fernwickdale.Combat;

/// <summary>Snapshots of hinge parameters by bone name, taken from and applied to a rig.</summary>
public static class JointUtility
{
    /// <summary>One hinge's parameters. Unbounded values are kept as positive infinity.</summary>
    public sealed class StickmanJoint
    {
        public string name = "";
        public bool useMotor;
        public bool useLimit;
        public float motorSpeed;
        public float maxMotorTorque;
        public float limitMin;
        public float limitMax;
        public float breakForce = float.PositiveInfinity;
        public float breakTorque = float.PositiveInfinity;

        public StickmanJoint() { }

        public StickmanJoint(string name, bool useMotor, bool useLimit, float motorSpeed, float maxMotorTorque,
            float limitMin, float limitMax, float breakForce, float breakTorque)
        {
            this.name = name; this.useMotor = useMotor; this.useLimit = useLimit; this.motorSpeed = motorSpeed;
            this.maxMotorTorque = maxMotorTorque; this.limitMin = limitMin; this.limitMax = limitMax;
            // The JSON reader goes through the parameterless constructor and sets the fields
            // directly, so text does not pass through this conversion.
            this.breakForce = Unbounded(breakForce); this.breakTorque = Unbounded(breakTorque);
        }

        /// <summary>The snapshot of one hinge; the image child's angle, when named, is added to the limits.</summary>
        public StickmanJoint(HingeJoint hinge, string? childImage)
            : this(hinge.Node.Name, hinge.UseMotor, hinge.UseLimits, hinge.MotorSpeed, hinge.MaxMotorTorque,
                hinge.LowerAngle, hinge.UpperAngle, hinge.BreakForce, hinge.BreakTorque)
        {
            if (childImage != null && hinge.Node.Find(childImage) is { } image)
            {
                // The shift is stored: limits of -30 to 45 with an image angle of 10 become -20 to
                // 55, and applyToJoint writes them without taking the angle off again.
                float a = StickmanStartGenerator.imageAngle(image);
                limitMin += a;
                limitMax += a;
            }
        }

        public void applyToJoint(HingeJoint hinge, bool limit, bool motor, bool breakforce)
        {
            if (limit) { hinge.SetLimits(limitMin, limitMax); hinge.UseLimits = useLimit; }
            if (motor) { hinge.MotorSpeed = motorSpeed; hinge.MaxMotorTorque = Finite(maxMotorTorque); hinge.UseMotor = useMotor; }
            if (breakforce) { hinge.BreakForce = Finite(breakForce); hinge.BreakTorque = Finite(breakTorque); }
        }
    }

    /// <summary>
    /// A break force of float.MaxValue read from a hinge becomes infinity here, and Finite turns it
    /// back on applying.
    /// </summary>
    static float Unbounded(float v) => float.IsInfinity(v) || v >= float.MaxValue ? float.PositiveInfinity : v;

    /// <summary>Infinity as the physics takes it: the largest finite float.</summary>
    public static float Finite(float v) => float.IsPositiveInfinity(v) ? float.MaxValue : v;

    public static StickmanJoint[] getAllJoint(IReadOnlyList<Node> objects, string? childImage)
    {
        var list = new List<StickmanJoint>();
        // Null, destroyed and hingeless nodes are skipped, so the result can be shorter than the
        // list and its indexes need not match.
        foreach (var o in objects)
            if (o != null && Alive(o) && o.GetComponent<HingeJoint>() is { } h) list.Add(new StickmanJoint(h, childImage));
        return list.ToArray();
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    public static void applyJoints(Node root, StickmanJoint[] joints)
    {
        foreach (var n in UniGOFunc.getAllChildren(root))
        {
            var h = n.GetComponent<HingeJoint>();
            if (h == null) continue;
            // The first record wins when names repeat; a hinge without a record keeps its
            // settings.
            var j = Array.Find(joints, x => string.Equals(x.name, n.Name, StringComparison.OrdinalIgnoreCase));
            j?.applyToJoint(h, true, true, true);
        }
    }

    /// <summary>
    /// The records hold fields, which the serializer skips by default, and an infinite break force
    /// would make it throw without the named literals.
    /// </summary>
    static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>One JSON object per line.</summary>
    public static string toJson(StickmanJoint[] joints)
    {
        var sb = new StringBuilder();
        foreach (var j in joints) sb.Append(JsonSerializer.Serialize(j, json)).Append('\n');
        return sb.ToString();
    }

    public static string toJson(Node root) => toJson(getAllJoint(UniGOFunc.getAllChildren(root), null));

    public static StickmanJoint[] fromJson(string text)
    {
        var list = new List<StickmanJoint>();
        foreach (var line in text.Split('\n'))
        {
            // Drops the empty piece after the final line break.
            if (line.Trim().Length == 0) continue;
            var j = JsonSerializer.Deserialize<StickmanJoint>(line, json);
            if (j != null) list.Add(j);
        }
        return list.ToArray();
    }

    /// <summary>
    /// The whole text is parsed before a hinge is touched, so a malformed line throws and leaves
    /// the rig unchanged.
    /// </summary>
    public static void fromJson(Node root, string text) => applyJoints(root, fromJson(text));
}
