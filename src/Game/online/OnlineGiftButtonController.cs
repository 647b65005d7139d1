/*
 * Rebuilds the lobby button from OnlineGiftPref as a running countdown, a ready mark or, once the
 * day's gifts are gone, neither; each countdown calls UpdateUI again when it ends, so the button
 * turns ready by itself.
 */
namespace Fernwickdale.Online;

/// <summary>The lobby's gift button: a countdown to the next gift, or a mark when it is ready.</summary>
public sealed class OnlineGiftButtonController : Behaviour
{
    public Node? countdownPrefab;
    public Node? countdown;
    public Node? mark;

    protected override void OnStart()
    {
        countdownPrefab?.SetActive(false);
        UpdateUI();
    }

    public void showOnlineGift() => OnlineGiftController.show();

    public void UpdateUI()
    {
        // The old clone goes first and takes its timer with it, so repeated calls never stack
        // countdowns.
        if (countdown != null) Objects.DestroyImmediate(countdown);
        countdown = null;
        int i = OnlineGiftPref.getGiftID();
        if (i >= OnlineGiftList.Count)
        {
            mark?.SetActive(false);
            return;
        }
        float e = OnlineGiftPref.getOnlineGiftTime(), w = OnlineGiftPref.Wait(i);
        // With a 600 s wait and 250 s played, the clone counts down from 350 s.
        if (w >= e && countdownPrefab != null)
        {
            countdown = Objects.Instantiate(countdownPrefab, countdownPrefab.Parent);
            countdown.SetActive(true);
            OnlineGiftCountdown.Start(countdown, countdown.GetComponent<Text>() ?? countdown.GetComponentInChildren<Text>(true), Math.Max(w - e, 0f), UpdateUI);
            mark?.SetActive(false);
        }
        if (e > w) mark?.SetActive(true);
    }
}
