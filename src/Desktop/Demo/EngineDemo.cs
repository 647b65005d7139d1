/*
 * Builds the demo scene from engine nodes and components, leaving motion and drawing to them.
 * Register stores a callback under the name that LaunchOptions.ChooseScene falls back to, so it
 * has to run before that scene is opened. Build then makes the world part (camera, land, crate,
 * sparks) and the canvas part. Canvas items go through Box, which places a rectangle about its
 * parent's centre, and Label, which adds text to such a box.
 */
using System.Numerics;
using Fernwickdale.Desktop.Boot;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>
/// The engine's demo scene, "EngineDemo", shown when the game has no start scene: a world camera
/// over land, a crate falling onto the ground under physics, with a trail and sparks, and a screen canvas with texts in Latin
/// and Chinese, coloured runs, a wrapped paragraph, vector and image sprites, and fills.
/// </summary>
public static class EngineDemo
{
    public static void Register()
    {
        // The callback ignores its argument; the nodes are made when it runs.
        Scenes.Register(LaunchOptions.DemoScene, static _ => Build());
    }

    static void Build()
    {
        // The world: one unit is one reference pixel, the camera shows 1920 × 1080 of it.
        var camNode = new Node("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector2(960, 540) };
        var cam = camNode.AddComponent<Camera>();
        // Half the visible height: with the camera at Y 540 the view runs from 0 to 1080.
        cam.OrthographicSize = 540f;
        cam.BackgroundColor = new Color(0.53f, 0.76f, 0.9f);

        new Node("Land").AddComponent<SpriteRenderer>().Sprite = DemoSprites.Land();
        // The collider spans 80 ± 80, so its top is at 160, level with the flat strip that
        // DemoSprites.Land draws. Move one and the crate seems to float or sink.
        var ground = new Node("Ground") { LocalPosition = new Vector2(960, 80) };
        ground.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        ground.AddComponent<BoxCollider>().Size = new Vector2(1920, 160);

        var crate = new Node("Crate") { LocalPosition = new Vector2(1000, 1000) };
        var trail = crate.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.StartWidth = 10f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1, 1, 1, 0.8f);
        trail.EndColor = new Color(1, 1, 1, 0f);
        trail.MinVertexDistance = 4f;
        var crateSprite = crate.AddComponent<SpriteRenderer>();
        crateSprite.Sprite = DemoSprites.Crate();
        crateSprite.SortingOrder = 2;
        var body = crate.AddComponent<Rigidbody>();
        var box = crate.AddComponent<BoxCollider>();
        // Matches the 110-unit crate sprite, so the picture touches the ground when the collider
        // does.
        box.Size = new Vector2(110, 110);
        box.Material = new PhysicsMaterial("DemoBouncy", 0.4f, 0.45f);
        body.Velocity = new Vector2(-60f, 0f);
        body.AngularVelocity = 90f;

        var sparks = new Node("Sparks") { LocalPosition = new Vector2(1000, 420) }.AddComponent<ParticleSystem>();
        sparks.StartLifetime = 1.2f;
        sparks.StartSpeed = 260f;
        sparks.StartSize = 14f;
        sparks.StartColor = new Color(1f, 0.7f, 0.2f, 0.9f);
        sparks.EmissionRate = 14f;
        sparks.ShapeAngle = 40f;
        sparks.GravityModifier = 0.3f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.SortingOrder = 1;

        // The screen canvas, scaled from the 1920 × 1080 reference to the window.
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        var root = canvasNode;

        // Canvas positions count from the centre, so Y runs from -540 to 540 at the reference
        // size, unlike the world's 0 to 1080.
        Label(root, "Title", new(0, 430), new(1800, 170), "Fernwickdale", 130, DemoSprites.Ink);
        Label(root, "Chinese", new(0, 300), new(1800, 110), "最高分 开始游戏", 76, new Color(0.6f, 0.15f, 0.1f));
        // The colours and the smaller "pts" come from tags inside the string; Color.White covers
        // the untagged part.
        var score = Label(root, "Score", new(-500, 180), new(800, 80), "Score <color=#FFD933>最高分</color> <color=#FF6659>1234</color> <size=34>pts</size>", 52, Color.White);
        score.Alignment = TextAlign.MiddleLeft;

        var panel = Box(root, "Panel", new(640, 0), new(540, 240));
        panel.Node.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.7f);
        // A child of the panel, so zero centres it there, leaving margins of 20 at the sides and
        // 15 above and below.
        var para = Label(panel.Node, "Paragraph", Vector2.Zero, new(500, 210),
            "Drag on the aiming pad to bend your bow and release to shoot. 拖动瞄准，松开射箭。 Arrows stick where they strike hard enough.",
            34, DemoSprites.Ink);
        // Label sets centred, unwrapped text, so a paragraph has to override both after the call.
        para.Alignment = TextAlign.UpperLeft;
        para.Wrap = true;

        Box(root, "Badge", new(-710, -120), new(340, 340)).Node.AddComponent<Image>().Sprite = DemoSprites.Badge();

        var timer = Box(root, "Timer", new(-360, -120), new(240, 240)).Node.AddComponent<Image>();
        timer.Sprite = DemoSprites.Picture();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillClockwise = true;
        // Equal to DemoSweep's Start, so the picture does not jump on the first update. From 0.6
        // it reaches 1 after 1.6 seconds, wraps to 0, and repeats every 4 seconds.
        timer.FillAmount = 0.6f;
        // DemoSweep looks up the Image on its own node, so it must be added to this one.
        timer.Node.AddComponent<DemoSweep>();

        var barBack = Box(root, "HealthBar", new(50, 40), new(460, 44)).Node.AddComponent<Image>();
        barBack.Color = new Color(0.2f, 0.2f, 0.2f);
        // Centred in the dark bar with a border of 6 on every side: (460 - 448) / 2 and (44 - 32)
        // / 2.
        var bar = Box(barBack.Node, "Fill", Vector2.Zero, new(448, 32)).Node.AddComponent<Image>();
        bar.Sprite = DemoSprites.Plain();
        bar.Color = new Color(0.85f, 0.2f, 0.2f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;
        // Fixed text that does not follow bar.FillAmount; change the two together.
        Label(barBack.Node, "HP", Vector2.Zero, new(460, 44), "HP 65%", 30, Color.White);
    }

    static RectLayout Box(Node parent, string name, Vector2 centre, Vector2 size)
    {
        var r = new Node(name, parent).AddComponent<RectLayout>();
        // With both anchors on the same point the rectangle does not stretch with its parent, so
        // SizeDelta is its full size and the position is an offset from the parent's centre.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = centre;
        return r;
    }

    /// <summary>
    /// Returns the Text so that callers can change the defaults set here, as the score and the
    /// paragraph do.
    /// </summary>
    static Text Label(Node parent, string name, Vector2 centre, Vector2 size, string value, float fontSize, Color colour)
    {
        var t = Box(parent, name, centre, size).Node.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = colour;
        t.Alignment = TextAlign.MiddleCenter;
        t.Wrap = false;
        return t;
    }
}
