using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Fires an armour's clip skill by itself: after each reload it waits until the archer stands idle,
/// unfrozen and facing a living opponent, then starts the skill and reloads again at once. A dead
/// archer never fires: the cycle ends and the component goes.
/// </summary>
public class StickmanSkillController : Behaviour
{
    [NotCopied] public StickmanArcherController? Archer;
    /// <summary>Raised each time a reload period starts.</summary>
    [NotCopied] public GameEvent OnSkillReload = new();

    Func<bool>? ready;

    protected override void OnStart()
    {
        ready = isReady;
        StartRoutine(cycle());
    }

    IEnumerator cycle()
    {
        OnSkillReload.Invoke();
        while (true)
        {
            yield return Wait.Seconds(Archer != null ? Archer.SkillLoadingTime : 0f);
            yield return Wait.Until(ready!);
            var a = Archer;
            if (a == null || !Alive(a) || !a.alive)
            {
                Objects.Destroy(this);
                yield break;
            }
            a.UseSkill();
            OnSkillReload.Invoke();
        }
    }

    /// <summary>The moment for a skill: idle, unfrozen and a living rival; a dead archer stops waiting.</summary>
    bool isReady()
    {
        var a = Archer;
        if (a == null || !Alive(a) || !a.alive) return true;
        if (!a.IsAbleUseSkill()) return false;
        a.updateRival(false);
        return a.rival != null && Alive(a.rival) && a.rival.archer is { alive: true };
    }
}
