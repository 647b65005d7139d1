using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// The start menu's tutorial: until the player has once pressed play, the play button carries a
/// hint. The hint's step waits for the menu's first frame to be drawn.
/// </summary>
public class StartMenuGuideController : Behaviour
{
    public PlayButtonGuideController? playButtonGuide;
    /// <summary>Shows the hint by itself when the player has never pressed play.</summary>
    public bool startWhenNew = true;

    protected override void OnStart() => StartRoutine(waitFirstFrame());

    IEnumerator waitFirstFrame()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(0f);
        if (startWhenNew && !GuidePref.isStartGuided.getValue())
            startPlayButtonGuide(() => { if (playButtonGuide?.playTouchGuideView is { } view) view.SetActive(false); });
    }

    /// <summary>Shows the play hint; its completion saves the flag and then calls <paramref name="onComplete"/>.</summary>
    public void startPlayButtonGuide(Action? onComplete)
    {
        var step = playButtonGuide;
        if (step == null) return;
        step.onGuideCompleted.RemoveAllListeners();
        step.onGuideCompleted.AddListener(() =>
        {
            GuidePref.isStartGuided.setValue(true);
            Log.Info("Completed start guide");
            onComplete?.Invoke();
        });
        GamePlayGuideController.ActivateAlone(step.Node);
    }
}
