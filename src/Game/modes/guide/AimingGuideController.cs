using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// The first tutorial step of a game: the opponent stands still, no pick-ups drop, the aim assist
/// shows the flight of the drag, and an instruction popup shows how to pull back and let go. The
/// step is done when one of the player's arrows hits a stickman; an arrow that hits anything else
/// brings the instructions back.
/// </summary>
public class AimingGuideController : Behaviour
{
    public Popup? aimingGuideView;
    public GameEvent onGuideCompleted = new();
    [NotCopied] public DragConsoleController? player;
    [NotCopied] public Action<float, ArrowController, Collision> playerShootAction = static (_, _, _) => { };
    [NotCopied] public ItemSpawnController[] itemSpawns = Array.Empty<ItemSpawnController>();
    [NotCopied] public AutomaticSpawnController? automaticSpawner;

    /// <summary>The archer whose arrows the step listens to.</summary>
    StickmanArcherController? listened;
    bool completed;
    static readonly Wait Tenth = Wait.Seconds(0.1f);

    protected override void OnEnable()
    {
        completed = false;
        blockAutomaticStickman();
        enablePlayerGuide();
        itemSpawns = GuideSteps.SwitchOffItemSpawners();
        aimingGuideView?.show();
        StartRoutine(followPlayer());
    }

    protected override void OnDisable()
    {
        if (Alive(automaticSpawner)) automaticSpawner!.forGuide = false;
        disablePlayerGuide();
        if (Alive(aimingGuideView) && aimingGuideView!.Node.ActiveSelf) aimingGuideView.hide();
        GuideSteps.SwitchOnItemSpawners(itemSpawns);
        itemSpawns = Array.Empty<ItemSpawnController>();
    }

    void blockAutomaticStickman()
    {
        automaticSpawner = Objects.FindFirst<AutomaticSpawnController>();
        var archer = GuideSteps.BlockOpponent(automaticSpawner);
        if (archer != null) StartRoutine(idleStickman(archer));
    }

    /// <summary>Holds the opponent's bow down while a shot it had begun plays out.</summary>
    public IEnumerator idleStickman(StickmanArcherController archer)
    {
        if (!Alive(archer)) yield break;
        archer.idle();
        yield return Tenth;
        yield return Wait.EndOfFrame;
        if (!Alive(archer)) yield break;
        archer.idle();
        yield return Tenth;
        yield return Wait.EndOfFrame;
        if (Alive(archer)) archer.idle();
    }

    void enablePlayerGuide()
    {
        player = GuideSteps.LivePad();
        if (player == null) return;
        player.showGuide = true;
        playerShootAction = onPlayerArrowHit;
        listened = player.archerCharacter!.archer;
        listened!.onArrowHit.AddListener(playerShootAction);
    }

    void disablePlayerGuide()
    {
        if (Alive(player)) player!.showGuide = false;
        if (Alive(listened)) listened!.onArrowHit.RemoveListener(playerShootAction);
        listened = null;
    }

    void onPlayerArrowHit(float damage, ArrowController arrow, Collision collision)
    {
        if (completed) return;
        var hit = collision.Collider != null ? collision.Collider.Node : null;
        if (hit != null && hit.GetComponentInParent<StickmanArcherController>() != null)
        {
            completed = true;
            onGuideCompleted.Invoke();
            disablePlayerGuide();
        }
        else aimingGuideView?.show();
    }

    /// <summary>A player who dies during the step comes back as a new character: the step follows it.</summary>
    IEnumerator followPlayer()
    {
        while (!completed)
        {
            if (!Alive(listened) || !listened!.alive)
            {
                disablePlayerGuide();
                enablePlayerGuide();
            }
            yield return Tenth;
        }
    }
}
