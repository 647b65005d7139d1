/*
 * Checks two signals about the player's state: the reload bar of the skill and the heartbeat
 * sound. Wear picks the character before the round loads, and the bar is then looked at both in
 * the scene and in the list of things drawn. The heartbeat test changes the health directly and
 * gives the game one frame after each change to switch the clip.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// What the round tells the player about its own character: the skill's reload bar for a
/// character with a skill (none for the plain one), and the heartbeat when its health runs low.
/// </summary>
public class PlayerSignalsTests : RoundTest
{
    /// <summary>
    /// Character 0 is the plain one and is only selected; the others are bought first. Call it
    /// before LoadRound, which dresses the player.
    /// </summary>
    static void Wear(int armor)
    {
        if (armor > 0) ShopArmorList.armors[armor].pref.buy();
        ShopArmorList.setCurrentArmor(armor);
    }

    public static TheoryData<string, int, bool> Bars => new()
    {
        { SceneManager.PlayingSceneName, 0, false },
        { SceneManager.PlayingSceneName, 1, true },
        { SceneManager.PlayingSceneName, 3, true },
        { SceneManager.PlayingSceneName, 5, true },
        { SceneManager.PlayingSceneRightName, 7, true },
        { SceneManager.PlayingSceneRightName, 0, false },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_character_with_a_skill_shows_its_reload_filling_on_screen(string scene, int armor, bool shown)
    {
        Wear(armor);
        LoadRound(scene);
        Host.RunSeconds(1f);
        var bar = Objects.FindFirst<StickmanSkillViewController>(includeInactive: true)!;
        Assert.Equal(shown, bar.Node.ActiveInHierarchy);
        Frames(1);
        // An active node could still draw nothing, so the bar's own image is looked for among the
        // drawn items.
        bool drawn = Runtime.DrawList.Items.ToArray().Any(i => i.Source is Image img && img == bar.TopImage);
        Assert.Equal(shown, drawn);
        if (!shown) return;
        Assert.Same(Game.player, bar.Archer);
        float early = bar.TopImage!.FillAmount;
        Host.RunSeconds(1f);
        // Two readings a second apart: the first above zero, the second higher, which a bar
        // standing still at any level would fail.
        Assert.True(early > 0f && bar.TopImage.FillAmount > early, $"the reload fills: {early} then {bar.TopImage.FillAmount}");
    }

    [Fact]
    public void The_heartbeat_beats_slowly_at_half_health_fast_below_a_quarter_and_stops_at_a_heal()
    {
        LoadRound();
        Host.RunSeconds(0.5f);
        var health = Game.player!.health!;
        float max = health.maximumHealth;
        // With a maximum of 100 this leaves 50, right on the half mark, which already counts as
        // low.
        health.addHealth(-max * 0.5f);
        Frames(1);
        Assert.Equal(HealthController.LowHealth50Clip, health.audioSource!.Clip?.Name);
        Assert.True(health.audioSource.IsPlaying);
        // From 50 down to 20 of 100, under the quarter, so the clip must change.
        health.addHealth(-max * 0.3f);
        Frames(1);
        Assert.Equal(HealthController.LowHealth25Clip, health.audioSource.Clip?.Name);
        // Adds a full maximum to the fifth that is left, so the health is above both marks.
        health.addHealth(max);
        Frames(1);
        Assert.False(health.audioSource.IsPlaying);
    }
}
