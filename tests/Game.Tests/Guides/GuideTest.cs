namespace Fernwickdale.Game.Tests.Guides;

/// <summary>A new player's first runs, played from the start menu by pointer alone.</summary>
public abstract class GuideTest : GameTest
{
    protected PlayingSceneController Game => PlayingSceneController.instance!;

    /// <summary>
    /// The duel's draws (opponents' spots, weapons and aim) come from a fixed seed, so every run plays
    /// the same; the run's free character trial and today's free video benefit are already taken, so no promotion covers the menus.
    /// </summary>
    protected GuideTest()
    {
        DuelRandom.Seed(1);
        CharacterFreeTrialController.TrialCount = 1;
        RewardKit.FreeBenefitTakenToday();
    }

    /// <summary>A player who has been through the tutorial: the game meets normal games.</summary>
    protected static void TutorialDone()
    {
        foreach (var f in new[] { GuidePref.isStartGuided, GuidePref.isAimingGuided, GuidePref.isBoomGuided, GuidePref.isItemGuided }) f.setValue(true);
    }

    /// <summary>Launches the game as a player does and closes whatever greets them on the start menu.</summary>
    protected void Launch()
    {
        Open(Fernwickdale.Content.GameContent.FirstScene, 3);
        Host.RunSeconds(1.5f);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
        CloseGreetingPopups();
    }

    protected void Open(string scene, int frames = 3)
    {
        Scenes.Load(scene);
        Frames(frames);
    }

    /// <summary>Presses the active object of that name where it is drawn.</summary>
    protected void Press(string name)
    {
        var node = Objects.Find(name);
        Assert.True(node != null && node.ActiveInHierarchy, $"no active '{name}' on screen");
        Host.Tap(EventSystem.ScreenPointOf(node!.GetComponent<RectLayout>()!));
        Frames(2);
    }

    protected void Press(Node node)
    {
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is on screen");
        Host.Tap(EventSystem.ScreenPointOf(node.GetComponent<RectLayout>()!));
        Frames(2);
    }

    protected static bool Shown(string name) => Objects.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Closes whatever popup greets a new player on the start menu, by its close button.</summary>
    protected void CloseGreetingPopups()
    {
        for (int i = 0; i < 4; i++)
        {
            var popups = Objects.Find("Popups");
            Node? close = null;
            if (popups != null)
                foreach (var b in popups.GetComponentsInChildren<Button>())
                    if (b.Node.Name == "Close" && b.Node.ActiveInHierarchy) { close = b.Node; break; }
            if (close == null) return;
            Press(close);
            Host.RunSeconds(0.6f);
        }
    }

    /// <summary>From the start menu through the character selection into the endless round.</summary>
    protected void PlayFromStartMenu()
    {
        Open(StartSceneContent.SceneName, 5);
        CloseGreetingPopups();
        Press("playButton");
        Frames(2);
        Assert.Equal(SceneManager.SelectCharacterSceneName, Scenes.ActiveName);
        Frames(3);
        Press("playButton");
        Frames(3);
        Assert.Equal(SceneManager.PlayingSceneName, Scenes.ActiveName);
        Frames(5);
    }

    /// <summary>The computer control of the opponent on the field, if it has one.</summary>
    protected static AutomaticStickmanController? OpponentBrain()
    {
        var current = Objects.FindFirst<AutomaticSpawnController>()?.currentStickman;
        return EngineObject.Alive(current) ? current!.GetComponentInChildren<AutomaticStickmanController>(includeInactive: true) : null;
    }

    protected static StickmanArcherCharacter? Opponent()
    {
        var spawner = Objects.FindFirst<AutomaticSpawnController>();
        var current = spawner?.currentStickman;
        var slot = EngineObject.Alive(current) ? current!.GetComponentInChildren<StickmanUpdater>() : null;
        var c = slot?.stickman;
        return c != null && EngineObject.Alive(c) && c.archer is { alive: true } ? c : null;
    }
}
