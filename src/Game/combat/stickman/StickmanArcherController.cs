/*
 * Drives the bow, the arrows, the weapon models and the skill of one archer. A draw goes through
 * bowling to setBow; shot then starts _shot, which waits for the release, copies an arrow at each
 * ready spawn point in arrowPosition and starts its reload. An arrow reports its hit to
 * OnArrowHit, which watches for a kill, and to arrowHit, which passes the damage to the victim.
 * UpdateWeapon picks the model and, through setWeapon, refills arrowPosition, so it has to run
 * before the first shot; OnStart does so. Once die clears alive, drawing and shooting do nothing.
 */
using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// The archer inside every character: poses the bow arm, turns a shot request into arrows that leave
/// the weapon's spawn points after the release delay, reloads them, shows the weapon variant that
/// fits the moment, relays arrow hits, counts kills, and on death turns the body into a ragdoll.
/// </summary>
public class StickmanArcherController : Behaviour
{
    /// <summary>An arrow object and the trigger collider it touched.</summary>
    public sealed class TriggerEvent2D : GameEvent<Node?, Collider> { }

    public const string StickmanMaterial = "Stickman";

    public float arrowLoadingTime = 0.6f;
    [NotCopied] public float SkillLoadingTime;
    /// <summary>
    /// Seconds from the start of the skill to ApplySkill; the skill itself lasts as long as its
    /// clip.
    /// </summary>
    [NotCopied] public float SkillApplyTime;
    [NotCopied] public StickmanStartGenerator? startGenerator;
    [NotCopied] ClipPlayer? _anim;
    [NotCopied] public TriggerEvent2D onArrowTriggerEnter = new();
    [NotCopied] public GameEvent onBowPulling = new();
    [NotCopied] public ArrowController.ArrowEvent onArrowHit = new();
    [NotCopied] public GameEvent OnArrowShoot = new();
    public float destroyDelay = 3f;
    public const string idleState = "Idle";
    public const string bowingState = "Bowing";
    public const string pullingState = "Pulling";
    public const string shotState = "Shot";
    public const string beHitState = "beHit";
    public const string walkToWardState = "WalkToWard";
    public const string walkBackWardState = "WalkBackWard";
    public const string walkStopState = "WalkStop";
    public const string skillState = "Skill";
    public List<Collider> ignoreList = new();
    [NotCopied] public RectLayout? rectTransform;
    [NotCopied] public StickmanArcherCharacter? parentCharacter;
    /// <summary>
    /// Turns false near the end of die. The character's own die relies on it to refuse a second
    /// death, and its freeze setter to leave the pose player off.
    /// </summary>
    [NotCopied] public bool alive = true;
    public bool SpecialWeapon;
    public bool SpecialControllableSkill;
    /// <summary>
    /// Charges left; above zero, UpdateWeapon asks for variant 1. Change it through addSuperArrow,
    /// since writing the field alone leaves the old model on show.
    /// </summary>
    public int superArrow;
    public bool controlArrowLayer = true;
    /// <summary>
    /// The part of the shot clip that passes before the arrows leave: with a clip of 0.5 seconds,
    /// 0.6 releases them after 0.3 seconds.
    /// </summary>
    public float delayShot = 1f;
    public string? StickmanPrefab;
    [NotCopied] public string? SkillStickmanPrefab;
    [NotCopied] public StickmanArcherCharacter? rival;
    [NotCopied] public bool UsingSkill;
    [NotCopied] public GameEvent OnUseSkill = new();
    [NotCopied] public GameEvent OnApplySkill = new();
    [NotCopied] public bool CurrentSpecialControllableSkill;
    /// <summary>
    /// Spawn points of the variant on show, replaced as a whole by setWeapon. An entry may be
    /// hidden while it reloads, so its active state tells whether it can shoot.
    /// </summary>
    [NotCopied] public WeaponGenerator[] arrowPosition = Array.Empty<WeaponGenerator>();
    [NotCopied] public float normalizedArrowForce;
    [NotCopied] public float normalizedAngle;
    [NotCopied] public bool inShooting;
    /// <summary>The clip skill added at start-up when the armour gives a "Skill" clip.</summary>
    [NotCopied] public StickmanSkillController? SkillController;
    /// <summary>The controllable skill added at start-up when the armour names a skill model.</summary>
    [NotCopied] public StickmanControllableSkillController? StickmanControllableSkillController;

