namespace Fernwickdale.Game.Tests.Guides;

/// <summary>
/// A new player's first game teaches the bow: the play hint on the start menu, then in the round
/// the aiming step (with a hand showing the pull), the barrel and the super arrows, each saved so
/// that the next run shows none of them.
/// </summary>
public class FirstRunTests : GuideTest
{
    [Fact]
    public void A_fresh_save_plays_every_tutorial_step_once_and_the_next_run_shows_none()
    {
        Open(StartSceneContent.SceneName, 5);
        CloseGreetingPopups();
        Assert.True(Shown(StartGuideContent.ViewName));
        Assert.False(GuidePref.isStartGuided.getValue());
        Press("playButton");
        Assert.True(GuidePref.isStartGuided.getValue());
        Assert.Contains("Completed start guide", LogLines);
        Frames(3);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Press("playButton");
        Frames(5);
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Host.RunSeconds(0.5f);

        // Aiming: the opponent stands still and the round waits for the player's hit.
        Assert.True(GamePlayGuideController.inGuide);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
        var hand = Objects.Find(PlayGuideContent.HandName)!;
        var handAt = hand.Position;
        Host.RunSeconds(0.7f);
        Assert.NotEqual(handAt, hand.Position);
        Assert.True(Objects.FindFirst<DragConsoleController>()!.showGuide);
        Assert.NotNull(Opponent());
        Assert.Null(OpponentBrain());
        float hp = Game.player!.health!.currentHealth;
        Host.RunSeconds(10f);
        Assert.Equal(hp, Game.player!.health!.currentHealth);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
        Assert.False(GuidePref.isAimingGuided.getValue());
        Assert.Empty(Objects.FindAll<ItemSpawnController>());

        var archer = new GuideArcher(Host);
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => GuidePref.isAimingGuided.getValue(), 90f));
        Assert.False(Objects.FindFirst<DragConsoleController>()!.showGuide);
        Host.RunSeconds(0.7f);
        Assert.False(Shown(PlayGuideContent.AimingViewName));

        // The barrel comes in over the player and lands where an arrow can reach it.
        Assert.True(Shown(PlayGuideContent.BoomViewName));
        var barrel = Objects.FindFirst<GuideBarrelDrop>()!;
        Assert.NotNull(barrel);
        Host.RunSeconds(1.5f);
        Assert.True(barrel.landed);
        int kills = Game.atomscore;
        Assert.True(archer.ShootUntil(() => EngineObject.Alive(barrel) ? barrel.Node : null, () => GuidePref.isBoomGuided.getValue(), 90f));
        Assert.False(Shown(PlayGuideContent.BoomViewName));
        Assert.True(Game.atomscore > kills, "the blast takes the opponent");
        Assert.True(Game.playerAlive);
        Host.RunSeconds(3.5f);

        // Super arrows: shots while the panel is up count for nothing; after OK the next one does.
        Assert.True(Shown(PlayGuideContent.SuperDamageViewName));
        Assert.True(Objects.FindFirst<ItemPanelButton>()!.isShow());
        int before = archer.Shots;
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => archer.Shots > before + 1, 20f));
        Assert.False(GuidePref.isItemGuided.getValue());
        Press(PlayGuideContent.OkButtonName);
        Assert.False(Shown(PlayGuideContent.SuperDamageViewName));
        before = archer.Shots;
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => archer.Shots > before, 20f));
        Assert.True(GuidePref.isItemGuided.getValue());
        Host.RunSeconds(1f);
        Assert.True(Shown(PlayGuideContent.CongratulationName));
        var words = EventSystem.ScreenPointOf(Objects.Find(PlayGuideContent.CongratulationName)!.GetComponent<RectLayout>()!);
        Assert.InRange(words.X, 0f, Screen.Width);
        Assert.InRange(words.Y, 0f, Screen.Height);
        Assert.True(Runtime.DrawList.HasText(GameLanguage.getText("GuideDoneText")));
        Assert.Contains("Done guide", LogLines);
        Assert.False(GamePlayGuideController.inGuide);
        Host.RunSeconds(5f);
        Assert.NotEmpty(Objects.FindAll<ItemSpawnController>());

        // The second run: no hint, no tutorial, an opponent that fights.
        Open(StartSceneContent.SceneName, 5);
        CloseGreetingPopups();
        Assert.False(Shown(StartGuideContent.ViewName));
        Press("playButton");
        Frames(3);
        Press("playButton");
        Frames(5);
        Host.RunSeconds(3f);
        Assert.False(GamePlayGuideController.inGuide);
        Assert.False(Shown(PlayGuideContent.AimingViewName));
        Assert.NotNull(Opponent());
        Assert.NotNull(OpponentBrain());
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
