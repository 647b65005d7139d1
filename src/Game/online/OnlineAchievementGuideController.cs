using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The reward guide: what each of the five best places of a day earns.</summary>
public sealed class OnlineAchievementGuideController : Behaviour
{
    public const string ExtraForTopThree = "          + 1";

    public Text? Top1, Top2, Top3, Top4, Top5;

    protected override void OnStart()
    {
        Text?[] labels = [Top1, Top2, Top3, Top4, Top5];
        for (int p = 1; p <= labels.Length; p++)
            if (labels[p - 1] is { } label) label.Value = Line(p);
    }

    /// <summary>The guide's line for place <paramref name="place"/> (1 first).</summary>
    public static string Line(int place)
    {
        var head = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("OnlineTopPlayerRewardText"), place);
        var text = head + " " + OnlineAchievementListener.Coins(place - 1).ToString(CultureInfo.InvariantCulture);
        return place <= 3 ? text + ExtraForTopThree : text;
    }
}