    /// <summary>
    /// The variant setWeapon settled on, which can differ from the one asked for. reloadArrow
    /// checks released points against it.
    /// </summary>
    int shownVariant;

    [NotCopied] BowGuideController? _guide;

    /// <summary>The trajectory preview among the archer's descendants, if its weapon has one.</summary>
    public BowGuideController? guide => _guide != null && Alive(_guide) ? _guide : _guide = Node.GetComponentInChildren<BowGuideController>(true);

    /// <summary>Shows the preview of a flight leaving at <paramref name="v"/> under <paramref name="a"/>; nothing without a preview.</summary>
    public void showGuide(Vector2 v, Vector2 a, Color color) => guide?.preview(v, a, color);

    public void hideGuide() => guide?.hide();

    public ClipPlayer? anim => _anim != null && Alive(_anim) ? _anim : _anim = GetComponent<ClipPlayer>();

    protected override void OnStart()
    {
        startGenerator = GetComponent<StickmanStartGenerator>();
        rectTransform = RectLayout.Of(Node);
        // While the archer lives, its joints are off and its parts static; die reverses both for
        // the ragdoll.
        startGenerator?.enableJoints(false);
        setUpStates();
        // The armour was put on before this, so its skill data tells which skill the archer has.
        var skill = StickmanSkillSetup.chooseSkill(this);
        SkillController = skill as StickmanSkillController;
        StickmanControllableSkillController = skill as StickmanControllableSkillController;
        startGenerator?.beStatic(true);
        // Needed before UpdateWeapon, because a model swap there goes through parentCharacter.
        parentCharacter = Node.Parent?.GetComponentInParent<StickmanArcherCharacter>();
        UpdateWeapon();
    }

    /// <summary>
    /// Bowing and pulling get speed 0 because setBow moves their time by hand, and separate layers
    /// because it plays both together. A clip the model lacks is skipped.
    /// </summary>
    void setUpStates()
    {
        var a = anim;
        if (a == null) return;
        if (a[bowingState] is { } bowing) { bowing.Layer = 2; bowing.Speed = 0f; }
        if (a[pullingState] is { } pulling) { pulling.Layer = 1; pulling.Speed = 0f; }
        if (a[beHitState] is { } hit) hit.Layer = 3;
        if (a[idleState] is { } idle) idle.Weight = 0.1f;
        foreach (var walk in new[] { walkToWardState, walkBackWardState, walkStopState })
            if (a[walk] is { } w) { w.Layer = 4; w.Weight = 0.2f; }
        if (a[skillState] is { } skill) { skill.Layer = 0; skill.Speed = 1f; skill.Weight = 1f; }
    }

    // ---------------------------------------------------------------- bow pose

    public void bowling(float normalizedArrowForce, float normalizedAngle)
    {
        if (!alive) return;
        // Raised before the values below are stored, so a listener that reads normalizedArrowForce
        // or normalizedAngle still sees those of the previous step.
        onBowPulling.Invoke();
        // setBow takes the angle first and the force second, the reverse of this method's order.
        setBow(normalizedAngle, normalizedArrowForce);
        this.normalizedArrowForce = normalizedArrowForce;
        this.normalizedAngle = normalizedAngle;
    }

    public void bowling() => bowling(normalizedArrowForce, normalizedAngle);

    public void setBow(float bowing, float pulling)
    {
        var a = anim;
        if (!alive || a == null) return;
        // True at the first step of a draw. Both idle and shotAnim stop the pulling clip, so the
        // draw after them starts here again, while later steps only move the clip times.
        if (!a.IsPlaying(pullingState))
        {
            a.Play(pullingState);
            a.Play(bowingState);
            a.Stop(idleState);
            // The string follows the hand again on every new draw.
            var lines = SpareList<LineDrawer>.Take();
            Node.GetComponentsInChildren(lines, true);
            foreach (var line in lines) line.released = false;
            SpareList<LineDrawer>.Give(lines);
        }
        // A negative value leaves that clip where it is and a value above 1 counts as 1, so
        // setBow(-1, 1.4) keeps the aim and pulls the string fully. Sample then shows the pose, as
        // the two clips do not advance by themselves.
        if (bowing >= 0f && a[bowingState] is { } b) b.NormalizedTime = Math.Clamp(bowing, 0f, 1f);
        if (pulling >= 0f && a[pullingState] is { } p) p.NormalizedTime = Math.Clamp(pulling, 0f, 1f);
        a.Sample();
    }

