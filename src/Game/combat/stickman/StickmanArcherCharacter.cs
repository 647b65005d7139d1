/*
 * Carries one character through a fight, from its first hit to the removal of its node. A hit
 * reaches beHit from the receiver on the archer's node or by a direct call; it records the impact,
 * draws blood and lowers the health, whose onDie event leads to die, which has the archer fall as
 * a ragdoll. Pick-ups touched by the archer's arrows arrive through onArrowTriggerEnter and act at
 * once or go into the item stock. The archer's alive flag gates most of this, so steps that need a
 * living archer must run before the archer's own die.
 */
using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// The root of every stickman in play. Owns the link to its health ("Health"), takes damage from
/// arrows, explosions and skill rays, decides headshots, shows blood and the headshot tip, routes
/// the power-ups its arrows pass through, applies freeze and shield, and on death hands the body
/// to its archer's ragdoll and drops the coin reward.
/// </summary>
public class StickmanArcherCharacter : Behaviour
{
    public enum HealthChangeType : int { damage = 0, headshot = 1, boom = 2, buffHealth = 3 }

    /// <summary>The last damaging impact that found a body part; it throws the body at death.</summary>
    public sealed class LastImpactInfo
    {
        public Rigidbody? Rigidbody;
        public Collider? Collider;
        public Vector2 Force;
    }

    public const string HealthName = "Health";
    public const string StickmanName = "Stickman";
    public const string CoinTakeTemplate = "CoinTake";
    public const string FreezeTemplate = "freeze";
    public const string ShieldTemplate = "shield";
    public const string HeadshotTipTemplate = "HeadshotTip";
    public const string HealthUpTemplate = "HealthUpAnimation";
    public const string BeHitClip = "behit";
    public const string DieClip = "die";
    public const string SuperArrowClip = "Super Arrow";
    /// <summary>Skill rays pass through colliders on this layer.</summary>
    public const int SkillPassLayer = 9;

    /// <summary>
    /// Read from the killer, not the victim: the archer's healthEnd compares it with the weapon the
    /// kill achievement asks for.
    /// </summary>
    [NotCopied] public int weaponID;
    /// <summary>
    /// Seconds from death to the removal of this node; a negative value keeps it. The body has a
    /// delay of its own in the archer, because it leaves this node at death.
    /// </summary>
    public float destroyDelay = 3f;
    /// <summary>
    /// Node names whose hit counts as a headshot. A match multiplies the damage by 3.
    /// </summary>
    public string[] x2DamageName = Array.Empty<string>();
    [NotCopied] public HealthController? health;
    /// <summary>
    /// Gains one entry per hit or accepted heal, in the order they come; this class takes nothing
    /// out.
    /// </summary>
    [NotCopied] public List<HealthChangeType> healthChanges = new();
    [NotCopied] public Node? healthUpAnimation;
    [NotCopied] RectLayout? _rectTransform;
    [NotCopied] StickmanArcherController? _archer;
    [NotCopied] public GameEvent onDie = new();
    [NotCopied] public GameEvent onFreeze = new();
    [NotCopied] public GameEvent onUnfreeze = new();
    [NotCopied] public FreezeElement? freezePrefab;
    [NotCopied] public ShieldController? shieldPrefab;
    [NotCopied] public CoinTakeController? coinTakePrefab;
    public bool immortal;
    public bool dieforCoin;
    /// <summary>
    /// When true, a pick-up acts the moment an arrow takes it; when false, it goes through
    /// takeToStock for later use.
    /// </summary>
    public bool forceUseItem = true;
    public float automaticStickmanStartBowing;
    [NotCopied] bool _freeze;
    [NotCopied] public bool headshot;
    public bool forceUseVideoReward = true;
    [NotCopied] public Node? blood;
    [NotCopied] public Node? headShotPrefab;
    public AudioClip? beHitSound;
    public AudioClip? dieSound;
    [NotCopied] public AudioSource? audioSource;
    public bool lowHealthAlert;
    [NotCopied] public LastImpactInfo? lastImpactInfo;
    /// <summary>
    /// Describes the latest hit alone, whereas this class sets headshot and does not clear it. The
    /// coin's worth and the killer's headshot achievement depend on this one.
    /// </summary>
    [NotCopied] public bool lastHitHeadshot;
    public bool IsMine;

