/*
 * Enabling this step arms one touch listener and shows the hint view; the first touch raises
 * onGuideCompleted, whose listener StartMenuGuideController attaches before activation to save the
 * flag.
 */
namespace Fernwickdale.Modes;

/// <summary>The start menu's hint over the play button: done at the first press on its touch area.</summary>
public class PlayButtonGuideController : Behaviour
{
    public RectTransformTouch? playTouchGuideButton;
    public Node? playTouchGuideView;
    public GameEvent onGuideCompleted = new();

    Action itemTouched = static () => { };
    bool touched;

    protected override void OnEnable()
    {
        touched = false;
        itemTouched = onTouched;
        playTouchGuideButton?.onTouchDown.AddListener(itemTouched);
        playTouchGuideView?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Alive(playTouchGuideButton)) playTouchGuideButton!.onTouchDown.RemoveListener(itemTouched);
    }

    void onTouched()
    {
        if (touched) return;
        // Set before the event is raised, since this listener is still attached while the
        // completion handlers run and a repeated touch must not complete twice.
        touched = true;
        onGuideCompleted.Invoke();
        if (Alive(playTouchGuideButton)) playTouchGuideButton!.onTouchDown.RemoveListener(itemTouched);
    }
}
