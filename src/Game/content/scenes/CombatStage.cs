namespace Fernwickdale.Content;

/// <summary>
/// A plain arena for fighters: the main camera over a world canvas of the reference size (the
/// play field, where fighters, arrows and effects live), a sky and a ground the bodies land on.
/// Showcase scenes and played tests build their duels on it.
/// </summary>
public static class CombatStage
{
    public const float GroundTop = -380f;

    /// <summary>Builds the stage in the scene being built and returns the play field.</summary>
    public static Canvas Build()
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.KeepWidth = 1920; // the whole field in view, in a tall window too
        cam.BackgroundColor = new Color(0.62f, 0.8f, 0.93f, 1f);
        var fieldNode = new Node("PlayField");
        var field = fieldNode.AddComponent<Canvas>();
        field.RenderMode = CanvasRenderMode.WorldSpace;
        field.WorldCamera = cam;
        field.SortingOrder = 1;
        field.Layout.SizeDelta = new Vector2(1920, 1080);

        var ground = new Node("Ground", fieldNode, new Vector2(0, GroundTop - 40f)) { Layer = PhysicsLayers.PhysicsWorld };
        ground.AddComponent<RectLayout>().SizeDelta = new Vector2(2400, 80);
        ground.AddComponent<Image>().Color = new Color(0.42f, 0.62f, 0.3f, 1f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(4000, 80);
        return field;
    }

    /// <summary>
    /// A copy of a character template standing on the ground at <paramref name="x"/>, on a side
    /// (its layer), facing right or left.
    /// </summary>
    public static StickmanArcherCharacter Place(Canvas field, string template, float x, int side, bool facingLeft)
    {
        var t = Resources.LoadTemplate(template) ?? throw new InvalidOperationException($"no template {template}");
        var node = Objects.Instantiate(t, field.Node);
        node.Position = new Vector2(x, GroundTop);
        StickmanCharacterTemplate.SetSide(node, side);
        var body = node.Find(StickmanArcherCharacter.StickmanName)!;
        if (facingLeft) body.LocalScale = new Vector2(-1f, 1f);
        return node.GetComponent<StickmanArcherCharacter>()!;
    }
}
