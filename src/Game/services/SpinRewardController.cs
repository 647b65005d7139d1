using System.Collections;

namespace Fernwickdale.Services;

/// <summary>
/// The spin screen "Spin Reward": the wheel, and three ways to turn it: the free spin once the
/// period has run (1200 s), a spin after a rewarded video ("Spin_withVedio") and a spin for 5000
/// coins. The buttons slide out while the wheel turns; a countdown shows the time to the next free
/// spin. Bonus spins granted elsewhere run one per opening of the screen.
/// </summary>
public sealed class SpinRewardController : Behaviour
{
    public const string ShowParameter = "show";

    public static int spinCoin = 5000;
    /// <summary>Bonus spins waiting to run.</summary>
    public static int AutoSpin;

    public SpinController? spin;
    public CountdownController? countdownPrefab;
    public CountdownController? countdown;
    public Node? freeSpinButton, videoSpinButton, coinSpinButton;
    public Animator? freeSpinButtonAnimator, videoSpinButtonAnimator, coinSpinButtonAnimator;

    static SpinRewardController() => GameStatics.OnReset(static () => { AutoSpin = 0; spinCoin = 5000; });

    float D => countdownPrefab != null ? countdownPrefab.duration : SpinRewardPref.spinWaitTime;

    bool Idle => spin?.engine != null && spin.engine.isSpinAvailable();

    protected override void OnCreate()
    {
        if (countdownPrefab != null)
        {
            countdownPrefab.Node.SetActive(false);
            countdownPrefab.duration = SpinRewardPref.spinWaitTime;
        }
        freeSpinButtonAnimator ??= freeSpinButton?.GetComponent<Animator>();
        videoSpinButtonAnimator ??= videoSpinButton?.GetComponent<Animator>();
        coinSpinButtonAnimator ??= coinSpinButton?.GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        updateSpinButtons();
        autoSpin();
    }

    public void autoSpin()
    {
        if (AutoSpin <= 0) return;
        AutoSpin--;
        Turn();
    }

    /// <summary>Bound to the free button: the free spin, starting a new period at its start and its end.</summary>
    public void freeSpin()
    {
        if (!Idle) return;
        if (!SpinRewardPref.isFreeSpinDue()) { Log.Info("The free spin is not due yet"); return; }
        SpinRewardPref.resetSpinTime();
        float length = Turn();
        if (length > 0f) StartRoutine(UniGOFunc.delayCoroutine(SpinRewardPref.resetSpinTime, length));
    }

    /// <summary>The "Spin_withVedio" placement, after its video: one spin.</summary>
    public void videoSpin()
    {
        if (!Idle || !GlobalFunction.checkreadyvideoads()) return;
        GlobalFunction.itemVideoRewardAds(null, ok => { if (ok && Alive(this) && Idle) Turn(); });
    }

    /// <summary>Bound to the coin button: a spin for 5000 coins; fewer coins shake the counter.</summary>
    public void coinSpin()
    {
        if (!Idle) return;
        if (Wallet.SpendCoins(spinCoin)) Turn();
    }

    float Turn()
    {
        float length = spin?.spin() ?? 0f;
        updateSpinButtons();
        if (length > 0f) StartRoutine(AfterSpin(length));
        return length;
    }

    IEnumerator AfterSpin(float length)
    {
        yield return Wait.Seconds(length);
        while (!Idle) yield return null;
        updateSpinButtons();
    }

    public void updateSpinButtons()
    {
        float t = SpinRewardPref.getSpinTime();
        if (Idle && t < D)
        {
            if (freeSpinButton != null && freeSpinButton.ActiveInHierarchy) SetShow(freeSpinButtonAnimator, false);
            SetShow(videoSpinButtonAnimator, true);
            SetShow(coinSpinButtonAnimator, true);
            newCountdown();
            countdown?.onCountFinish.AddListener(updateSpinButtons);
        }
        else if (Idle)
        {
            DestroyCountdown();
            freeSpinButton?.SetActive(true);
            SetShow(freeSpinButtonAnimator, true);
            SetShow(videoSpinButtonAnimator, false);
            SetShow(coinSpinButtonAnimator, false);
        }
        else
        {
            if (t >= D) DestroyCountdown();
            if (freeSpinButton != null && freeSpinButton.ActiveInHierarchy) SetShow(freeSpinButtonAnimator, false);
            SetShow(videoSpinButtonAnimator, false);
            SetShow(coinSpinButtonAnimator, false);
        }
    }

    public void newCountdown()
    {
        DestroyCountdown();
        float t = SpinRewardPref.getSpinTime();
        if (countdownPrefab == null || t >= D) return;
        countdown = Copy(countdownPrefab, D - t);
    }

    /// <summary>A live copy of a countdown template in its place among its siblings, counting <paramref name="seconds"/> of real time.</summary>
    public static CountdownController Copy(CountdownController template, float seconds)
    {
        var parent = template.Node.Parent;
        var copy = Objects.Instantiate(template, parent);
        copy.Node.SetSiblingIndex(template.Node.SiblingIndex + 1);
        copy.duration = seconds;
        copy.useTimeScale = false;
        var node = copy.Node;
        copy.onCountFinish.AddListener(() => Objects.Destroy(node));
        node.SetActive(true);
        return copy;
    }

    void DestroyCountdown()
    {
        if (Alive(countdown)) Objects.Destroy(countdown!.Node);
        countdown = null;
    }

    /// <summary>Slides a button in (switching it on first) or out (its slide ends by switching it off).</summary>
    static void SetShow(Animator? animator, bool show)
    {
        if (animator == null) return;
        if (show) animator.Node.SetActive(true);
        animator.SetBool(ShowParameter, show);
    }
}
