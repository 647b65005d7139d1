namespace Fernwickdale.Combat;

/// <summary>
/// Keeps one computer opponent alive on its side of the arena. Its rectangle is the area where
/// opponents appear; its first child is the inactive opponent template (a character slot with its
/// computer archer) and its child "StickmanMovePoint" holds the two ends of a walking path. Each
/// opponent gets a free spot and the weapon of the side's kill count; 2 s after a death the next
/// one comes.
/// </summary>
public class AutomaticSpawnController : Behaviour
{
    public const string MovePointName = "StickmanMovePoint";
    public const float RespawnDelay = 2f;
    public const float WalkSpeed = 120f;
    const int Redraws = 10;

    /// <summary>The opponent template: this spawner's own first child.</summary>
    public Node? automaticQuondrel { get; private set; }
    /// <summary>Raised with the dead opponent's character.</summary>
    public StickmanDieEvent dieEvent = new();
    /// <summary>Raised after each opponent death.</summary>
    public GameEvent onAStickmanDie = new();
    /// <summary>The walking path of the opponents: this spawner's own child.</summary>
    public Node? moveableStickmanPoint { get; private set; }
    /// <summary>New opponents walk the path.</summary>
    public bool isStickmanMove;
    /// <summary>New opponents are passive and stay at the template's place.</summary>
    public bool forGuide;
    /// <summary>Opponents of this spawner that have died.</summary>
    public int score;
    /// <summary>Where the last opponent was created, before it went to its spot.</summary>
    public Vector3 originPosition { get; private set; }
    /// <summary>The last opponent created.</summary>
    public Node? currentStickman { get; private set; }

    protected override void OnCreate()
    {
        automaticQuondrel = Node.Children.Count > 0 ? Node.Children[0] : null;
    }

    protected override void OnStart()
    {
        foreach (var child in Node.Children)
            if (child.Name == MovePointName) { moveableStickmanPoint = child; break; }
        Invoke(spawnQuondrel, 0f);
    }

