/*
 * Clears the popups one frame after start, then leaves the lobby in one of three states: still
 * connecting, asking for a name, or logged in with made-up figures. The connecting flag wins over
 * namePopup, and with neither set the routine runs on to the full lobby. Records, online counts
 * and login info are written before the lobby's views are shown.
 */
namespace Fernwickdale.Content;

/// <summary>Stages the online lobby for a look: the entry's outcome without a server.</summary>
public sealed class OnlineShowcaseDirector : Behaviour
{
    public bool namePopup;
    public bool connecting;

    protected override void OnStart() => StartRoutine(Stage());

    System.Collections.IEnumerator Stage()
    {
        yield return null;
        foreach (var popup in Objects.FindAll<ClosingPopup>()) Objects.Destroy(popup.Node);
        var connect = Objects.FindFirst<OnlineInitializeUIController>();
        if (connect == null || connecting) yield break;
        // Stopped before the node is hidden, so no routine of the connect view carries on behind
        // the staged state.
        connect.StopAllRoutines();
        connect.Node.SetActive(false);
        if (namePopup)
        {
            // The callback is empty, so finishing the popup leads nowhere.
            connect.selectNameView?.startPopup(static _ => { });
            yield break;
        }
        FOnUserPref.CountdownScore.setWin(59);
        FOnUserPref.SurvivalScore.setLose(141);
        FOnUserPref.SurvivalScore.setBestTime(75.4f);
        FOnUserPref.CountdownScore.setBestScore(23);
        // The same lock OnlineExtrasShowcase.Publish holds while it writes the rankings.
        lock (socketplugin.ShareNetWork.rankingLock)
        {
            socketplugin.ShareNetWork.survalmodenumberonline = 12;
            socketplugin.ShareNetWork.timesmodenumberonline = 34;
        }
        OnlineLoginUIController.successInfo = new FOnLogin.LoginSuccess();
        PlayLifePref.AddFullKey(-2);
        var login = connect.loginView?.GetComponent<OnlineLoginUIController>();
        if (login == null) yield break;
        login.selectModeView?.show();
        login.topPlayer?.SetActive(true);
        login.playerRecord?.SetActive(true);
        login.achievementButton?.SetActive(true);
        foreach (var keys in Objects.FindAll<PlayLifeViewController>()) keys.UpdateUI(0, 0);
    }
}
