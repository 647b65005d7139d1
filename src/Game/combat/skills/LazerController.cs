namespace Fernwickdale.Combat;

/// <summary>
/// A laser beam: a line from its start point to its end point whose texture repeats along its
/// length and scrolls. The scroll is shared, so every beam on screen moves together.
/// </summary>
public class LazerController : Behaviour
{
    public float beamEndOffset = 1f;
    /// <summary>Texture repeats per second the beam scrolls.</summary>
    public float textureScrollSpeed = 8f;
    /// <summary>World length one texture repeat covers.</summary>
    public float textureLengthScale = 3f;
    public Node? LazerStart;
    public Node? LazerEnd;
    public LineRenderer? LazerLine;

    /// <summary>The texture offset every beam shares.</summary>
    public static Vector2 sharedOffset;

    static LazerController() => GameStatics.OnReset(static () => sharedOffset = Vector2.Zero);

    protected override void OnStart() => place();

    protected override void OnLateUpdate() => place();

    void place()
    {
        if (LazerStart == null || LazerEnd == null || LazerLine == null) return;
        if (!Alive(LazerStart) || !Alive(LazerEnd) || !Alive(LazerLine)) return;
        var a = LazerStart.Position;
        var b = LazerEnd.Position;
        LazerLine.UseWorldSpace = true;
        LazerLine.PositionCount = 2;
        LazerLine.SetPosition(0, a);
        LazerLine.SetPosition(1, b);
        var d = b - a;
        if (d.LengthSquared() > 1e-8f)
        {
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            LazerStart.Rotation = angle;
            LazerEnd.Rotation = angle + 180f;
        }
        LazerLine.TextureScale = new Vector2(d.Length() / textureLengthScale, 1f);
        sharedOffset.X -= Time.DeltaTime * textureScrollSpeed;
        LazerLine.TextureOffset = sharedOffset;
    }
}
