/*
 * Synthesises the skill and projectile clips and registers them straight away, with the recipes
 * written inside the calls instead of in a table. Nothing is kept between calls, so each Register
 * renders every clip again. Render seeds its noise from the clip name, so a repeat within one run
 * gives the same samples.
 */
using static Fernwickdale.Content.SoundSynth;

namespace Fernwickdale.Content;

/// <summary>The sounds of skills and special projectiles, synthesised at start-up.</summary>
public static class SkillSounds
{
    public const string Laser = "laser beam";
    public const string Web = "web land";
    public const string Gunshot = "gunshot";
    public const string Strike = "skill strike";
    public const string Knock = "knock";
    public const string Blast = "blast";
    public const string Glass = "glass break";
    public const string SnowBurst = "snow burst";

    public static void Register()
    {
        Resources.Register(Render(Laser, new Voice(Wave.Saw, 1400, 500, 0, 0.26f, 0.5f), new Voice(Wave.Square, 700, 260, 0, 0.26f, 0.35f)));
        // The sine ends at 0.05 + 0.15 = 0.2 s, after the noise at 0.18 s, so it sets the clip's
        // length.
        Resources.Register(Render(Web, new Voice(Wave.Noise, 5000, 1500, 0, 0.18f, 0.5f), new Voice(Wave.Sine, 320, 180, 0.05f, 0.15f, 0.4f)));
        // An attack of 0.001 s is about 22 samples, against about 110 for the default 0.005 s,
        // which gives the sharp onset.
        Resources.Register(Render(Gunshot, new Voice(Wave.Noise, 3500, 400, 0, 0.22f, 1f, 0.001f), new Voice(Wave.Sine, 140, 60, 0, 0.18f, 0.7f, 0.001f)));
        Resources.Register(Render(Strike, new Voice(Wave.Triangle, 900, 1800, 0, 0.12f, 0.5f), new Voice(Wave.Noise, 2500, 800, 0.05f, 0.2f, 0.4f)));
        Resources.Register(Render(Knock, new Voice(Wave.Triangle, 320, 160, 0, 0.08f, 0.8f, 0.001f)));
        Resources.Register(Render(Blast, new Voice(Wave.Noise, 1800, 120, 0, 0.5f, 1f, 0.002f), new Voice(Wave.Sine, 90, 40, 0, 0.45f, 0.8f, 0.002f)));
        Resources.Register(Render(Glass, new Voice(Wave.Noise, 7000, 3000, 0, 0.2f, 0.6f, 0.001f), new Voice(Wave.Sine, 2600, 2400, 0, 0.12f, 0.3f), new Voice(Wave.Sine, 3300, 3100, 0.03f, 0.1f, 0.25f)));
        Resources.Register(Render(SnowBurst, new Voice(Wave.Noise, 2500, 900, 0, 0.16f, 0.6f)));
        Resources.Register(Render(RandomParticle.FireWorkClip, new Voice(Wave.Noise, 1500, 300, 0, 0.35f, 0.8f, 0.002f), new Voice(Wave.Sine, 600, 1300, 0, 0.08f, 0.2f)));
    }
}
