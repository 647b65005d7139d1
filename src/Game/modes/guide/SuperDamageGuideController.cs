using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// The super-arrow tutorial step: the opponent stands still, no pick-ups drop, and a panel
/// explains the item panel's super arrows. Once the panel has been closed (by its own touch
/// area, wired in the scene), every shot of the player completes the step.
/// </summary>
public class SuperDamageGuideController : Behaviour
{
    /// <summary>The panel's close area; the scene wires it to hide the panel.</summary>
    public RectTransformTouch? closeTouch;
    public Node? superDamageGuideView;
    public GameEvent onGuideCompleted = new();

    ItemSpawnController[] itemSpawns = Array.Empty<ItemSpawnController>();
    DragConsoleController? player;
    Action<float, float, Vector3> playerShootAction = static (_, _, _) => { };
    AutomaticSpawnController? automaticSpawner;
    static readonly Wait Tenth = Wait.Seconds(0.1f);

    protected override void OnEnable()
    {
        automaticSpawner = Objects.FindFirst<AutomaticSpawnController>();
        GuideSteps.BlockOpponent(automaticSpawner);
        itemSpawns = GuideSteps.SwitchOffItemSpawners();
        Listen();
        superDamageGuideView?.SetActive(true);
        StartRoutine(followPlayer());
    }

    protected override void OnDisable()
    {
        StopListening();
        if (Alive(automaticSpawner)) automaticSpawner!.forGuide = false;
        GuideSteps.SwitchOnItemSpawners(itemSpawns);
        itemSpawns = Array.Empty<ItemSpawnController>();
    }

    void Listen()
    {
        player = GuideSteps.LivePad();
        if (player == null) return;
        playerShootAction = onPlayerShoot;
        player.onShootable.AddListener(playerShootAction);
    }

    void StopListening()
    {
        if (Alive(player)) player!.onShootable.RemoveListener(playerShootAction);
        player = null;
    }

    void onPlayerShoot(float force, float angle, Vector3 destination)
    {
        if (superDamageGuideView == null || !superDamageGuideView.ActiveInHierarchy) onGuideCompleted.Invoke();
    }

    /// <summary>A player who dies during the step comes back with a new pad: the step listens to that one.</summary>
    IEnumerator followPlayer()
    {
        while (true)
        {
            if (!Alive(player))
            {
                StopListening();
                Listen();
            }
            yield return Tenth;
        }
    }
}
