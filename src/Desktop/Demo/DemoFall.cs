using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>Drops its node under gravity, spinning, and lets it bounce on the ground until it rests.</summary>
public sealed class DemoFall : Behaviour
{
    public float Gravity = -1000f;
    /// <summary>World height the node's centre rests at.</summary>
    public float Floor = 215f;
    public Vector2 Velocity = new(-60f, 0f);
    public float Spin = 90f;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        Velocity.Y += Gravity * dt;
        var p = Node.LocalPosition + Velocity * dt;
        Node.LocalRotation += Spin * dt;
        if (p.Y < Floor && Velocity.Y < 0f)
        {
            p.Y = Floor;
            Velocity = new Vector2(Velocity.X * 0.8f, -Velocity.Y * 0.5f);
            Spin *= 0.5f;
            if (Velocity.Y < 40f) { Velocity = Vector2.Zero; Spin = 0f; }
        }
        Node.LocalPosition = p;
    }
}
