namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// A duel stage for played combat tests: the arena with two characters, A on the left facing right
/// (side "StickmanA") and B on the right facing left (the other side), in a scene of the test's naming.
/// </summary>
public abstract class CombatTest : GameTest
{
    protected Canvas Field = null!;
    protected StickmanArcherCharacter A = null!;
    protected StickmanArcherCharacter B = null!;

    protected const float AX = -450f, BX = 450f;

    protected void Duel(string template = WeaponTemplates.ArcherName, string? templateB = null, string scene = "Duel Test",
        bool bFacesLeft = true, Action<StickmanArcherCharacter, StickmanArcherCharacter>? setUp = null)
    {
        Scenes.Register(scene, _ =>
        {
            Field = CombatStage.Build();
            A = CombatStage.Place(Field, template, AX, PhysicsLayers.StickmanA, facingLeft: false);
            B = CombatStage.Place(Field, templateB ?? template, BX, PhysicsLayers.StickmanB, facingLeft: bFacesLeft);
            setUp?.Invoke(A, B);
        });
        Scenes.Load(scene);
        Frames(2);
    }

    /// <summary>A bone of the character's body, also after the body left the character as a ragdoll.</summary>
    protected static Node Bone(StickmanArcherCharacter c, string bone) => c.archer!.Node.Find(StickmanCharacterTemplate.PathOf(bone))!;
    protected static Node Image(StickmanArcherCharacter c, string bone) => Bone(c, bone).Find(StickmanCharacterTemplate.Image)!;
    /// <summary>The middle of the character's head.</summary>
    protected static Vector2 HeadCentre(StickmanArcherCharacter c) => Image(c, "Head_HHH").TransformPoint(new Vector2(StickmanCharacterTemplate.HeadSize / 2f, 0));
    protected static Collider ColliderOf(StickmanArcherCharacter c, string bone) => Image(c, bone).GetComponent<Collider>()!;

    /// <summary>The world point at a fraction along a bone's image (0 the joint, 1 the far end), on its axis.</summary>
    protected static Vector2 Along(StickmanArcherCharacter c, string bone, float t)
    {
        var image = Image(c, bone);
        var r = image.GetComponent<RectLayout>()!.Rect;
        return image.TransformPoint(new Vector2(r.Min.X + r.Width * t, 0));
    }

    /// <summary>
    /// Throws an arrow of the given template from <paramref name="from"/> at world angle
    /// <paramref name="angle"/> so that it reaches <paramref name="to"/>, shot by A's archer (whose
    /// hit relay deals the damage).
    /// </summary>
    protected ArrowController Throw(Vector2 from, Vector2 to, float angle, string projectile = "Arrow", StickmanArcherCharacter? by = null)
    {
        var archer = (by ?? A).archer!;
        var template = Resources.Load<RectLayout>(projectile)!;
        var point = new Node("Point", Field.Node, Vector2.Zero).AddComponent<RectLayout>();
        point.SizeDelta = Vector2.Zero;
        point.Node.Position = from;
        var rect = archer.genNewArrow(template, Field.Node, point, angle);
        rect.Node.Layer = archer.Node.Layer == PhysicsLayers.StickmanA ? PhysicsLayers.ArrowA : PhysicsLayers.ArrowB;
        var arrow = rect.Node.GetComponent<ArrowController>()!;
        float speed = arrow.angleToSpeedToDestination(angle, new Vector3(to, 0));
        Assert.False(float.IsNaN(speed), $"no solution from {from} to {to} at {angle}");
        arrow.shot(speed);
        arrow.onHit.AddListener(archer.arrowHit);
        Objects.Destroy(point.Node);
        return arrow;
    }

    /// <summary>A straight, fast shot at a point: from 160 units before it along <paramref name="angle"/>.</summary>
    protected ArrowController ShootAt(Vector2 point, float angle = 180f, StickmanArcherCharacter? by = null)
    {
        var dir = Mathx.FromAngle(angle);
        var from = point - dir * 160f;
        // A near-flat launch at the point: lift the angle a little so the solve has an arc.
        float launch = angle + (dir.X >= 0 ? 4f : -4f);
        return Throw(from, point, launch, by: by);
    }

    protected int PlayedCount(string clip) => Host.Audio.Played.Count(p => p.clip == clip);
}
