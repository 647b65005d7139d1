namespace Fernwickdale.Content;

/// <summary>The aiming pad's and the opponents' content: marks, the aiming creak, the pad's animator and templates.</summary>
public static class PadContent
{
    public static void Register()
    {
        PadSprites.Register();
        PadSounds.Register();
        PadAnimations.Register();
        PadTemplates.Register();
    }
}
