namespace Fernwickdale.Modes;

/// <summary>
/// Starts the tutorial of the first game in a play scene: once the player has come in from the
/// start menu's play hint and while any step is still to be learnt. Otherwise the tutorial stays
/// switched off and the game is a normal one.
/// </summary>
public class GamePlayGuideStarter : Behaviour
{
    public GamePlayGuideController? guide;

    protected override void OnStart()
    {
        if (guide == null) return;
        if (GuidePref.isStartGuided.getValue() && GuidePref.inPlayGuideLeft())
        {
            guide.Node.SetActive(true);
            guide.startGamePlayGuide();
        }
        else guide.Node.SetActive(false);
    }
}
