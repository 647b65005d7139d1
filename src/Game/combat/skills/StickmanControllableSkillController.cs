using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Arms an armour's controllable skill: after each reload (never shorter than a second) the
/// character takes the armour's own skill model, whose next shot is the skill shot; once that shot
/// has left the skill takes effect and the normal model comes back.
/// </summary>
public class StickmanControllableSkillController : Behaviour
{
    public const float MinimumReload = 1f;

    [NotCopied] public StickmanArcherController? Archer;

    Action? arm;

    float reload => MathF.Max(Archer != null ? Archer.SkillLoadingTime : 0f, MinimumReload);

    protected override void OnStart()
    {
        arm = UseSpecialWeapon;
        Archer?.OnArrowShoot.AddListener(OnArcherArrowShot);
        StartRoutine(UniGOFunc.delayCoroutine(arm, reload));
    }

    protected override void OnDestroy()
    {
        if (Archer != null && Alive(Archer)) Archer.OnArrowShoot.RemoveListener(OnArcherArrowShot);
    }

    public void UseSpecialWeapon()
    {
        if (!IsSkillable()) return;
        var a = Archer!;
        a.SpecialControllableSkill = true;
        a.OnUseSkill.Invoke();
        a.UpdateWeapon();
    }

    /// <summary>After every finished shot: the skill shot takes effect and the normal model comes back.</summary>
    public void OnArcherArrowShot()
    {
        if (!IsSkillable()) return;
        var a = Archer!;
        if (!a.SpecialControllableSkill) return;
        a.SpecialControllableSkill = false;
        a.OnApplySkill.Invoke();
        a.UpdateWeapon();
        StartRoutine(UniGOFunc.delayCoroutine(arm ??= UseSpecialWeapon, reload));
    }

    /// <summary>True while the archer lives; a dead archer's controller removes itself.</summary>
    public bool IsSkillable()
    {
        if (Archer != null && Alive(Archer) && Archer.alive) return true;
        Objects.Destroy(this);
        return false;
    }
}
