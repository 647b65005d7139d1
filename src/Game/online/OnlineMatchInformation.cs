namespace Fernwickdale.Online;

/// <summary>One online match's tallies: the player's score, kills and head shots, and the opponent's best score and head shots.</summary>
public abstract class OnlineMatchInformation
{
    public int playerScore;
    public int playerKill;
    public int playerHeadshot;
    public int competitorScore;
    public int competitorHeadshot;
}
