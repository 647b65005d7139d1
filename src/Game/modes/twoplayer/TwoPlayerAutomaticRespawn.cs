using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// Puts the two players of a two-player match into play and back again: each side's template is
/// copied to a random spot of its own area, 2 s after a death with a short shield, and every spawn
/// of a side takes the next owned weapon of a fixed rotation. At 90 s every player starts walking.
/// </summary>
public class TwoPlayerAutomaticRespawn : Behaviour
{
    public const string GenerateAreaName = "GenerateArea";
    public const float RespawnDelay = 2f;
    public const float DeadBodyTime = 3f;
    /// <summary>Seconds a fresh player spends on the layer nothing hits.</summary>
    public const float FreshLayerTime = 0.5f;
    public const int FreshLayer = 13;
    public const float TemplateMoveSpeed = 120f;

    /// <summary>The weapons that rotate, in the order they come; weapons 8 and 9 never appear here.</summary>
    public static readonly int[] RotationOrder = [0, 4, 2, 1, 5, 3, 6, 7];

    /// <summary>The side templates, one per child.</summary>
    [NotCopied] public Node[] childs = [];
    public float respawnShieldTime = 3f;
    [NotCopied] public string[] stickmanResourcesName = [];
    /// <summary>Per side: the rotation position of its next spawn.</summary>
    [NotCopied] public int[] stickmanTypes = [];

    readonly List<Node> freshNodes = new();
    readonly List<StickmanUpdater> slots = new();

    protected override void OnStart()
    {
        childs = new Node[Node.ChildCount];
        for (int i = 0; i < childs.Length; i++) childs[i] = Node.GetChild(i);
        stickmanTypes = new int[childs.Length];

        var names = new List<string>();
        int start = 0;
        foreach (int index in RotationOrder)
        {
            if (index >= WeaponPref.weapons.Length) continue;
            var weapon = WeaponPref.weapons[index];
            if (!weapon.isTakeOwn()) continue;
            if (weapon.isActive()) start = names.Count;
            names.Add(weapon.resourceName);
        }
        stickmanResourcesName = names.ToArray();
        for (int i = 0; i < childs.Length; i++)
        {
            stickmanTypes[i] = start;
            respawnDelay(i, 0f, false);
        }
    }

    public void respawn(int childID, float delay, bool addShield) => respawnDelay(childID, delay, addShield);

    public void respawnDelay(int childID, float delay, bool addShield) => StartRoutine(Spawn(childID, delay, addShield));

    IEnumerator Spawn(int childID, float delay, bool addShield)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        else yield return null;
        if (childID < 0 || childID >= childs.Length || !Alive(childs[childID]) || stickmanResourcesName.Length == 0) yield break;

        var clone = Objects.Instantiate(childs[childID], Node);
        var slot = clone.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        var pad = clone.GetComponentInChildren<DragConsoleController>(includeInactive: true);
        int t = stickmanTypes[childID];
        stickmanTypes[childID] = t + 1;
        if (slot != null)
        {
            slot.stickmanName = stickmanResourcesName[t % stickmanResourcesName.Length];
            var area = clone.Find(GenerateAreaName)?.GetComponent<RectLayout>();
            var own = slot.Node.GetComponent<RectLayout>();
            if (area != null && own != null) slot.Node.Position = getRandomPosition(area, own);
            if (addShield)
            {
                float shield = respawnShieldTime;
                slot.onInitialized.AddListener(s => { if (Alive(s.stickman)) s.stickman!.addShield(true, false, shield); });
            }
        }
        if (pad != null)
        {
            int id = childID;
            var dead = clone;
            pad.onDie.AddListener(() =>
            {
                if (!IsAlive) return;
                // The fallen body stays where it fell instead of walking on.
                var walker = dead.GetComponentInChildren<MovableObject>(includeInactive: true);
                if (walker != null) walker.stopMove();
                respawnDelay(id, RespawnDelay, true);
                Objects.Destroy(dead, DeadBodyTime);
            });
        }
        clone.SetActive(true);
        // Gathered after activation, so the character the slot has just built is on the quiet layer too.
        freshNodes.Clear();
        Collect(clone, freshNodes);
        for (int i = 0; i < freshNodes.Count; i++)
        {
            // The archer's own object keeps its side: its arrows take their side from it, and it holds no body part to hit.
            if (freshNodes[i].GetComponent<StickmanArcherController>() != null) continue;
            StartRoutine(setLayer(freshNodes[i], FreshLayer, FreshLayerTime));
        }
    }

    static void Collect(Node node, List<Node> into)
    {
        into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>Puts <paramref name="node"/> on <paramref name="layer"/> for <paramref name="time"/> seconds.</summary>
    public IEnumerator setLayer(Node node, int layer, float time)
    {
        int before = node.Layer;
        node.Layer = layer;
        yield return Wait.Seconds(time);
        if (Alive(node)) node.Layer = before;
    }

    /// <summary>A spot for the archer inside the area: its feet on the area's floor band, its whole width inside.</summary>
    public Vector2 getRandomPosition(RectLayout area, RectLayout archer)
    {
        var scale = archer.Node.LossyScale;
        var h = new Vector2(archer.Size.X * MathF.Abs(scale.X), archer.Size.Y * MathF.Abs(scale.Y)) / 2f;
        Span<Vector2> corners = stackalloc Vector2[4];
        area.GetWorldCorners(corners);
        var low = corners[0] + new Vector2(h.X, 0f);
        var high = corners[2] - new Vector2(h.X, 2f * h.Y);
        return new Vector2(DuelRandom.Range(low.X, high.X), DuelRandom.Range(low.Y, high.Y));
    }

    /// <summary>Every player slot, the templates' included, that has no walker yet and a living (or no) character starts walking.</summary>
    public void setStickmanMove()
    {
        slots.Clear();
        Node.GetComponentsInChildren(slots, includeInactive: true);
        foreach (var slot in slots)
        {
            if (slot.GetComponent<MovableObject>() != null) continue;
            var character = slot.stickman;
            if (Alive(character) && character!.archer != null && !character.archer.alive) continue;
            stickmanMove(slot);
        }
    }

    /// <summary>Makes one slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public void stickmanMove(StickmanUpdater player)
    {
        if (player.GetComponent<MovableObject>() != null) return;
        var point = player.Node.Parent?.Find(AutomaticSpawnController.MovePointName);
        if (point == null) return;
        point.Position = new Vector2(player.Node.Position.X, point.Position.Y);
        var mover = player.Node.AddComponent<MovableObject>();
        mover.loopType = MovableObject.LoopType.pingpong;
        mover.speed = player.Node.ActiveInHierarchy ? DuelRandom.Range(100, 140) : TemplateMoveSpeed;
        mover.points = point;
    }
}
