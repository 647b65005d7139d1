using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Tests;

/// <summary>The thin arrow body the physics tests shoot: a 40 × 4 box on a dynamic bullet body.</summary>
public static class ArrowKit
{
    public static readonly Vector2 Size = new(40, 4);

    public static Rigidbody ThinArrow(string name, Vector2 at, bool bullet = true, float gravityScale = 1f)
    {
        var n = new Node(name, null, at);
        n.AddComponent<BoxCollider>().Size = Size;
        var rb = n.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Dynamic;
        rb.IsBullet = bullet;
        rb.GravityScale = gravityScale;
        return rb;
    }
}
