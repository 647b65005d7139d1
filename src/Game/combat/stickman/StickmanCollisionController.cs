namespace Fernwickdale.Combat;

/// <summary>
/// Makes a body bleed when it strikes or is struck hard: severity = the other object's sharpness ×
/// the contact speed. It never deals damage.
/// </summary>
public class StickmanCollisionController : Behaviour
{
    public float minimumDamage = 200f;
    public float maximumDamage = 800f;
    public float maximumRateOverTime = 2f;
    public float duration = 0.5f;
    public Node? blood;

    protected override void OnCreate()
    {
        blood ??= Resources.LoadTemplate(BloodController.TemplateName);
    }

    /// <summary>How far a severity lies between the two bounds, 0..1; equal bounds give the middle.</summary>
    public static float severityFraction(float severity, float minimum, float maximum)
    {
        if (maximum <= minimum) return 0.5f;
        return MathF.Min((severity - minimum) / (maximum - minimum), 1f);
    }

    /// <summary>
    /// The direction halfway between two directions, taken round the shorter side of the circle
    /// (350 and 10 give 0), in [0, 360). Opposite directions give the first turned a quarter.
    /// </summary>
    public static float meanAngle(float a, float b)
    {
        float d = UniversalFunc.offsetOfAngle(b, a);
        float m = a + d / 2f;
        m %= 360f;
        if (m < 0f) m += 360f;
        return m;
    }

    protected override void OnCollisionEnter(Collision c)
    {
        if (c.Collider.IsTrigger || c.OtherCollider.IsTrigger) return;
        var shape = c.Collider.Node.GetComponent<ColliderShapness>();
        float s = shape != null ? shape.sharpness : 1f;
        var velocity = UniGOFunc.collisionVelocity(c);
        float severity = s * velocity.Length();
        if (severity < minimumDamage) return;
        float t = severityFraction(severity, minimumDamage, maximumDamage);
        float a = UniversalFunc.vector2ToAngle(-velocity);
        float b = UniversalFunc.vector2ToAngle(-c.Normal);
        if (blood == null) return;
        var at = c.ContactCount > 0 ? c.Points[0] : Node.Position;
        var parent = UniGOFunc.getParent<Canvas>(Node);
        var copy = Objects.Instantiate(blood, at, 0f, parent == Node ? null : parent);
        var controller = copy.GetComponent<BloodController>();
        if (controller == null) return;
        controller.angle = meanAngle(a, b);
        controller.duration = duration;
        controller.rateOverTimeScale = 1f + (maximumRateOverTime - 1f) * t;
    }
}
