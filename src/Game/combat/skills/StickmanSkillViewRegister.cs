namespace Fernwickdale.Combat;

/// <summary>Shows its character's skill on the scene's reload bar.</summary>
public class StickmanSkillViewRegister : Behaviour
{
    public StickmanArcherCharacter? Archer;

    protected override void OnStart()
    {
        var bar = Objects.FindFirst<StickmanSkillViewController>();
        bar?.SetArcher(Archer ?? Node.GetComponentInParent<StickmanArcherCharacter>());
    }
}
