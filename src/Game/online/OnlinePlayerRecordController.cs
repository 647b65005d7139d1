using System.Collections;
using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The player's online records in the lobby: wins, draws, losses, streak, win ratio, kills,
/// headshots and the best result of each mode. The snapshot shown last appears first and the
/// current record replaces it at the end of the same frame.
/// </summary>
public sealed class OnlinePlayerRecordController : Behaviour
{
    public Text? win, draw, lose, mwin, win_ratio, kills, headshot, survival_score, countdown_score;
    public Node? NormalCurrency;
    public Node? VIPCurrency;
    bool listening;

    protected override void OnEnable() => UpdateCurrency();

    protected override void OnStart()
    {
        var stored = FOnPlayerRecord.requestPlayerRecord(r => StartRoutine(ShowAtFrameEnd(r)));
        if (stored != null) Show(stored);
        UpdateCurrency();
        if (!listening)
        {
            listening = true;
            GamePref.OnVipMemberStatusChanged += OnVip;
        }
    }

    protected override void OnDestroy()
    {
        if (listening) GamePref.OnVipMemberStatusChanged = (GamePref.OnVipMemberStatusChanged - OnVip) ?? (static () => { });
    }

    void OnVip()
    {
        if (Alive(this)) UpdateCurrency();
    }

    IEnumerator ShowAtFrameEnd(FOnPlayerRecord.Records r)
    {
        yield return Wait.EndOfFrame;
        Show(r);
    }

    /// <summary>The lobby's ratio: wins ÷ (wins + losses) in single precision, times 100, halves to even.</summary>
    public static int WinRatio(int wins, int losses)
    {
        if (wins + losses == 0) return 0;
        float share = (float)wins / (wins + losses);
        return (int)MathF.Round(share * 100f);
    }

    void Show(FOnPlayerRecord.Records r)
    {
        FOnPlayerRecord.saveRecord(r);
        Set(win, r.win); Set(draw, r.draw); Set(lose, r.lose); Set(mwin, r.mwin);
        if (Alive(win_ratio)) win_ratio!.Value = WinRatio(r.win, r.lose).ToString(CultureInfo.InvariantCulture) + "%";
        Set(kills, r.kills); Set(headshot, r.headshot);
        if (Alive(survival_score)) survival_score!.Value = FuncStr.secondToString(r.best_survival_time);
        Set(countdown_score, r.best_countdown_score);
    }

    static void Set(Text? label, int value)
    {
        if (Alive(label)) label!.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    void UpdateCurrency()
    {
        if (!Alive(NormalCurrency) || !Alive(VIPCurrency)) return;
        NormalCurrency!.SetActive(!GamePref.isVipMember.getValue());
        VIPCurrency!.SetActive(!NormalCurrency.ActiveInHierarchy);
    }
}
