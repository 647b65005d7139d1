namespace Fernwickdale.Content;

/// <summary>The play field of a round: what stands in the arena and where.</summary>
public static class RoundField
{
    public static void Build(Node field, PlayingSceneController game, bool playerOnLeft)
    {
        _ = game;
        _ = playerOnLeft;
        var ground = new Node("Ground", field, new Vector2(0, RoundBackground.GroundTop - 100));
        ground.Layer = PhysicsLayers.PhysicsWorld;
        ground.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        ground.AddComponent<BoxCollider>().Size = new Vector2(4000, 200);
    }
}
