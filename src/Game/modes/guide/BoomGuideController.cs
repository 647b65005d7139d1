namespace Fernwickdale.Modes;

/// <summary>
/// The bomb-barrel tutorial step: the opponent stands still, no pick-ups drop, and a barrel comes
/// in at the top of the screen over the player. The step is done when the barrel goes off.
/// </summary>
public class BoomGuideController : Behaviour
{
    public BoomController? boomPrefab;
    public Node? boomGuideView;
    public GameEvent onGuideCompleted = new();
    [NotCopied] public ItemSpawnController[] itemSpawns = Array.Empty<ItemSpawnController>();
    [NotCopied] public AutomaticSpawnController? automaticSpawner;

    /// <summary>The barrel of this step, while it lasts.</summary>
    [NotCopied] public BoomController? barrel;

    protected override void OnEnable()
    {
        blockAutomaticStickman();
        itemSpawns = GuideSteps.SwitchOffItemSpawners();
        boomGuideView?.SetActive(true);
        barrel = CreateBarrel();
    }

    protected override void OnDisable()
    {
        if (Alive(automaticSpawner)) automaticSpawner!.forGuide = false;
        GuideSteps.SwitchOnItemSpawners(itemSpawns);
        itemSpawns = Array.Empty<ItemSpawnController>();
    }

    void blockAutomaticStickman()
    {
        automaticSpawner = Objects.FindFirst<AutomaticSpawnController>();
        GuideSteps.BlockOpponent(automaticSpawner);
    }

    /// <summary>
    /// The barrel, first child of the top canvas the arrows fly in, at the player's x and that
    /// canvas's top edge. Screen canvases hold the menus, not the arena, so they are passed over.
    /// </summary>
    BoomController? CreateBarrel()
    {
        if (boomPrefab == null)
        {
            Log.Info("Bomb tutorial: no barrel template");
            return null;
        }
        var canvas = TopWorldCanvas();
        if (canvas == null)
        {
            Log.Info("Bomb tutorial: no canvas for the barrel");
            return null;
        }
        var node = Objects.Instantiate(boomPrefab.Node, canvas.Node);
        node.SetSiblingIndex(0);
        var boom = node.GetComponent<BoomController>()!;
        boom.onExplode.AddListener(() =>
        {
            onGuideCompleted.Invoke();
            boomGuideView?.SetActive(false);
        });
        Span<Vector2> corners = stackalloc Vector2[4];
        canvas.Layout.GetWorldCorners(corners);
        float top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        var pad = GuideSteps.LivePad();
        float x = pad != null ? pad.archerCharacter!.Node.Position.X : 0f;
        node.Position = new Vector2(x, top);
        return boom;
    }

    /// <summary>The world canvas with the highest sorting order; the last listed wins a tie.</summary>
    static Canvas? TopWorldCanvas()
    {
        Canvas? best = null;
        foreach (var c in Objects.FindAll<Canvas>())
        {
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) continue;
            if (best == null || c.SortingOrder >= best.SortingOrder) best = c;
        }
        return best;
    }
}
