/*
 * Moves an arrow through three states: idle after creation, simulating once shot, and fixedjoint
 * once it sticks. OnCreate must run first, because it builds the pose record that hit needs and
 * folds the arrow's gravity factor into its body. In flight, OnUpdate records recent poses and
 * OnFixedUpdate steers the nose. A contact reaches hit, which filters out ignored targets,
 * rebuilds the entry point from the recorded poses, rates the impact, and either leaves the arrow
 * to physics or parents it to the struck node. The launch and the sticking share one destruction
 * timer, and each restarts it.
 */
using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// One projectile: solves the launch speed to a destination, flies under gravity while a torque
/// turns its nose into the flight, and on each contact decides by its impact quality whether it
/// sticks (pierces, hangs in the struck body, raises <see cref="onHit"/>) or bounces.
/// </summary>
public class ArrowController : Behaviour
{
    public enum ArrowStatus { idle = 0, simulating = 1, fixedjoint = 2 }

    /// <summary>Damage, the arrow and the contact it stuck by.</summary>
    public sealed class ArrowEvent : GameEvent<float, ArrowController, Collision> { }

    /// <summary>One recorded world pose.</summary>
    public struct TransformStatus
    {
        public Vector2 position;
        public float rotation;
        public TransformStatus(Node n) { position = n.Position; rotation = n.Rotation; }
    }

    /// <summary>The last few poses of an arrow, oldest first.</summary>
    public sealed class TransformRecord
    {
        /// <summary>
        /// Index 0 is the oldest pose and the last index the newest. The length must be at least 1
        /// for oldest and newest to exist, and hit does nothing with fewer than 2.
        /// </summary>
        public TransformStatus[] statuses;
        public Node transform;

        public TransformRecord(Node transform, int length)
        {
            this.transform = transform;
            statuses = new TransformStatus[length];
            // Every slot starts with the current pose, so a contact before the first update sees a
            // flight line of zero length instead of one starting at the world's origin.
            for (int i = 0; i < length; i++) statuses[i] = new TransformStatus(transform);
        }

        public void updateRecord()
        {
            // Shifts from the front so that each pose is copied before its slot is overwritten.
            for (int i = 1; i < statuses.Length; i++) statuses[i - 1] = statuses[i];
            statuses[^1] = new TransformStatus(transform);
        }

        public TransformStatus oldest => statuses[0];
        public TransformStatus newest => statuses[^1];
    }

    public const string ShotClip = "shoot";
    public const string FixedClip = "arrowConnect";
    public const int StuckLayer = 13;

    [NotCopied] RectLayout? _rectTransform;
    [NotCopied] Rigidbody? _rigidBody;
    /// <summary>
    /// Makes any non-trigger contact in flight stick: hit then skips the tag, archer and shield
    /// checks as well as the quality test.
    /// </summary>
    public bool forceFixed;
    public bool alwaysMaxPiercing;
    public float sharpness = 1f;
    public float piercing = 0.3f;
    /// <summary>
    /// Seconds until the arrow is destroyed, counted from the shot and again from the moment it
    /// sticks. A negative value starts no timer.
    /// </summary>
    public float destroyDelay = 6f;
    /// <summary>
    /// Caps only the speed solved by angleToSpeedToDestination; shot does not clamp the speed it is
    /// given.
    /// </summary>
    public float maxForce = 800f;
    public string[] ignoreTags = Array.Empty<string>();
    /// <summary>
    /// A struck collider or body with one of these tags ends hit early, so the arrow does not stick
    /// in it unless forceFixed is set.
    /// </summary>
    public string[] collidableTags = Array.Empty<string>();
    [NotCopied] public StickmanArcherController? ignoreArcher;
    public ArrowEvent onHit = new();
    [NotCopied] public ArrowStatus status = ArrowStatus.idle;
    public bool refixPosition = true;
    [NotCopied] public Animator? anim;
    public float damage = 100f;
    public const float torqueScale = 150f;
    /// <summary>
    /// The speed at which impact quality stops growing, not a limit on the flight.
    /// </summary>
    public const float maxVelocity = 800f;
    [NotCopied] public TransformRecord? record;
    public AudioClip? arrowShotSound;
    public AudioClip? arrowFixedSound;
    public AudioClip? arrowFixedDamageSound;
    [NotCopied] public AudioSource? audioSource;
    public float gravityScale = 1f;
    /// <summary>
    /// NaN means not yet fixed by OnCreate.
    /// </summary>
    [NotCopied] float _realGravityScale = float.NaN;
    [NotCopied] public bool firstCollide;
    [NotCopied] public Routine? destroyCoroutine;

