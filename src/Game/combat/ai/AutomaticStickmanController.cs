using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Drives a computer opponent: on a timer it picks a living rival on the other side, draws a bow
/// angle and a force, decides whether to hit or miss by its perfect-shot counter, bends and pulls
/// the bow in two tweened stages and shoots at a point on the rival (or above or below it).
/// The three statics are the difficulty that the rounds tighten as the player scores.
/// </summary>
public class AutomaticStickmanController : Behaviour
{
    public const string MovePointName = "StickmanMovePoint";

    /// <summary>Lower bound of the hit threshold.</summary>
    public static int perfectShotCountMin = 3;
    /// <summary>Upper bound of the hit threshold, exclusive.</summary>
    public static int perfectShotCountMax = 6;
    /// <summary>Shot period in seconds for an archer whose reload takes 0.2 s.</summary>
    public static float shootDelay = 4.5f;

    static AutomaticStickmanController() => GameStatics.OnReset(static () =>
    {
        perfectShotCountMin = 3; perfectShotCountMax = 6; shootDelay = 4.5f;
    });

    public float minForce = 200f;
    public float maxForce = 400f;
    public float minNAngle = 0.3f;
    public float maxNAngle = 1f;
    public float minimumAngle = -50.1f;
    public float maximumAngle = 49.9f;
    [NotCopied] public int currentRivalPerfaceShotCount = 1;
    public StickmanUpdater? stickmanUpdater;
    [NotCopied] public StickmanArcherCharacter? archer;
    [NotCopied] public StickmanArcherCharacter? rival;
    public GameEvent onDie = new();
    /// <summary>Where the last shot was aimed (NaN when its target was gone).</summary>
    [NotCopied] public Vector2 lastAimPoint = new(float.NaN, float.NaN);

    bool died;

    StickmanArcherController? Bow => Alive(archer) ? archer!.archer : null;

    protected override void OnStart()
    {
        archer = stickmanUpdater != null ? stickmanUpdater.stickman : null;
        if (archer == null)
        {
            Log.Info($"Computer archer {Node.Name}: its slot holds no character, it stays idle");
            return;
        }
        archer.onDie.AddListener(onStickmanArcherDie);
        updateRival();
        orderShootable();
        archer.onFreeze.AddListener(orderFreeze);
        archer.onUnfreeze.AddListener(orderShootable);
    }

    protected override void OnDestroy()
    {
        if (archer == null) return;
        archer.onDie.RemoveListener(onStickmanArcherDie);
        archer.onFreeze.RemoveListener(orderFreeze);
        archer.onUnfreeze.RemoveListener(orderShootable);
    }

    /// <summary>(Re)starts the shot timer: a first order after 0.5 s, then one every period.</summary>
    public void orderShootable()
    {
        if (!IsAlive || died) return;
        CancelInvoke();
        StopAllRoutines();
        var bow = Bow;
        if (bow == null) return;
        InvokeRepeating(orderShot, 0.5f, AutomaticAim.Period(shootDelay, bow.arrowLoadingTime));
    }

    /// <summary>Stops the timer and drops every step not yet begun.</summary>
    public void orderFreeze()
    {
        if (!IsAlive) return;
        CancelInvoke();
        StopAllRoutines();
    }

    /// <summary>One shot order.</summary>
    public void orderShot()
    {
        if (!IsAlive || died || !Alive(archer)) return;
        if (!CombatContext.Current.Playing) return;
        updateRival();
        if (rival == null || rival.archer == null) return;

        float force = minForce + DuelRandom.Range(0f, 1f) * maxForce;
        float n = DuelRandom.Range(minNAngle, maxNAngle);
        bool rivalWalks = WalkerOf(rival.archer.Node) != null;
        if (rival.archer.Node.Position.Y >= archer!.Node.Position.Y - 100f || rivalWalks) n = 0.5f;
        if (WalkerOf(archer.Node) == null && archer.Node.LocalPosition.Y > 100f) n = DuelRandom.Range(minNAngle, maxNAngle);
        int randomHit = AutomaticAim.DecideHit(ref currentRivalPerfaceShotCount, perfectShotCountMin, perfectShotCountMax);
        if (archer.Node.Name.Contains("Knife")) n = DuelRandom.Range(0.12f, 0.35f);
        StartRoutine(orderShot(n, force, 1f, 1f, rival.archer.Node, randomHit));
    }

    /// <summary>The living character of the other side that comes first in the scene.</summary>
    public void updateRival()
    {
        rival = null;
        if (!Alive(archer)) return;
        int layer = archer!.Node.Layer;
        var all = SpareList<StickmanArcherCharacter>.Take();
        Objects.FindAll(all);
        foreach (var c in all)
        {
            if (c == archer || c.Node.Layer == layer) continue;
            if (c.archer is not { } a || !a.alive) continue;
            rival = c;
            break;
        }
        SpareList<StickmanArcherCharacter>.Give(all);
    }

