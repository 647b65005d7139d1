namespace Fernwickdale.Modes;

/// <summary>
/// Brings the tutorial's barrel down from where it comes in (the top of the screen over the
/// player) to the ground in front of the opponent, where the player's arrows reach it and its
/// blast reaches the opponent. It falls with gravity and drifts across as it falls.
/// </summary>
public class GuideBarrelDrop : Behaviour
{
    /// <summary>World y the barrel's centre comes to rest at.</summary>
    public float restY;
    /// <summary>How far short of the opponent, towards the player, it lands.</summary>
    public float shortOfOpponent = 200f;
    public float gravity = 1600f;

    [NotCopied] public Vector2 landing;
    [NotCopied] public bool landed;
    Vector2 start;
    float fallTime, elapsed;
    BoomController? boom;

    protected override void OnStart()
    {
        boom = GetComponent<BoomController>();
        start = Node.Position;
        float x = start.X;
        var spawner = Objects.FindFirst<AutomaticSpawnController>();
        if (spawner != null && Alive(spawner.currentStickman))
        {
            float opponent = spawner.currentStickman!.Position.X;
            x = opponent - MathF.Sign(opponent - start.X) * shortOfOpponent;
        }
        landing = new Vector2(x, restY);
        float height = MathF.Max(0f, start.Y - restY);
        fallTime = MathF.Sqrt(2f * height / gravity);
        if (fallTime <= 0f) Land();
    }

    protected override void OnUpdate()
    {
        if (landed) return;
        if (boom != null && boom.exploded) { landed = true; return; }
        elapsed += Time.DeltaTime;
        if (elapsed >= fallTime) { Land(); return; }
        float t = elapsed / fallTime;
        Node.Position = new Vector2(start.X + (landing.X - start.X) * t, start.Y - 0.5f * gravity * elapsed * elapsed);
    }

    void Land()
    {
        landed = true;
        Node.Position = landing;
    }
}
