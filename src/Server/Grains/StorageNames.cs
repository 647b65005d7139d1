namespace Fernwickdale.Server.Grains;

/// <summary>The grain storage every kept grain writes to (SQLite alone, Redis in a cluster).</summary>
public static class StorageNames
{
    public const string Game = "game";
}
