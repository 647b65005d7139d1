namespace Fernwickdale.Wire;

/// <summary>Why a QuickLZ frame was refused, or <see cref="Ok"/>.</summary>
public enum QuickLzStatus
{
    Ok,
    /// <summary>The bytes end before the header or the data it announces.</summary>
    Truncated,
    /// <summary>The header's sizes disagree with each other or with the bytes.</summary>
    BadHeader,
    /// <summary>Compressed with a level other than 1 or 3.</summary>
    UnsupportedLevel,
    /// <summary>The header announces more than the caller's cap.</summary>
    TooLarge,
    /// <summary>The caller's buffer is shorter than the announced size.</summary>
    DestinationTooSmall,
    /// <summary>A match points before the start, past the end, or at nothing.</summary>
    Corrupt,
}