    /// <summary>One shot sequence: wait, bend the bow, pull the string, shoot.</summary>
    public IEnumerator orderShot(float normalizedAngle, float force, float shotDelay, float delay, Node destination, int randomHit)
    {
        yield return Wait.Seconds(delay);
        float duration = normalizedAngle * 0.5f;
        bow(normalizedAngle, duration, 0f);
        pull(1f, 0.3f, duration);
        shot(force, normalizedToAngle(normalizedAngle), destination, randomHit, duration + 0.3f + shotDelay);
    }

    /// <summary>Bends the bow from the character's starting bend to the angle.</summary>
    public void bow(float normalizedAngle, float duration, float delay) => StartRoutine(bowLater(normalizedAngle, duration, delay));

    IEnumerator bowLater(float normalizedAngle, float duration, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        float from = Alive(archer) ? archer!.automaticStickmanStartBowing : 0f;
        Tweens.Value(from, normalizedAngle, duration, bowingListener ??= bowingUpdate).SetEase(Ease.Linear);
    }

    public void bowingUpdate(float value) => Bow?.bowling(-1f, value);

    /// <summary>Pulls the string from slack to the pull.</summary>
    public void pull(float normalizedForce, float duration, float delay) => StartRoutine(pullLater(normalizedForce, duration, delay));

    IEnumerator pullLater(float normalizedForce, float duration, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        Tweens.Value(0f, normalizedForce, duration, pullingListener ??= pullingUpdate).SetEase(Ease.Linear);
    }

    // The bow's tween setters, made once per opponent.
    Action<float>? bowingListener, pullingListener;

    public void pullingUpdate(float value) => Bow?.bowling(value, -1f);

    /// <summary>Shoots at a point on (or beside) the destination; with the destination gone, at the force alone.</summary>
    public void shot(float force, float angle, Node destination, int randomHit, float delay) =>
        StartRoutine(shotLater(force, angle, destination, randomHit, delay));

    IEnumerator shotLater(float force, float angle, Node destination, int randomHit, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        var bow = Bow;
        if (bow == null) yield break;
        Vector2 aim = Alive(destination)
            ? getRandomPosition(RectLayout.Of(destination), randomHit)
            : new Vector2(float.NaN, float.NaN);
        lastAimPoint = aim;
        bow.shot(force, angle, new Vector3(aim, 0f));
    }

    /// <summary>The world shot angle of a normalized bow angle, mirrored when this archer faces left.</summary>
    public float normalizedToAngle(float normalizedAngle)
    {
        bool right = Bow is not { } b || b.Node.LossyScale.X >= 0;
        return DragAim.Angle(normalizedAngle, right, minimumAngle, maximumAngle);
    }

    static MovableObject? WalkerOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<MovableObject>() is { } m) return m;
        return null;
    }

    /// <summary>
    /// The point to shoot at: on a walking rival's path (raised by half its height); otherwise at
    /// the rival's x and a height inside its rectangle for a hit, above or below it for a miss.
    /// </summary>
    public static Vector2 getRandomPosition(RectLayout rect, float randomHit)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Vector2 bottomLeft = corners[0], topRight = corners[2];
        if (WalkerOf(rect.Node) is { } walker && walker.Node.Parent is { } walkerParent)
        {
            Node? path = null;
            foreach (var child in walkerParent.Children)
                if (child.Name == MovePointName) { path = child; break; }
            if (path != null && path.Children.Count >= 2)
            {
                var lift = rect.Node.TransformVector(new Vector2(0f, rect.Rect.Height / 2f));
                var a = path.Children[0].Position + lift;
                var b = path.Children[1].Position + lift;
                return Vector2.Lerp(a, b, DuelRandom.Range(0f, 1f));
            }
        }
        float f = AutomaticAim.HeightFraction(randomHit);
        return new Vector2(rect.Node.Position.X, bottomLeft.Y + f * (topRight.Y - bottomLeft.Y));
    }

    /// <summary>The character died: tells the spawner's listeners and the controller goes.</summary>
    public void onStickmanArcherDie()
    {
        if (died || !IsAlive) return;
        died = true;
        CancelInvoke();
        onDie.Invoke();
        Objects.Destroy(this);
    }

    /// <summary>The nodes named <paramref name="name"/> (exactly, or containing it ignoring case).</summary>
    public static List<Node> getAllChildByName(IEnumerable<Node> list, string name, bool allCorrect) =>
        DragConsoleController.getAllChildByName(list, name, allCorrect);
}
