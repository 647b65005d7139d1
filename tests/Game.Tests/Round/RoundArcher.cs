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
    StickmanArcherCharacter? lastTarget;
    float lastX;
    double lastSeen;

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
        // Lead a walking target by where it will be when the arrow arrives.
        float walk = lastTarget == target ? (target.Node.Position.X - lastX) / MathF.Max(1e-3f, (float)(host.Clock - lastSeen)) : 0f;
        lastTarget = target; lastX = target.Node.Position.X; lastSeen = host.Clock;
        float dx = target.Node.Position.X + Math.Clamp(walk, -200f, 200f) * 1.1f - me.Node.Position.X;
        float distance = MathF.Abs(dx);
        // With the barrier up the arrow must go over it: a high arc, whose reach shrinks as it steepens.
        bool high = Objects.Find("Barrier") is { ActiveInHierarchy: true };
        int bucket = (int)(distance / 40f) + (high ? 1000 : 0);
        if (!angleByDistance.TryGetValue(bucket, out float angle)) angle = high ? 47f : FirstGuess(distance);
        var before = new HashSet<ArrowController>(Objects.FindAll<ArrowController>());
        float hp = target.health?.currentHealth ?? 0f;

        var cam = Camera.Main!;
        var start = new Vector2(0f, 0f);
        var pull = new Vector2(MathF.Cos(angle * MathF.PI / 180f) * MathF.Sign(dx), MathF.Sin(angle * MathF.PI / 180f)) * (PadTemplates.FullDraw + 20f);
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
        float step = high ? 0.7f : 2f;
        if (mine != null)
        {
            float past = (mine.Node.Position.X - target.Node.Position.X) * MathF.Sign(dx);
            bool farther = past < 0;
            angle += (farther ^ high) ? step : -step;
        }
        else angle -= high ? -step : step;
        angleByDistance[bucket] = high ? Math.Clamp(angle, 44f, 49.5f) : Math.Clamp(angle, -5f, 40f);
        return true;
    }

    static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    /// <summary>A full pull's angle for a distance, from how far the bow carries on flat ground.</summary>
    static float FirstGuess(float distance)
    {
        // Where a full pull lands on flat ground, by angle; the body stands a little short of that.
        ReadOnlySpan<float> reach = [596f, 677f, 761f, 845f, 922f, 990f, 1041f, 1075f, 1086f];
        float d = distance + 40f;
        if (d <= reach[0]) return 0f;
        for (int i = 1; i < reach.Length; i++)
            if (d <= reach[i]) return 5f * (i - 1 + (d - reach[i - 1]) / (reach[i] - reach[i - 1]));
        return 40f;
    }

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
