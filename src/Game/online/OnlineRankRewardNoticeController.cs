using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// Tells the player about rank rewards paid since they last looked: shown when the lobby opens
/// with rewards noted, and when one comes while the lobby is open. Its OK button closes it.
/// </summary>
public sealed class OnlineRankRewardNoticeController : Behaviour
{
    public Text? description;
    public Node? panel;

    protected override void OnStart()
    {
        OnlineAchievementListener.Rewarded += OnRewarded;
        Refresh();
    }

    protected override void OnDestroy() => OnlineAchievementListener.Rewarded -= OnRewarded;

    void OnRewarded(byte _) { if (Alive(this)) Refresh(); }

    void Refresh()
    {
        var unseen = OnlineAchievementListener.Unseen();
        if (unseen.Length == 0) return;
        if (description != null) description.Value = Describe(unseen);
        (panel ?? Node).SetActive(true);
    }

    /// <summary>One line per reward: its place and its coins.</summary>
    public static string Describe(string unseen)
    {
        var lines = new List<string>();
        foreach (char c in unseen.Length > 5 ? unseen[^5..] : unseen)
        {
            int rank = c - '0';
            lines.Add(string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("OnlineRankRewardLine"), rank + 1,
                OnlineAchievementListener.Coins(rank)));
        }
        return string.Join("\n", lines);
    }

    /// <summary>The OK button.</summary>
    public void OK()
    {
        OnlineAchievementListener.MarkSeen();
        (panel ?? Node).SetActive(false);
    }
}
