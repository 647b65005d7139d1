namespace Fernwickdale.Foundation;

/// <summary>What an <see cref="UpdateDataByType"/> label shows.</summary>
public enum DataType
{
    COIN = 0,
}
