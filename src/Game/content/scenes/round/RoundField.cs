namespace Fernwickdale.Content;

/// <summary>
/// The play field of a round: the ground, the player's template (slot, aiming pad and walking
/// path) on the player's side, the opponents' spawner on the other side, the two places the
/// second pair of opponents takes ("TwoAutomaticStickman"), and the barrier in the middle.
/// </summary>
public static class RoundField
{
    public const float GroundTop = CombatStage.GroundTop;
    public const float PlayerX = 520f;
    public const float SpawnerX = 300f;
    public const float SpawnerWidth = 400f;
    public const string PlayerTemplateName = "Player";
    public const string PlayerSlotName = "Stickman";
    public const string TwoSpawnersName = "TwoAutomaticStickman";
    public const string BarrierName = "Barrier";

    public static void Build(Node field, PlayingSceneController game, bool playerOnLeft)
    {
        var arena = BuildArena(field, playerOnLeft, rewardSpawner: true);
        game.barrierPanel = arena.Barrier;
        game.videoRewardSpawner = arena.RewardSpawner;
        game.playerPrefab = arena.PlayerTemplate;
        arena.Spawner.dieEvent.Wire(game, static (g, dead) => g.addScore(dead));
        // Opponents killed in the endless round drop coins.
        var opponent = arena.Spawner.Node.GetChild(0).GetComponent<StickmanUpdater>();
        if (opponent != null) opponent.dieforCoin = true;
    }

    /// <summary>What a field holds for the game that plays on it.</summary>
    public readonly record struct Arena(Node Barrier, ItemSpawnController? RewardSpawner, Node PlayerTemplate, AutomaticSpawnController Spawner);

    /// <summary>
    /// The arena every archer fight shares: ground, barrier, pick-ups from above (and the reward
    /// drop when <paramref name="rewardSpawner"/>), the player's template on the player's side, the
    /// opponents' spawner across and the places of the second pair.
    /// </summary>
    public static Arena BuildArena(Node field, bool playerOnLeft, bool rewardSpawner)
    {
        float side = playerOnLeft ? -1f : 1f;
        Ground(field);
        var barrier = Barrier(field);
        // Pick-ups drop from above the middle of the arena; the reward spawner drops only when the round offers one.
        Spawner(field, ItemSpawnerTemplates.ItemSpawner);
        var reward = rewardSpawner ? Spawner(field, ItemSpawnerTemplates.VideoRewardSpawner) : null;
        var template = PlayerTemplate(field, side * PlayerX, facingRight: playerOnLeft, wearsChosenCharacter: true);
        var spawner = OpponentTemplates.BuildSpawner(field, -side * SpawnerX, GroundTop, SpawnerWidth, facingLeft: playerOnLeft);
        SecondPairPlaces(field, -side);
        return new Arena(barrier, reward, template, spawner);
    }

    /// <summary>The solid ground along the bottom of the field.</summary>
    public static void Ground(Node field)
    {
        var ground = new Node("Ground", field, new Vector2(0, GroundTop - 100f)) { Layer = PhysicsLayers.PhysicsWorld };
        ground.AddComponent<RectLayout>().SizeDelta = new Vector2(4000, 200);
        ground.AddComponent<BoxCollider>().Size = new Vector2(4000, 200);
    }

    /// <summary>
    /// The places the second pair of opponents takes ("TwoAutomaticStickman"): two halves of the
    /// opponents' area, on the right for <paramref name="opponentSide"/> 1 and on the left for -1.
    /// </summary>
    public static void SecondPairPlaces(Node field, float opponentSide)
    {
        var two = new Node(TwoSpawnersName, field);
        float h = StickmanCharacterTemplate.Height;
        float inner = opponentSide * (SpawnerX - SpawnerWidth / 4f);
        float outer = opponentSide * (SpawnerX + SpawnerWidth / 4f);
        Place(two, "Place0", new Vector2(inner, GroundTop + h / 2f), new Vector2(SpawnerWidth / 2f, h));
        Place(two, "Place1", new Vector2(outer, GroundTop + h / 2f), new Vector2(SpawnerWidth / 2f, h));
    }

