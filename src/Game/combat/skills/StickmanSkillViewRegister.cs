namespace Fernwickdale.Combat;

/// <summary>
/// Shows its character's skill on the scene's reload bar. It sits on the character, or on the
/// slot that holds it. A character without a skill shows no bar.
/// </summary>
public class StickmanSkillViewRegister : Behaviour
{
    public StickmanArcherCharacter? Archer;

    protected override void OnStart()
    {
        var bar = Objects.FindFirst<StickmanSkillViewController>(includeInactive: true);
        if (bar == null) return;
        var who = Archer ?? Node.GetComponentInParent<StickmanArcherCharacter>() ?? Node.GetComponent<StickmanUpdater>()?.stickman;
        if (!StickmanSkillViewController.HasSkill(who))
        {
            bar.destroy();
            bar.Node.SetActive(false);
            return;
        }
        bar.Node.SetActive(true);
        bar.SetArcher(who);
    }
}
