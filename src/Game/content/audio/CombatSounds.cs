/*
 * Turns a table of voice recipes into clips that can be looked up by name. The first call to
 * Register renders the table through SoundSynth.Render and keeps the result; later calls register
 * those same clips again.
 */
using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The fighters' sounds: hits, death, the heartbeat and the power-ups (the bow's creak is the pad's).</summary>
public static class CombatSounds
{
    /// <summary>
    /// The voice at volume 0 in the two "tim dap" recipes adds silence: Render sizes a clip by its
    /// latest voice end, so they last 1.0 + 0.05 = 1.05 s and 0.55 + 0.05 = 0.6 s.
    /// </summary>
    static readonly (string name, Voice[] voices)[] recipes =
    {
        ("behit", [new(Wave.Noise, 2500, 500, 0, 0.08f, 0.7f), new(Wave.Sine, 180, 100, 0, 0.12f, 0.7f)]),
        ("die", [new(Wave.Sine, 320, 70, 0, 0.55f, 0.8f), new(Wave.Noise, 1500, 200, 0, 0.25f, 0.4f)]),
        ("tim dap 50", [new(Wave.Sine, 60, 45, 0, 0.12f, 0.9f), new(Wave.Sine, 55, 40, 0.22f, 0.12f, 0.7f), new(Wave.Sine, 1, 1, 1.0f, 0.05f, 0f)]),
        ("tim dap 25", [new(Wave.Sine, 65, 48, 0, 0.1f, 1f), new(Wave.Sine, 60, 44, 0.16f, 0.1f, 0.8f), new(Wave.Sine, 1, 1, 0.55f, 0.05f, 0f)]),
        ("arrowConnect", [new(Wave.Noise, 4000, 800, 0, 0.06f, 0.8f), new(Wave.Triangle, 300, 120, 0, 0.08f, 0.6f)]),
        ("Super Arrow", [new(Wave.Square, 660, 1320, 0, 0.25f, 0.3f), new(Wave.Sine, 990, 1980, 0.05f, 0.3f, 0.4f)]),
        ("Freeze sound", [new(Wave.Noise, 9000, 6000, 0, 0.4f, 0.4f, 0.02f), new(Wave.Sine, 1800, 2400, 0, 0.35f, 0.25f)]),
    };

    static AudioClip[]? rendered;

    /// <summary>Registers every clip, synthesised once per run.</summary>
    public static void Register()
    {
        rendered ??= recipes.Select(static r => Render(r.name, r.voices)).ToArray();
        foreach (var clip in rendered) Resources.Register(clip.Name, clip);
    }
}
