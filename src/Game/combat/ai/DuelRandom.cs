namespace Fernwickdale.Combat;

/// <summary>
/// The random draws of the duel: the computer archers' shots and the spawner's spots and weapons.
/// A float draw includes both ends; an integer draw from a up to b excludes b and gives a when a = b.
/// Tests give it a fixed seed so a duel plays the same every time.
/// </summary>
public static class DuelRandom
{
    static Random source = new();

    static DuelRandom() => GameStatics.OnReset(static () => source = new Random());

    /// <summary>Makes every following draw repeatable.</summary>
    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>Replaces the source (a test's scripted draws).</summary>
    public static void Use(Random random) => source = random ?? new Random();

    /// <summary>Uniform in [a, b], both ends included.</summary>
    public static float Range(float a, float b)
    {
        // NextDouble never reaches 1; stretching by a hair over one step lets b itself come up.
        double r = source.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(a + (b - a) * r);
    }

    /// <summary>An integer from a up to but not including b; a when b ≤ a.</summary>
    public static int Range(int a, int b) => b <= a ? a : source.Next(a, b);
}
