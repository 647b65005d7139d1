namespace Fernwickdale.Content;

/// <summary>The single-player round's content: pictures, state machines, sounds and the play scenes.</summary>
public static class RoundContent
{
    public static void Register()
    {
        RoundSprites.Register();
        RoundAnimations.Register();
        RoundSounds.Register();
        RoundScene.Register();
    }
}
