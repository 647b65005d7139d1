namespace Fernwickdale.Modes;

/// <summary>
/// What the endless round and the trial do alike in the arena: putting the player's character into
/// play and back after a death, and the opponents growing stronger kill by kill.
/// </summary>
public static class ArenaRound
{
    /// <summary>The opponents' aim and pace at the start of a game.</summary>
    public static void StartingOpponents()
    {
        SetPerfectShots(3, 6);
        AutomaticStickmanController.shootDelay = 4.5f;
    }

    /// <summary>
    /// Makes an active copy of the player's template beside it, its slot dressed as
    /// <paramref name="stickmanName"/>; null (with a log line naming <paramref name="game"/>) when
    /// there is no template in the scene.
    /// </summary>
    public static Node? SpawnPlayer(Node? playerPrefab, string stickmanName, string game,
        Action<StickmanUpdater> onInitialized, Action onDie)
    {
        if (playerPrefab == null || playerPrefab.Parent == null) { Log.Info($"The {game} has no player template"); return null; }
        var copy = Objects.Instantiate(playerPrefab, playerPrefab.Parent);
        copy.SetSiblingIndex(playerPrefab.SiblingIndex);
        var slot = copy.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        var pad = copy.GetComponentInChildren<DragConsoleController>(includeInactive: true);
        if (slot != null)
        {
            slot.stickmanName = stickmanName;
            slot.onInitialized.AddListener(onInitialized);
        }
        pad?.onDie.AddListener(onDie);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>True while <paramref name="player"/> stands and fights.</summary>
    public static bool IsAlive(StickmanArcherCharacter? player)
        => EngineObject.Alive(player) && player!.archer != null && player.archer.alive;

    /// <summary>
    /// A new character came into <paramref name="slot"/>: the copy that held the earlier character
    /// and the bodies of earlier player characters go.
    /// </summary>
    public static void ClearEarlierPlayer(StickmanArcherCharacter? earlier, StickmanUpdater slot, List<StickmanArcherController> buffer)
    {
        if (earlier == null) return;
        var oldCopy = earlier.Node.Parent?.Parent;
        if (oldCopy != null && !slot.Node.IsChildOf(oldCopy)) Objects.Destroy(oldCopy);
        buffer.Clear();
        buffer.AddRange(Objects.FindAll<StickmanArcherController>());
        int layer = Layers.NameToLayer("StickmanA");
        foreach (var archer in buffer)
            if (!archer.alive && archer.Node.Layer == layer)
            {
                var body = archer.Node.GetComponentInParent<StickmanArcherCharacter>();
                Objects.Destroy(body != null ? body.Node : archer.Node);
            }
    }

    /// <summary>
    /// The character built in <paramref name="slot"/> becomes the player: the earlier one is cleared
    /// away, and every character after the first gets the respawn shield, run by <paramref name="game"/>.
    /// </summary>
    public static StickmanArcherCharacter? TakeNewPlayer(Behaviour game, StickmanArcherCharacter? earlier, StickmanUpdater slot,
        List<StickmanArcherController> buffer, ref bool firstPlayer)
    {
        ClearEarlierPlayer(earlier, slot, buffer);
        var player = slot.stickman;
        if (!firstPlayer && player != null) game.StartRoutine(ShieldAfterRespawn(player));
        firstPlayer = false;
        return player;
    }

    /// <summary>Two frames after a respawn, a short shield with the respawn sound.</summary>
    public static System.Collections.IEnumerator ShieldAfterRespawn(StickmanArcherCharacter character)
    {
        yield return null;
        yield return null;
        if (!EngineObject.Alive(character)) yield break;
        character.addShield(true, true, 5f);
        var shield = character.Node.GetComponentInChildren<ShieldController>(includeInactive: true);
        var source = shield?.Node.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (source == null) yield break;
        source.Clip = Resources.Load<AudioClip>("Respawn");
        source.Play();
    }

    /// <summary>Points for a kill: 2 for a head shot, else 1.</summary>
    public static int KillPoints(StickmanArcherCharacter? archer) => archer != null && archer.lastHitHeadshot ? 2 : 1;

    /// <summary>
    /// The endless ramp at kill <paramref name="K"/>: opponents walk at 4, the barrier shows at 7,
    /// the player walks at 12, aim sharpens at 4, 10, 15 and 20, the pace quickens at 10 and 30,
    /// and two opponents come at 20. Health raises are the caller's.
    /// </summary>
    public static void EndlessRamp(int K, Node? barrierPanel, StickmanArcherCharacter? player, Node? playerPrefab,
        ref bool usedTwoStickman, List<AutomaticSpawnController> buffer)
    {
        if (K == 4) SetWalking(buffer);
        if (K == 7) barrierPanel?.SetActive(true);
        if (K == 12) PlayerMovers(player, playerPrefab);
        if (K == 4) SetPerfectShots(2, 4);
        if (K == 10) SetPerfectShots(1, 3);
        if (K == 15) SetPerfectShots(1, 2);
        if (K == 20) SetPerfectShots(1, 1);
        if (K == 10) AutomaticStickmanController.shootDelay = 3.5f;
        if (K == 30) AutomaticStickmanController.shootDelay = 3f;
        if (K == 20) TwoStickman(ref usedTwoStickman);
    }

    public static void SetPerfectShots(int min, int max)
    {
        AutomaticStickmanController.perfectShotCountMin = min;
        AutomaticStickmanController.perfectShotCountMax = max;
    }

    /// <summary>The scene's opponent spawners, gathered into <paramref name="buffer"/>.</summary>
    public static List<AutomaticSpawnController> Spawners(List<AutomaticSpawnController> buffer)
    {
        buffer.Clear();
        buffer.AddRange(Objects.FindAll<AutomaticSpawnController>());
        return buffer;
    }

    /// <summary>Every spawner's opponents walk.</summary>
    public static void SetWalking(List<AutomaticSpawnController> buffer)
    {
        foreach (var s in Spawners(buffer)) s.isStickmanMove = true;
    }

    /// <summary>Raises one spawner's opponents' health, the first in scene order that still has normal health.</summary>
    public static void SuperHealth(float mul, List<AutomaticSpawnController> buffer)
    {
        foreach (var s in Spawners(buffer))
            if (s.superHealth(mul)) return;
    }

    /// <summary>The player's slot and the slot in the template walk, so later copies walk too; once each.</summary>
    public static void PlayerMovers(StickmanArcherCharacter? player, Node? playerPrefab)
    {
        var live = EngineObject.Alive(player) ? player!.Node.GetComponentInParent<StickmanUpdater>() : null;
        if (live != null) MoveQuondrel(live);
        var template = playerPrefab?.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        if (template != null) MoveQuondrel(template);
    }

    /// <summary>Makes a slot walk back and forth along its sibling path "StickmanMovePoint".</summary>
    public static void MoveQuondrel(StickmanUpdater slot)
    {
        // A slot walks one path: further kills add no second walker to fight the first.
        if (slot.GetComponent<MovableObject>() != null) return;
        var point = slot.Node.Parent?.Find(AutomaticSpawnController.MovePointName);
        if (point == null) return;
        point.Position = new Vector2(slot.Node.Position.X, point.Position.Y);
        OpponentWalk.Start(slot.Node, point, AutomaticSpawnController.WalkSpeed);
    }

    /// <summary>Once per game: the first spawner's place is taken by two spawners side by side.</summary>
    public static void TwoStickman(ref bool usedTwoStickman)
    {
        if (usedTwoStickman) return;
        usedTwoStickman = true;
        var holder = Objects.Find("TwoAutomaticStickman");
        if (holder == null || holder.ChildCount < 2) return;
        var first = Objects.FindFirst<AutomaticSpawnController>();
        if (first == null) return;
        var place0 = holder.GetChild(0);
        var place1 = holder.GetChild(1);
        var c = CloneSpawner(first, holder);
        var c2 = Objects.Instantiate(c.Node, holder);
        c2.Name = c.Node.Name;
        UpdateSameSize(place1, c.Node);
        UpdateSameSize(place0, c2);
        holder.Name += "[Updated]";
        Objects.Destroy(first.Node, 10f);
        Objects.DestroyImmediate(first);
        Objects.Destroy(place0);
        Objects.Destroy(place1);
    }

    /// <summary>A new spawner like <paramref name="source"/> under <paramref name="parent"/>: its template and walking path copied, its settings copied.</summary>
    public static AutomaticSpawnController CloneSpawner(AutomaticSpawnController source, Node? parent)
    {
        var node = new Node(source.Node.Name, parent);
        var rect = node.AddComponent<RectLayout>();
        var from = source.Node.GetComponent<RectLayout>();
        if (from != null) rect.SizeDelta = from.SizeDelta;
        node.Position = source.Node.Position;
        for (int i = 0; i < 2 && i < source.Node.ChildCount; i++)
        {
            var child = source.Node.GetChild(i);
            var copy = Objects.Instantiate(child, node);
            copy.Name = child.Name;
            copy.LocalPosition = child.LocalPosition;
        }
        return UniGOFunc.CopyComponent(source, node);
    }

    /// <summary>Puts <paramref name="target"/> where <paramref name="source"/> is in the world, with its layout.</summary>
    public static void UpdateSameSize(Node source, Node target)
    {
        UniGOFunc.updateSameSize(source, target);
        target.Position = source.Position;
    }
}