    /// <summary>Where the item spawners stand: a pick-up's foot starts here, its top a pick-up's height above.</summary>
    public const float PickupDropHeight = 300f;

    static ItemSpawnController? Spawner(Node field, string template)
    {
        var t = Resources.LoadTemplate(template);
        if (t == null) return null;
        var node = Objects.Instantiate(t, field);
        node.Name = template;
        // Pick-ups come in wholly on screen, under the score bar along the top.
        node.LocalPosition = new Vector2(0f, PickupDropHeight);
        return node.GetComponent<ItemSpawnController>();
    }

    static void Place(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = new Node(name, parent, at);
        node.AddComponent<RectLayout>().SizeDelta = size;
    }

    /// <summary>
    /// The player's template, inactive: slot, walking path beside it, and the pad over the field.
    /// A slot that wears the chosen character plays the one chosen on the selection screen, or the
    /// one on trial; a bare slot is dressed by the game once it is built.
    /// </summary>
    public static Node PlayerTemplate(Node field, float x, bool facingRight, bool wearsChosenCharacter)
    {
        var root = new Node(PlayerTemplateName, field);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(1920, 1080);

        var slot = PlayerSlot(root, PlayerSlotName, x, facingRight);
        slot.useArmor = wearsChosenCharacter;
        slot.useTrialArmor = wearsChosenCharacter;
        // The player hears the heartbeat when its health runs low, and sees its skill reload.
        slot.lowHealthAlert = true;
        slot.Node.AddComponent<StickmanSkillViewRegister>();

        var path = new Node(AutomaticSpawnController.MovePointName, root, new Vector2(x, GroundTop));
        new Node("A", path, new Vector2(-OpponentTemplates.PathHalfWidth * 0.6f, 0f));
        new Node("B", path, new Vector2(OpponentTemplates.PathHalfWidth * 0.6f, 0f));

        Pad(root, slot);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A player's character slot standing on the ground at <paramref name="x"/>: feet at the bottom of
    /// its rectangle, the bow until the game dresses it.
    /// </summary>
    public static StickmanUpdater PlayerSlot(Node parent, string name, float x, bool facingRight)
    {
        var slotNode = new Node(name, parent, new Vector2(x, GroundTop));
        var rect = slotNode.AddComponent<RectLayout>();
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(StickmanCharacterTemplate.Width, StickmanCharacterTemplate.Height);
        var slot = slotNode.AddComponent<StickmanUpdater>();
        slot.stickmanName = WeaponPref.weapons[0].resourceName;
        slot.normalType = true;
        slot.watchRight = facingRight;
        slot.onDieDestroyTime = StickmanCharacterTemplate.FallenLifetime;
        return slot;
    }

    /// <summary>The aiming pad over the whole field, steering <paramref name="slot"/>.</summary>
    public static DragConsoleController Pad(Node parent, StickmanUpdater slot)
    {
        var padNode = Objects.Instantiate(Resources.LoadTemplate(PadTemplates.DragConsole)!, parent);
        padNode.Name = PadTemplates.DragConsole;
        padNode.LocalPosition = Vector2.Zero;
        var pad = padNode.GetComponent<DragConsoleController>()!;
        pad.stickman = slot;
        return pad;
    }

    /// <summary>A wooden wall in the middle that catches arrows; hidden until the game shows it, and turning when told.</summary>
    public static Node Barrier(Node field)
    {
        var barrier = new Node(BarrierName, field, new Vector2(0, GroundTop + 230f));
        barrier.AddComponent<RectLayout>().SizeDelta = new Vector2(60, 360);
        barrier.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(RoundAnimations.BarrierController);
        var wall = new Node("Wall", barrier) { Layer = PhysicsLayers.PhysicsWorld };
        wall.AddComponent<RectLayout>().SizeDelta = new Vector2(60, 360);
        var image = wall.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(RoundSprites.Barrier);
        image.RaycastTarget = false;
        wall.AddComponent<BoxCollider>().Size = new Vector2(44, 350);
        barrier.SetActive(false);
        return barrier;
    }
}
