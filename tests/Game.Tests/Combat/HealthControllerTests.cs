/*
 * Pins down how health changes, how it reports them and how the bar and heartbeat follow. Made
 * builds a controller with its bar and a log of the events it raises, and the tests drive it
 * through addHealth or setMaximumHealth and compare health, log and bar. The results are read
 * straight after each call with no frame run, so the controller has to update all of them within
 * the call.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class HealthControllerTests : GameTest
{
    /// <summary>
    /// Health stops at 0, not -50, and the change is raised before the death. Death is final:
    /// neither the further damage nor the healing of 50 alters the health or raises anything.
    /// </summary>
    [Fact]
    public void Damage_beyond_the_health_leaves_zero_and_raises_the_change_then_the_death_once()
    {
        var b = Made(100);
        b.health.addHealth(-150);
        Assert.Equal(0f, b.health.currentHealth);
        Assert.Equal(new[] { "change 0/100", "die" }, b.events);
        b.health.addHealth(-10);
        b.health.addHealth(+50);
        Assert.Equal(2, b.events.Count);
        Assert.Equal(0f, b.health.currentHealth);
        Assert.Equal(0f, b.top.LocalScale.X);
    }

    [Fact]
    public void A_listener_added_after_the_death_is_harmless_and_never_called()
    {
        var b = Made(100);
        b.health.addHealth(-100);
        int late = 0;
        b.health.onDie.AddListener(() => late++); // the drag pad subscribing late
        b.health.addHealth(-100);
        Assert.Equal(0, late);
        Assert.Equal(1, b.events.Count(e => e == "die"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A change of 0 is still accepted and raises its event, and 90 + 500 stops at the maximum of
    /// 100. The bar's X scale is health over maximum, so 25 of 100 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(90f, 500f, 100f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(40f, -15f, 25f)]
    public void Every_accepted_change_is_clamped_and_raises_the_change(float start, float add, float after)
    {
        var b = Made(100);
        // Health starts full at 100, so adding start - 100 brings it to the row's start value; the
        // log is then cleared of that step.
        b.health.addHealth(start - 100f);
        b.events.Clear();
        b.health.addHealth(add);
        Assert.Equal(after, b.health.currentHealth);
        Assert.Equal(new[] { $"change {after}/100" }, b.events);
        Assert.Equal(after / 100f, b.top.LocalScale.X, 4);
    }

    /// <summary>
    /// Health goes from 40 straight to the new 300 and the bar is full again, but listeners hear
    /// nothing. Code that shows health only from the event would keep the old value.
    /// </summary>
    [Fact]
    public void A_new_maximum_refills_without_an_event()
    {
        var b = Made(100);
        b.health.addHealth(-60);
        b.events.Clear();
        b.health.setMaximumHealth(300);
        Assert.Equal(300f, b.health.currentHealth);
        Assert.Equal(new Vector2(1, 1), b.top.LocalScale);
        Assert.Empty(b.events);
    }

    /// <summary>
    /// Counting the maximum as 1 keeps the bar's division away from zero: 0.5 health gives a scale
    /// of 0.5, and the fighter can still die.
    /// </summary>
    [Fact]
    public void A_maximum_of_zero_logs_once_and_counts_as_one()
    {
        var b = Made(0);
        Assert.Equal(1f, b.health.currentHealth);
        Assert.Equal(1f, b.top.LocalScale.X);
        b.health.addHealth(-0.5f);
        Assert.Equal(0.5f, b.top.LocalScale.X, 4);
        Assert.False(float.IsNaN(b.top.LocalScale.X));
        b.health.addHealth(-1f);
        Assert.Contains("die", b.events);
        Assert.Single(InfoLines, l => l.Contains("maximum of 0"));
    }

    /// <summary>Health steps with the heartbeat clip heard after each, and whether it restarted.</summary>
    [Fact]
    public void The_heartbeat_follows_the_health_only_with_the_alert_on()
    {
        var b = Made(100, alert: true);
        var source = b.health.audioSource!;
        string? Clip() => source.Clip?.Name;
        b.health.addHealth(-40); // 60
        Assert.Null(Clip());
        b.health.addHealth(-10); // 50
        Assert.Equal("tim dap 50", Clip());
        Assert.True(source.Loop);
        // Going from 50 to 40 stays in the same band, so no new sound may start; setting the clip
        // again would restart the beat at every hit.
        int plays = Host.Audio.Played.Count;
        b.health.addHealth(-10); // 40: the same clip goes on
        Assert.Equal("tim dap 50", Clip());
        Assert.Equal(plays, Host.Audio.Played.Count);
        b.health.addHealth(-20); // 20
        Assert.Equal("tim dap 25", Clip());
        b.health.addHealth(+40); // 60
        Assert.Null(Clip());
        // Steps back into the low band first, so the next line proves that death itself stops a
        // beat that was running.
        b.health.addHealth(-40); // 20
        b.health.addHealth(-20); // 0
        Assert.Null(Clip());

        var quiet = Made(100, alert: false);
        quiet.health.addHealth(-80);
        Assert.Null(quiet.health.audioSource!.Clip);
    }

    sealed record Made2(HealthController health, List<string> events, Node top);

    Made2 Made(float maximum, bool alert = false)
    {
        var template = new Node("HealthTemplate");
        // The template stays inactive while its fields are set, so the copy already has its
        // maximum and alert setting when it is activated and starts up.
        template.SetActive(false);
        var topT = new Node(HealthController.TopName, template);
        topT.AddComponent<RectLayout>();
        var ht = template.AddComponent<HealthController>();
        ht.maximumHealth = maximum;
        ht.lowHealthAlert = alert;
        var copy = Objects.Instantiate(template);
        copy.SetActive(true);
        var h = copy.GetComponent<HealthController>()!;
        var events = new List<string>();
        // Listeners are added after activation, so the log holds only what the test itself causes.
        h.onHealthChange.AddListener((c, m) => events.Add($"change {c}/{m}"));
        h.onDie.AddListener(() => events.Add("die"));
        return new Made2(h, events, copy.Find(HealthController.TopName)!);
    }
}
