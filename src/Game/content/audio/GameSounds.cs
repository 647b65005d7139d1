using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The game's sound clips, each synthesised at start-up and registered under its name.</summary>
public static class GameSounds
{
    /// <summary>The names and recipes of every clip the game plays.</summary>
    static readonly (string name, Voice[] voices)[] recipes =
    {
        ("click", [new(Wave.Triangle, 1400, 900, 0, 0.05f, 0.8f)]),
        ("shoot", [new(Wave.Noise, 9000, 2000, 0, 0.12f, 0.5f), new(Wave.Triangle, 500, 180, 0, 0.1f, 0.5f)]),
        ("mua vat pham", [new(Wave.Sine, 880, 880, 0, 0.08f, 0.6f), new(Wave.Sine, 1320, 1320, 0.07f, 0.18f, 0.6f)]),
        ("chest reward", [new(Wave.Sine, 660, 660, 0, 0.12f, 0.5f), new(Wave.Sine, 880, 880, 0.1f, 0.12f, 0.5f), new(Wave.Sine, 1320, 1320, 0.2f, 0.35f, 0.5f)]),
        ("hit", [new(Wave.Noise, 3000, 600, 0, 0.09f, 0.7f), new(Wave.Sine, 160, 90, 0, 0.1f, 0.6f)]),
        ("headshot", [new(Wave.Noise, 5000, 900, 0, 0.1f, 0.6f), new(Wave.Square, 1200, 1600, 0.02f, 0.12f, 0.35f)]),
        ("coin", [new(Wave.Square, 1568, 1568, 0, 0.06f, 0.35f), new(Wave.Square, 2093, 2093, 0.05f, 0.16f, 0.35f)]),
        ("explosion", [new(Wave.Noise, 1200, 80, 0, 0.7f, 1f, 0.002f), new(Wave.Sine, 90, 40, 0, 0.5f, 0.8f)]),
        ("music", MusicLoop(110, 0.5f)),
        ("music gameplay", MusicLoop(82.4f, 0.6f)),
    };

    /// <summary>A calm looping bed of fifths for the menus and the ambience.</summary>
    static Voice[] MusicLoop(float rootHz, float beat)
    {
        float[] steps = { 1f, 1.5f, 1.335f, 1.5f, 1.2f, 1.5f, 1.335f, 1.125f };
        var voices = new List<Voice>();
        for (int i = 0; i < steps.Length; i++)
        {
            voices.Add(new(Wave.Triangle, rootHz * steps[i], rootHz * steps[i], i * beat, beat * 1.2f, 0.35f, 0.03f));
            voices.Add(new(Wave.Sine, rootHz * 2 * steps[(i + 3) % steps.Length], rootHz * 2 * steps[(i + 3) % steps.Length], i * beat + beat / 2, beat * 0.8f, 0.2f, 0.02f));
        }
        return voices.ToArray();
    }

    public static IEnumerable<string> Names => recipes.Select(static r => r.name);

    static AudioClip[]? rendered;

    /// <summary>Registers every clip, synthesising them once per run (a few milliseconds).</summary>
    public static void Register()
    {
        rendered ??= recipes.Select(static r => Render(r.name, r.voices)).ToArray();
        foreach (var clip in rendered) Resources.Register(clip.Name, clip);
        ItemSounds.Register();
    }
}
