namespace Fernwickdale.Game.Tests.TwoPlayer;

/// <summary>The two-player scene on the headless host: the live players of each side, arrows between them, taps.</summary>
public abstract class TwoPlayerTest : SceneTest
{
    protected TwoPlayerController Game => Objects.FindFirst<TwoPlayerController>()!;
    protected TwoPlayerAutomaticRespawn Respawner => Objects.FindFirst<TwoPlayerAutomaticRespawn>()!;

    protected void LoadMatch(int seed = 3)
    {
        DuelRandom.Seed(seed);
        Scenes.Load(SceneManager.TwoPlayerSceneName);
        Frames(3);
        Host.RunSeconds(TwoPlayerAutomaticRespawn.FreshLayerTime + 0.1f);
    }

    /// <summary>The living player of a side (0 left, 1 right), or null between its death and its respawn.</summary>
    protected StickmanUpdater? Live(int side)
    {
        foreach (var copy in Respawner.Node.Children)
        {
            if (!copy.ActiveSelf) continue;
            bool left = copy.Name.StartsWith(TwoPlayerScene.LeftTemplateName, StringComparison.Ordinal);
            if (left != (side == 0)) continue;
            var slot = copy.GetComponentInChildren<StickmanUpdater>();
            if (slot?.stickman is { archer.alive: true }) return slot;
        }
        return null;
    }

    /// <summary>Every copy of a side in the respawner, living or dead.</summary>
    protected int Copies(int side) => Respawner.Node.Children.Count(c => c.ActiveSelf
        && c.Name.StartsWith(side == 0 ? TwoPlayerScene.LeftTemplateName : TwoPlayerScene.RightTemplateName, StringComparison.Ordinal));

    protected static Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>
    /// The other side's archer throws its arrows at the victim's head (or chest) from close by until
    /// the victim falls: the hits go through the real arrow, damage and death road.
    /// </summary>
    protected void Kill(int victimSide, bool head)
    {
        var victim = Live(victimSide)!.stickman!;
        var shooter = Live(1 - victimSide)!.stickman!;
        for (int i = 0; i < 12 && victim.archer!.alive; i++)
        {
            var bone = victim.archer.Node.Find(StickmanCharacterTemplate.PathOf(head ? "Head_HHH" : "BackBone_BBB"))!.Find(StickmanCharacterTemplate.Image)!;
            var target = head ? bone.TransformPoint(new Vector2(StickmanCharacterTemplate.HeadSize / 2f, 0)) : bone.TransformPoint(Vector2.Zero);
            // Thrown from just in front of the victim, the way the shooter's arrows come.
            Throw(shooter, target + new Vector2(victimSide == 0 ? 160f : -160f, 0f), target);
            Frames(30);
        }
        Assert.False(victim.archer!.alive, "the victim fell");
    }

    static void Throw(StickmanArcherCharacter by, Vector2 from, Vector2 to)
    {
        var archer = by.archer!;
        var field = Objects.Find(RoundScene.PlayFieldName)!;
        var template = Resources.Load<RectLayout>("Arrow")!;
        var point = new Node("Point", field, Vector2.Zero).AddComponent<RectLayout>();
        point.SizeDelta = Vector2.Zero;
        point.Node.Position = from;
        float angle = to.X >= from.X ? 4f : 176f;
        var rect = archer.genNewArrow(template, field, point, angle);
        rect.Node.Layer = archer.Node.Layer == PhysicsLayers.StickmanA ? PhysicsLayers.ArrowA : PhysicsLayers.ArrowB;
        var arrow = rect.Node.GetComponent<ArrowController>()!;
        arrow.shot(arrow.angleToSpeedToDestination(angle, new Vector3(to, 0)));
        arrow.onHit.AddListener(archer.arrowHit);
        Objects.Destroy(point.Node);
    }

    protected static void Own(params int[] weapons)
    {
        foreach (int w in weapons) WeaponPref.weapons[w].buy(free: true);
    }
}
