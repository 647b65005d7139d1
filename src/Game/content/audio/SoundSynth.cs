namespace Fernwickdale.Content;

/// <summary>
/// Makes the game's sounds from short recipes: tones that glide between two pitches, noise
/// bursts, and an attack/decay envelope, mixed into one mono clip.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Square, Triangle, Saw, Noise }

    /// <summary>One voice of a recipe.</summary>
    public readonly record struct Voice(Wave Wave, float StartHz, float EndHz, float Start, float Length, float Volume = 1f, float Attack = 0.005f);

    /// <summary>Renders the voices into a clip of the given name.</summary>
    public static AudioClip Render(string name, params Voice[] voices)
    {
        float total = 0;
        foreach (var v in voices) total = MathF.Max(total, v.Start + v.Length);
        var samples = new float[Math.Max(1, (int)(total * SampleRate))];
        var random = new Random(name.GetHashCode(StringComparison.Ordinal) & 0x7fffffff);
        foreach (var v in voices) Mix(samples, v, random);
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 1f) for (int i = 0; i < samples.Length; i++) samples[i] /= peak;
        return new AudioClip(name, samples, SampleRate);
    }

    static void Mix(float[] into, Voice v, Random random)
    {
        int start = (int)(v.Start * SampleRate), count = (int)(v.Length * SampleRate);
        double phase = 0;
        float held = 0;
        for (int i = 0; i < count && start + i < into.Length; i++)
        {
            float t = i / (float)SampleRate, k = count > 1 ? i / (float)(count - 1) : 0;
            float hz = v.StartHz + (v.EndHz - v.StartHz) * k;
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float s = v.Wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => NextNoise(random, ref held, hz, i),
            };
            float env = t < v.Attack ? t / v.Attack : MathF.Pow(1f - k, 2f);
            into[start + i] += s * env * v.Volume;
        }
    }

    /// <summary>Noise that changes value about <paramref name="hz"/> times a second (lower sounds duller).</summary>
    static float NextNoise(Random random, ref float held, float hz, int i)
    {
        int hold = Math.Max(1, (int)(SampleRate / Math.Max(hz, 1f)));
        if (i % hold == 0) held = (float)(random.NextDouble() * 2 - 1);
        return held;
    }
}
