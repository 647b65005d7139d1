namespace Fernwickdale.Wire;

/// <summary>Hash tables of the compressor and of the level-1 decompressor, one set per thread.</summary>
internal sealed class QuickLzState
{
    public const int HashValues = 4096;
    public const int Pointers3 = 16;

    // Level 1 compressor: last position and its three bytes per hash, and whether the slot was used.
    public readonly int[] Offset1 = new int[HashValues];
    public readonly uint[] Cache1 = new uint[HashValues];
    public readonly bool[] Used1 = new bool[HashValues];

    // Level 3 compressor: the last sixteen positions per hash and how many were stored.
    public readonly int[] Offset3 = new int[HashValues * Pointers3];
    public readonly int[] Counter3 = new int[HashValues];

    // Level 1 decompressor: last position per hash, -1 when none.
    public readonly int[] Decode1 = new int[HashValues];

    [ThreadStatic] private static QuickLzState? current;

    public static QuickLzState Current => current ??= new QuickLzState();
}
