namespace Fernwickdale.Combat;

/// <summary>
/// A test stickman: it drops its collider fitters, keeps its own colliders from touching one another,
/// and on demand takes the hinges of the "JointedStickman" template onto its own bones.
/// </summary>
public class StickmanTes : Behaviour
{
    public const string JointedTemplate = "JointedStickman";

    [NotCopied] public FuncHingeJoints.JointedInformation? jointInfo;

    protected override void OnStart()
    {
        foreach (var f in Node.GetComponentsInChildren<BoxColliderFitter>(true)) Objects.Destroy(f);
        foreach (var f in Node.GetComponentsInChildren<CapsuleColliderFitter>(true)) Objects.Destroy(f);
        FuncHingeJoints.IgnoreColliderAll(Node);
    }

    /// <summary>Transplants the jointed template's hinges, once.</summary>
    public void applyPhysicsAnimation()
    {
        if (jointInfo != null) return;
        var template = Resources.LoadTemplate(JointedTemplate);
        if (template == null) { Log.Error($"No template \"{JointedTemplate}\""); return; }
        jointInfo = FuncHingeJoints.addJointsContent(template, Node, true);
    }
}
