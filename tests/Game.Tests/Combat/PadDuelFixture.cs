namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The pad's duel loaded in the headless host: the player's bow archer in its slot on the left,
/// the aiming pad over the field, the opponents' spawner on the right; pointer input goes through
/// the host as a person's mouse would.
/// </summary>
public abstract class PadDuelFixture : GameTest
{
    protected const string SceneName = "Test Pad Duel";
    protected StickmanUpdater Player = null!;
    protected DragConsoleController Pad = null!;
    protected AutomaticSpawnController Spawner = null!;

    /// <summary>Loads the duel; <paramref name="setup"/> runs on the built scene before it comes to life.</summary>
    protected void LoadDuel(bool aimAssist = false, Action? setup = null, int seed = 1)
    {
        DuelRandom.Seed(seed);
        Scenes.Register(SceneName, _ =>
        {
            (Player, Pad, Spawner) = PadDuelShowcase.Build(aimAssist);
            setup?.Invoke();
        });
        Scenes.Load(SceneName);
        Frames(3);
    }

    protected StickmanArcherCharacter PlayerCharacter => Player.stickman!;
    protected StickmanArcherController PlayerArcher => Player.stickman!.archer!;

    protected static Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>The living opponents' slots under the spawner (the template not counted).</summary>
    protected List<StickmanUpdater> Opponents() =>
        Spawner.Node.Children.Where(c => c.ActiveSelf && c.GetComponent<StickmanUpdater>() is { stickman: { } s } && s.archer is { alive: true })
            .Select(c => c.GetComponent<StickmanUpdater>()!).ToList();

    /// <summary>Presses at a world point, drags the pointer by <paramref name="pull"/> (world units) over a few frames, and holds.</summary>
    protected void PressAndPull(Vector2 fromWorld, Vector2 pull, int steps = 6)
    {
        Host.PointerDown(ToScreen(fromWorld));
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(ToScreen(fromWorld + pull * (i / (float)steps)));
            Frames(1);
        }
    }

    protected void Release()
    {
        Host.PointerUp();
        Frames(1);
    }

    /// <summary>The arrows in flight.</summary>
    protected static List<ArrowController> Flying() =>
        Objects.FindAll<ArrowController>().Where(static a => a.status == ArrowController.ArrowStatus.simulating).ToList();

    /// <summary>
    /// The pointer pull (world units) that releases an arrow at <paramref name="angle"/> degrees
    /// (right-facing, 0..49.9) landing on <paramref name="target"/>, from where the arrow leaves (<paramref name="from"/>).
    /// </summary>
    protected Vector2 PullToHit(Vector2 from, Vector2 target, float angle)
    {
        var spawn = PlayerArcher.Node.GetComponentInChildren<WeaponGenerator>(includeInactive: true)!;
        var arrow = spawn.arrowPrefab!.GetComponent<ArrowController>()!;
        float g = -Physics.Gravity.Y * arrow.realGravityScale;
        float rad = angle * MathF.PI / 180f;
        var dx = target.X - from.X;
        var dy = target.Y - from.Y;
        float v2 = g * dx * dx / (2f * MathF.Cos(rad) * MathF.Cos(rad) * (dx * MathF.Tan(rad) - dy));
        float force = MathF.Sqrt(v2) / MathF.Sqrt(arrow.gravityScale);
        float t = Math.Clamp((force - Pad.minForce) / Pad.maxForce, 0f, 1f);
        float length = (Pad.minimumDragDistance + t * (Pad.maximumDragDistance - Pad.minimumDragDistance)) * PadTemplates.PadScale;
        return -new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * length;
    }
}
