using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The creak of a bow being drawn, played when the player starts to aim.</summary>
public static class PadSounds
{
    public const string Aiming = "aiming";

    static AudioClip? rendered;

    public static void Register()
    {
        rendered ??= Render(Aiming,
            new Voice(Wave.Saw, 140, 230, 0, 0.35f, 0.25f, 0.02f),
            new Voice(Wave.Noise, 2500, 1200, 0, 0.3f, 0.15f, 0.03f));
        Resources.Register(rendered.Name, rendered);
    }
}
