using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The bomb barrel's sounds, synthesised once and registered by name.</summary>
public static class ItemSounds
{
    public const string BarrelBlast = "barrel blast";
    public const string BarrelBlastHit = "barrel blast hit";

    static readonly (string name, Voice[] voices)[] recipes =
    {
        // A dull thump and a long rumble.
        (BarrelBlast, [new(Wave.Noise, 1500, 60, 0, 0.8f, 1f, 0.002f), new(Wave.Sine, 70, 30, 0, 0.6f, 0.9f)]),
        // The same with a sharp crack on top, for a blast that caught someone.
        (BarrelBlastHit, [new(Wave.Noise, 4000, 60, 0, 0.85f, 1f, 0.001f), new(Wave.Sine, 90, 30, 0, 0.6f, 0.9f),
                          new(Wave.Square, 220, 90, 0.02f, 0.25f, 0.3f)]),
    };

    static AudioClip[]? rendered;

    public static IEnumerable<string> Names => recipes.Select(static r => r.name);

    public static void Register()
    {
        rendered ??= recipes.Select(static r => Render(r.name, r.voices)).ToArray();
        foreach (var clip in rendered) Resources.Register(clip.Name, clip);
    }
}
