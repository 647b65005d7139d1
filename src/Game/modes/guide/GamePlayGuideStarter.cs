namespace Fernwickdale.Modes;

/// <summary>
/// Starts the tutorial of the first game in a play scene: once the player has come in from the
/// start menu's play hint and while any step is still to be learnt, in the endless game's scenes. Otherwise the tutorial stays
/// switched off and the game is a normal one.
/// </summary>
public class GamePlayGuideStarter : Behaviour
{
    public GamePlayGuideController? guide;

    protected override void OnStart()
    {
        if (guide == null) return;
        // Only the endless game teaches: a scene that borrows the play field (a trial) plays as it is.
        var scene = Scenes.ActiveName;
        bool endless = scene == SceneManager.PlayingSceneName || scene == SceneManager.PlayingSceneRightName;
        if (endless && GuidePref.isStartGuided.getValue() && GuidePref.inPlayGuideLeft())
        {
            guide.Node.SetActive(true);
            guide.startGamePlayGuide();
        }
        else guide.Node.SetActive(false);
    }
}