    public void idle()
    {
        var a = anim;
        if (a == null) return;
        a.Stop(bowingState);
        a.Stop(pullingState);
        if (a[idleState] is { } s) s.Time = 0f;
        a.Play(idleState);
        a.Sample();
    }

    public void shotAnim()
    {
        var a = anim;
        if (a == null) return;
        a.Stop(bowingState);
        a.Stop(pullingState);
        a.Play(shotState);
        a.PlayQueued(idleState);
    }

    public void beHit() => anim?.Play(beHitState);
    public void walkToWard() => anim?.Play(walkToWardState);
    public void walkBackWard() => anim?.Play(walkBackWardState);
    public void walkStop() => anim?.Play(walkStopState);

    /// <summary>
    /// Used by die with a short wait, so the rest pose is in place before the player goes off and
    /// physics moves the body.
    /// </summary>
    public IEnumerator stopAnimation(bool stop, float time)
    {
        yield return Wait.Seconds(time);
        if (anim != null) anim.Enabled = !stop;
    }

    // ---------------------------------------------------------------- shooting

    public bool isShootable()
    {
        // A skill blocks shooting, and so does a reload that has left no spawn point active.
        if (UsingSkill) return false;
        foreach (var g in arrowPosition)
            if (g != null && Alive(g) && g.Node.ActiveSelf) return true;
        return false;
    }

    /// <summary>A shot request: force, world angle in degrees, destination (NaN for none).</summary>
    public void shot(float arrowForce, float angle, Vector3 destPos)
    {
        if (!alive) return;
        // The negated comparison also turns away NaN, which a test for arrowForce < 0 would let
        // through.
        if (!(arrowForce >= 0f) || !isShootable()) { idle(); return; }
        var state = anim?[shotState];
        if (state == null)
        {
            Log.Error($"'{Node.Root.Name}' has no \"{shotState}\" state; the shot is skipped");
            return;
        }
        float length = state.Length;
        // A volley is already waiting for its release: the clip plays again, but no second volley
        // starts and no super arrow is spent.
        if (inShooting) { shotAnim(); return; }
        StartRoutine(_shot(arrowForce, angle, destPos, length * delayShot));
        // The super arrow is spent only by a shot that leaves.
        if (superArrow > 0) StartRoutine(minusSuperArrow(MathF.Max(length, length * delayShot)));
        shotAnim();
    }

    public IEnumerator _shot(float speed, float angle, Vector3 dest, float delay)
    {
        if (inShooting) yield break;
        inShooting = true;
        yield return Wait.Seconds(delay);
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        // Read after the wait, so a variant change made meanwhile counts. setWeapon assigns a new
        // array and does not alter this one, so the loop keeps a steady list.
        var shown = arrowPosition;
        for (int i = 0; i < shown.Length; i++)
        {
            var point = shown[i];
            if (point == null || !Alive(point) || !point.Node.ActiveSelf || point.arrowPrefab == null) continue;
            // The arrow on the bow vanishes as its flying copy takes its place. Until reloadArrow
            // shows it again, this point cannot shoot.
            point.Node.SetActive(false);
            var arrowRect = genNewArrow(point.arrowPrefab, canvas, point.rectTransform, point.angleOffset + angle);
            var arrow = arrowRect.Node.GetComponent<ArrowController>();
            if (controlArrowLayer)
            {
                var own = parentCharacter?.archer?.Node ?? Node;
                // An archer on layer "StickmanA" shoots on "ArrowA"; an archer on another layer
                // shoots on "ArrowB".
                int layer = own.Layer == Layers.NameToLayer("StickmanA") ? Layers.NameToLayer("ArrowA") : Layers.NameToLayer("ArrowB");
                setLayer(arrowRect.Node, layer);
            }
            if (arrow != null)
            {
                // With a destination, the arrow works out the speed that reaches it at this angle.
                // NaN means it has no answer, and the requested force is used instead.
                float launch = arrow.angleToSpeedToDestination(angle, dest);
                if (float.IsNaN(launch)) launch = speed;
                arrow.shot(launch);
                // genNewArrow has already added OnArrowHit. With listeners called in that order,
                // the kill watch sees the victim alive before arrowHit deals the damage.
                arrow.onHit.AddListener(arrowHitListener ??= arrowHit);
            }
            StartRoutine(reloadArrow(arrowLoadingTime, point));
        }
        // The string snaps straight as the arrows leave; the next draw takes it again.
        var lines = SpareList<LineDrawer>.Take();
        Node.GetComponentsInChildren(lines);
        foreach (var line in lines) line.reset();
        SpareList<LineDrawer>.Give(lines);
        // Cleared before the event, so its listeners find the volley finished.
        inShooting = false;
        OnArrowShoot.Invoke();
    }

