/*
 * Builds the clips for a round's outcome and the respawn from a recipe table. Register renders
 * them on its first call and reuses the kept clips afterwards.
 */
using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The round's own clips: the win fanfare "win", the defeat fall "thua" and the respawn chime "Respawn".</summary>
public static class RoundSounds
{
    /// <summary>
    /// The "win" notes start 0.12 s apart but last at least 0.14 s, so neighbours overlap by 0.02
    /// s; the "thua" notes follow end to start.
    /// </summary>
    static readonly (string name, Voice[] voices)[] recipes =
    {
        ("win", [new(Wave.Triangle, 523, 523, 0, 0.14f, 0.6f), new(Wave.Triangle, 659, 659, 0.12f, 0.14f, 0.6f),
                 new(Wave.Triangle, 784, 784, 0.24f, 0.14f, 0.6f), new(Wave.Triangle, 1047, 1047, 0.36f, 0.4f, 0.7f)]),
        ("thua", [new(Wave.Square, 392, 370, 0, 0.22f, 0.3f), new(Wave.Square, 330, 311, 0.22f, 0.22f, 0.3f),
                  new(Wave.Triangle, 262, 196, 0.44f, 0.5f, 0.5f)]),
        ("Respawn", [new(Wave.Sine, 660, 990, 0, 0.25f, 0.5f), new(Wave.Sine, 1320, 1760, 0.1f, 0.3f, 0.3f)]),
    };

    static AudioClip[]? rendered;

    /// <summary>
    /// Reads the recipe table, so it works before Register and renders nothing.
    /// </summary>
    public static IEnumerable<string> Names => recipes.Select(static r => r.name);

    public static void Register()
    {
        rendered ??= recipes.Select(static r => Render(r.name, r.voices)).ToArray();
        foreach (var clip in rendered) Resources.Register(clip.Name, clip);
    }
}
