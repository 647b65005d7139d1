namespace Fernwickdale.Services;

/// <summary>The reward draws' real numbers: both ends of the range can come up.</summary>
public static class RewardRandom
{
    /// <summary>A real number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Real(Random random, float min, float max) =>
        min + (max - min) * (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