    protected override void OnUpdate()
    {
        // A dead opponent's slot goes once its character is gone, so the next spot test sees only the living.
        var children = Node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child == automaticQuondrel || !child.ActiveSelf) continue;
            var slot = child.GetComponent<StickmanUpdater>();
            if (slot == null) continue;
            if (slotDied(slot) && !EngineObject.Alive(slot.stickman)) Objects.Destroy(child);
        }
    }

    readonly HashSet<StickmanUpdater> dead = new();
    bool slotDied(StickmanUpdater slot) => dead.Contains(slot);

    /// <summary>Creates the next opponent.</summary>
    public void spawnQuondrel()
    {
        var template = automaticQuondrel;
        if (!EngineObject.Alive(template))
        {
            Log.Info($"Spawner {Node.Name}: no opponent template, nobody comes");
            return;
        }
        var area = RectLayout.Of(Node);
        var templateRect = RectLayout.Of(template!);
        var others = allStickman();
        var p = getRandomPosition(area, templateRect);
        for (int i = 0; i < Redraws && isOverlap(p, templateRect, others); i++)
            p = getRandomPosition(area, templateRect);

        var copy = Objects.Instantiate(template!, Node);
        var slot = copy.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        var weapons = WeaponPref.weapons;
        var context = CombatContext.Current;
        int v = context.LevelMode ? context.SelectedLevel : score;
        int index = SpawnWeaponTable.Pick(getAutomaticStickmanSpawnID(v), score, weapons.Length);
        if (slot != null && index >= 0 && index < weapons.Length) slot.stickmanName = weapons[index].resourceName;
        copy.SetActive(true);
        originPosition = new Vector3(copy.Position, 0f);

        if (forGuide)
        {
            var brain = copy.GetComponentInChildren<AutomaticStickmanController>(includeInactive: true);
            if (brain != null) Objects.DestroyImmediate(brain);
        }
        else
        {
            copy.Position = p - CentreOffset(templateRect);
        }

        if (slot != null)
        {
            bool handled = false;
            slot.onDie.AddListener(() =>
            {
                if (handled) return; // an immortal opponent dies more than once; it counts once
                handled = true;
                dead.Add(slot);
                onOpponentDie(copy, slot);
            });
        }

        if (isStickmanMove && slot != null && moveableStickmanPoint != null)
        {
            var path = moveableStickmanPoint;
            path.Position = new Vector2(slot.Node.Position.X, path.Position.Y);
            OpponentWalk.Start(slot.Node, path, WalkSpeed);
        }
        currentStickman = copy;
    }

    void onOpponentDie(Node copy, StickmanUpdater slot)
    {
        CombatContext.Current.OpponentKilled();
        if (slot.stickman != null) dieEvent.Invoke(slot.stickman);
        oldQuondrelDie(copy);
    }

    /// <summary>Stops the dead opponent's walk, counts it and calls the next one in 2 s.</summary>
    public void oldQuondrelDie(Node oldQuondrel)
    {
        if (EngineObject.Alive(oldQuondrel) && oldQuondrel.GetComponentInChildren<MovableObject>(includeInactive: true) is { } walker)
        {
            Tweens.Kill(walker.Node, includeChildren: true);
            Tweens.Kill(oldQuondrel, includeChildren: true);
            Objects.Destroy(walker);
            foreach (var tween in oldQuondrel.GetComponentsInChildren<TweenAction>(includeInactive: true)) Objects.Destroy(tween);
        }
        onAStickmanDie.Invoke();
        score++;
        Invoke(spawnQuondrel, RespawnDelay);
    }

    /// <summary>Moves the current opponent back to where it was created.</summary>
    public void setOriginPosition()
    {
        if (EngineObject.Alive(currentStickman)) currentStickman!.Position = new Vector2(originPosition.X, originPosition.Y);
    }

    /// <summary>Raises the opponents' health once: true when the template was still at its normal health.</summary>
    public bool superHealth(float mul)
    {
        var slot = EngineObject.Alive(automaticQuondrel) ? automaticQuondrel!.GetComponentInChildren<StickmanUpdater>(includeInactive: true) : null;
        if (slot == null || slot.healthScale != 1f) return false;
        slot.healthScale = mul;
        return true;
    }

    /// <summary>The weapon catalogue rows for a kill count (or level); −1 is a weapon drawn at random.</summary>
    public static List<int> getAutomaticStickmanSpawnID(int v) => SpawnWeaponTable.For(v);

    /// <summary>A spot for the template's centre that keeps the whole template inside the area.</summary>
    public Vector2 getRandomPosition(RectLayout area, RectLayout template)
    {
        var half = HalfSize(template);
        Span<Vector2> corners = stackalloc Vector2[4];
        area.GetWorldCorners(corners);
        var lo = Vector2.Min(corners[0], corners[2]) + half;
        var hi = Vector2.Max(corners[0], corners[2]) - half;
        return new Vector2(DuelRandom.Range(lo.X, hi.X), DuelRandom.Range(lo.Y, hi.Y));
    }

    /// <summary>The rectangles of the living opponents of this spawner.</summary>
    public List<RectLayout> allStickman()
    {
        var list = new List<RectLayout>();
        foreach (var child in Node.Children)
        {
            if (child == automaticQuondrel || !child.ActiveSelf) continue;
            var slot = child.GetComponent<StickmanUpdater>();
            if (slot == null || dead.Contains(slot)) continue;
            var character = slot.stickman;
            if (!EngineObject.Alive(character) || character!.archer is not { } a || !a.alive) continue;
            list.Add(RectLayout.Of(child));
        }
        return list;
    }

    public bool isOverlap(Vector2 point, RectLayout template, List<RectLayout> others)
    {
        foreach (var other in others)
            if (isOverlap(point, template, other)) return true;
        return false;
    }

    /// <summary>Whether the template centred on <paramref name="point"/> touches another opponent's box.</summary>
    public bool isOverlap(Vector2 point, RectLayout template, RectLayout other)
    {
        var half = HalfSize(template);
        var min = point - half;
        var max = point + half;
        Span<Vector2> c = stackalloc Vector2[4];
        other.GetWorldCorners(c);
        var oMin = Vector2.Min(c[0], c[2]);
        var oMax = Vector2.Max(c[0], c[2]);
        return max.X >= oMin.X && min.X <= oMax.X && oMax.Y >= min.Y && max.Y >= oMin.Y;
    }

    /// <summary>Half the template's rectangle in world units (its size as this spawner holds it).</summary>
    Vector2 HalfSize(RectLayout template)
    {
        var size = template.Node.TransformVector(template.Rect.Size) ;
        return new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
    }

    /// <summary>From the template's place to its rectangle's centre, in world units.</summary>
    static Vector2 CentreOffset(RectLayout template) => template.Node.TransformVector(template.Rect.Center);
}
