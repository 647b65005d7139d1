namespace Fernwickdale.Game.Tests.Trial;

/// <summary>The trial scene on the headless host: the player's arrows at the opponents, the player's fall, taps and host answers.</summary>
public abstract class TrialTest : SceneTest
{
    protected TrialSceneController Game => Objects.FindFirst<TrialSceneController>()!;

    /// <summary>Opens the trial as the shop and the character selection do.</summary>
    protected void OpenTrial(int weapon, int armor, int seed = 5)
    {
        DuelRandom.Seed(seed);
        SceneManager.trialScene(weapon, armor);
        Frames(3);
        Assert.Equal(SceneManager.TrialSceneName, Scenes.ActiveName);
    }

    /// <summary>The living opponent nearest the player.</summary>
    protected static StickmanArcherCharacter? Opponent()
    {
        StickmanArcherCharacter? best = null;
        foreach (var c in Objects.FindAll<StickmanArcherCharacter>())
            if (c.Node.Layer == PhysicsLayers.StickmanB && c.archer is { alive: true } && (best == null || c.Node.Position.X < best.Node.Position.X)) best = c;
        return best;
    }

    /// <summary>The player's archer throws arrows at the nearest opponent's head from close by until it falls.</summary>
    protected void KillOpponent()
    {
        StickmanArcherCharacter? target = null;
        for (int wait = 0; wait < 40 && (target = Opponent()) == null; wait++) Host.RunSeconds(0.25f);
        Assert.NotNull(target);
        var by = Game.player!;
        if (by.archer is not { alive: true })
        {
            // A fallen player's body goes soon: the opponent falls to a blow instead.
            target!.beHit(target.health!.currentHealth + 1f, target.Node.Position + new Vector2(0, 150), new Vector2(300, 0));
            Frames(2);
        }
        for (int i = 0; i < 20 && target!.archer!.alive; i++)
        {
            var head = target.archer.Node.Find(StickmanCharacterTemplate.PathOf("Head_HHH"))!.Find(StickmanCharacterTemplate.Image)!;
            var to = head.TransformPoint(new Vector2(StickmanCharacterTemplate.HeadSize / 2f, 0));
            Throw(by, to - new Vector2(70f, 0f), to);
            Frames(15);
        }
        Assert.False(target!.archer!.alive, "the opponent fell");
    }

    static void Throw(StickmanArcherCharacter by, Vector2 from, Vector2 to)
    {
        var archer = by.archer!;
        var field = Objects.Find(RoundScene.PlayFieldName)!;
        var point = new Node("Point", field, Vector2.Zero).AddComponent<RectLayout>();
        point.SizeDelta = Vector2.Zero;
        point.Node.Position = from;
        var rect = archer.genNewArrow(Resources.Load<RectLayout>("Arrow")!, field, point, 4f);
        rect.Node.Layer = PhysicsLayers.ArrowA;
        var arrow = rect.Node.GetComponent<ArrowController>()!;
        arrow.shot(arrow.angleToSpeedToDestination(4f, new Vector3(to, 0)));
        arrow.onHit.AddListener(archer.arrowHit);
        Objects.Destroy(point.Node);
    }

    /// <summary>An opponent's arrow takes the player's last health.</summary>
    protected void PlayerFalls()
    {
        var me = Game.player!;
        me.beHit(me.health!.currentHealth + 1f, me.Node.Position + new Vector2(0, 150), new Vector2(-300, 0));
        Frames(2);
        Assert.False(me.archer!.alive);
    }

    /// <summary>The player falls and the result panel comes up 1.5 s later.</summary>
    protected void ToResult()
    {
        PlayerFalls();
        Host.RunSeconds(TrialSceneController.ResultDelay + 0.1f);
    }
}
