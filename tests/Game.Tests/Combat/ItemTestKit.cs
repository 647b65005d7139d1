namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// A stage with the shared stickman, and arrows made the way an archer makes them: on its side's
/// arrow layer, with a trigger relay that hands what they pass through to their archer.
/// </summary>
public abstract class ItemTestKit : GameTest
{
    protected readonly Canvas Field;

    protected ItemTestKit()
    {
        Field = CombatStage.Build();
        Frames(1); // the play field takes its place in the world
        ItemSpawnController.random = new Random(3);
        StickmanArcherCharacter.random = new Random(3);
    }

    protected StickmanArcherCharacter Fighter(float x, int side = PhysicsLayers.StickmanA, bool facingLeft = false) =>
        CombatStage.Place(Field, StickmanCharacterTemplate.Name, x, side, facingLeft);

    protected BoomController Barrel(float x, float scaleX = 1f)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(BarrelTemplate.Name)!, Field.Node);
        node.Position = new Vector2(x, CombatStage.GroundTop + 70f);
        node.LocalScale = new Vector2(scaleX, 1f);
        return node.GetComponent<BoomController>()!;
    }

    protected Node Pickup(string template, Vector2 at)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(template)!, Field.Node);
        node.Position = at;
        node.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic; // hangs where it is put
        return node;
    }

    /// <summary>An arrow of <paramref name="shooter"/>'s archer leaving <paramref name="from"/> towards <paramref name="to"/>, without gravity.</summary>
    protected ArrowController Shoot(StickmanArcherCharacter shooter, Vector2 from, Vector2 to, float speed = 1500f)
    {
        var archer = shooter.archer!;
        var node = new Node("Arrow", Field.Node)
        {
            Layer = shooter.Node.Layer == PhysicsLayers.StickmanA ? PhysicsLayers.ArrowA : PhysicsLayers.ArrowB,
        };
        node.SetPositionAndRotation(from, Mathx.Angle(to - from));
        RectLayout.Of(node).SizeDelta = new Vector2(80, 8);
        var body = node.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.IsBullet = true;
        node.AddComponent<BoxCollider>().Size = new Vector2(80, 8);
        var arrow = node.AddComponent<ArrowController>();
        var relay = node.AddComponent<TriggerEnterExitCallback2D>();
        relay.onTriggerEnter.AddListener(archer.OnArrowTriggerEnter);
        arrow.shot(speed);
        return arrow;
    }

    protected int Played(string clip) => Host.Audio.Played.Count(p => p.clip == clip);

    protected static int Count<T>(List<T> list, T value) => list.Count(v => EqualityComparer<T>.Default.Equals(v, value));
}