    /// <summary>Draws the random factors of the death throw and the "video" pick-up (tests replace it).</summary>
    public static Random random = new();

    /// <summary>
    /// Puts a new generator in place when the statics are reset, so one that was replaced or
    /// already drawn from does not carry over.
    /// </summary>
    static StickmanArcherCharacter() => GameStatics.OnReset(static () => random = new Random());

    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);

    public StickmanArcherController? archer
    {
        get
        {
            // The cached link matters after death: the archer's node moves to the canvas, where a
            // search below this node would not find it. A new search runs only when the link is
            // empty or its object is gone.
            if (_archer == null || !Alive(_archer)) _archer = Node.GetComponentInChildren<StickmanArcherController>(true);
            return _archer;
        }
    }

    /// <summary>
    /// Frozen characters hold their pose. Listeners of the events still read the old value. A dead
    /// archer's pose player stays off: the ragdoll moves alone.
    /// </summary>
    public bool freeze
    {
        get => _freeze;
        set
        {
            var a = archer;
            if (a != null && a.anim != null)
            {
                if (value) a.anim.Enabled = false;
                else if (a.alive) a.anim.Enabled = true;
            }
            if (value) onFreeze.Invoke(); else onUnfreeze.Invoke();
            _freeze = value;
        }
    }

    /// <summary>
    /// Wires the chains the class lives on: a pick-up touched by an arrow leads to
    /// OnArrowTriggerEnter, an empty health to die, and a hit on the archer's body, through the
    /// receiver added here, to beHit.
    /// </summary>
    protected override void OnCreate()
    {
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Volume = 1f;
        coinTakePrefab = Resources.Load<CoinTakeController>(CoinTakeTemplate);
        freezePrefab = Resources.Load<FreezeElement>(FreezeTemplate);
        shieldPrefab = Resources.Load<ShieldController>(ShieldTemplate);
        health = Node.Find(HealthName)?.GetComponent<HealthController>();
        blood = Resources.LoadTemplate(BloodController.TemplateName);
        headShotPrefab = Resources.LoadTemplate(HeadshotTipTemplate);
        healthUpAnimation = Resources.LoadTemplate(HealthUpTemplate);
        var a = archer;
        if (a != null) a.onArrowTriggerEnter.AddListener(OnArrowTriggerEnter);
        health?.onDie.AddListener(die);
        if (a != null)
        {
            var receiver = a.Node.AddComponent<CharacterDamageReceiver>();
            receiver.onBeHit.AddListener(beHit);
        }
    }

    protected override void OnStart()
    {
        beHitSound ??= Resources.Load<AudioClip>(BeHitClip);
        dieSound ??= Resources.Load<AudioClip>(DieClip);
        var a = archer;
        // The freeze setter enables the pose player before it raises onUnfreeze, so idle starts on
        // a player that is already running for a living archer.
        if (a != null) onUnfreeze.AddListener(a.idle);
        foreach (var image in Node.GetComponentsInChildren<Image>())
            image.RaycastTarget = false;
        if (health != null) health.lowHealthAlert = lowHealthAlert;
    }

    bool archerAlive => archer is { } a && a.alive;
    bool facesLeft => archer is { } a && a.Node.LossyScale.X < 0f;

    // ---------------------------------------------------------------- damage

    /// <summary>Damage from an arrow (with its contact) or an explosion (no contact).</summary>
    public void beHit(float healthDamage, Collision? coll)
    {
        // A headshot is decided by name: the struck collider's node or its direct parent must be
        // listed in x2DamageName. An explosion brings no contact, so it cannot be one.
        bool isHeadshot = false;
        if (coll != null)
        {
            var hitNode = coll.Collider.Node;
            isHeadshot = UniversalFunc.isExist(hitNode.Name, x2DamageName)
                || (hitNode.Parent != null && UniversalFunc.isExist(hitNode.Parent.Name, x2DamageName));
        }
        if (isHeadshot)
        {
            lastHitHeadshot = true;
            // Read while the damage is still to come, so the headshot that kills counts as one on
            // a living archer.
            bool countsForLevel = archerAlive;
            headShotTip(countsForLevel);
            headshot = true;
            healthChanges.Add(HealthChangeType.headshot);
            // Comes before the blood and the health loss, so both work with the tripled value: an
            // arrow worth 40 takes 120.
            healthDamage *= 3f;
        }
        else
        {
            lastHitHeadshot = false;
            healthChanges.Add(HealthChangeType.damage);
            // Forgets the impact of an earlier arrow, so a death by explosion does not throw the
            // body along that arrow's path.
            if (coll == null) lastImpactInfo = null;
        }
        if (coll != null)
        {
            var force = -UniGOFunc.collisionVelocity(coll);
            // Must be stored before finishHit, because the health loss there can lead to die,
            // which reads it.
            lastImpactInfo = new LastImpactInfo { Rigidbody = coll.Collider.AttachedBody, Collider = coll.Collider, Force = force };
            var at = coll.ContactCount > 0 ? coll.Points[0] : coll.Collider.Node.Position;
            showBlood(coll.Collider.Node, at, force, healthDamage);
        }
        finishHit(healthDamage);
    }

    /// <summary>Damage from a skill ray from <paramref name="CollisionPoint"/> along <paramref name="CollisionVector"/>.</summary>
    public void beHit(float healthDamage, Vector2 CollisionPoint, Vector2 CollisionVector)
    {
        // Looks for the first hit in the list that is solid, has a body, lies off SkillPassLayer
        // and belongs to this very character; others on the ray are passed over. If none fits, the
        // damage still applies, but without blood and without an impact to throw the body.
        RaycastHit? found = null;
        var hits = SpareList<RaycastHit>.Take();
        Physics.RaycastAll(CollisionPoint, CollisionVector, Physics.MaxRayDistance, Physics.AllLayers, hits);
        foreach (var h in hits)
        {
            if (h.Collider.IsTrigger || h.Collider.AttachedBody == null || h.Node.Layer == SkillPassLayer) continue;
            if (h.Node.GetComponentInParent<StickmanArcherCharacter>() != this) continue;
            found = h;
            break;
        }
        // The loop above leaves by break and not by return, so the borrowed list is handed back
        // here.
        SpareList<RaycastHit>.Give(hits);
        if (found is { } hit)
        {
            showBlood(hit.Node, hit.Point, CollisionVector, healthDamage);
            lastImpactInfo = new LastImpactInfo { Rigidbody = hit.Rigidbody, Collider = hit.Collider, Force = CollisionVector };
        }
        else lastImpactInfo = null;
        lastHitHeadshot = false;
        healthChanges.Add(HealthChangeType.damage);
        finishHit(healthDamage);
    }

    void showBlood(Node on, Vector2 at, Vector2 force, float damage)
    {
        if (blood == null || health == null) return;
        var copy = Objects.Instantiate(blood, at, 0f, on);
        // The force is reversed for a character that faces right. A zero force has no direction,
        // so the copy then keeps rotation 0.
        float s = facesLeft ? 1f : -1f;
        var dir = s * force;
        if (dir.LengthSquared() > 0f) copy.Rotation = Mathx.Angle(dir);
        var controller = copy.GetComponent<BloodController>();
        if (controller == null) return;
        // Compares against the health before the loss, so showBlood has to run ahead of finishHit:
        // a hit that empties the health sprays slightly longer.
        controller.duration = health.currentHealth - damage > 0f ? 0.12f : 0.13f;
        // Ties the spray to the damage: 70 gives 2 * 70 / 140 = 1, and 210 gives 3.
        controller.rateOverTimeScale = 2f * damage / 140f;
        Objects.Destroy(copy, controller.duration + controller.lifeTime);
    }

    void finishHit(float damage)
    {
        if (health == null) return;
        // A hit that leaves no health gets no hit sound, since die plays the death sound. The
        // health goes down last because that can run die, and a hit clip started afterwards would
        // disturb the rest pose the body falls from.
        if (health.currentHealth - damage > 0f) beHitSoundPlay(false);
        archer?.beHit();
        health.addHealth(-damage);
    }

    /// <summary>Shows the headshot tip beside the character's head side.</summary>
    public void headShotTip() => headShotTip(archerAlive);

    void headShotTip(bool countsForLevel)
    {
        if (headShotPrefab != null)
        {
            var tip = Objects.Instantiate(headShotPrefab, Node);
            var r = rectTransform.Rect;
            // Measured in this node's own space. With a rect from -50 to 50 and its top at 100,
            // the tip stands at (-80, 100) when facing left and at (80, 100) otherwise.
            var local = new Vector2(facesLeft ? r.Min.X - 30f : r.Max.X + 30f, r.Max.Y);
            tip.Position = Node.TransformPoint(local);
        }
        var context = CombatContext.Current;
        if (!context.LevelMode) return;
        // The tip is shown for everyone, but a hit on the player's own character adds nothing to
        // the count of opponent headshots.
        if (IsMine) { Log.Info("233333333333+false"); return; }
        // Only a headshot on a living opponent counts: the corpse keeps taking arrows until it goes.
        if (!countsForLevel) return;
        context.OpponentHeadshot();
        Log.Info("233333333333+true");
    }

    // ---------------------------------------------------------------- death

    /// <summary>Death from the last impact.</summary>
    public void die()
    {
        // Runs before the overload checks alive or immortal, so an immortal character loses its
        // shield and freeze as well.
        removeEffects();
        if (lastImpactInfo != null)
        {
            // The factor runs from 1 to just under 1.7. An impact of (200, 0) with a factor of 1.2
            // gives 1.2 * (200, 50) = (240, 60), so a level hit also lifts the body.
            float r = 1f + (float)random.NextDouble() * 0.7f;
            die(lastImpactInfo.Rigidbody, r * (lastImpactInfo.Force + new Vector2(0, 50)));
        }
        else die(null, new Vector2(50, 50));
    }

    /// <summary>
    /// Removes the shields and ends the freezes. A freeze ends through its own end, so the
    /// character hears its unfreeze even when it survives the death.
    /// </summary>
    void removeEffects()
    {
        destroyComponent(typeof(ShieldController));
        foreach (var f in Node.GetComponentsInChildren<FreezeElement>())
            f.destroy();
        destroyComponent(typeof(FreezeElement));
    }

    /// <summary>Death with a body part to throw (or none) and the impulse.</summary>
    public void die(Rigidbody? beHitRigidbody, Vector2 force)
    {
        var a = archer;
        // Stops a second death. Taking the health away below may raise the health's onDie and lead
        // back here, but a.die has cleared alive by then.
        if (a == null || !a.alive) return;
        // Listeners hear of the death, while the archer, the health and the node stay as they are.
        if (immortal)
        {
            a.alive = true;
            onDie.Invoke();
            return;
        }
        stopMove();
        // Has to precede a.die, because beHitSoundPlay is silent for a dead archer.
        beHitSoundPlay(true);
        // Searched while the archer still hangs below this node; a.die moves it to the canvas.
        foreach (var b in Node.GetComponentsInChildren<ObjectBreakout>(true)) b.Enabled = true;
        // Drops a shot waiting for its release and any pending reload. It must come before a.die,
        // which starts a routine of its own to switch off the pose player.
        a.StopAllRoutines();
        a.CancelInvoke();
        a.die(beHitRigidbody, force);
        // A direct call to die can come with health left, so the whole maximum is taken off.
        if (health != null) health.addHealth(-health.maximumHealth);
        if (dieforCoin && CombatContext.Current.DeathDropsCoin && coinTakePrefab != null)
        {
            var parent = UniGOFunc.getParent<Canvas>(Node);
            var ar = a.rectTransform;
            var top = ar != null ? ar.Node.TransformPoint(new Vector2(ar.Rect.Center.X, ar.Rect.Max.Y) + new Vector2(0, 35)) : Node.Position;
            // When getParent hands back this node itself, the coin is made without a parent; as a
            // child it would be removed together with this node.
            var coin = Objects.Instantiate(coinTakePrefab.Node, top, 0f, parent == Node ? null : parent);
            var ct = coin.GetComponent<CoinTakeController>();
            if (ct != null) ct.cost = lastHitHeadshot ? 15 : 10;
        }
        if (destroyDelay >= 0f) Objects.Destroy(Node, destroyDelay);
        onDie.Invoke();
    }

    // ---------------------------------------------------------------- items

    public bool addHealth(float numberOfHealth)
    {
        // Full health refuses the heal, and a refusal leaves no entry in healthChanges and sends
        // no report.
        if (!archerAlive || health == null || health.currentHealth >= health.maximumHealth) return false;
        healthChanges.Add(HealthChangeType.buffHealth);
        health.addHealth(numberOfHealth);
        var a = archer!;
        if (healthUpAnimation != null)
        {
            var parent = UniGOFunc.getParent<Canvas>(Node);
            var ar = a.rectTransform;
            var at = ar != null ? ar.Node.TransformPoint(new Vector2(ar.Rect.Center.X, ar.Rect.Max.Y)) : Node.Position;
            var up = Objects.Instantiate(healthUpAnimation, at, 0f, parent == Node ? null : parent);
            Objects.Destroy(up, 5f);
        }
        // Sent after the heal, so the reported fraction already includes it.
        reportItem(0);
        return true;
    }

    /// <summary>
    /// Without force, a shield already worn makes this return false. With force, the old shield is
    /// removed and a new one starts with the full duration.
    /// </summary>
    public bool addShield(bool force, bool showOnlineItem, float duration)
    {
        if (!archerAlive) return false;
        if (!force && Node.GetComponentInChildren<ShieldController>() != null) return false;
        destroyComponent(typeof(ShieldController));
        if (shieldPrefab == null) return false;
        var copy = Objects.Instantiate(shieldPrefab.Node, Node);
        int layer = Node.Layer;
        copy.Walk(n => n.Layer = layer);
        copy.LocalRotation = 0f;
        RectLayout.Of(copy).AnchoredPosition = Vector2.Zero;
        var shield = copy.GetComponent<ShieldController>();
        if (shield != null) shield.duration = duration;
        if (showOnlineItem) reportItem(2);
        return true;
    }

    /// <summary>
    /// Tries each character on another layer. One success is enough for true, and the match gets a
    /// single report however many were frozen.
    /// </summary>
    public bool freezeEnemy(bool force)
    {
        if (!archerAlive) return false;
        bool any = false;
        foreach (var other in Objects.FindAll<StickmanArcherCharacter>())
            if (other != this && other.Node.Layer != Node.Layer && other.addFreeze(force)) any = true;
        if (!any) return false;
        reportItem(3);
        return true;
    }

    public bool addFreeze(bool force)
    {
        if (!archerAlive) return false;
        if (freeze && !force) return false;
        // Old elements are flagged and removed directly, not through their own destroy, which
        // removeEffects uses to end a freeze. The freeze property is not touched here.
        foreach (var f in Node.GetComponentsInChildren<FreezeElement>()) { f.destroyed = true; Objects.Destroy(f.Node); }
        if (freezePrefab == null) return false;
        Objects.Instantiate(freezePrefab.Node, Node);
        return true;
    }

    /// <summary>
    /// Holds one charge at most from pick-ups: a character that still has one gets false, and the
    /// charge, the sound and the report are left out.
    /// </summary>
    public bool superArrow()
    {
        var a = archer;
        if (a == null || !a.alive || a.superArrow > 0) return false;
        var clip = Resources.Load<AudioClip>(SuperArrowClip);
        if (clip != null) audioSource?.PlayOneShot(clip);
        a.addSuperArrow(1);
        reportItem(1);
        return true;
    }

    /// <summary>Hands a pick-up that one of the character's arrows passed through to the character.</summary>
    public bool _OnArrowTriggerEnter(Node? arrow, Collider coll)
    {
        var item = coll.Node;
        var healthItem = item.GetComponent<HealthItemController>();
        if (healthItem != null)
        {
            // Two arrows may touch the pack in one frame: only the one that takes it heals.
            if (!healthItem.setOwner(Node)) return false;
            // The answer is ignored: the pack was already claimed, so it counts as taken even at
            // full health.
            if (health != null) addHealth(health.maximumHealth);
            return true;
        }
        string name = item.Name.ToLowerInvariant();
        // The first match wins, in the order shield, health, freeze, superarrow; lower-casing lets
        // "SuperArrow" match as 3. These numbers differ from the codes passed to reportItem. A
        // name with "video" takes the branch below whatever its kind.
        int kind = name.Contains("shield") ? 0 : name.Contains("health") ? 1 : name.Contains("freeze") ? 2 : name.Contains("superarrow") ? 3 : -1;
        bool video = name.Contains("video");
        if (!video && kind < 0) return false;
        // Two arrows may pass through one pick-up in the same step: the first one takes it.
        if (item.GetComponent<ItemInterface>() is { } claim && !claim.setOwner(Node)) return false;
        if (video)
        {
            // Next(0, 4) yields 0 to 3, so each power-up has one chance in four. The item goes
            // away even if the drawn power-up is refused.
            if (forceUseVideoReward)
            {
                switch (random.Next(0, 4))
                {
                    case 0: addShield(true, true, 5f); break;
                    case 1: addHealth(110f); break;
                    case 2: freezeEnemy(true); break;
                    default: superArrow(); break;
                }
            }
            else VideoRewardController.potentialVideoReward();
            Objects.Destroy(item);
            return true;
        }
        if (!forceUseItem) return takeToStock(kind, item);
        switch (kind)
        {
            case 0: addShield(true, true, 5f); break;
            case 1: addHealth(110f); break;
            case 2: freezeEnemy(true); break;
            default: superArrow(); break;
        }
        Objects.Destroy(item);
        return true;
    }

    /// <summary>
    /// Puts a pick-up in the item stock: it flies into the item panel, or, with no panel on show,
    /// joins the saved stock at once, so a kept item is never lost.
    /// </summary>
    bool takeToStock(int kind, Node item)
    {
        // The panel receives the node itself, so this method destroys the item only on the path
        // without a panel.
        var panel = Objects.FindFirst<ItemPanelController>();
        if (panel != null)
        {
            switch (kind)
            {
                case 0: panel.takeShieldItem(item, 0.7f); break;
                case 1: panel.takeHealthItem(item, 0.7f); break;
                case 2: panel.takeFreezeItem(item, 0.7f); break;
                default: panel.takeSuperArrowItem(item, 0.7f); break;
            }
            return true;
        }
        switch (kind)
        {
            case 0: ItemPref.addShieldItem(1); break;
            case 1: ItemPref.addHealthItem(1); break;
            case 2: ItemPref.addFreezeItem(1); break;
            default: ItemPref.addSuperDamageItem(1); break;
        }
        Objects.Destroy(item);
        return true;
    }

    public void OnArrowTriggerEnter(Node? arrow, Collider coll) => _OnArrowTriggerEnter(arrow, coll);

    /// <summary>Reports an item the local player used to the online match; other characters report nothing.</summary>
    void reportItem(byte code)
    {
        // Codes sent by the callers are 0 for health, 1 for super arrow, 2 for shield and 3 for
        // freeze. The lower bound on the maximum avoids a division by zero; 55 of 110 is sent as
        // 0.5.
        if (!IsMine || health == null) return;
        float fraction = health.currentHealth / MathF.Max(health.maximumHealth, 1e-6f);
        if (CombatContext.Current.OnlineMatch != OnlineMatch.None) CombatContext.Current.ReportItem(code, fraction);
    }

    // ---------------------------------------------------------------- helpers

    public void beHitSoundPlay(bool die)
    {
        if (!archerAlive || audioSource == null) return;
        var clip = die ? dieSound : beHitSound;
        if (clip != null) audioSource.PlayOneShot(clip);
    }

    /// <summary>
    /// Removes the whole node that carries a matching component, children included, so it must not
    /// be given a type found on a node that has to stay.
    /// </summary>
    public void destroyComponent(Type type)
    {
        foreach (var c in Node.GetComponentsInChildren<Component>())
            if (type.IsInstanceOfType(c)) Objects.Destroy(c.Node);
    }

    /// <summary>
    /// Takes away the movers on this node and its running tweens, so nothing goes on carrying the
    /// character after death.
    /// </summary>
    public void stopMove()
    {
        foreach (var m in Node.GetComponents<MovableObject>()) Objects.Destroy(m);
        Tweens.Kill(Node);
    }

    public bool isOnlineCoundown() => CombatContext.Current.OnlineMatch == OnlineMatch.Countdown;
    public bool isOnlineSurvival() => CombatContext.Current.OnlineMatch == OnlineMatch.Survival;
}
