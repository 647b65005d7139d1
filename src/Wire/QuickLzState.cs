namespace Fernwickdale.Wire;

/// <summary>Hash tables of the compressor and of the level-1 decompressor, one set per thread.</summary>
internal sealed class QuickLzState
{
    public const int HashValues = 4096;
    public const int Pointers3 = 16;

    // A slot belongs to the current call only when its stamp is this call's, so no table is
    // cleared per call (a small message would otherwise pay for clearing 16 KB).
    private uint generation;
    public readonly uint[] Stamp = new uint[HashValues];

    // Level 1 compressor: last position and its three bytes per hash (used when stamped).
    public readonly int[] Offset1 = new int[HashValues];
    public readonly uint[] Cache1 = new uint[HashValues];

    // Level 3 compressor: the last sixteen positions per hash and how many were stored (0 when not stamped).
    public readonly int[] Offset3 = new int[HashValues * Pointers3];
    public readonly int[] Counter3 = new int[HashValues];

    // Level 1 decompressor: last position per hash (none when not stamped).
    public readonly int[] Decode1 = new int[HashValues];

    /// <summary>Starts a call: every slot reads as empty.</summary>
    public uint Begin()
    {
        if (++generation == 0)
        {
            Array.Clear(Stamp);
            generation = 1;
        }
        return generation;
    }

    [ThreadStatic] private static QuickLzState? current;

    public static QuickLzState Current => current ??= new QuickLzState();
}
