namespace Fernwickdale.Online;

/// <summary>
/// The gift popup ("Online Gift"): the six gifts of the day with their state, a collect button
/// while the next gift is ready and a free-collect button that grants it at once after a video.
/// </summary>
public sealed class OnlineGiftController : Behaviour
{
    public const string TemplateName = "Online Gift";

    public Popup? popup;
    public OnlineGiftItemController[] items = [];
    public Node? collectButton;
    public Node? freeCollectButton;

    public static OnlineGiftController? onlineGiftController;

    static OnlineGiftController() => GameStatics.OnReset(static () => onlineGiftController = null);

    /// <summary>Opens the popup, loading it onto the top canvas the first time in a scene.</summary>
    public static void show()
    {
        if (!Alive(onlineGiftController))
        {
            try { onlineGiftController = UniGOFunc.InstantiatePopupAdsSize<OnlineGiftController>(TemplateName); }
            catch (InvalidOperationException e)
            {
                Log.Info("The online gifts cannot open: " + e.Message);
                return;
            }
        }
        onlineGiftController!.UpdateUI();
        onlineGiftController.popup?.show();
    }

    public void hide() => popup?.hide();

    /// <summary>The collect button: grants the next gift when its wait is over.</summary>
    public void CollectButton()
    {
        int i = OnlineGiftPref.getGiftID();
        if (i < OnlineGiftList.Count && OnlineGiftPref.getOnlineGiftTime() >= OnlineGiftPref.Wait(i)) Collect(i);
        RefreshAll();
    }

    /// <summary>The free-collect button: the rewarded video "ArchivementFree", whose end grants the next gift at once.</summary>
    public void FreeCollectButton() => AdsManager.Request(AdsManager.ArchivementFree, FreeCollect, static () => Log.Info("Online gift video not watched; nothing granted"));

    /// <summary>After the video: the next gift, whatever its wait.</summary>
    public void FreeCollect()
    {
        int i = OnlineGiftPref.getGiftID();
        if (i < OnlineGiftList.Count) Collect(i);
        RefreshAll();
    }

    static void Collect(int i)
    {
        OnlineGiftList.applyReward(i, OnlineGiftPref.addGiftID);
        OnlineGiftPref.resetOnlineGiftTime();
        Log.Info("Online gift " + i + " collected");
    }

    void RefreshAll()
    {
        if (Alive(this)) UpdateUI();
        foreach (var b in Objects.FindAll<OnlineGiftButtonController>()) b.UpdateUI();
    }

    /// <summary>The promotion queue's next popup (bound in the scene).</summary>
    public void ShoWPop() => StartScreenNotificationController.ShowNotification(1);

    public void UpdateUI()
    {
        int i = OnlineGiftPref.getGiftID();
        if (i >= OnlineGiftList.Count)
        {
            foreach (var item in items) item.setRewarded();
            collectButton?.SetActive(false);
            freeCollectButton?.SetActive(false);
            return;
        }
        float e = OnlineGiftPref.getOnlineGiftTime(), w = OnlineGiftPref.Wait(i);
        bool ready = e >= w;
        for (int k = 0; k < items.Length; k++)
        {
            var item = items[k];
            if (k < i) { item.setRewarded(); item.setDisable(); }
            else if (k == i)
            {
                if (ready) item.setReady();
                else item.setCountdown(w - e, UpdateUI);
            }
            else { item.setUnCountdown(); item.setDisable(); }
        }
        collectButton?.SetActive(ready);
        freeCollectButton?.SetActive(true);
    }
}
