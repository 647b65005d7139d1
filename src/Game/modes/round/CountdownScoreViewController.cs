using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The head-to-head header of an online match: per side an avatar, a name, a flag, a score, a
/// health bar and a row of item-effect icons.
/// </summary>
public class CountdownScoreViewController : Behaviour
{
    public const string AvatarTemplatePrefix = "Online Avatar ";
    public const int AvatarCount = 8;

    public Text? playerName;
    public Text? playerScore;
    public Image? playerAvatar;
    public Node? PlayerOnlineAvatar;
    public Image? playerFlag;
    public ScoreViewHealthController? playerHealth;
    public ScoreViewEffectController? playerEffects;

    public Text? competitorName;
    public Text? competitorScore;
    public Image? competitorAvatar;
    public Node? CompetitorOnlineAvatar;
    public Image? competitorFlag;
    public ScoreViewHealthController? competitorHealth;
    public ScoreViewEffectController? competitorEffects;

    public int getPlayerScore() => Read(playerScore);
    public void setPlayerScore(int score) => Write(playerScore, score);
    public int getCompetitorScore() => Read(competitorScore);
    public void setCompetitorScore(int score) => Write(competitorScore, score);

    /// <summary>Called by the match when it sets the view up; nothing more to do.</summary>
    public void initContent() { }

    /// <summary>
    /// Fills both sides: each avatar from its hat number (a number outside the avatars shows none),
    /// each name as plain text (a name from the server never styles the header).
    /// </summary>
    public void showSides(int playerHat, string? player, int competitorHat, string? competitor)
    {
        PlaceAvatar(PlayerOnlineAvatar, playerHat);
        PlaceAvatar(CompetitorOnlineAvatar, competitorHat);
        SetName(playerName, player);
        SetName(competitorName, competitor);
    }

    /// <summary>Puts the avatar of armour <paramref name="hat"/> into <paramref name="container"/>; a number outside the avatars shows none.</summary>
    public static void PlaceAvatar(Node? container, int hat)
    {
        if (container == null || !container.IsAlive) return;
        if (hat < 0 || hat >= AvatarCount)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"No avatar for hat {hat}"));
            return;
        }
        var template = Resources.LoadTemplate(AvatarTemplatePrefix + hat.ToString(CultureInfo.InvariantCulture));
        if (template == null) { Log.Info($"The avatar '{AvatarTemplatePrefix}{hat}' is not available"); return; }
        Objects.Instantiate(template, container);
    }

    static void SetName(Text? label, string? name)
    {
        if (label == null) return;
        label.RichText = false;
        label.Value = name ?? "";
    }

    static int Read(Text? label) =>
        label != null && int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    static void Write(Text? label, int score)
    {
        if (label != null) label.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
