namespace Fernwickdale.Game.Tests.Guides;

/// <summary>
/// A player at the mouse aiming at one thing on the field (a stickman or a barrel): pulls back on
/// the aiming pad, lets go, and corrects the angle from where the arrow came down. It only ever
/// presses, drags and releases the pointer. It plays the endless round's player unless told whose
/// bow it holds (the trial's player, say).
/// </summary>
public sealed class GuideArcher(HeadlessPlatform host, Func<StickmanArcherCharacter?>? player = null)
{
    float angle = float.NaN;
    public int Shots { get; private set; }

    StickmanArcherCharacter? Player => player != null ? player() : PlayingSceneController.instance?.player;

    /// <summary>One shot at <paramref name="target"/>; false when the bow was not ready.</summary>
    public bool ShootAt(Node target)
    {
        var me = Player;
        if (me == null || me.archer == null || !me.archer.alive || !me.archer.isShootable()) return false;
        float dx = target.Position.X - me.Node.Position.X;
        if (float.IsNaN(angle)) angle = Math.Clamp((MathF.Abs(dx) - 560f) / 16f, 0f, 35f);
        var before = new HashSet<ArrowController>(Objects.FindAll<ArrowController>());
        var cam = Camera.Main!;
        var pull = new Vector2(MathF.Cos(angle * MathF.PI / 180f) * MathF.Sign(dx), MathF.Sin(angle * MathF.PI / 180f)) * (PadTemplates.FullDraw + 20f);
        host.Drag(cam.WorldToScreenPoint(Vector2.Zero), cam.WorldToScreenPoint(-pull), 8);
        Shots++;
        host.RunSeconds(1.6f);
        ArrowController? mine = null;
        foreach (var a in Objects.FindAll<ArrowController>())
            if (!before.Contains(a) && (mine == null || MathF.Abs(a.Node.Position.X - target.Position.X) < MathF.Abs(mine.Node.Position.X - target.Position.X))) mine = a;
        if (mine != null && EngineObject.Alive(target))
        {
            float past = (mine.Node.Position.X - target.Position.X) * MathF.Sign(dx);
            angle += past < 0 ? 1.5f : -1.5f;
        }
        angle = Math.Clamp(angle, -5f, 40f);
        return true;
    }

    /// <summary>Shoots at what <paramref name="target"/> names until <paramref name="done"/> holds; false after <paramref name="seconds"/>.</summary>
    public bool ShootUntil(Func<Node?> target, Func<bool> done, float seconds)
    {
        double end = host.Clock + seconds;
        while (!done())
        {
            if (host.Clock > end) return false;
            var t = target();
            if (t == null || !ShootAt(t)) host.RunSeconds(0.25f);
        }
        return true;
    }
}
