namespace Fernwickdale.Game.Tests.Trial;

/// <summary>
/// A trial played for its one life: the tried weapon in the player's hands and the tried character
/// worn once, kills scored and ramping the opponents, and the fall that brings the result panel.
/// </summary>
public class TrialRoundTests : TrialTest
{
    [Fact]
    public void Kills_ramp_the_opponents_as_in_the_endless_round_and_one_fall_ends_the_trial()
    {
        OpenTrial(0, 4);
        var slot = Game.player!.Node.GetComponentInParent<StickmanUpdater>()!;
        Assert.Equal("StickmanArcher1", slot.stickmanName);
        Assert.Equal(4, slot.armor!.index);
        Assert.True(TrialSceneController.playing);
        Assert.Equal(PhysicsLayers.StickmanA, Game.player.Node.Layer);
        // The opponents' arrows are not what this trial is about: the player stands them all.
        Game.player.health!.maximumHealth = Game.player.health.currentHealth = 1e9f;

        int kills = 0;
        void Kill() { KillOpponent(); kills++; Frames(1); }

        for (int k = 1; k <= 4; k++) Kill();
        Assert.Equal(4, Game.atomscore);
        Assert.Equal(8, Game.score); // every kill a headshot: two points, one kill
        Assert.Equal(Game.score.ToString(System.Globalization.CultureInfo.InvariantCulture), Objects.FindFirst<ScoreBarController>()!.text!.Value);
        Assert.All(Objects.FindAll<AutomaticSpawnController>(), s => Assert.True(s.isStickmanMove));
        Assert.Equal((2, 4), (AutomaticStickmanController.perfectShotCountMin, AutomaticStickmanController.perfectShotCountMax));
        Assert.False(Game.barrierPanel!.ActiveSelf);

        while (kills < 7) Kill();
        Assert.True(Game.barrierPanel.ActiveSelf);

        while (kills < 12) Kill();
        Assert.NotNull(Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.GetComponent<MovableObject>());
        Assert.NotNull(Game.playerPrefab!.GetComponentInChildren<StickmanUpdater>(includeInactive: true)!.GetComponent<MovableObject>());
        Assert.Equal(3.5f, AutomaticStickmanController.shootDelay);

        while (kills < 20) Kill();
        Assert.Equal((1, 1), (AutomaticStickmanController.perfectShotCountMin, AutomaticStickmanController.perfectShotCountMax));
        var two = Objects.Find("TwoAutomaticStickman[Updated]");
        Assert.NotNull(two);
        Host.RunSeconds(10.5f);
        var spawners = Objects.FindAll<AutomaticSpawnController>().ToList();
        Assert.Equal(2, spawners.Count);
        Assert.All(spawners, s => Assert.Same(two, s.Node.Parent));
        // Both new spawners keep bringing opponents, each from its own template.
        Assert.All(spawners, s => Assert.Same(s.Node, s.automaticQuondrel!.Parent));

        // One fall ends the trial: no continue, kills no longer count, the character panel after 1.5 s.
        int interstitials = InterstitialRequests;
        PlayerFalls();
        Assert.False(TrialSceneController.playing);
        int score = Game.score;
        KillOpponent();
        Assert.Equal(score, Game.score);
        var panel = Game.characterGameOverMenu!.Node;
        Assert.False(panel.ActiveSelf);
        Host.RunSeconds(TrialSceneController.ResultDelay);
        Assert.True(panel.ActiveSelf);
        Assert.False(Game.gameOverMenu!.Node.ActiveSelf);
        Assert.Equal(interstitials + 1, InterstitialRequests);
        Assert.Equal(score, GamePref.getScore());
        // The player does not come back.
        Host.RunSeconds(5f);
        Assert.DoesNotContain(Objects.FindAll<StickmanArcherCharacter>(), c => c.Node.Layer == PhysicsLayers.StickmanA && c.archer is { alive: true });
    }

    [Fact]
    public void Past_fifty_kills_only_the_fiftieth_and_the_sixtieth_make_opponents_stronger()
    {
        OpenTrial(0, 2);
        var spawner = Objects.FindFirst<AutomaticSpawnController>()!;
        // Kills reported through the spawner's death event, as the scene wires it.
        var dead = Game.player!;
        float Scale() => spawner.automaticQuondrel!.GetComponent<StickmanUpdater>()!.healthScale;
        // A second spawner after it in the scene, at normal health too.
        var other = Game.cloneSpawner(spawner);
        Game.atomscore = 49;
        Assert.Equal(1f, Scale());
        spawner.dieEvent.Invoke(dead);
        Assert.Equal(1.5f, Scale());
        spawner.dieEvent.Invoke(dead);
        Assert.Equal(1f, other.automaticQuondrel!.GetComponent<StickmanUpdater>()!.healthScale);
        for (int k = 52; k <= 59; k++) spawner.dieEvent.Invoke(dead);
        Assert.Equal(1f, other.automaticQuondrel!.GetComponent<StickmanUpdater>()!.healthScale);
        spawner.dieEvent.Invoke(dead);
        Assert.Equal(60, Game.atomscore);
        Assert.Equal(1.5f, other.automaticQuondrel!.GetComponent<StickmanUpdater>()!.healthScale);
    }

    [Theory]
    [InlineData(3, 0, "StickmanTenis", 0)]
    [InlineData(0, 6, "StickmanArcher1", 6)]
    // A trial opened with indexes outside the tables tries the bow and the last character.
    [InlineData(42, 99, "StickmanArcher1", 7)]
    public void The_tried_weapon_is_in_hand_and_the_tried_character_is_worn_once(int weapon, int armor, string template, int row)
    {
        // An equipped character elsewhere must not be worn under the tried one.
        ShopArmorList.armors[5].pref.buy();
        ShopArmorList.setCurrentArmor(5);
        OpenTrial(weapon, armor);
        var slot = Game.player!.Node.GetComponentInParent<StickmanUpdater>()!;
        Assert.Equal(template, slot.stickmanName);
        Assert.Equal(row, slot.armor!.index);
        // None of the equipped character's own parts shows on the tried one.
        var tried = ShopArmorList.armors[row].prefab()!.Node.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite?.Name).ToHashSet();
        var cowboyOnly = ShopArmorList.armors[5].prefab()!.Node.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(i => i.Sprite?.Name).Where(n => n != null && !tried.Contains(n)).ToHashSet();
        Assert.NotEmpty(cowboyOnly);
        Assert.DoesNotContain(Game.player.Node.GetComponentsInChildren<Image>(), i => i.Sprite != null && cowboyOnly.Contains(i.Sprite.Name));
        var banner = Objects.Find(TrialScene.BannerName)!.GetComponentInChildren<Text>()!.Value;
        Assert.Contains(weapon > 0 ? TrialSceneController.TriedWeapon.name : ShopArmorList.armors[row].name, banner);
    }

    [Fact]
    public void A_trial_opened_after_a_match_left_half_way_drops_no_coins_for_its_kills()
    {
        SceneManager.twoPlayer();
        Frames(3);
        Assert.True(PlayingSceneController.playing);
        long coins = GamePref.getCoin();
        OpenTrial(0, 3);
        Assert.False(PlayingSceneController.playing);
        KillOpponent();
        Host.RunSeconds(2f);
        Assert.Equal(coins, GamePref.getCoin());
        Assert.Empty(Objects.FindAll<CoinTakeController>());
    }
}
