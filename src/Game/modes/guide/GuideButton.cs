namespace Fernwickdale.Modes;

/// <summary>
/// A button that plays the first game's tutorial again, with the first weapon and the left-hand
/// layout lent for that game (the player's own choices stay saved).
/// </summary>
public class GuideButton : Behaviour
{
    public void startGuide()
    {
        GuidePref.resetGuide();
        TutorialLoadout.Start();
    }
}
