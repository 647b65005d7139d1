namespace Fernwickdale.Combat;

/// <summary>
/// A weapon or costume part that flies off a character when it dies. The component waits disabled
/// in the template; the character's death enables it, and the part then leaves its body: it hangs
/// under the nearest canvas and its bodies fall on their own.
/// </summary>
public class ObjectBreakout : Behaviour
{
    protected override void OnEnable()
    {
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        foreach (var rb in Node.GetComponentsInChildren<Rigidbody>(true))
        {
            rb.BodyType = BodyType.Dynamic;
            rb.Constraints = RigidbodyConstraints.None;
            rb.Simulated = true;
        }
    }
}
