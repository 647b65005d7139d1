namespace Fernwickdale.Combat;

/// <summary>
/// The player's aiming pad: an invisible touch area that works like a slingshot. The vector from
/// the pointer back to where the drag began gives the shot's direction and, by its length, the
/// bow's force. While dragging it draws a line with two end markers, bends the archer's bow and,
/// with the aim assist on, draws the dotted flight; on release it shoots.
/// </summary>
public class DragConsoleController : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>(force, angle in degrees, destination); a destination of NaN means "shoot with this force".</summary>
    public sealed class ShotEvent : GameEvent<float, float, Vector3> { }
    /// <summary>Whether a release was the aim assist's ideal shot.</summary>
    public sealed class PerfectShot : GameEvent<bool> { }
    /// <summary>(normalized force, normalized angle) while dragging.</summary>
    public sealed class DSingleEvent : GameEvent<float, float> { }

    public const string PointerStartName = "Pointer-Start";
    public const string PointerEndName = "Pointer-End";
    public const string LineName = "Line";
    public const string ShootableParameter = "shootable";
    public const string AimingClip = "aiming";
    static readonly Color GhostColor = UniversalFunc.parseColor("FFFFFF8F");
    static readonly Color PerfectColor = UniversalFunc.parseColor("00FF37FF");

    public float minimumDragDistance = 20f;
    public float maximumDragDistance = 25f;
    public float minimumAngle = -50.1f;
    public float maximumAngle = 49.9f;
    public float minForce = 200f;
    public float maxForce = 400f;
    [NotCopied] public Vector2 guideVector;
    public List<GuideVector> initGuideVectors = new();
    public float guideMagnitudeRange = 2f;
    public float guideAngleRange = 5f;
    public bool flipStickman;
    public ShotEvent onShootable = new();
    public PerfectShot onPerfectGuideShot = new();
    public DSingleEvent onDragging = new();
    public StickmanDieEvent dieEvent = new();
    public GameEvent onDie = new();
    public StickmanUpdater? stickman;
    [NotCopied] public StickmanArcherCharacter? archerCharacter;
    [NotCopied] public RectLayout? rectTransform;
    [NotCopied] public RectLayout? pointer_start, pointer_end, line;
    [NotCopied] public Animator? anim;
    [NotCopied] public AudioClip? aiming;
    [NotCopied] public AudioSource? audioSource;
    [NotCopied] public BowGuideController? guideView;
    public bool showGuide;
    [NotCopied] public int fingerID = -1;
    [NotCopied] public bool inDrag;
    [NotCopied] public Vector2 startPosition;

    bool died;
    // The live preview waits for the end of the frame's updates, when the bow has its new pose.
    bool previewPending;
    Vector2 pendingDrag;
    Vector2 pendingValue;
    bool pendingPerfect;
    bool ghostPending;
    Vector2 ghostValue;

    protected override void OnCreate()
    {
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.Volume = 1f;
        aiming = Resources.Load<AudioClip>(AimingClip);
        audioSource.Clip = aiming;
    }

    protected override void OnStart()
    {
        rectTransform = RectLayout.Of(Node);
        pointer_start = ChildRect(PointerStartName);
        pointer_end = ChildRect(PointerEndName);
        line = ChildRect(LineName);
        anim = Node.GetComponent<Animator>();
        showContent(false);
        archerCharacter = stickman != null ? stickman.stickman : null;
        if (archerCharacter == null)
        {
            Log.Info($"Aiming pad {Node.Name}: its slot holds no character, the pad stays idle");
            return;
        }
        var character = archerCharacter;
        onShootable.AddListener((force, angle, dest) => { if (Alive(character)) character.archer?.shot(force, angle, dest); });
        onDragging.AddListener((force, angle) => { if (Alive(character)) character.archer?.bowling(force, angle); });
        // The character's own death, not its health's: an immortal character lives on and keeps aiming.
        character.onDie.AddListener(onStickmanArcherDie);
        character.onFreeze.AddListener(freeze);
        character.onUnfreeze.AddListener(unFreeze);
    }

    protected override void OnDestroy()
    {
        if (archerCharacter == null) return;
        archerCharacter.onDie.RemoveListener(onStickmanArcherDie);
        archerCharacter.onFreeze.RemoveListener(freeze);
        archerCharacter.onUnfreeze.RemoveListener(unFreeze);
    }

    RectLayout? ChildRect(string name)
    {
        foreach (var child in Node.Children)
            if (child.Name == name) return RectLayout.Of(child);
        return null;
    }


    StickmanArcherController? Archer => Alive(archerCharacter) ? archerCharacter!.archer : null;
    BowGuideController? cachedGuide;
    StickmanArcherController? guideOwner;

    /// <summary>The trajectory preview under the archer's bow (looked up again after a model swap).</summary>
    BowGuideController? ArcherGuide
    {
        get
        {
            var archer = Archer;
            if (archer == null) return null;
            if (guideOwner != archer || !Alive(cachedGuide))
            {
                guideOwner = archer;
                cachedGuide = archer.Node.GetComponentInChildren<BowGuideController>(includeInactive: true);
                // A bow without a preview of its own gets one beside its first spawn point.
                if (cachedGuide == null && archer.Node.GetComponentInChildren<WeaponGenerator>(includeInactive: true) is { Node.Parent: { } bow })
                    cachedGuide = CombatContext.Current.AddBowGuide(bow);
            }
            return cachedGuide;
        }
    }

    void HidePreview()
    {
        if (ArcherGuide != null) Archer?.hideGuide();
    }

    bool Shootable => Archer is { } a && a.alive && a.isShootable();
    bool Frozen => Alive(archerCharacter) && archerCharacter!.freeze;
    bool FacingRight => Archer is not { } a || a.Node.LossyScale.X >= 0;

    // ---- pointer handlers -------------------------------------------------------------------

    public void OnPointerDown(PointerEventData e) => startDrag();
    public void OnDrag(PointerEventData e) => Dragging();
    public void OnPointerUp(PointerEventData e) => stopDrag();

    /// <summary>Pointer down: takes the finger inside the pad and begins a drag when the archer can shoot.</summary>
    public void startDrag()
    {
        if (!Shootable) return;
        if (showGuide) updateGuideVector();
        if (Alive(archerCharacter) && archerCharacter!.Node.Name.ToLowerInvariant().Contains("archer") && audioSource != null && aiming != null)
        {
            audioSource.Stop();
            audioSource.Play();
        }
        var touches = Input.Touches;
        var cam = Camera.Main;
        for (int i = touches.Length - 1; i >= 0; i--)
        {
            var world = cam != null ? cam.ScreenToWorldPoint(touches[i].Position) : touches[i].Position;
            if (InsidePad(Node.InverseTransformPoint(world)))
            {
                fingerID = touches[i].FingerId;
                break;
            }
        }
        startDrag(pointerPosition());
    }

    public void startDrag(Vector2 position)
    {
        if (!Shootable) return;
        inDrag = true;
        if (!Frozen) showContent(true);
        startPosition = position;
    }

    /// <summary>Pointer drag: follows the drag, or begins one that could not begin at the press.</summary>
    public void Dragging()
    {
        if (inDrag) setLine(startPosition, pointerPosition());
        else startDrag();
    }

    public void Dragging(Vector2 position)
    {
        if (inDrag) setLine(startPosition, position);
    }

    /// <summary>Pointer up: releases the shot.</summary>
    public void stopDrag()
    {
        stopDrag(pointerPosition());
        fingerID = -1;
    }

    public void stopDrag(Vector2 position)
    {
        if (!inDrag) return;
        inDrag = false;
        previewPending = false;
        ghostPending = false;
        showContent(false);
        var d = startPosition - position;
        if (showGuide) d = dragVectorToGuideVector(DragAim.ClampLength(d, maximumDragDistance));
        var tu = getValue(d);
        float angle = DragAim.Angle(tu.Y, FacingRight, minimumAngle, maximumAngle);
        if (!Frozen && onShootable != null)
        {
            float force = DragAim.ReleaseForce(d, tu.X, minimumDragDistance, minForce, maxForce);
            onShootable.Invoke(force, angle, new Vector3(float.NaN, float.NaN, 0));
        }
        onPerfectGuideShot?.Invoke(showGuide && d == guideVector);
        HidePreview();
        if (Alive(guideView)) guideView!.hide();
    }

    bool InsidePad(Vector2 local) => rectTransform != null && rectTransform.Rect.Contains(local);

    /// <summary>The pointer in pad-local units: the drag's finger, or the mouse when that finger is not down.</summary>
    Vector2 pointerPosition()
    {
        var touch = getTouch(fingerID);
        Vector2 world;
        if (float.IsNaN(touch.Position.X)) world = mousePosition();
        else
        {
            var cam = Camera.Main;
            world = cam != null ? cam.ScreenToWorldPoint(touch.Position) : touch.Position;
        }
        return Node.InverseTransformPoint(world);
    }

    /// <summary>The mouse as a world point of the main camera.</summary>
    public Vector2 mousePosition()
    {
        var cam = Camera.Main;
        return cam != null ? cam.ScreenToWorldPoint(Input.MousePosition) : Input.MousePosition;
    }

    /// <summary>The touch of that finger, or one at (NaN, NaN) when the finger is not down.</summary>
    public Touch getTouch(int id)
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == id) return touches[i];
        return new Touch { FingerId = id, Position = new Vector2(float.NaN, float.NaN) };
    }

    // ---- drag feedback ----------------------------------------------------------------------

    /// <summary>Draws the drag from <paramref name="start"/> to <paramref name="stop"/> and bends the bow.</summary>
    public void setLine(Vector2 start, Vector2 stop)
    {
        var d = start - stop;
        if (showGuide) d = dragVectorToGuideVector(DragAim.ClampLength(d, maximumDragDistance));
        if (flipStickman && stickman != null && Archer != null)
        {
            if (d.X >= 0 && !FacingRight) stickman.setWatchRight(true);
            else if (d.X < 0 && FacingRight) stickman.setWatchRight(false);
        }
        bool fitToGuide = d == guideVector;
        if (pointer_start != null) pointer_start.Node.LocalPosition = start;
        if (pointer_end != null) pointer_end.Node.LocalPosition = stop;
        if (line != null)
        {
            var raw = start - stop;
            line.AnchoredPosition = start;
            line.Node.LocalRotation = UniversalFunc.vector2toQuaternion(raw, 0f);
            line.SizeDelta = new Vector2(raw.Length(), line.SizeDelta.Y);
        }
        anim?.SetBool(ShootableParameter, d.Length() >= minimumDragDistance);
        var tu = getValue(d);
        if (Frozen || onDragging == null || d.Length() < 0.1f) return;

        if (showGuide && guideVector != Vector2.Zero && ArcherGuide is { } own && own.Node.Parent is { ActiveInHierarchy: true }
            && (!Alive(guideView) || !guideView!.Node.ActiveSelf))
        {
            var tg = getValue(guideVector);
            onDragging.Invoke(tg.X, tg.Y);
            UpdateGuideView();
            if (Alive(guideView))
            {
                // Shown now so it is drawn once per drag; its dots are laid once the bow has its pose.
                guideView!.Node.SetActive(true);
                ghostPending = true;
                ghostValue = tg;
            }
        }

        onDragging.Invoke(tu.X, tu.Y);

        if (!showGuide) return;
        if (d.Length() < minimumDragDistance)
        {
            previewPending = false;
            HidePreview();
            return;
        }
        previewPending = true;
        pendingDrag = d;
        pendingValue = tu;
        pendingPerfect = fitToGuide;
    }

    protected override void OnLateUpdate()
    {
        if (ghostPending)
        {
            ghostPending = false;
            if (inDrag && Alive(guideView) && guideView!.Node.ActiveSelf)
            {
                if (Flight(guideVector, ghostValue, out var from, out var gv, out var ga))
                {
                    guideView.Node.Position = from;
                    guideView.preview(gv, ga, GhostColor);
                }
                else guideView.hide();
            }
        }
        if (!previewPending) return;
        previewPending = false;
        if (!inDrag || Frozen) return;
        if (ArcherGuide is not { } own || Archer is not { } archer) return;
        if (!Flight(pendingDrag, pendingValue, out var origin, out var v, out var a))
        {
            archer.hideGuide();
            return;
        }
        own.Node.Position = origin;
        archer.showGuide(v, a, pendingPerfect ? PerfectColor : Color.White);
    }

    /// <summary>
    /// Where and how the arrow of this drag really leaves: from the centre of the first shown spawn
    /// point, at the shot angle held in the window plus the spawn point's offset, with the launch speed
    /// the arrow gives a force, under the gravity it feels. False when no spawn point is shown.
    /// </summary>
    bool Flight(Vector2 d, Vector2 tu, out Vector2 origin, out Vector2 velocity, out Vector2 acceleration)
    {
        origin = velocity = acceleration = Vector2.Zero;
        var generator = FirstShownSpawnPoint();
        if (generator == null) return false;
        var arrow = generator.arrowPrefab != null ? generator.arrowPrefab.GetComponent<ArrowController>() : null;
        float gravityScale = arrow != null && arrow.gravityScale > 0f && float.IsFinite(arrow.gravityScale) ? arrow.gravityScale : 1f;
        float realGravity = arrow != null ? arrow.realGravityScale : 1f;
        float angle = DragAim.Angle(tu.Y, FacingRight, minimumAngle, maximumAngle) + generator.angleOffset;
        float speed = DragAim.Force(tu.X, minForce, maxForce) * MathF.Sqrt(gravityScale);
        float rad = angle * Mathx.Deg2Rad;
        velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        acceleration = Physics.Gravity * realGravity;
        origin = RectLayout.Of(generator.Node).WorldCenter;
        _ = d;
        return true;
    }

    WeaponGenerator? FirstShownSpawnPoint()
    {
        if (!Alive(archerCharacter)) return null;
        return archerCharacter!.Node.GetComponentInChildren<WeaponGenerator>();
    }

    /// <summary>Makes the pad's own copy of the archer's preview (for the ideal shot's ghost) and puts it in place.</summary>
    public void UpdateGuideView()
    {
        var own = ArcherGuide;
        if (own == null) return;
        if (!Alive(guideView))
        {
            guideView = Objects.Instantiate(own, Node);
            guideView.Node.SetActive(false);
        }
        // The copy keeps the size the archer's preview has on screen, whatever the pad's scale.
        var padScale = Node.LossyScale;
        var ownScale = own.Node.LossyScale;
        if (padScale.X != 0 && padScale.Y != 0)
            guideView!.Node.LocalScale = new Vector2(MathF.Abs(ownScale.X / padScale.X), MathF.Abs(ownScale.Y / padScale.Y));
        guideView!.Node.Position = own.Node.Position;
    }

    /// <summary>Picks the ideal drag for the screen's shape.</summary>
    public void updateGuideVector()
    {
        int i = DragAim.NearestGuide(initGuideVectors, getScreenRatio());
        if (i >= 0) guideVector = initGuideVectors[i].guideVector;
    }

    /// <summary>Width over height of the banner-aware area the pad lies in; 1 without one.</summary>
    public float getScreenRatio()
    {
        for (var n = Node; n != null; n = n.Parent)
        {
            if (n.GetComponent<RectTransformResizeByAds>() == null) continue;
            var r = n.GetComponent<RectLayout>();
            if (r == null) return 1f;
            var size = r.Rect;
            return size.Height != 0 ? size.Width / size.Height : 1f;
        }
        return 1f;
    }

    /// <summary>(normalized force, normalized angle) of a drag vector, for the archer's facing.</summary>
    public Vector2 getValue(Vector2 d) => FacingRight ? getValueNormal(d) : getInverseValue(d);

    public Vector2 getValueNormal(Vector2 d) => DragAim.Normalized(d, true, minimumDragDistance, maximumDragDistance, minimumAngle, maximumAngle);

    public Vector2 getInverseValue(Vector2 d) => DragAim.Normalized(d, false, minimumDragDistance, maximumDragDistance, minimumAngle, maximumAngle);

    public Vector2 dragVectorToGuideVector(Vector2 d) => DragAim.Snap(d, guideVector, guideMagnitudeRange, guideAngleRange);

    /// <summary>Shows or hides the two markers and the line together.</summary>
    public void showContent(bool show)
    {
        pointer_start?.Node.SetActive(show);
        pointer_end?.Node.SetActive(show);
        line?.Node.SetActive(show);
    }

    public void freeze()
    {
        if (IsAlive) showContent(false);
    }

    public void unFreeze()
    {
        if (IsAlive && inDrag) showContent(true);
    }

    /// <summary>The character died: tells the round, then the pad goes.</summary>
    public void onStickmanArcherDie()
    {
        if (died || !IsAlive || !Alive(archerCharacter)) return;
        // An immortal character survives its death and keeps its pad.
        if (archerCharacter!.immortal) return;
        died = true;
        onDie.Invoke();
        dieEvent.Invoke(archerCharacter);
        Objects.Destroy(Node);
    }

    /// <summary>The nodes named <paramref name="name"/> (exactly, or containing it ignoring case).</summary>
    public static List<Node> getAllChildByName(IEnumerable<Node> list, string name, bool allCorrect)
    {
        var found = new List<Node>();
        string lower = name.ToLowerInvariant();
        foreach (var n in list)
            if (allCorrect ? n.Name == name : n.Name.ToLowerInvariant().Contains(lower)) found.Add(n);
        return found;
    }
}
