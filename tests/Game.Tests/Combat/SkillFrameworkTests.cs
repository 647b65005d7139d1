namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// Played skill cycles: each armour's skill reloads, waits for its moment, plays and takes effect
/// on the opponent, with the reload bar filling and starting over; the controllable skill arms the
/// skill model for one shot and puts the normal one back; nothing fires from a dead archer.
/// </summary>
public class SkillFrameworkTests : CombatTest
{
    StickmanSkillViewController Bar = null!;

    /// <summary>A duel where A wears the armour (when given) and the play screen shows A's reload bar.</summary>
    void DuelWithBar(string? armorId = null, Action<StickmanArcherCharacter>? setUpA = null)
    {
        Duel(setUp: (a, b) =>
        {
            if (armorId != null)
                StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(ArmorTemplates.Prefix + armorId), a, 1f);
            setUpA?.Invoke(a);
            var screen = new Node("Screen").AddComponent<Canvas>();
            Bar = Objects.Instantiate(Resources.Load<StickmanSkillViewController>(SkillEffectTemplates.ReloadBar)!, screen.Node);
            a.Node.AddComponent<StickmanSkillViewRegister>().Archer = a;
        });
    }

    float Fill => Bar.TopImage!.FillAmount;

    public static TheoryData<string> ArmoursWithSkills()
    {
        var data = new TheoryData<string>();
        foreach (var s in SkillArmors.Skills) data.Add(s.ArmorId);
        return data;
    }

    [Theory]
    [MemberData(nameof(ArmoursWithSkills))]
    public void An_armours_skill_reloads_plays_its_clip_takes_effect_on_the_opponent_and_refills_its_bar(string armorId)
    {
        var look = Array.Find(ArmorTemplates.Looks, l => l.Id == armorId);
        DuelWithBar(armorId);
        var archer = A.archer!;
        Assert.NotNull(archer.GetComponent<StickmanSkillController>());
        var used = new List<float>();
        var applied = new List<float>();
        archer.OnUseSkill.AddListener(() => used.Add(Time.Now));
        archer.OnApplySkill.AddListener(() => applied.Add(Time.Now));
        float start = Time.Now, before = B.health!.currentHealth;
        bool webbed = false, playedClip = false, blockedShot = false;
        float halfFill = -1f, fillAfterApply = -1f;
        float end = look.SkillLoading + look.SkillApply + 0.6f;
        while (Time.Now - start < end)
        {
            Frames(1);
            float t = Time.Now - start;
            webbed |= B.freeze;
            if (archer.UsingSkill)
            {
                playedClip |= archer.anim!.IsPlaying(StickmanArcherController.skillState);
                blockedShot |= !archer.isShootable();
            }
            if (halfFill < 0f && t >= look.SkillLoading / 2f) halfFill = Fill;
            if (fillAfterApply < 0f && applied.Count == 1 && Time.Now - applied[0] >= 0.1f) fillAfterApply = Fill;
        }

        Assert.Single(used);
        Assert.Equal(look.SkillLoading, used[0] - start, 0.1f);
        Assert.Single(applied);
        Assert.Equal(look.SkillApply, applied[0] - used[0], 0.05f);
        Assert.True(playedClip && blockedShot, "the skill clip plays and holds the bow");
        Assert.True(webbed || B.health.currentHealth < before, "the opponent felt the skill");
        Assert.Equal(0.5f, halfFill, 0.05f);
        Assert.InRange(fillAfterApply, 0f, 0.1f / look.SkillLoading + 0.02f);
    }

    [Fact]
    public void A_clip_skill_waits_while_its_archer_is_frozen_and_ends_with_its_archer()
    {
        DuelWithBar("santa");
        var archer = A.archer!;
        int used = 0;
        archer.OnUseSkill.AddListener(() => used++);
        A.freeze = true;
        Frames(60 * 10);
        Assert.Equal(0, used);
        A.freeze = false;
        Frames(3);
        Assert.Equal(1, used);

        // Dead while the bar fills again: no skill ever again, and the bar empties.
        Frames(60);
        Assert.InRange(Fill, 0.05f, 0.3f);
        A.beHit(100000f, null);
        Frames(60 * 10);
        Assert.Equal(1, used);
        Assert.Null(archer.GetComponent<StickmanSkillController>());
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void A_controllable_skill_arms_the_skill_model_for_one_shot_then_puts_the_normal_one_back()
    {
        DuelWithBar(setUpA: a =>
        {
            a.archer!.SkillStickmanPrefab = "StickmanMagicCard";
            a.archer.SkillLoadingTime = 0.4f;
        });
        var archer = A.archer!;
        StickmanSkillSetup.chooseSkill(archer);
        Frames(1);
        var events = new List<string>();
        archer.OnUseSkill.AddListener(() => events.Add("armed"));
        archer.OnArrowShoot.AddListener(() => events.Add("shot"));
        // The skill takes effect once the skill shot has left, before the normal model is back.
        archer.OnApplySkill.AddListener(() => events.Add(Objects.FindFirst<ArrowController>() != null && archer.CurrentSpecialControllableSkill ? "applied" : "applied too early"));
        var skillShot = Resources.Load<StickmanArcherCharacter>("StickmanMagicCard")!.archer!.anim![StickmanArcherController.shotState]!.Clip;
        var ownShot = archer.anim![StickmanArcherController.shotState]!.Clip;

        Frames(50);
        Assert.Empty(events);
        Frames(15);
        Assert.Equal(["armed"], events);
        Assert.True(archer.CurrentSpecialControllableSkill);
        Assert.Same(skillShot, archer.anim![StickmanArcherController.shotState]!.Clip);

        archer.shot(600f, 10f, new Vector3(StickmanSkillAction.TargetPoint(B), 0f));
        Frames(40);
        Assert.Equal(["armed", "applied", "shot"], events);
        Assert.False(archer.CurrentSpecialControllableSkill);
        Assert.Same(ownShot, archer.anim![StickmanArcherController.shotState]!.Clip);
        // The bar fills over the second the skill really takes to arm again, not the shorter setting.
        Assert.InRange(Fill, 0.3f, 0.65f);

        Frames(50);
        Assert.Equal(4, events.Count);
        Assert.Equal("armed", events[3]);
    }

    [Fact]
    public void A_dead_archers_controllable_skill_never_arms()
    {
        DuelWithBar(setUpA: a =>
        {
            a.archer!.SkillStickmanPrefab = "StickmanMagicCard";
            a.archer.SkillLoadingTime = 2f;
        });
        var archer = A.archer!;
        var skill = (StickmanControllableSkillController)StickmanSkillSetup.chooseSkill(archer)!;
        Frames(30);
        A.beHit(100000f, null);
        Frames(150);
        Assert.False(archer.SpecialControllableSkill);
        Assert.False(EngineObject.Alive(skill));
    }

    [Fact]
    public void The_bar_hides_for_a_fighter_without_a_skill_and_shows_the_next_fighter_after_a_death()
    {
        // A bar set to a fighter without a skill goes before its first frame.
        Duel(setUp: (a, b) =>
        {
            var screen = new Node("Screen").AddComponent<Canvas>();
            Bar = Objects.Instantiate(Resources.Load<StickmanSkillViewController>(SkillEffectTemplates.ReloadBar)!, screen.Node);
            Bar.Archer = b;
        });
        Assert.False(EngineObject.Alive(Bar));

        DuelWithBar("witch");
        Frames(60);
        Assert.InRange(Fill, 0.05f, 0.3f);
        A.beHit(100000f, null);
        Frames(2);
        Assert.Equal(0f, Fill);

        // The fighter that comes back has its reload shown again on the same bar.
        var next = CombatStage.Place(Field, ArmorTemplates.Prefix + "witch", AX, PhysicsLayers.StickmanA, facingLeft: false);
        StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(ArmorTemplates.Prefix + "witch"), next, 1f);
        next.Node.AddComponent<StickmanSkillViewRegister>().Archer = next;
        Frames(120);
        Assert.True(EngineObject.Alive(Bar));
        Assert.InRange(Fill, 0.1f, 0.4f);
    }
}
