/*
 * Places one HUD template at a time on a canvas, calls its controller the way a round would, and
 * reads the outcome from animator states, child nodes and the draw list. A frame is run after
 * placing, before the controller is used, and again after a call so that its effect can show. The
 * online header is given names and hat numbers as a server might send them.
 */
namespace Fernwickdale.Game.Tests.Modes;

/// <summary>
/// The widget pieces as the play scenes place them: the header's health bar jolts on damage, its
/// effect icons pop and clear themselves, and the online header keeps its scores in its texts and
/// shows a server's names and hat numbers safely.
/// </summary>
public class HudPiecesTests : GameTest
{
    Node canvas = null!;

    /// <summary>
    /// Creates the canvas on first use and keeps it for later pieces of the same test. The
    /// controller is searched in the whole instance, so it may sit below the template's root.
    /// </summary>
    T Place<T>(string template) where T : Component
    {
        canvas ??= MakeCanvas();
        return Objects.Instantiate(Resources.LoadTemplate(template)!, canvas).GetComponentInChildren<T>()!;
    }

    static Node MakeCanvas()
    {
        var c = new Node("HUD");
        c.AddComponent<Canvas>();
        c.AddComponent<CanvasScaler>();
        return c;
    }

    [Fact]
    public void The_health_bar_jolts_when_it_drops_and_not_when_it_fills()
    {
        var health = Place<ScoreViewHealthController>(HudTemplates.ScoreViewHealth);
        Frames(1);
        // Sets a full bar first, which must leave the animator idle. The drop to 0.4 then starts
        // the jolt, and a second later both the state and the colour are back to normal while the
        // fill stays at 0.4.
        health.setHealth(1f);
        Frames(2);
        Assert.Equal("Idle", health.damage!.CurrentStateName);
        health.setHealth(0.4f);
        Frames(2);
        Assert.Equal("Damage", health.damage.CurrentStateName);
        Host.RunSeconds(1f);
        Assert.Equal("Idle", health.damage.CurrentStateName);
        Assert.Equal(HudAnimations.HealthColor, health.topImage!.Color);
        Assert.Equal(0.4f, health.topImage.FillAmount);
    }

    [Fact]
    public void An_effect_icon_pops_in_and_clears_itself()
    {
        var effects = Place<ScoreViewEffectController>(HudTemplates.ScoreViewEffects);
        Frames(1);
        effects.triggerHealth();
        effects.triggerDie();
        Frames(5);
        // Two triggers switch on two of the five icons; the others are present but inactive.
        Assert.Equal(2, effects.Node.Children.Count(c => c.ActiveSelf));
        Host.RunSeconds(HudAnimations.IconSeconds + 0.1f);
        Assert.Equal(0, effects.Node.Children.Count(c => c.ActiveSelf));
        Assert.Equal(5, effects.Node.ChildCount); // the hidden icons stay for the next time
        effects.triggerShield();
        Frames(1);
        Assert.Single(effects.Node.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void The_header_keeps_the_scores_in_its_texts()
    {
        var view = Place<CountdownScoreViewController>(HudTemplates.CountdownScoreView);
        Frames(1);
        view.setPlayerScore(12);
        view.setCompetitorScore(3);
        Assert.Equal((12, 3), (view.getPlayerScore(), view.getCompetitorScore()));
        // The score is read back from the label's text, so a dash, which is no number, has to
        // count as 0 and not throw.
        view.competitorScore!.Value = "—";
        Assert.Equal(0, view.getCompetitorScore());
        view.initContent();
        Frames(1);
        Assert.True(Runtime.DrawList.HasText("12"));
    }

    /// <summary>
    /// Hat numbers 2 and 7 get an avatar, while 8 and -1 lie outside the known ones: the place
    /// stays empty and the number is written to the log, without an error.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(-1, false)]
    public void The_header_shows_a_server_name_as_plain_text_and_only_known_avatars(int hat, bool avatar)
    {
        var view = Place<CountdownScoreViewController>(HudTemplates.CountdownScoreView);
        Frames(1);
        view.showSides(0, "Robin", hat, "<color=#FF0000>Marian</color>");
        Frames(1);
        Assert.Equal(avatar ? 1 : 0, view.CompetitorOnlineAvatar!.ChildCount);
        Assert.Equal(1, view.PlayerOnlineAvatar!.ChildCount);
        // The colour tag must appear letter by letter, since a name that was read as markup could
        // restyle the header.
        Assert.True(Runtime.DrawList.HasText("<color=#FF0000>Marian</color>"));
        Assert.True(Runtime.DrawList.HasText("Robin"));
        if (!avatar) Assert.Contains(InfoLines, l => l.Contains(hat.ToString()));
        Assert.Empty(Errors);
    }
}
