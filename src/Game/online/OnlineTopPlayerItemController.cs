using System.Collections;
using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>One row of the top players list: place, name, coins, flag, background and badge.</summary>
public sealed class OnlineTopPlayerItemController : Behaviour
{
    public const float MaxRankStep = 0.03f;

    public Node[] rankIndexs = [];
    public Text? number;
    public Text? playerName;
    public Text? score;
    public Image? flag;
    public Image? background;
    public Sprite?[] backgroundSprite = [];
    public int maxNameSize = 12;
    public FOnTopPlayer.PlayerInformation? info;

    /// <summary>Fills the row; <paramref name="index"/> is the row's rank (a negative one from the server counts as first place).</summary>
    public void setValue(FOnTopPlayer.PlayerInformation row, int index)
    {
        info = row;
        index = Math.Max(index, 0);
        if (number != null) number.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (playerName != null)
        {
            playerName.RichText = false;
            var name = row.name ?? "";
            int keep = Math.Max(maxNameSize, 0);
            playerName.Value = name.Length <= keep ? name : name[..keep] + "...";
        }
        if (score != null) score.Value = row.coin.ToString(CultureInfo.InvariantCulture);
        // An unknown country keeps the row's default flag.
        if (flag != null && CountryList.getCountryByCode(row.countryCode)?.getFlag() is { } sprite) flag.Sprite = sprite;
        if (background != null && backgroundSprite.Length > 0) background.Sprite = backgroundSprite[index % backgroundSprite.Length];
        foreach (var badge in rankIndexs) badge?.SetActive(false);
        if (rankIndexs.Length > 0) rankIndexs[Math.Min(index, rankIndexs.Length - 1)]?.SetActive(true);
    }

    /// <summary>The place label shows <paramref name="rankFrom"/> + 1, then counts to this row's place over <paramref name="duration"/>.</summary>
    public void animateRank(int rankFrom, float duration, float delay)
    {
        if (number == null || info == null) return;
        number.Value = (Math.Max(rankFrom, 0) + 1).ToString(CultureInfo.InvariantCulture);
        StartRoutine(CountRank(Math.Max(rankFrom, 0) + 1, Math.Max(info.rank, 0) + 1, duration, delay));
    }

    IEnumerator CountRank(int from, int to, float duration, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        for (float t = 0; t < duration; t += Math.Min(Time.UnscaledDeltaTime, MaxRankStep))
        {
            number!.Value = ((int)MathF.Round(from + (to - from) * (t / duration))).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        number!.Value = to.ToString(CultureInfo.InvariantCulture);
    }
}
