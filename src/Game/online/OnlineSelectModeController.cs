using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The mode choice: countdown or survival, each with how many players are online in it.</summary>
public sealed class OnlineSelectModeController : Behaviour
{
    public OnlineSelectBetController? selectBetView;
    public Text? countdownNumber;
    public Text? survivalNumber;

    protected override void OnEnable() => ShowCounts();

    /// <summary>The counts last received from the server, once a login has succeeded in this run.</summary>
    public void ShowCounts()
    {
        if (!Alive(countdownNumber) || !Alive(survivalNumber) || OnlineLoginUIController.successInfo == null) return;
        int countdown, survival;
        lock (socketplugin.ShareNetWork.rankingLock)
        {
            countdown = socketplugin.ShareNetWork.timesmodenumberonline;
            survival = socketplugin.ShareNetWork.survalmodenumberonline;
        }
        var label = GameLanguage.getText("OnlinePeopleCount");
        countdownNumber!.Value = label + " " + countdown.ToString(CultureInfo.InvariantCulture);
        survivalNumber!.Value = label + " " + survival.ToString(CultureInfo.InvariantCulture);
    }

    public void Countdown() => Pick(OnlineLoadingCommunicate.CountdownMode);
    public void Survival() => Pick(OnlineLoadingCommunicate.SurvivalMode);

    void Pick(byte mode)
    {
        OnlineLoadingCommunicate.mode = mode;
        hide();
        if (Alive(selectBetView)) selectBetView!.show();
    }

    public void show() => Node.SetActive(true);
    public void hide() => Node.SetActive(false);
}