    /// <summary>
    /// A negative layer changes nothing. An inactive child is passed over together with everything
    /// below it.
    /// </summary>
    static void setLayer(Node node, int layer)
    {
        if (layer < 0) return;
        node.Layer = layer;
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) setLayer(kids[i], layer);
    }

    /// <summary>
    /// Places and wires an arrow without launching it. Its hits reach OnArrowHit, but the damage
    /// listener, arrowHit, is added by _shot.
    /// </summary>
    public RectLayout genNewArrow(RectLayout template, Node parent, RectLayout point, float angle)
    {
        var copy = Objects.Instantiate(template.Node, parent);
        var arrow = copy.GetComponent<ArrowController>();
        arrow?.onHit.AddListener(onArrowHitListener ??= OnArrowHit);
        // A negative X scale means the archer faces left, so the arrow is mirrored and its angle
        // turned by half a circle. For a shot at 150 degrees under an unmirrored parent, an arrow
        // drawn pointing right is flipped to point left and turned by -30, which lies along 150. A
        // parent that is already mirrored does the flip itself.
        if (Node.LossyScale.X < 0f)
        {
            float k = parent.LossyScale.X >= 0f ? -1f : 1f;
            copy.LocalScale = new Vector2(copy.LocalScale.X * k, copy.LocalScale.Y);
            angle -= 180f;
        }
        copy.Rotation = angle;
        var rect = RectLayout.Of(copy);
        var centre = point.Node.TransformPoint(point.Rect.Center);
        // Done after the scale and the rotation, since both can shift the centre of a rect whose
        // pivot lies elsewhere. The copy moves by the gap between the two centres.
        copy.Position += centre - copy.TransformPoint(rect.Rect.Center);
        var relay = copy.AddComponent<TriggerEnterExitCallback2D>();
        relay.onTriggerEnter.AddListener(onArrowTriggerListener ??= OnArrowTriggerEnter);
        var own = SpareList<Collider>.Take();
        copy.GetComponentsInChildren(own, true);
        foreach (var c in own)
            foreach (var other in ignoreList)
                if (other != null && Alive(other)) Physics.IgnoreCollision(c, other);
        // Looked up for each new arrow because shields come and go; the arrow must pass through
        // its own archer's shield.
        var shield = parentCharacter?.Node.GetComponentInChildren<ShieldController>();
        if (shield != null)
        {
            var shieldColliders = SpareList<Collider>.Take();
            shield.Node.GetComponentsInChildren(shieldColliders, true);
            foreach (var sc in shieldColliders)
                foreach (var c in own) Physics.IgnoreCollision(c, sc);
            SpareList<Collider>.Give(shieldColliders);
        }
        SpareList<Collider>.Give(own);
        // The copy has just jumped to the spawn point, and an uncleared trail would draw a streak
        // along that jump.
        var trails = SpareList<TrailRenderer>.Take();
        copy.GetComponentsInChildren(trails, true);
        foreach (var t in trails) t.Clear();
        SpareList<TrailRenderer>.Give(trails);
        return rect;
    }

    // Made once per archer and handed to every arrow it shoots.
    Action<float, ArrowController, Collision>? arrowHitListener, onArrowHitListener;
    Action<Node?, Collider>? onArrowTriggerListener;

    /// <summary>Shows the released spawn point again after its reload, and any other of the current variant.</summary>
    public IEnumerator reloadArrow(float time, WeaponGenerator? released = null)
    {
        yield return Wait.Seconds(time);
        // The spawn points of the variant shown now come back. One released under another variant
        // sits on its own variant object, so it comes back with that variant.
        foreach (var g in arrowPosition)
            if (g != null && Alive(g)) g.Node.SetActive(true);
        // Deals with a released point that is not in the current list. One with a WeaponIdentifier
        // of its own is left to setWeapon, which sets its active state; another returns if it and
        // its parents fit the variant on show.
        if (released != null && Alive(released) && !released.Destroyed && Array.IndexOf(arrowPosition, released) < 0
            && released.Node.GetComponent<WeaponIdentifier>() == null && isShownVariant(released.Node, shownVariant))
            released.Node.SetActive(true);
    }

    public IEnumerator reloadArrow(float time) => reloadArrow(time, null);

    public void OnArrowTriggerEnter(Node? arrow, Collider coll) => onArrowTriggerEnter.Invoke(arrow, coll);

    public void OnArrowHit(float damage, ArrowController arrow, Collision collision)
    {
        var victim = collision.Collider.Node.GetComponentInParent<StickmanArcherCharacter>();
        // A corpse starts no watch. The watch waits inside healthEnd, since the damage of this hit
        // may not have been dealt yet.
        if (victim != null && victim.health != null && victim.archer is { alive: true })
            StartRoutine(healthEnd(victim, victim.health));
        onArrowHit.Invoke(damage, arrow, collision);
        var relays = SpareList<ColliderCallbackInterface>.Take();
        // Runs after the listeners have heard of the hit; from then on these callback components
        // report nothing more for this arrow.
        arrow.Node.GetComponents(relays);
        foreach (var relay in relays) Objects.Destroy(relay);
        SpareList<ColliderCallbackInterface>.Give(relays);
    }

    public void arrowHit(float damage, ArrowController arrow, Collision collision)
    {
        var hitNode = collision.Collider.Node;
        // The receiver sits on the archer's node, above the body parts, so the parents are
        // searched first and the struck node itself last. Without a receiver the arrow hit no
        // character, and it is left alone.
        var receiver = hitNode.Parent?.GetComponentInParent<CharacterDamageReceiver>() ?? hitNode.GetComponent<CharacterDamageReceiver>();
        if (receiver == null) return;
        arrow.stopDestroy();
        receiver.beHit(damage, collision);
    }

    /// <summary>The victims whose death has been counted, so a death counts once however many arrows struck.</summary>
    static readonly HashSet<HealthController> counted = new();

    static StickmanArcherController() => GameStatics.OnReset(static () => counted.Clear());

    public IEnumerator healthEnd(StickmanArcherCharacter enemyArcher, HealthController enemyHealth)
    {
        // By the end of the frame the damage of this hit has been taken off, so the health tells
        // whether the victim died.
        yield return Wait.EndOfFrame;
        if (enemyHealth.currentHealth > 0f) yield break;
        // Drops entries whose object is gone, so the set shared by all archers does not grow from
        // fight to fight.
        counted.RemoveWhere(static h => !Alive(h));
        // The first archer to get here claims the death, even if the checks below then give it
        // nothing.
        if (!counted.Add(enemyHealth)) yield break;
        var me = parentCharacter;
        // A killer that itself drops coins earns no achievements.
        if (me == null || me.dieforCoin) yield break;
        var context = CombatContext.Current;
        if (context.CountsWeaponAchievements)
        {
            if (ArchievementList.AchievementWeaponKillEnemy() == me.weaponID) ArchievementList.instance.addWeaponKillEnemyAchievement(1);
            if (enemyArcher.lastHitHeadshot) ArchievementList.instance.addHeadshotArchievement(1);
        }
        if (context.CountsKillAchievement) ArchievementList.instance.addKillEnemyArchievement(1);
    }

    // ---------------------------------------------------------------- weapon variants

    public void UpdateWeapon()
    {
        SetSpecialControllableSkill(SpecialControllableSkill);
        // Returns before setWeapon, so the spawn points and the variant stay as they were while
        // the special weapon is on show.
        if (SpecialWeapon) { SetRegisterWeapon(1); return; }
        setWeapon(superArrow > 0 ? 1 : 0);
    }

    public void setWeapon(int weaponID)
    {
        SetRegisterWeapon(0);
        var ids = Node.GetComponentsInChildren<WeaponIdentifier>(true);
        if (ids.Length == 0) return;
        int want = weaponID;
        // A variant the model lacks falls back to the first one found: asking for 1 on a model
        // that has just variant 0 shows 0.
        if (Array.FindIndex(ids, i => i.identifier == want) < 0) want = ids[0].identifier;
        foreach (var id in ids) id.Node.SetActive(id.identifier == want);
        shownVariant = want;
        var list = new List<WeaponGenerator>();
        // Runs after the variants have been switched, because isShownVariant reads the active
        // state of the parents. Hidden points are searched too, so one that is reloading stays in
        // the list.
        foreach (var g in Node.GetComponentsInChildren<WeaponGenerator>(true))
            if (!g.Destroyed && isShownVariant(g.Node, want)) list.Add(g);
        arrowPosition = list.ToArray();
    }

    /// <summary>
    /// Whether a spawn point belongs to the variant now shown: its variant parts (on itself or above
    /// it) are the wanted ones and every other object up to the archer is active. The spawn point
    /// itself may be hidden while it reloads.
    /// </summary>
    bool isShownVariant(Node n, int variant)
    {
        // Climbs from the point to just below the archer. A point under a part with identifier 1
        // fails when 0 is wanted, and so does one under a switched-off plain object; a
        // switched-off point under active parents passes.
        for (var p = n; p != null && p != Node; p = p.Parent)
        {
            var id = p.GetComponent<WeaponIdentifier>();
            if (id != null) { if (id.identifier != variant) return false; }
            else if (p != n && !p.ActiveSelf) return false;
        }
        return true;
    }

    /// <summary>
    /// UpdateWeapon asks for 1 for the special weapon and setWeapon for 0 for the normal one, so
    /// the two hide each other.
    /// </summary>
    public void SetRegisterWeapon(int id)
    {
        foreach (var r in Node.GetComponentsInChildren<WeaponRegister>(true))
            r.Node.SetActive(r.Identity == id);
    }

    public void setSpecialWeapon(bool SpecialWeapon)
    {
        this.SpecialWeapon = SpecialWeapon;
        UpdateWeapon();
    }

    public void SetSpecialControllableSkill(bool IsControllableSkill)
    {
        // UpdateWeapon calls this each time, so an unchanged state must cost nothing. If the
        // template is missing, the stored state stays as it was and the next update tries again.
        if (IsControllableSkill == CurrentSpecialControllableSkill) return;
        var name = IsControllableSkill ? SkillStickmanPrefab : StickmanPrefab;
        var template = Resources.LoadTemplate(name);
        if (template == null)
        {
            Log.Error($"No character template \"{name}\" for the model swap");
            return;
        }
        if (parentCharacter != null) StickmanWeaponUpdateFunction.SetWeapon(parentCharacter, template.GetComponent<StickmanArcherCharacter>());
        CurrentSpecialControllableSkill = IsControllableSkill;
    }

    public void addSuperArrow(int number)
    {
        // The count does not fall below 0: taking 1 from 0 changes nothing and skips the weapon
        // update.
        int next = Math.Max(superArrow + number, 0);
        if (next == superArrow) return;
        superArrow = next;
        UpdateWeapon();
    }

    public IEnumerator minusSuperArrow(float delay)
    {
        yield return Wait.Seconds(delay);
        addSuperArrow(-1);
    }

    // ---------------------------------------------------------------- skills

    public void updateRival(bool force)
    {
        // Keeps a living rival unless forced. Otherwise the first living archer found on another
        // layer is taken, and rival stays null when there is none.
        if (!force && rival != null && Alive(rival) && rival.archer is { alive: true }) return;
        rival = null;
        foreach (var c in Objects.FindAll<StickmanArcherCharacter>())
            if (c.Node.Layer != Node.Layer && c.archer is { alive: true } a && a != this) { rival = c; return; }
    }

    public bool IsAbleUseSkill()
    {
        if (parentCharacter != null && parentCharacter.freeze) return false;
        return anim != null && anim.IsPlaying(idleState);
    }

    readonly List<Routine> skillTimers = new();

    public bool UseSkill()
    {
        if (UsingSkill) return false;
        // The special weapon goes on before the checks, so a refusal below has to call
        // putWeaponBack before it returns false.
        SpecialWeapon = true;
        UpdateWeapon();
        if (anim == null || !anim.IsPlaying(idleState) || anim[skillState] == null) { putWeaponBack(); return false; }
        updateRival(true);
        if (rival == null) { putWeaponBack(); return false; }
        float sx = MathF.Abs(Node.LocalScale.X);
        // Turns the archer toward the rival through the sign of its X scale: with a scale of 0.8,
        // a rival to the left gives -0.8. Taking the absolute value first keeps repeated skills
        // from flipping it back and forth.
        Node.LocalScale = new Vector2(rival.Node.Position.X >= Node.Position.X ? sx : -sx, Node.LocalScale.Y);
        UsingSkill = true;
        anim.Play(skillState);
        float length = anim[skillState]!.Length;
        // The timers run on startGenerator when there is one, so stopping this archer's own
        // routines does not reach them. stopSkillTimers must choose the host in the same way.
        var host = (Behaviour?)startGenerator ?? this;
        skillTimers.Add(host.StartRoutine(UniGOFunc.delayCoroutine(ApplySkill, SkillApplyTime)));
        skillTimers.Add(host.StartRoutine(UniGOFunc.delayCoroutine(endSkill, length)));
        OnUseSkill.Invoke();
        return true;
    }

    /// <summary>A skill that could not start puts the normal weapon back.</summary>
    void putWeaponBack()
    {
        SpecialWeapon = false;
        UpdateWeapon();
    }

    /// <summary>
    /// UsingSkill goes first, which lets the archer shoot again; then the pose and the normal
    /// weapon return.
    /// </summary>
    void endSkill()
    {
        UsingSkill = false;
        idle();
        SpecialWeapon = false;
        UpdateWeapon();
    }

    public void ApplySkill()
    {
        if (!alive) return;
        // The rival may have died since the skill began, so it is checked again before the
        // listeners act on it.
        updateRival(false);
        OnApplySkill.Invoke();
    }

    void stopSkillTimers()
    {
        var host = (Behaviour?)startGenerator ?? this;
        foreach (var r in skillTimers) host.StopRoutine(r);
        skillTimers.Clear();
    }

    // ---------------------------------------------------------------- death

    public void die(Rigidbody? beHitRigidbody, Vector2 contactForce)
    {
        if (!alive) return;
        // Without this, a pending endSkill would put the idle pose and the weapon back on a
        // falling body.
        stopSkillTimers();
        var material = Resources.Load<PhysicsMaterial>(StickmanMaterial);
        foreach (var c in Node.GetComponentsInChildren<Collider>(true)) c.Material = material;
        foreach (var r in Node.GetComponentsInChildren<RectLayout>(true))
        {
            if (r.Node == Node) continue;
            // Changing the anchors moves a rect, so the world position is saved and restored
            // around it. The archer's own rect is left out.
            var pos = r.Node.Position;
            r.AnchorMin = new Vector2(0.5f, 0.5f);
            r.AnchorMax = new Vector2(0.5f, 0.5f);
            r.Node.Position = pos;
        }
        // The body falls from its rest pose, so the fresh hinges measure their limits from it.
        var a = anim;
        if (a != null)
        {
            a.Stop();
            if (a[idleState] is { } s) { s.Speed = 0f; s.NormalizedTime = 0f; }
            a.Play(idleState);
            a.Sample();
            StartRoutine(stopAnimation(true, 0.02f));
        }
        if (startGenerator != null)
        {
            // Undoes the set-up made in OnStart. It has to follow the rest pose above and precede
            // the impulse below, since a static body would not be moved by it.
            startGenerator.beStatic(false);
            startGenerator.enableJoints(true);
            startGenerator.resetHingeJoint2D();
        }
        foreach (var f in Node.GetComponentsInChildren<FixedJoint>(true)) f.AutoConfigureConnectedAnchor = false;
        alive = false;
        inShooting = false;
        // With no body part given there is no throw, and the ragdoll simply falls.
        beHitRigidbody?.AddImpulse(contactForce);
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        // Takes the body out of the character's node, so it is not removed along with that node;
        // the delay below decides how long it lies. World placement is kept, so it does not jump.
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        if (destroyDelay >= 0f) Objects.Destroy(Node, destroyDelay);
    }
}
