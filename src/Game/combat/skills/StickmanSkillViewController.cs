namespace Fernwickdale.Combat;

/// <summary>
/// The skill's reload bar on the play screen: its fill runs from empty to full over the reload
/// period and starts again each time the skill takes effect. A character without a skill shows no
/// bar; when the owner dies the bar empties and waits for the next character to show.
/// </summary>
public class StickmanSkillViewController : Behaviour
{
    public StickmanArcherCharacter? Archer;
    /// <summary>The filled image whose fill shows the reload.</summary>
    public Image? TopImage;

    [NotCopied] TweenAction? tweenAction;
    [NotCopied] StickmanArcherController? listened;
    Action? recount;
    Action<float>? step;

    protected override void OnStart()
    {
        // A bar whose character is not there yet waits for a register to hand it one.
        if (Archer == null || !Alive(Archer)) return;
        if (HasSkill(Archer)) SetArcher(Archer);
        else Objects.Destroy(Node);
    }

    /// <summary>Whether the character's archer has a skill to show: a skill clip or a controllable skill.</summary>
    public static bool HasSkill(StickmanArcherCharacter? character)
    {
        var a = character?.archer;
        if (a == null) return false;
        return a.anim?.HasState(StickmanArcherController.skillState) == true || !string.IsNullOrEmpty(a.SkillStickmanPrefab);
    }

    public void SetArcher(StickmanArcherCharacter? character)
    {
        recount ??= ReCount;
        if (listened != null && Alive(listened)) listened.OnApplySkill.RemoveListener(recount);
        listened = null;
        Archer = character;
        ReCount();
        var a = character != null && Alive(character) ? character.archer : null;
        if (a != null)
        {
            a.OnApplySkill.AddListener(recount);
            listened = a;
        }
    }

    public void ReCount()
    {
        stopTween();
        var c = Archer;
        if (c == null || !Alive(c)) return;
        var a = c.archer;
        if (a == null) return;
        step ??= tweenStep;
        tweenAction = TweenAction.addTweenAction(Node, step, new Vector2(0f, 1f), ReloadTime(a));
    }

    /// <summary>How long the archer's skill really reloads: a controllable skill never arms in under a second.</summary>
    public static float ReloadTime(StickmanArcherController archer) =>
        string.IsNullOrEmpty(archer.SkillStickmanPrefab)
            ? archer.SkillLoadingTime
            : MathF.Max(archer.SkillLoadingTime, StickmanControllableSkillController.MinimumReload);

    void tweenStep(float value)
    {
        SetView(value);
        var c = Archer;
        if (c == null || !Alive(c) || c.archer is not { alive: true }) destroy();
    }

    public void SetView(float normalized)
    {
        if (TopImage != null && Alive(TopImage)) TopImage.FillAmount = Math.Clamp(normalized, 0f, 1f);
    }

    /// <summary>
    /// The owner is gone: the bar empties and lets go of it. The bar itself stays, so a character
    /// that comes back (a continue) shows its reload again.
    /// </summary>
    public void destroy()
    {
        SetView(0f);
        stopTween();
        if (listened != null && Alive(listened) && recount != null) listened.OnApplySkill.RemoveListener(recount);
        listened = null;
        Archer = null;
    }

    void stopTween()
    {
        if (tweenAction != null && Alive(tweenAction))
        {
            // A stopped fill takes no further step, even in the frame it goes.
            tweenAction.Enabled = false;
            Objects.Destroy(tweenAction);
        }
        tweenAction = null;
    }
}
