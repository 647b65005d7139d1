namespace Fernwickdale.Modes;

/// <summary>A button that plays the first game's tutorial again, with the first weapon and the left-hand layout.</summary>
public class GuideButton : Behaviour
{
    public void startGuide()
    {
        GuidePref.resetGuide();
        WeaponPref.weapons[0].setActive();
        GamePref.setLeftHand(true);
        SceneManager.playingScene();
    }
}
