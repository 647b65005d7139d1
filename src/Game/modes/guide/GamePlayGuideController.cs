using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// The tutorial of the first game. While it is enabled <see cref="inGuide"/> is raised, so a player
/// who dies comes back 2.5 s later instead of meeting the continue and result menus. Its
/// sequence takes the player through the steps still to be learnt (aiming, the bomb barrel, super
/// arrows from the item panel), saves each one as it is done and ends with a congratulation.
/// </summary>
public class GamePlayGuideController : Behaviour
{
    /// <summary>True while the gameplay tutorial runs.</summary>
    public static bool inGuide;

    public AimingGuideController? aimGuide;
    public BoomGuideController? boomGuide;
    public SuperDamageGuideController? superDamageGuide;
    public ItemPanelButton? itemPanelButton;
    public Node? congratulationView;

    [NotCopied] public bool aimCompleted, boomCompleted, superDamageCompleted;

    static readonly Wait Hundredth = Wait.Seconds(0.01f);
    static readonly Wait Tenth = Wait.Seconds(0.1f);

    static GamePlayGuideController() => GameStatics.OnReset(static () => inGuide = false);

    protected override void OnEnable() => inGuide = true;

    protected override void OnDisable() => inGuide = false;

    /// <summary>Runs the steps still to be learnt.</summary>
    public void startGamePlayGuide() => StartRoutine(gamePlayGuide());

    IEnumerator gamePlayGuide()
    {
        inGuide = false;
        yield return Hundredth;
        yield return Wait.EndOfFrame;
        yield return Hundredth;
        yield return Wait.EndOfFrame;
        inGuide = true;
        bool anyStep = false;

        if (!GuidePref.isAimingGuided.getValue())
        {
            bool firstWeapon = TutorialLoadout.On || WeaponPref.getCurrentActiveWeapon() == WeaponPref.weapons[0];
            if (!firstWeapon || !string.Equals(Scenes.ActiveName, SceneManager.PlayingSceneName, StringComparison.OrdinalIgnoreCase))
            {
                // The tutorial is laid out for the first weapon on the left: the play scene comes
                // again that way (lent, not saved), and its own tutorial takes the player on from there.
                TutorialLoadout.Start();
                yield break;
            }
            // The steps begin once the player stands on the field with a bow in hand.
            yield return Wait.Until(playerReady);
            anyStep = true;
            startAimingGuide();
            while (!aimCompleted) yield return Tenth;
            yield return Wait.Seconds(0.5f);
        }

        if (!GuidePref.isBoomGuided.getValue())
        {
            yield return Wait.Until(playerReady);
            anyStep = true;
            startBoomGuide();
            while (!boomCompleted) yield return Tenth;
            bool alive = PlayingSceneController.instance is { playerAlive: true };
            yield return Wait.Seconds(alive ? 1f : 3f);
        }

        if (!GuidePref.isItemGuided.getValue())
        {
            yield return Wait.Until(playerReady);
            anyStep = true;
            if (Alive(itemPanelButton)) itemPanelButton!.showPanel();
            startSuperDamageGuide(null);
            while (!superDamageCompleted) yield return Tenth;
        }

        if (anyStep)
        {
            yield return Wait.Seconds(0.8f);
            congratulationView?.SetActive(true);
            Log.Info("Done guide");
        }
        EndSteps();
        TutorialLoadout.End();
        Node.SetActive(false);
    }

    static bool playerReady() => GuideSteps.LivePad() != null;

    /// <summary>Switches the last step off before the tutorial goes, so the arena is handed back whole.</summary>
    void EndSteps()
    {
        if (Alive(superDamageGuide)) superDamageGuide!.Node.SetActive(false);
        if (Alive(boomGuide)) boomGuide!.Node.SetActive(false);
        if (Alive(aimGuide)) aimGuide!.Node.SetActive(false);
    }

    public void startAimingGuide() => StartStep(aimGuide?.onGuideCompleted, aimGuide?.Node, GuidePref.isAimingGuided, () => aimCompleted = true);

    public void startBoomGuide() => StartStep(boomGuide?.onGuideCompleted, boomGuide?.Node, GuidePref.isBoomGuided, () => boomCompleted = true);

    public void startSuperDamageGuide(Action? onComplete) =>
        StartStep(superDamageGuide?.onGuideCompleted, superDamageGuide?.Node, GuidePref.isItemGuided, () =>
        {
            superDamageCompleted = true;
            onComplete?.Invoke();
        });

    static void StartStep(GameEvent? completed, Node? step, GameBooleanPreference flag, Action onComplete)
    {
        if (completed == null || step == null) return;
        completed.RemoveAllListeners();
        completed.AddListener(() =>
        {
            flag.setValue(true);
            onComplete();
        });
        ActivateAlone(step);
    }

    /// <summary>
    /// Makes <paramref name="step"/> the only active one of its siblings. The others go first, so
    /// the step finds the arena as they hand it back.
    /// </summary>
    public static void ActivateAlone(Node step)
    {
        var parent = step.Parent;
        if (parent != null)
            foreach (var sibling in parent.Children)
                if (sibling != step) sibling.SetActive(false);
        step.SetActive(true);
    }
}
