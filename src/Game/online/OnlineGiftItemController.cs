/*
 * Draws one gift row in the state the popup picks; each state setter except setDisable first stops
 * the running countdown and restores full opacity.
 */
namespace Fernwickdale.Online;

/// <summary>One gift's row in the gift popup: its wait, its description and a tick once collected or ready.</summary>
public sealed class OnlineGiftItemController : Behaviour
{
    public Text? time;
    public Text? description;
    public Node? tick;
    public CanvasGroup? canvasGroup;
    public int index;

    OnlineGiftCountdown? running;

    void StopCountdown()
    {
        // Clearing the callback keeps a stopped countdown from refreshing the popup; only the
        // component is destroyed, so the label's node survives.
        if (Alive(running)) { running!.onCompleted = null; Objects.DestroyImmediate(running); }
        running = null;
    }

    public void setRewarded()
    {
        StopCountdown();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        time?.Node.SetActive(false);
        tick?.SetActive(true);
    }

    /// <summary>
    /// Only dims the row, so it must come after setRewarded or setUnCountdown, which put the
    /// opacity back to 1.
    /// </summary>
    public void setDisable()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0.5f;
    }

    /// <summary>
    /// Shows the row's whole wait as still text: 600 s reads "10:00".
    /// </summary>
    public void setUnCountdown()
    {
        StopCountdown();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        if (time != null)
        {
            time.Node.SetActive(true);
            time.Value = OnlineGiftCountdown.Format((long)MathF.Ceiling(OnlineGiftPref.Wait(index)));
        }
        tick?.SetActive(false);
    }

    /// <summary>
    /// Without a time label no countdown starts, so onCompleted never runs.
    /// </summary>
    public void setCountdown(float duration, Action onCompleted)
    {
        StopCountdown();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        time?.Node.SetActive(true);
        tick?.SetActive(false);
        if (time != null) running = OnlineGiftCountdown.Start(time.Node, time, duration, onCompleted);
    }

    /// <summary>The ready gift: ticked at full opacity, its wait hidden.</summary>
    public void setReady()
    {
        setRewarded();
    }
}