    bool gravityWarned;

    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);
    public Rigidbody? rigidBody => _rigidBody ??= GetComponent<Rigidbody>();

    /// <summary>The gravity factor as the rules use it: 0 or less would stop or break the flight, so it acts as 1.</summary>
    float safeGravityScale
    {
        get
        {
            if (gravityScale > 0f && float.IsFinite(gravityScale)) return gravityScale;
            if (!gravityWarned)
            {
                gravityWarned = true;
                Log.Info($"Arrow '{Node.Name}' has a gravity scale of {gravityScale}; using 1");
            }
            return 1f;
        }
    }

    /// <summary>
    /// Before OnCreate the value is worked out from the body and the factor. Afterwards the body
    /// already contains the factor, so the stored value is used to avoid applying it twice: a body
    /// scale of 2 and a factor of 3 give 6, where multiplying again would give 18.
    /// </summary>
    public float realGravityScale => float.IsNaN(_realGravityScale) ? (rigidBody?.GravityScale ?? 1f) * safeGravityScale : _realGravityScale;

    protected override void OnCreate()
    {
        arrowFixedSound ??= Resources.Load<AudioClip>(FixedClip);
        arrowShotSound ??= Resources.Load<AudioClip>(ShotClip);
        audioSource = Node.GetComponentInChildren<AudioSource>(true) ?? Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Volume = 0.4f;
        record = new TransformRecord(Node, 3);
        anim = GetComponent<Animator>();
        Idle();
        if (rigidBody != null)
        {
            rigidBody.GravityScale *= safeGravityScale;
            _realGravityScale = rigidBody.GravityScale;
        }
    }

    protected override void OnStart() => ignoreTagsCollision(ignoreTags);

    public void Idle()
    {
        status = ArrowStatus.idle;
        if (rigidBody != null) rigidBody.Simulated = false;
    }

    public Collider[] getColliders() => Node.GetComponentsInChildren<Collider>(true);

    public void ignoreTagsCollision(string[]? tags)
    {
        // Only colliders that exist at this call are paired, and only those on the tagged nodes
        // themselves, not on their children. Objects spawned later still collide.
        if (tags == null || tags.Length == 0) return;
        var own = getColliders();
        foreach (var tag in tags)
            foreach (var n in UniGOFunc.getAllGameObjectbyTags(new[] { tag }))
                foreach (var other in n.GetComponents<Collider>())
                    foreach (var c in own) Physics.IgnoreCollision(c, other);
    }

    // ---------------------------------------------------------------- launch

    /// <summary>The nose direction in the world (also for a mirrored arrow).</summary>
    Vector2 nose()
    {
        // Going through TransformPoint makes a negative X scale flip the direction, which the
        // rotation alone would not show.
        var d = Node.TransformPoint(new Vector2(10, 0)) - Node.Position;
        return unit(d);
    }

    /// <summary>The unit vector of v; the zero vector stays zero.</summary>
    public static Vector2 unit(Vector2 v)
    {
        float len = v.Length();
        return len > 0f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    public void shot(float speed) => shot(speed, 0f);

    public void shot(float speed, float forceTime)
    {
        status = ArrowStatus.simulating;
        var rb = rigidBody;
        if (rb != null)
        {
            rb.Simulated = true;
            // Speed grows with the root of the gravity factor so the path keeps its shape. With a
            // factor of 4 the arrow flies twice as fast under four times the gravity and traces
            // the same curve in half the time.
            var v = nose() * speed * MathF.Sqrt(safeGravityScale);
            // A non-zero forceTime starts the arrow that many seconds along its path, with the
            // velocity it would have there.
            if (forceTime != 0f)
            {
                var after = getPositionAfterTime(Node.Position, v, Physics.Gravity * rb.GravityScale, forceTime);
                Node.Position = after[0];
                v = after[1];
            }
            rb.Velocity = v;
        }
        anim?.SetTrigger("shot");
        if (destroyDelay >= 0f) invokeDestroy(destroyDelay);
        if (speed > 20f && arrowShotSound != null) audioSource?.PlayOneShot(arrowShotSound);
    }

    /// <summary>
    /// Returns the position first and the velocity second. From (0, 0) at velocity (10, 0) under
    /// (0, -10), 2 seconds give position (20, -20) and velocity (10, -20).
    /// </summary>
    public static Vector2[] getPositionAfterTime(Vector2 position, Vector2 velocity, Vector2 acceleration, float time) =>
        new[] { position + velocity * time + acceleration * time * time / 2f, velocity + acceleration * time };

    /// <summary>The launch speed that carries the arrow's centre to <paramref name="destPos"/> at world angle <paramref name="angle"/>; NaN when none does.</summary>
    public float angleToSpeedToDestination(float angle, Vector3 destPos)
    {
        if (float.IsNaN(destPos.X) || float.IsNaN(destPos.Y)) return float.NaN;
        var f = Mathx.FromAngle(angle);
        var s = Node.TransformPoint(rectTransform.Rect.Center);
        var d = new Vector2(destPos.X, destPos.Y) - s;
        var g = Physics.Gravity * (rigidBody?.GravityScale ?? 1f);
        var v = getForceByVector(f, d, g);
        if (float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsInfinity(v.X) || float.IsInfinity(v.Y)) return float.NaN;
        // Divides out the root that shot multiplies in, so the result can be passed straight to
        // shot. The cap applies before the division, and a capped shot no longer reaches the
        // destination.
        return MathF.Min(v.Length(), maxForce) / MathF.Sqrt(safeGravityScale);
    }

    public static Vector2 getForceByVector(Vector2 forceVector, Vector2 dest, Vector2 accleration)
    {
        // The fixed direction means vx = k·vy, so taking k times the vertical equation from the
        // horizontal one removes the speed and leaves only t². For direction (1, 1), destination
        // (10, 0) and acceleration (0, -10), k is 1, t is about 1.41 and both speeds are about
        // 7.07. A negative value under the root gives NaN, which the caller passes on.
        float k = forceVector.X / forceVector.Y;
        float t = MathF.Sqrt(-2f * (dest.X - k * dest.Y) / (k * accleration.Y - accleration.X));
        float vy = dest.Y / t - accleration.Y * t / 2f;
        float vx = k * vy;
        return new Vector2(vx, vx / k);
    }

    public static float offsetOfAngle(float param, float origin)
    {
        // The signed shortest turn from param to origin. From 350 to 10, x is -160, wraps to 200
        // and gives 20; from 10 to 350 it gives -20.
        float x = origin - param + 180f;
        if (x >= 360f) x %= 360f;
        if (x < 0f) x = x % 360f + 360f;
        return x - 180f;
    }

    // ---------------------------------------------------------------- flight

    protected override void OnUpdate()
    {
        // Paused frames are skipped because repeated poses would shrink the recorded flight line
        // to a point, and hit needs its direction.
        if (Time.Scale == 0f || status != ArrowStatus.simulating) return;
        record?.updateRecord();
    }

    /// <summary>The nose turns into the flight by a torque applied every physics step.</summary>
    protected override void OnFixedUpdate()
    {
        if (status != ArrowStatus.simulating || rigidBody is not { } rb) return;
        var v = rb.Velocity;
        float speed = v.Length();
        if (speed <= 5f) return;
        // A mirrored arrow's nose points opposite to its rotation, so the velocity is reversed
        // before the angles are compared.
        float s = Node.LossyScale.X < 0f ? -1f : 1f;
        float target = Mathx.Angle(s * v);
        float o = offsetOfAngle(Node.Rotation, target);
        // Torque grows with both the error and the speed: 18 degrees off at speed 400 gives 0.1 ×
        // 400 × 150 = 6000.
        rb.AddTorque(MathF.Abs(o) / 180f * (speed * (o < 0f ? -1f : 1f) * torqueScale));
    }

    // ---------------------------------------------------------------- impact

    protected override void OnCollisionEnter(Collision c) => hit(c);

    /// <summary>Impact quality: speed share (to the 0.95) times nose alignment (to the 4th).</summary>
    public static float impactQuality(float speed, float angle)
    {
        float d = MathF.Pow(MathF.Min(maxVelocity, speed) / maxVelocity, 0.95f);
        // The fourth power punishes glancing hits: at full speed, 45 degrees off gives 0.5⁴ =
        // 0.0625, below the 0.1 that sharpness 1 requires, while a straight hit gives 1.
        float e = MathF.Pow(MathF.Max(90f - angle, 0f) / 90f, 4f);
        return d * e;
    }

    /// <summary>Whether an impact of quality q sticks an arrow of this sharpness.</summary>
    public static bool sticks(float q, float sharpness) => float.IsPositiveInfinity(sharpness) || q > 0.1f / sharpness;

    public void hit(Collision collision)
    {
        if (record == null || record.statuses.Length < 2) return;
        var struck = collision.Collider;
        if (struck.IsTrigger) return;
        if (!forceFixed)
        {
            // The collider may sit on a child of the node that carries the body, so the tags of
            // both are checked. Hitting a shield also makes its archer the ignored one, for this
            // contact and later ones.
            var body = struck.AttachedBody;
            if (struck.Node.CompareTag(PhysicsLayers.ShieldTag) || (body != null && body.Node.CompareTag(PhysicsLayers.ShieldTag)))
                ignoreArcher = struck.Node.Parent?.GetComponentInChildren<StickmanArcherController>();
            if (Array.IndexOf(collidableTags, struck.Node.Tag) >= 0) return;
            if (body != null && Array.IndexOf(collidableTags, body.Node.Tag) >= 0) return;
            var a = struck.Node.GetComponentInParent<StickmanArcherController>();
            if (ignoreArcher != null && a == ignoreArcher) return;
            if (a != null && isShielded(a)) return;
        }
        var r0 = record.oldest.position;
        var rN = record.newest.position;
        // The newest pose can still lie short of the surface, so the ray runs twice the recorded
        // distance: poses at x = 0 and x = 40 search up to 80.
        var to = r0 + 2f * (rN - r0);
        var H = getHitPoint(r0, to, struck.Node);
        // getHitPoint reports a miss by returning the end point itself. The second try starts
        // further back and reaches 100 units past the oldest pose; after that the first contact
        // point is used, then the oldest pose.
        if (H == to)
        {
            var from2 = r0 - 2f * (rN - r0);
            var e = r0 + 100f * unit(to - r0);
            H = getHitPoint(from2, e, struck.Node);
            if (H == e) H = collision.ContactCount > 0 ? collision.Points[0] : r0;
        }
        var cv = UniGOFunc.collisionVelocity(collision);
        float ang = MathF.Abs(Mathx.DeltaAngle(Mathx.Angle(cv), record.newest.rotation));
        // Folds the angle to 0 to 90, so only the line of the collision velocity counts and not
        // which way it points: 170 becomes 10.
        if (ang > 90f) ang = 180f - ang;
        float q = impactQuality(cv.Length(), ang);
        if (!firstCollide)
        {
            firstCollide = true;
            anim?.SetTrigger("firstCollide");
        }
        // The status test lets an arrow stick only once. The status changes before anything else,
        // so a further contact raised while sticking stops here.
        if (!(forceFixed || sticks(q, sharpness)) || status != ArrowStatus.simulating) return;
        status = ArrowStatus.fixedjoint;
        if (refixPosition)
        {
            // Uses the pose recorded in flight, since the contact may already have turned the
            // arrow. The nose direction is kept for a mirrored arrow by the sign of the scale in
            // depth. With piercing 0.3, quality 0.5, width 100 and scale 1, the arrow moves 15
            // units past the entry point.
            float rot = record.newest.rotation;
            Node.Rotation = rot;
            float depth = piercing * (alwaysMaxPiercing ? 1f : q) * rectTransform.Rect.Width * Node.LossyScale.X;
            Node.Position = H + Mathx.Rotate(new Vector2(depth, 0f), rot);
        }
        var attach = struck.AttachedBody?.Node ?? struck.Node;
        Node.SetParent(attach, keepWorld: true);
        Fixed(struck);
        if (destroyDelay >= 0f) invokeDestroy(destroyDelay);
        // Raised last, so listeners find the arrow already attached, with its body switched off
        // and its timer restarted.
        onHit.Invoke(damage, this, collision);
    }

    /// <summary>
    /// A character with a shield anywhere below its root is never stuck. The character is found
    /// from the struck archer itself, so a corpse moved to the canvas does not look at its neighbours.
    /// </summary>
    static bool isShielded(StickmanArcherController a)
    {
        // The stored character counts only while the archer is still below it; otherwise just the
        // archer's own subtree is searched. Inactive shields count too.
        var character = a.parentCharacter ?? a.Node.GetComponentInParent<StickmanArcherCharacter>();
        if (character != null && Alive(character) && a.Node.IsChildOf(character.Node))
            return character.Node.GetComponentInChildren<ShieldController>(true) != null;
        return a.Node.GetComponentInChildren<ShieldController>(true) != null;
    }

    public void Fixed(Collider coll)
    {
        anim?.SetTrigger("fixed");
        // Colliders without a body get the plain sound, those with one the damage sound.
        var clip = coll.AttachedBody == null ? arrowFixedSound : arrowFixedDamageSound;
        if (clip != null) audioSource?.PlayOneShot(clip);
        Node.Layer = StuckLayer;
        var joints = SpareList<Joint>.Take();
        Node.GetComponents(joints);
        // Joints go and the bodies stop simulating, so the arrow moves only with its new parent.
        foreach (var j in joints) Objects.Destroy(j);
        SpareList<Joint>.Give(joints);
        var bodies = SpareList<Rigidbody>.Take();
        Node.GetComponents(bodies);
        foreach (var rb in bodies) rb.Simulated = false;
        SpareList<Rigidbody>.Give(bodies);
    }

    /// <summary>
    /// The first listed hit on exactly the target node wins, whatever else the ray crosses. A miss
    /// or a ray of zero length returns the end point, which hit relies on.
    /// </summary>
    public Vector2 getHitPoint(Vector2 from, Vector2 to, Node target)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 0f) return to;
        var hits = SpareList<RaycastHit>.Take();
        Physics.RaycastAll(from, d / len, len, Physics.AllLayers, hits);
        var point = to;
        foreach (var h in hits)
            if (h.Node == target) { point = h.Point; break; }
        SpareList<RaycastHit>.Give(hits);
        return point;
    }

    public void invokeDestroy(float time)
    {
        // Cancelling the earlier timer keeps the launch countdown from removing an arrow that has
        // just stuck.
        stopDestroy();
        destroyCoroutine = StartRoutine(destroyAfter(time));
    }

    IEnumerator destroyAfter(float time)
    {
        yield return Wait.Seconds(time);
        Objects.Destroy(Node);
    }

    public void stopDestroy()
    {
        if (destroyCoroutine != null) StopRoutine(destroyCoroutine);
        destroyCoroutine = null;
    }

    public void startParticle(string name) => Node.Find(name)?.GetComponent<ParticleSystem>()?.Play();
    public void stopParticle(string name) => Node.Find(name)?.GetComponent<ParticleSystem>()?.Stop();
    public void stopParticleDelay(string name) => stopLater(name, 0.4f);
    public void stopParticleDelay0p2(string name) => stopLater(name, 0.2f);
    public void stopParticleDelay0p1(string name) => stopLater(name, 0.2f);

    void stopLater(string name, float seconds)
    {
        var p = Node.Find(name)?.GetComponent<ParticleSystem>();
        if (p == null) return;
        // The tween serves only as a timer. The particle system may be destroyed while it runs,
        // hence the check before stopping it.
        Tweens.Value(0f, 1f, seconds, static _ => { }, p.Node).OnComplete(() => { if (Alive(p)) p.Stop(); });
    }
}
