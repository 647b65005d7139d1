/*
 * Builds one scene that mixes physics, particles, a trail, a tween and a canvas, and hands back
 * its host after a few frames. The benchmark reaches it through BuildScene, while other
 * measurements call the static Build directly, so both see the same scene. Changing a count or
 * size here therefore changes the figures of both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// A frame of a busy play field with every engine module at work: a camera over sprites, bodies
/// bouncing on the ground and jointed together, particles, a trail, a tween, and a canvas of
/// labels, images and a radial fill.
/// </summary>
[MemoryDiagnoser]
public class BusySceneBenchmarks : SceneFrameBenchmark
{
    protected override void BuildScene() => Build();

    internal static HeadlessPlatform Build()
    {
        var host = StartEngine();
        // The circle fills the 20 by 20 sprite, and its radius equals that of the bodies'
        // colliders below.
        var dot = new Sprite("dot", new Vector2(20, 20)).Add(SpriteShape.Circle(new(10, 10), 10, Color.White));

        var cam = new Node("Main Camera") { Tag = "MainCamera", LocalPosition = new(960, 540) }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        var ground = new Node("Ground") { LocalPosition = new(960, 40) };
        ground.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        ground.AddComponent<BoxCollider>().Size = new(1920, 80);

        Rigidbody? previous = null;
        for (int i = 0; i < 30; i++)
        {
            var n = new Node("Body" + i) { LocalPosition = new(200 + i * 50, 400 + (i % 5) * 60) };
            n.AddComponent<SpriteRenderer>().Sprite = dot;
            var body = n.AddComponent<Rigidbody>();
            n.AddComponent<CircleCollider>().Radius = 10;
            // Every third body starts a new chain: 0-1-2, 3-4-5 and so on, which makes 10 chains
            // and 20 hinges out of 30 bodies.
            if (previous != null && i % 3 != 0)
            {
                var hinge = n.AddComponent<HingeJoint>();
                hinge.ConnectedBody = previous;
            }
            // Set for chain starters too, so that the next body hangs on the right one.
            previous = body;
        }

        var sparks = new Node("Sparks") { LocalPosition = new(960, 300) }.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 60;
        sparks.Looping = true;
        sparks.Play();
        var flyer = new Node("Flyer") { LocalPosition = new(100, 800) };
        flyer.AddComponent<TrailRenderer>().Time = 0.5f;
        // Keeps the flyer moving, since a trail needs movement to have any length.
        Tweens.Move(flyer, new Vector2(1800, 800), 2f).SetLoops(-1, LoopType.Yoyo);

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>().SortingOrder = 1;
        canvasNode.AddComponent<CanvasScaler>();
        for (int i = 0; i < 12; i++)
        {
            var label = new Node("Label" + i, canvasNode).AddComponent<Text>();
            label.Value = $"<color=#FFDD18>{i}</color>/12 score";
            var image = new Node("Image" + i, canvasNode).AddComponent<Image>();
            image.Sprite = dot;
            // Even images are radial fills from 0 up to 10/12; odd ones are drawn as Simple
            // although they get the same fill settings.
            image.Type = i % 2 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = i / 12f;
        }
        // Gets the first frames' start-up work done before anyone measures.
        host.Run(10);
        return host;
    }
}
