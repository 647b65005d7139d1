namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// A player at the mouse: pulls back on the aiming pad and lets go, aiming at the current
/// opponent, and corrects the aim from where the last arrow landed, the way a player learns the
/// bow. It only ever presses, drags and releases the pointer.
/// </summary>
public sealed class RoundArcher
{
    readonly HeadlessPlatform host;
    readonly Dictionary<int, float> angleByDistance = new();
    public int Shots { get; private set; }

    public RoundArcher(HeadlessPlatform host) => this.host = host;

    static StickmanArcherCharacter? Player => PlayingSceneController.instance?.player;

    /// <summary>The nearest live opponent.</summary>
    public static StickmanArcherCharacter? Opponent()
    {
        var me = Player;
        StickmanArcherCharacter? best = null;
        foreach (var c in Objects.FindAll<StickmanArcherCharacter>())
        {
            if (c == me || c.archer == null || !c.archer.alive || c.Node.Layer == PhysicsLayers.StickmanA) continue;
            if (me != null && best != null && MathF.Abs(c.Node.Position.X - me.Node.Position.X) >= MathF.Abs(best.Node.Position.X - me.Node.Position.X)) continue;
            best = c;
        }
        return best;
    }

    /// <summary>One aimed shot at the nearest opponent; false when there was nothing to shoot at or the bow was not ready.</summary>
    public bool ShootOnce()
    {
        var me = Player;
        var target = Opponent();
        if (me == null || target == null || me.archer == null || !me.archer.alive || !me.archer.isShootable()) return false;
        float dx = target.Node.Position.X - me.Node.Position.X;
        float distance = MathF.Abs(dx);
        int bucket = (int)(distance / 40f);
        if (!angleByDistance.TryGetValue(bucket, out float angle)) angle = FirstGuess(distance);
        var before = new HashSet<ArrowController>(Objects.FindAll<ArrowController>());
        float hp = target.health?.currentHealth ?? 0f;

        var cam = Camera.Main!;
        var start = new Vector2(0f, 0f);
        var pull = new Vector2(MathF.Cos(angle * MathF.PI / 180f) * MathF.Sign(dx), MathF.Sin(angle * MathF.PI / 180f)) * 125f;
        host.Drag(cam.WorldToScreenPoint(start), cam.WorldToScreenPoint(start - pull), 8);
        Shots++;
        host.RunSeconds(1.6f);

        bool hit = !Alive(target) || target.archer == null || !target.archer.alive || (target.health?.currentHealth ?? 0f) < hp;
        if (hit) { angleByDistance[bucket] = angle; return true; }
        // Where did this shot land? The new arrow nearest the target.
        ArrowController? mine = null;
        foreach (var a in Objects.FindAll<ArrowController>())
        {
            if (before.Contains(a)) continue;
            if (mine == null || MathF.Abs(a.Node.Position.X - target.Node.Position.X) < MathF.Abs(mine.Node.Position.X - target.Node.Position.X)) mine = a;
        }
        if (mine != null)
        {
            float past = (mine.Node.Position.X - target.Node.Position.X) * MathF.Sign(dx);
            angle += past < 0 ? 2f : -2f;
        }
        else angle -= 2f;
        angleByDistance[bucket] = Math.Clamp(angle, -5f, 40f);
        return true;
    }

    static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    /// <summary>A full pull's angle for a distance, from how far the bow carries on flat ground.</summary>
    static float FirstGuess(float distance) => Math.Clamp((distance - 560f) / 16f, 0f, 35f);

    /// <summary>Shoots until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; false on time out.</summary>
    public bool ShootUntil(Func<bool> done, float seconds)
    {
        double end = host.Clock + seconds;
        while (!done())
        {
            if (host.Clock > end) return false;
            if (!ShootOnce()) host.RunSeconds(0.25f);
        }
        return true;
    }

    /// <summary>Waits, bow down, until <paramref name="done"/> holds or time runs out.</summary>
    public bool WaitUntil(Func<bool> done, float seconds)
    {
        double end = host.Clock + seconds;
        while (!done())
        {
            if (host.Clock > end) return false;
            host.RunSeconds(0.25f);
        }
        return true;
    }
}
